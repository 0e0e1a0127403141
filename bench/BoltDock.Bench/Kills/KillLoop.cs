using System.Text.Json.Nodes;

namespace BoltDock.Bench.Kills;

/// <summary>
/// <c>kills [N] [SEED]</c>: plays the real game through the automation channel (taps on random bolts,
/// random waits, Next, restart, the play and build buttons at home) and kills it with SIGKILL N times, in turn
/// at a random moment of play, during a build run, during a daily or hourly claim, during a power-up purchase and
/// during the interstitial after "Next"; right before each kill it asks for the store. The next game on the same
/// folder must start (the lock died with the process) and hold exactly the store the killed game answered, and
/// every answer of the store, within a game and across each restart, must follow from the one before by the
/// player's own actions (see <see cref="KillLedger"/>).
/// </summary>
public static class KillLoop
{
    private enum Moment { Play, Build, Claim, Purchase, InterstitialAfterNext }

    // Steps a moment may take to come about (a level to win, a scene to reach) before the kill happens anyway.
    private const int MostStepsToAMoment = 1500;
    private static readonly string[] PowerUpButtons = ["Undo", "Magnet", "Shuffle"];

    public static int Run(int kills, int seed)
    {
        var random = new Random(seed);
        var dataDir = Directory.CreateTempSubdirectory("boltdock-kills-").FullName;
        var ledger = new KillLedger();
        var moments = Enum.GetValues<Moment>();
        StoreSnapshot? expected = null, onDisk = null;
        int mismatches = 0, unexplained = 0;
        var reached = new Dictionary<string, int>();
        var done = new Dictionary<string, int>();
        for (int kill = 1; kill <= kills; kill++)
        {
            using var game = AutomatedGame.Start(dataDir, random.Next());
            var books = new Books(game, ledger, kill);
            // What the restart did at its start (a credit of bricks, a time held back to its clock) is the player's too.
            if (onDisk != null) books.Check(onDisk, books.Last, "the restart's start");

            var moment = moments[(kill - 1) % moments.Length];
            // Ad overlays only for the interstitial: elsewhere they would only swallow the taps.
            game.Ask($$"""{"cmd":"ads","fill":{{(moment == Moment.InterstitialAfterNext ? "true" : "false")}}}""");
            int steps = random.Next(1, 60);
            for (int step = 0; step < steps; step++) books.After(Count(done, Step(game, random)));
            string killedAt = moment == Moment.Play || Reach(game, books, moment, random, done) ? Name(moment) : "play (" + Name(moment) + " not reached)";
            reached[killedAt] = reached.GetValueOrDefault(killedAt) + 1;
            expected = StoreSnapshot.Of(game.Ask("""{"cmd":"store"}"""));
            books.Check(books.Last, expected, "the last answer");
            unexplained += books.Unexplained;
            game.Kill();
            onDisk = StoreSnapshot.OnDisk(dataDir);
            if (onDisk.Differences(expected).ToList() is { Count: > 0 } lost)
            {
                mismatches++;
                Console.WriteLine($"kill {kill} ({killedAt}): the file differs from what the killed game answered: {string.Join("; ", lost)}");
            }
        }

        using (var last = AutomatedGame.Start(dataDir, 0))
        {
            var found = StoreSnapshot.Of(last.Ask("""{"cmd":"store"}"""));
            if (onDisk != null && ledger.Explain(onDisk, found) is { } fault)
            {
                unexplained++;
                Console.WriteLine($"the last restart: {fault}");
            }
            last.Ask("""{"cmd":"quit"}""");
        }

        Console.WriteLine($"{kills} kills with SIGKILL: {Summary(reached)}; steps played: {Summary(done)}; last answer: level {expected?.Int("level")}, " +
                          $"coins {expected?.Int(KillLedger.Coins)}; {mismatches} kills left a file other than the store the killed game last answered, {unexplained} changes of the store were not the player's");
        Directory.Delete(dataDir, recursive: true);
        return mismatches == 0 && unexplained == 0 ? 0 : 1;
    }

