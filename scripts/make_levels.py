#!/usr/bin/env python3
"""Makes the level list: the first ten levels as written by hand, then levels 11-300 drawn from a plan.

Each block of twenty levels from level 21 on brings in or recombines ideas (a nut shape, a board shape, a
mystery cover, closed dock slots, few colours, one shape in many colours), spread over the block at places
drawn at random, so no idea comes back on a cycle a player could count. For every level a handful of
candidates is drawn and measured with `boltdock levels report --levels`; the level kept is the fair one
(the careful player, who sees only what a player sees, wins at least 45 % of the seeded deals, and the
solver proves at least 95 % winnable) whose difficulty is nearest the level's place on the curve: each
block harder than the one before, in waves of rising levels with a breather in every ten. Coins follow the
measured difficulty.

usage: python3 scripts/make_levels.py [--boltdock CMD] [--rounds N]
(CMD defaults to running the desktop project with `dotnet run`; the result replaces
src/BoltDock.Game/Data/levels.json.)
"""
import argparse
import csv
import io
import json
import os
import random
import shlex
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
LEVELS = os.path.join(ROOT, "src", "BoltDock.Game", "Data", "levels.json")
OPENING = 10
LEVEL_COUNT = 300
BLOCK = 20
CANDIDATES = 10
DEALS = 20
FAIR = 0.45
WINNABLE = 0.95
MAX_NUTS = 48
MAX_BOLTS = 16

# Nut shapes in the order the game brings them in; the star arrives with block 61-80.
SHAPES = ["hexn", "squa", "wing", "capn", "flan", "cast", "knur", "star"]
COLOURS = 12
# On boards of star nuts the colours stay to the eight that read apart at a glance under the game's light.
CLEAR_COLOURS = [0, 1, 2, 3, 4, 5, 6, 9]

# What each block brings in or recombines: shapes (how many of SHAPES), colours (the palette's first so many),
# nuts and keys (ranges), boards (board shapes by name, see heights()), slots (open dock slots to draw from),
# mystery (the share of mystery levels) and covers, and the shares of star, few-colour and single-shape levels.
PLAN = [
    # 11-20: the first five shapes in the first eight colours on boards of up to twelve bolts, and the first mystery levels
    dict(shapes=5, colours=8, nuts=(21, 36), keys=(5, 10), boards=["plain"], slots=[7], mystery=0.2, covers=["all"]),
    # 21-40: bigger boards, the gentle mystery that covers only each bolt's bottom nut
    dict(shapes=6, colours=10, nuts=(27, 39), keys=(7, 10), boards=["plain"], slots=[7], mystery=0.2, covers=["bottom"]),
    # 41-60: bolts of two heights: short bolts among the three-nut ones
    dict(shapes=7, nuts=(30, 42), keys=(8, 11), boards=["plain", "short", "low"], slots=[7], mystery=0.2, covers=["bottom"]),
    # 61-80: the star nut, on boards of eight clear colours
    dict(shapes=8, nuts=(33, 45), keys=(9, 12), boards=["plain", "short"], slots=[7], mystery=0.2, covers=["bottom"], stars=0.4),
    # 81-100: one dock slot closed; tall bolts in the back row
    dict(shapes=8, nuts=(33, 45), keys=(9, 12), boards=["plain", "tall", "short"], slots=[7, 6], mystery=0.25, covers=["bottom"], stars=0.3),
    # 101-120: the full mystery, every nut but the top covered, on small boards
    dict(shapes=8, nuts=(33, 45), keys=(9, 12), boards=["plain", "tall", "low"], slots=[7, 6], mystery=0.3, covers=["bottom", "all"], stars=0.3),
    # 121-140: few colours: the shapes tell the nuts apart
    dict(shapes=8, nuts=(36, 48), keys=(10, 13), boards=["plain", "mixed", "short"], slots=[7, 6], mystery=0.3, covers=["bottom", "all"], stars=0.3, few=0.3),
    # 141-160: one shape in many colours
    dict(shapes=8, nuts=(36, 48), keys=(10, 13), boards=["plain", "mixed", "tall", "low"], slots=[7, 6], mystery=0.3, covers=["bottom", "all"], stars=0.3, single=0.25),
    # 161-180: two dock slots closed
    dict(shapes=8, nuts=(36, 48), keys=(11, 14), boards=["plain", "short", "tall"], slots=[7, 6, 5], mystery=0.35, covers=["bottom", "all"], stars=0.3, few=0.15),
    # 181-200: every board shape, mystery on tall bolts
    dict(shapes=8, nuts=(36, 48), keys=(11, 14), boards=["plain", "mixed", "tall", "short", "low"], slots=[7, 6, 5], mystery=0.35, covers=["bottom", "all"], stars=0.3, single=0.15),
    # 201-220: boards with empty places in the grid, and wide boards of short bolts
    dict(shapes=8, nuts=(36, 48), keys=(12, 15), boards=["gapped", "low", "short", "mixed"], slots=[7, 6, 5], mystery=0.4, covers=["bottom", "all"], stars=0.3, few=0.15),
    # 221-240: closed slots on the full mystery
    dict(shapes=8, nuts=(39, 48), keys=(12, 15), boards=["plain", "tall", "mixed", "gapped"], slots=[6, 5], mystery=0.45, covers=["bottom", "all"], stars=0.3, single=0.15),
    # 241-260: few colours and one shape, together with tall bolts
    dict(shapes=8, nuts=(39, 48), keys=(12, 16), boards=["tall", "mixed", "short", "plain", "gapped"], slots=[7, 6, 5], mystery=0.45, covers=["bottom", "all"], stars=0.3, few=0.2, single=0.2),
    # 261-280: every idea at once
    dict(shapes=8, nuts=(42, 48), keys=(13, 16), boards=["plain", "mixed", "tall", "short", "low", "gapped"], slots=[7, 6, 5], mystery=0.45, covers=["bottom", "all"], stars=0.3, few=0.15, single=0.15),
    # 281-300: the last climb
    dict(shapes=8, nuts=(42, 48), keys=(14, 16), boards=["plain", "mixed", "tall", "short", "low", "gapped"], slots=[6, 5], mystery=0.5, covers=["bottom", "all"], stars=0.3, few=0.15, single=0.15),
]


