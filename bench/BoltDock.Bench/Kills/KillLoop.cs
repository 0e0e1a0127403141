using System.Text.Json.Nodes;

namespace BoltDock.Bench.Kills;

/// <summary>
/// <c>kills [N] [SEED]</c>: plays the real game through the automation channel (taps on random bolts,
/// random waits, Next, restart, the play and build buttons at home), and after a random number of steps asks
/// for the store and kills the game with SIGKILL the moment it has answered. The next game on the same folder
/// must start (the lock died with the process) and hold exactly the level and coins the killed game answered.
/// </summary>
public static class KillLoop
{
    public static int Run(string[] args)
    {
        int kills = args.Length > 0 ? int.Parse(args[0]) : 100;
        var random = new Random(args.Length > 1 ? int.Parse(args[1]) : 1);
        var dataDir = Directory.CreateTempSubdirectory("boltdock-kills-").FullName;
        (string? Level, string? Coins) expected = (null, null);
        int mismatches = 0;
        var done = new Dictionary<string, int>();
        for (int kill = 1; kill <= kills; kill++)
        {
            using var game = AutomatedGame.Start(dataDir, random.Next());
            var found = Progress(game.Ask("""{"cmd":"store"}"""));
            // No ad overlays: the loop is about the store, and an overlay would only swallow its taps.
            game.Ask("""{"cmd":"ads","fill":false}""");
            if (kill > 1 && found != expected)
            {
                mismatches++;
                Console.WriteLine($"kill {kill - 1}: the killed game answered level {expected.Level}, coins {expected.Coins}; the restart holds level {found.Level}, coins {found.Coins}");
            }

            int steps = random.Next(1, 120);
            for (int step = 0; step < steps; step++)
            {
                var played = Step(game, random);
                done[played] = done.GetValueOrDefault(played) + 1;
            }
            expected = Progress(game.Ask("""{"cmd":"store"}"""));
            game.Kill();
        }

        using (var last = AutomatedGame.Start(dataDir, 0))
        {
            var found = Progress(last.Ask("""{"cmd":"store"}"""));
            if (found != expected) mismatches++;
            last.Ask("""{"cmd":"quit"}""");
        }

        Console.WriteLine($"{kills} kills with SIGKILL at random moments ({string.Join(", ", done.OrderBy(d => d.Key).Select(d => $"{d.Value} {d.Key}"))}); " +
                          $"last answer: level {expected.Level}, coins {expected.Coins}; {mismatches} restarts disagreed");
        Directory.Delete(dataDir, recursive: true);
        return mismatches == 0 ? 0 : 1;
    }

    private static (string? Level, string? Coins) Progress(JsonObject store)
    {
        var keys = store["keys"]!.AsObject();
        return (keys["level"]?["value"]?.ToJsonString(), keys["totalCoin"]?["value"]?.ToJsonString());
    }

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

    private static string TapIt(AutomatedGame game, string path, string what, Random random)
    {
        game.Ask($$"""{"cmd":"tap","path":"{{path}}"}""");
        game.Ask($$"""{"cmd":"frames","count":{{random.Next(1, 120)}}}""");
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