    /// <summary>Each answer of the store in one game, checked against the one before.</summary>
    private sealed class Books(AutomatedGame game, KillLedger ledger, int kill)
    {
        public StoreSnapshot Last { get; private set; } = StoreSnapshot.Of(game.Ask("""{"cmd":"store"}"""));

        public int Unexplained { get; private set; }

        /// <summary>Asks for the store after <paramref name="what"/> and checks what changed.</summary>
        public void After(string what)
        {
            var now = StoreSnapshot.Of(game.Ask("""{"cmd":"store"}"""));
            Check(Last, now, what);
            Last = now;
        }

        public void Check(StoreSnapshot before, StoreSnapshot after, string what)
        {
            if (ledger.Explain(before, after) is not { } fault) return;
            Unexplained++;
            Console.WriteLine($"kill {kill}, after {what}: {fault}");
        }
    }

    /// <summary>Plays on until the moment comes, then lets a random few frames of it pass; false when it did not come.</summary>
    private static bool Reach(AutomatedGame game, Books books, Moment moment, Random random, Dictionary<string, int> done)
    {
        for (int step = 0; step < MostStepsToAMoment; step++)
        {
            if (TryMoment(game, moment, random) is { } started)
            {
                books.After(Count(done, started));
                game.Ask($$"""{"cmd":"frames","count":{{random.Next(0, moment == Moment.Build ? 240 : 30)}}}""");
                books.After("the moment's frames");
                return true;
            }
            books.After(Count(done, moment == Moment.Claim && Shown(game, "@UIManager.pauseButton") ? PauseToHome(game) : Step(game, random)));
        }
        return false;
    }

    /// <summary>Starts the moment if the screen offers it: the press that begins it, or null.</summary>
    private static string? TryMoment(AutomatedGame game, Moment moment, Random random)
    {
        switch (moment)
        {
            case Moment.Build when Shown(game, "@IslandController.buildButton"):
                return TapIt(game, "@IslandController.buildButton", "build", random, frames: 0);
            case Moment.Claim when Shown(game, "@IslandController.playButton"):
                // A day and a bit later both the daily gift and an hourly slot are due.
                game.Ask("""{"cmd":"clock","advanceSeconds":90000}""");
                game.Ask("""{"cmd":"frames","count":2}""");
                bool daily = random.Next(2) == 0;
                TapIt(game, daily ? "@IslandController.topBarUi/#0/#2/#2/#0" : "@IslandController.topBarUi/#0/#2/#3/#0", "open", random, frames: 2);
                return TapIt(game, daily ? "@DailyRewards/#3" : $"@HourlyReward/#0/#{2 * random.Next(2)}/#2", daily ? "daily claim" : "hourly claim", random, frames: 0);
            case Moment.Purchase when Shown(game, "@UIManager.pauseButton"):
                string button = $"@UIManager.powerUp/Buttons/{PowerUpButtons[random.Next(PowerUpButtons.Length)]}";
                TapIt(game, button, "power-up", random, frames: 0);
                return Shown(game, "@UIManager.powerUpPopUp") ? TapIt(game, "@UIManager.powerUpPopUp/#0/#2", "purchase", random, frames: 0) : null;
            case Moment.InterstitialAfterNext when Shown(game, "@UIManager.nextButton"):
                TapIt(game, "@UIManager.nextButton", "Next", random, frames: 0);
                return game.Ask("""{"cmd":"ads"}""")["showing"]?.GetValue<string>() == "interstitial" ? "interstitial" : null;
            default:
                return null;
        }
    }

    private static string PauseToHome(AutomatedGame game)
    {
        game.Ask("""{"cmd":"tap","path":"@UIManager.pauseButton"}""");
        // The panel's buttons take presses once it has opened.
        game.Ask("""{"cmd":"wait","seconds":0.5}""");
        game.Ask("""{"cmd":"tap","path":"@UIManager.pausePanel/#0/#1/#2"}""");
        game.Ask("""{"cmd":"frames","count":2}""");
        return "pause → Home";
    }