def target(number):
    """Where a level stands on the curve: the block's mean rises by 2.5 a block; two rising ramps in every ten."""
    block = (number - 1) // BLOCK
    mean = 3.0 + 2.5 * block
    ten = (number - 1) // 10
    ramp = random.Random(1000 + ten).randint(3, 7)
    place = (number - 1) % 10
    first, length = (0, ramp) if place < ramp else (ramp, 10 - ramp)
    offset = -7 + 14 * (place - first) / max(length - 1, 1)
    return max(mean + offset, 0.0)


# Grids with places left empty (size, empty places), three nuts on every bolt that stands: a ring, cut corners,
# holes on a diagonal, a notch at the back, an open middle column, a waist.
GAPS = [(16, [5, 6, 9, 10]), (16, [0, 3, 12, 15]), (16, [5, 10]), (16, [1, 2]), (15, [12, 14]),
        (12, [4, 7]), (12, [1, 10]), (16, [4, 7, 8, 11]), (16, [6, 9])]


def columns(bolts):
    return 1 if bolts <= 1 else 3 if bolts <= 12 else 4


def heights(board, nuts, rng):
    """Bolt heights in grid order for a board shape, or None for three nuts to a bolt."""
    if board == "plain":
        return None
    for _ in range(200):
        if board == "short":  # a few bolts of two among bolts of three
            twos = rng.choice([3, 6])
            list_ = [3] * ((nuts - 2 * twos) // 3) + [2] * twos
            rng.shuffle(list_)
        elif board == "low":  # every bolt two high, and a few of three
            threes = rng.choice([0, 2, 4, 6])
            rest = nuts - 3 * threes
            if rest % 2:
                threes += 1
                rest -= 3
            list_ = [3] * threes + [2] * (rest // 2)
            rng.shuffle(list_)
        else:  # tall: four-nut bolts across the back row; mixed: and two-nut ones in front
            fours = rng.randint(1, 4 if board == "tall" else 3)
            twos = (fours % 3) + (3 * rng.randint(1, 2) if board == "mixed" else 0)
            rest = nuts - 4 * fours - 2 * twos
            list_ = [4] * fours + [3] * (rest // 3) + [2] * twos if rest >= 0 else None
        if list_ and len(list_) <= MAX_BOLTS and sum(list_) == nuts and all(h >= 1 for h in list_):
            back = columns(len(list_))
            if all(h <= 3 for h in list_[back:]):
                return list_
    return None


def ideas(number):
    """What a level stands for, drawn once per level: mystery and its cover, board shape, the nuts' variety, stars."""
    block_plan = PLAN[(number - 1) // BLOCK]
    rng = random.Random(number)
    mystery = rng.random() < block_plan["mystery"]
    cover = rng.choice(block_plan["covers"]) if mystery else None
    board = rng.choice(block_plan["boards"])
    draw = rng.random()
    single, few = block_plan.get("single", 0), block_plan.get("few", 0)
    variety = "single" if draw < single else "few" if draw < single + few else "mixed"
    stars = rng.random() < block_plan.get("stars", 0)
    return dict(block_plan=block_plan, mystery=mystery, cover=cover, board=board, variety=variety, stars=stars)


def goal(idea, nuts, keys, rng):
    """A goal of `keys` keys summing to `nuts` nuts, three or a multiple of three each."""
    shapes = SHAPES[: idea["block_plan"]["shapes"]]
    colours = CLEAR_COLOURS if idea["stars"] else list(range(idea["block_plan"].get("colours", COLOURS)))
    if idea["variety"] == "single":
        shape = "star" if idea["stars"] else rng.choice(shapes[:-1])
        pool = [shape + str(c) for c in colours]
    elif idea["variety"] == "few":
        few = rng.sample(colours[:6], rng.choice([2, 3]))
        pool = [s + str(c) for s in shapes for c in few]
    else:
        pool = [s + str(c) for s in shapes for c in colours]
    if not idea["stars"]:
        pool = [k for k in pool if not k.startswith("star")]
    keys = min(keys, len(pool), nuts // 3)
    chosen = rng.sample(pool, keys)
    if idea["stars"] and not any(k.startswith("star") for k in chosen):
        chosen[0] = "star" + str(rng.choice(CLEAR_COLOURS))
        if len(set(chosen)) < len(chosen):
            return None
    counts = [3] * keys
    for _ in range((nuts - 3 * keys) // 3):
        counts[rng.randrange(keys)] += 3
    return dict(zip(chosen, counts))


def candidate(number, k):
    """
    Candidate k for level `number`: the level's ideas at a size of its own. The full mystery comes on small
    boards with few keys and every dock slot open; from level 101 on a few more candidates take the most keys, from 161 on every other one.
    """
    idea = ideas(number)
    block_plan = idea["block_plan"]
    low, high = block_plan["nuts"]
    fewest, most = block_plan["keys"]
    slots = block_plan["slots"]
    if idea["cover"] == "all":  # the full mystery asks for looking ahead blind: a small board and the whole dock
        low, high, fewest, most, slots = 18, 30, 5, 9, [7]
    if idea["board"] == "low":  # sixteen bolts of two or three hold 40 nuts at most
        low, high = min(low, 33), min(high, 39)
    hard = (number > 160 and k % 2 == 0) or (number > 100 and k >= CANDIDATES)
    rng = random.Random(number * 1000 + k)
    for _ in range(50):
        board = idea["board"]
        if board == "gapped":
            fits = [(size, gaps) for size, gaps in GAPS if low <= 3 * (size - len(gaps)) <= high] or [GAPS[-1]]
            size, gaps = rng.choice(fits)
            bolts = [0 if place in gaps else 3 for place in range(size)]
            nuts = 3 * (size - len(gaps))
        else:
            nuts = 3 * rng.randint(low // 3, high // 3)
            bolts = heights(board, nuts, rng)
            if board != "plain" and bolts is None:
                continue
        keys = most if hard else rng.randint(fewest, most)
        g = goal(idea, nuts, keys, rng)
        if g is None:
            continue
        level = {"goal": g, "coin": 10, "mystery": idea["mystery"]}
        if idea["cover"] == "bottom":
            level["cover"] = "bottom"
        open_slots = rng.choice(slots)
        if open_slots < 7:
            level["slots"] = open_slots
        if bolts is not None:
            level["bolts"] = bolts
        return level
    raise SystemExit(f"no candidate for level {number}")


def written(level):
    """A level as the list keeps it, its goal's keys in sorted order; the goal's order is the deal's, so a level is
    measured exactly as it is written."""
    keys = ["goal", "coin", "mystery", "cover", "slots", "bolts"]
    level = dict(level, goal=dict(sorted(level["goal"].items())))
    return {key: level[key] for key in keys if key in level}


def measure(levels, command, cache):
    """Careful and winnable share per level, in order; levels measured before (same text) come from the cache."""
    keys = [json.dumps({k: v for k, v in written(level).items() if k != "coin"}) for level in levels]
    todo = sorted({key for key in keys if key not in cache})
    if todo:
        for key, result in zip(todo, report([json.loads(key) for key in todo], command)):
            cache[key] = result
    return [tuple(cache[key]) for key in keys]


def report(levels, command):
    """The report's rows for a level list: careful and winnable share per level, in order."""
    with tempfile.TemporaryDirectory() as folder:
        path = os.path.join(folder, "levels.json")
        with open(path, "w") as out:
            json.dump({"levels": levels}, out)
        run = subprocess.run(command + ["levels", "report", "--deals", str(DEALS), "--csv", "--levels", path,
                                        "--plot", os.path.join(folder, "plot.svg")], capture_output=True, text=True)
    if run.returncode != 0:
        raise SystemExit("the level report failed: " + run.stderr.strip().splitlines()[-1])
    rows = list(csv.DictReader(io.StringIO(run.stdout)))
    return [(float(r["careful"]), float(r["winnable"])) for r in rows]


def coin(difficulty):
    return int(5 * round((15 + 0.6 * difficulty) / 5))


def write(levels):
    lines = ",\n".join("    " + json.dumps(level, separators=(", ", ": ")) for level in levels)
    with open(LEVELS, "w") as out:
        out.write('{\n  "levels": [\n' + lines + "\n  ]\n}\n")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--boltdock", default="dotnet run --project src/BoltDock.Desktop -c Release --no-build --")
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--cache", help="a file that keeps measured candidates between runs (each level's text is its key)")
    args = parser.parse_args()
    command = shlex.split(args.boltdock)
    os.chdir(ROOT)
    cache = {}
    if args.cache and os.path.exists(args.cache):
        with open(args.cache) as kept:
            cache = json.load(kept)

    with open(LEVELS) as source:
        opening = json.load(source)["levels"][:OPENING]
    numbers = list(range(OPENING + 1, LEVEL_COUNT + 1))
    pool = {n: [candidate(n, k) for k in range(CANDIDATES + (6 if n > 100 else 0))] for n in numbers}
    measured = {}
    for round_ in range(args.rounds):
        todo = [(n, i) for n in numbers for i in range(len(pool[n])) if (n, i) not in measured]
        flat = [pool[n][i] for n, i in todo]
        print(f"round {round_ + 1}: measuring {len(flat)} candidates", file=sys.stderr)
        for key, result in zip(todo, measure(flat, command, cache)):
            measured[key] = result
        if args.cache:
            with open(args.cache, "w") as kept:
                json.dump(cache, kept)
        short = [n for n in numbers if not any(measured[(n, i)][0] >= FAIR and measured[(n, i)][1] >= WINNABLE for i in range(len(pool[n])))]
        if not short or round_ == args.rounds - 1:
            break
        for n in short:
            base = len(pool[n])
            pool[n] += [candidate(n, base + k) for k in range(CANDIDATES)]

    def difficulty(n, i):
        return 100 * (1 - measured[(n, i)][0])

    def pick(n, lift):
        fair = [i for i in range(len(pool[n])) if measured[(n, i)][0] >= FAIR and measured[(n, i)][1] >= WINNABLE]
        options = fair or [max(range(len(pool[n])), key=lambda i: measured[(n, i)])]
        return min(options, key=lambda i: abs(difficulty(n, i) - target(n) - lift))

    opening_difficulty = [100 * (1 - careful) for careful, _ in report(opening, command)]
    if args.cache:
        with open(args.cache, "w") as kept:
            json.dump(cache, kept)

    # Each block lands harder than the one before: a block that does not is drawn again nearer the top of its options.
    picks, previous = {}, None
    for block in range(0, LEVEL_COUNT, BLOCK):
        members = [n for n in numbers if block < n <= block + BLOCK]
        opening_part = opening_difficulty[block:min(block + BLOCK, OPENING)]
        for lift in range(0, 26):
            for n in members:
                picks[n] = pick(n, lift)
            mean = (sum(opening_part) + sum(difficulty(n, picks[n]) for n in members)) / BLOCK
            if previous is None or mean >= previous + 1.5:
                break
        print(f"levels {block + 1}-{block + BLOCK}: difficulty {mean:.1f}", file=sys.stderr)
        previous = mean

    chosen = []
    for n in numbers:
        level = written(pool[n][picks[n]])
        level["coin"] = coin(difficulty(n, picks[n]))
        chosen.append(level)

    write(opening + chosen)
    print(f"wrote {LEVEL_COUNT} levels to {os.path.relpath(LEVELS)}", file=sys.stderr)


if __name__ == "__main__":
    main()
