/*
 * Plays two rounds of the game in a separate headless process, talking to it only through
 * automation requests and their answers. Each round checks the scene and the level label, taps
 * bolts until the level reports itself complete, moves on to the island, spends bricks on a build
 * and returns home. The second round relies on the progress stored by the first, so the rounds
 * cannot be reordered or run alone.
 */
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>The road of a level through the real executable: home view, level, island view, build, home view, twice.</summary>
public sealed class HomeLoopAutomationTests : IDisposable
{
    /// <summary>
    /// A new empty directory gives the game no earlier progress, which the expected "Level 1"
    /// depends on.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("boltdock-home-loop-").FullName;

    /// <summary>
    /// Runs after the test method, whose `using` has by then ended the game process, so nothing is
    /// still writing to the directory.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Home_level_island_home_runs_twice_in_one_session()
    {
        using var game = GameProcess.Start(headless: true, dataDir);
        // No ads fill: "Next" after the second level goes straight on instead of waiting on an interstitial.
        Ok(game.Ask("""{"cmd":"ads","fill":false}"""));

        // The label shows the round's number while the store holds the levels finished so far:
        // after round 1 the stored level is 1, and round 2 opens with "Level 2".
        for (int round = 1; round <= 2; round++)
        {
            Assert.Equal("Home", Ok(game.Ask("""{"cmd":"scene"}"""))["name"]!.GetValue<string>());
            Assert.Equal($"Level {round}", Ok(game.Ask("""{"cmd":"get","path":"@IslandController.levelTextObject/#0"}"""))["text"]!.GetValue<string>());
            Ok(game.Ask("""{"cmd":"tap","path":"@IslandController.playButton"}"""));
            Ok(game.Ask("""{"cmd":"frames","count":1}"""));
            Assert.Equal("Level", Ok(game.Ask("""{"cmd":"scene"}"""))["name"]!.GetValue<string>());
            Ok(game.Ask("""{"cmd":"waitFor","path":"@BoltController/#0/#0","active":true,"timeout":5}"""));
            Ok(game.Ask("""{"cmd":"wait","seconds":3}"""));

            // The first levels hold three kinds of nut, so the seven-slot dock can never fill: any order of taps wins.
            int bolts = Ok(game.Ask("""{"cmd":"get","path":"@BoltController/#0"}"""))["children"]!.AsArray().Count;
            // Taps go round the children in turn: with 4 of them the indexes run 0, 1, 2, 3, 0 and
            // so on. The `waitFor` above has seen at least one child, which the remainder needs.
            // The cap of 60 keeps a level that cannot be finished from looping forever.
            for (int tap = 0; tap < 60 && !LevelComplete(game); tap++)
            {
                Ok(game.Ask($$"""{"cmd":"tap","path":"@BoltController/#0/#{{tap % bolts}}"}"""));
                Ok(game.Ask("""{"cmd":"wait","seconds":0.6}"""));
            }
            // The loop also ends at its cap, so completion is asked once more.
            Assert.True(LevelComplete(game), "the level was not completed");
            Ok(game.Ask("""{"cmd":"waitFor","path":"@UIManager.nextButton","active":true,"timeout":10}"""));
            Ok(game.Ask("""{"cmd":"tap","path":"@UIManager.nextButton"}"""));
            Ok(game.Ask("""{"cmd":"waitFor","path":"@IslandController.buildButton","active":true,"timeout":10}"""));

            var store = Ok(game.Ask("""{"cmd":"store"}"""))["keys"]!;
            Assert.Equal("island", store["mainMenuOrIsland"]!["value"]!.GetValue<string>());
            int bricks = store["lego"]!["value"]!.GetValue<int>();
            Assert.Equal(bricks.ToString(), Ok(game.Ask("""{"cmd":"get","path":"@IslandController.legoUi/#1"}"""))["text"]!.GetValue<string>());
            Ok(game.Ask("""{"cmd":"wait","seconds":0.5}"""));
            Ok(game.Ask("""{"cmd":"tap","path":"@IslandController.buildButton"}"""));
            Ok(game.Ask("""{"cmd":"waitFor","path":"@IslandController.playButton","active":true,"timeout":30}"""));
            Ok(game.Ask("""{"cmd":"wait","seconds":1.1}""")); // the fade clears the screen, and takes no presses meanwhile

            // Read again because the earlier answer is a snapshot, taken before the build spent
            // any bricks.
            store = Ok(game.Ask("""{"cmd":"store"}"""))["keys"]!;
            Assert.Equal("home", store["mainMenuOrIsland"]!["value"]!.GetValue<string>());
            Assert.True(store["lego"]!["value"]!.GetValue<int>() < bricks, "the build run spent no bricks");
            Assert.Equal(round, store["level"]!["value"]!.GetValue<int>());
        }
        Ok(game.Ask("""{"cmd":"quit"}"""));
        // Expects the process to end by itself after `quit`, with exit code 0.
        Assert.Equal(0, game.WaitForExit().ExitCode);
    }

    /// <summary>
    /// Costs one request and answer per call, and needs a live LevelManager: without one the path
    /// does not resolve and Ok fails.
    /// </summary>
    private static bool LevelComplete(GameProcess game) =>
        Ok(game.Ask("""{"cmd":"field","path":"@LevelManager","name":"isLevelComplete"}"""))["value"]!.GetValue<bool>();
}
