#!/usr/bin/env python3
"""Plays the first level through the automation channel, as a player tapping the bolts in turn would, and exits 0
when the level is won and the game quits cleanly.

  python3 scripts/win_first_level.py [--keys|--pad] GAME ARGS...   (GAME ARGS start the game with --automation)

With --keys the level is played with key presses alone, with --pad with gamepad presses alone: the arrows (the
d-pad) sweep the highlight over the board row by row, and Enter (the bottom face button) presses Play and sends
each highlighted bolt's top nut once a sweep.
"""
import json
import subprocess
import sys


class Game:
    def __init__(self, command):
        self.process = subprocess.Popen(command, stdin=subprocess.PIPE, stdout=subprocess.PIPE, text=True)
        self.next_id = 0

    def ask(self, **request):
        self.next_id += 1
        request["id"] = self.next_id
        self.process.stdin.write(json.dumps(request) + "\n")
        self.process.stdin.flush()
        while True:
            line = self.process.stdout.readline()
            if not line:
                sys.exit(f"the game ended before answering {json.dumps(request)}")
            try:
                answer = json.loads(line)
            except json.JSONDecodeError:
                continue
            if answer.get("id") == self.next_id:
                if not answer.get("ok"):
                    sys.exit(f"{json.dumps(request)} failed: {answer.get('error')}")
                return answer


def level_won(game):
    return game.ask(cmd="field", path="@LevelManager", name="isLevelComplete")["value"]


# What each way of playing presses: (automation command, its field, the names of confirm, right, left, down, up).
INPUTS = {
    "--keys": ("key", "key", "Enter", "Right", "Left", "Down", "Up"),
    "--pad": ("pad", "button", "RightFaceDown", "LeftFaceRight", "LeftFaceLeft", "LeftFaceDown", "LeftFaceUp"),
}


def main():
    arguments = sys.argv[1:]
    way = arguments[0] if arguments[:1] and arguments[0] in INPUTS else None
    if way:
        arguments = arguments[1:]
    if not arguments:
        sys.exit(__doc__)
    game = Game(arguments)

    def press(name):
        command, field, *_ = INPUTS[way]
        game.ask(cmd=command, **{field: name})
        game.ask(cmd="frames", count=1)

    game.ask(cmd="waitFor", path="@IslandController.playButton", active=True, timeout=30)
    game.ask(cmd="wait", seconds=1.1)  # the fade clears the screen, and takes no presses meanwhile
    if way:
        press(INPUTS[way][2])
    else:
        game.ask(cmd="tap", path="@IslandController.playButton")
    game.ask(cmd="waitFor", path="@BoltController/#0", active=True, timeout=10)
    game.ask(cmd="wait", seconds=3)
    bolts = len(game.ask(cmd="get", path="@BoltController/#0")["children"])
    if way:
        _, _, confirm, right, left, down, up = INPUTS[way]
        for _ in range(bolts):
            press(up)
        press(left)
        turns = (move for sweep in range(60) for move in [right if sweep % 2 == 0 else left] * (bolts - 1) + [down])
    for turn in range(200):
        if level_won(game):
            break
        if way:
            press(confirm)
            game.ask(cmd="wait", seconds=0.6)
            press(next(turns))
        else:
            game.ask(cmd="tap", path=f"@BoltController/#0/#{turn % bolts}")
            game.ask(cmd="wait", seconds=0.6)
    if not level_won(game):
        sys.exit("the first level was not won")
    game.ask(cmd="quit")
    code = game.process.wait(timeout=60)
    if code != 0:
        sys.exit(f"the game exited {code} after winning")
    print("the first level was won" + {"--keys": " with the keyboard alone", "--pad": " with the gamepad alone"}.get(way, ""))


main()