    private static string Name(Moment moment) => moment switch
    {
        Moment.Build => "during a build",
        Moment.Claim => "during a claim",
        Moment.Purchase => "during a purchase",
        Moment.InterstitialAfterNext => "during the interstitial after Next",
        _ => "at a random moment of play",
    };

    private static string Count(Dictionary<string, int> done, string what)
    {
        done[what] = done.GetValueOrDefault(what) + 1;
        return what;
    }

    private static string Summary(Dictionary<string, int> counts) => string.Join(", ", counts.OrderBy(c => c.Key).Select(c => $"{c.Value} {c.Key}"));

    /// <summary>One thing a player might do next, by what the screen shows.</summary>
    private static string Step(AutomatedGame game, Random random)
    {
        if (Shown(game, "@UIManager.nextButton")) return TapIt(game, "@UIManager.nextButton", "Next", random);
        if (Shown(game, "@UIManager.restartButton")) return TapIt(game, "@UIManager.restartButton", "restart", random);
        if (Shown(game, "@IslandController.playButton")) return TapIt(game, "@IslandController.playButton", "play", random);
        if (Shown(game, "@IslandController.buildButton")) return TapIt(game, "@IslandController.buildButton", "build", random);
        if (Answer(game, """{"cmd":"get","path":"@BoltController/#0"}""") is { } bolts
            && bolts["children"]!.AsArray().Count is > 0 and var count
            && ChooseBolt(game, count, random) is { } bolt)
        {
            game.Ask($$"""{"cmd":"tap","path":"@BoltController/#0/#{{bolt}}"}""");
            game.Ask($$"""{"cmd":"frames","count":{{random.Next(0, 40)}}}""");
            return "tap";
        }
        game.Ask($$"""{"cmd":"frames","count":{{random.Next(1, 90)}}}""");
        return "wait";
    }

    /// <summary>Mostly a bolt whose top nut the dock already holds, or whose top matches another top; now and then any bolt; null when all are empty.</summary>
    private static int? ChooseBolt(AutomatedGame game, int count, Random random)
    {
        var dock = Answer(game, """{"cmd":"get","path":"@BoltController.itemsParentInDock"}""")?["children"]!.AsArray()
            .Select(n => n!.GetValue<string>()).ToList() ?? [];
        var tops = Enumerable.Range(0, count)
            .Select(b => Answer(game, $$"""{"cmd":"get","path":"@BoltController/#0/#{{b}}/#1"}""")?["children"]!.AsArray().LastOrDefault()?.GetValue<string>())
            .ToList();
        if (random.Next(6) == 0) return Enumerable.Range(0, count).Where(b => tops[b] != null).Select(b => (int?)b).FirstOrDefault();
        int inDock = tops.FindIndex(top => top != null && dock.Contains(top));
        if (inDock >= 0) return inDock;
        int paired = tops.FindIndex(top => top != null && tops.Count(other => other == top) > 1);
        if (paired >= 0) return paired;
        var full = Enumerable.Range(0, count).Where(b => tops[b] != null).ToList();
        return full.Count == 0 ? null : full[random.Next(full.Count)];
    }

    /// <summary>Taps the control, then runs <paramref name="frames"/> frames (a random 1 to 119 when not given).</summary>
    private static string TapIt(AutomatedGame game, string path, string what, Random random, int? frames = null)
    {
        game.Ask($$"""{"cmd":"tap","path":"{{path}}"}""");
        int count = frames ?? random.Next(1, 120);
        if (count > 0) game.Ask($$"""{"cmd":"frames","count":{{count}}}""");
        return what;
    }

    private static bool Shown(AutomatedGame game, string path) =>
        Answer(game, $$"""{"cmd":"get","path":"{{path}}"}""")?["activeInHierarchy"]?.GetValue<bool>() == true;

    private static JsonObject? Answer(AutomatedGame game, string request)
    {
        var answer = game.Ask(request);
        return answer["ok"]!.GetValue<bool>() ? answer : null;
    }
}
