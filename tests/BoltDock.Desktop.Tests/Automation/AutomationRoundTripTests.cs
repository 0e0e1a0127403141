/*
 * Drives the real executable through JSON requests, reading one reply for each, and checks the
 * replies, the exit code and any output left over. Each test case gets a fresh data directory,
 * because xUnit creates a new instance per case, and Dispose deletes it. The game is held by a
 * using inside the test, so it is disposed before its directory goes.
 */
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Storage;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>Automation sessions with the real executable, headless and in a window.</summary>
public sealed class AutomationRoundTripTests : IDisposable
{
    /// <summary>
    /// The eight bytes that open every PNG file, enough to show that a screenshot is a PNG without
    /// comparing pixels.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string dataDir = Directory.CreateTempSubdirectory("boltdock-automation-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_session_opens_on_home_plays_on_taps_a_bolt_reads_the_store_and_quits(bool headless)
    {
        // The store is written and closed before the game starts on the same directory. The saved
        // 7 must show as "Level 8" on the home screen and still be 7 when the store is read back.
        using (var saved = SqlitePlayerStore.Open(dataDir)) saved.SetInt("level", 7);
        using var game = GameProcess.Start(headless, dataDir);

        var home = Ok(game.Ask("""{"id":0,"cmd":"scene"}"""));
        var levelLabel = Ok(game.Ask("""{"id":0,"cmd":"get","path":"@IslandController.levelTextObject/#0"}"""));
        Ok(game.Ask("""{"id":0,"cmd":"tap","path":"@IslandController.playButton"}"""));
        Ok(game.Ask("""{"id":0,"cmd":"frames","count":1}""")); // the switch takes effect in the next frame
        var scene = Ok(game.Ask("""{"id":1,"cmd":"scene"}"""));
        // Waits up to five seconds for the first bolt's first child to be active; the fixed wait
        // after it lets the board settle before the tap.
        Ok(game.Ask("""{"id":2,"cmd":"waitFor","path":"@BoltController/#0/#0","active":true,"timeout":5}"""));
        Ok(game.Ask("""{"id":3,"cmd":"wait","seconds":4}"""));
        // The dock is read before and after the tap, going from no children to exactly one, so the
        // nut there must come from this tap.
        var before = Ok(game.Ask("""{"id":4,"cmd":"get","path":"@BoltController.itemsParentInDock"}"""));
        var tap = Ok(game.Ask("""{"id":5,"cmd":"tap","path":"@BoltController/#0/#2"}"""));
        Ok(game.Ask("""{"id":6,"cmd":"wait","seconds":0.5}"""));
        var after = Ok(game.Ask("""{"id":7,"cmd":"get","path":"@BoltController.itemsParentInDock"}"""));
        var reward = Ok(game.Ask("""{"id":8,"cmd":"get","path":"@UIManager.levelCompletePanel/#3"}"""));
        var store = Ok(game.Ask("""{"id":9,"cmd":"store"}"""));
        var shotPath = Path.Combine(dataDir, "level.png");
        // Left without Ok because the right answer depends on the mode: headless must refuse with
        // an error naming the switch, and a window must write the file.
        var shot = game.Ask($$"""{"id":10,"cmd":"screenshot","file":"{{shotPath}}"}""");
        var quit = Ok(game.Ask("""{"id":11,"cmd":"quit"}"""));
        var (exitCode, rest) = game.WaitForExit();

        Assert.Equal("""{"id":0,"ok":true,"buildIndex":0,"name":"Home"}""", home.ToJsonString());
        Assert.Equal("Level 8", levelLabel["text"]!.GetValue<string>());
        Assert.Equal("""{"id":1,"ok":true,"buildIndex":1,"name":"Level"}""", scene.ToJsonString());
        Assert.Empty(before["children"]!.AsArray());
        Assert.True(tap.ContainsKey("x") && tap.ContainsKey("y"));
        Assert.Single(after["children"]!.AsArray());
        Assert.Equal("Reward", reward["name"]!.GetValue<string>());
        Assert.False(reward["activeInHierarchy"]!.GetValue<bool>());
        Assert.Equal("""{"type":"int","value":7}""", store["keys"]!["level"]!.ToJsonString());
        // The test saved only the level, so the 50 coins were put in the store by the game itself.
        Assert.Equal("""{"type":"int","value":50}""", store["keys"]!["totalCoin"]!.ToJsonString());
        if (headless)
        {
            Assert.Contains("--headless", Error(shot));
        }
        else
        {
            Ok(shot);
            Assert.Equal(PngSignature, File.ReadAllBytes(shotPath).Take(PngSignature.Length));
        }
        Assert.Equal(11, quit["id"]!.GetValue<int>());
        // An empty rest means nothing followed the reply to quit.
        Assert.Equal((0, ""), (exitCode, rest));
    }

    [Fact]
    public void A_window_session_plays_on_while_another_window_takes_the_focus()
    {
        // Fails at once with a usable message when there is no display, rather than later with a
        // less clear one.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "the second window must open on the game's display: run under xvfb-run, as scripts/test.sh does");
        using var game = GameProcess.Start(headless: false, dataDir, "--level", "1");
        Ok(game.Ask("""{"cmd":"waitFor","path":"@BoltController/#0/#0","active":true,"timeout":5}"""));

        // A window shown on the same display takes the input focus from the game's.
        using (var other = new TemporaryDirectory())
        {
            // The run is limited to 30 frames and its exit code is checked, so a second window
            // that failed to start cannot pass for one that took the focus. Its separate data
            // directory keeps the two processes out of each other's store.
            var otherRun = BoltdockProcess.Run("--frames", "30", "--data-dir", other.Path);
            Assert.True(otherRun.ExitCode == 0, otherRun.ToString());
        }
        // Gives a pause caused by the focus change time to show before the panel is read.
        Ok(game.Ask("""{"cmd":"wait","seconds":1}"""));
        var pausePanel = Ok(game.Ask("""{"cmd":"get","path":"@UIManager.pausePanel"}"""));
        Ok(game.Ask("""{"cmd":"quit"}"""));

        Assert.False(pausePanel["activeInHierarchy"]!.GetValue<bool>(), "a scripted run takes no focus from the desktop, so it does not pause");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bad_requests_get_errors_the_session_goes_on_and_the_end_of_input_ends_it(bool headless)
    {
        using var game = GameProcess.Start(headless, dataDir);

        // Four different failures in a row: text that is not JSON, an unknown name in a path, an
        // unknown command and an index out of range. The valid request after them shows that the
        // session survived.
        var malformed = game.Ask("tap the button");
        var badPath = game.Ask("""{"id":2,"cmd":"get","path":"IslandCanvas/NoSuchPanel/#0"}""");
        var unknown = game.Ask("""{"id":3,"cmd":"fly"}""");
        var badIndex = game.Ask("""{"id":4,"cmd":"tap","path":"IslandCanvas/TopBar/#9"}""");
        var scene = Ok(game.Ask("""{"id":5,"cmd":"scene"}"""));
        // No quit is sent here; closing the input alone must end the game with exit code 0.
        game.CloseInput();
        var (exitCode, rest) = game.WaitForExit();

        Assert.Contains("malformed request", Error(malformed));
        Assert.Contains("fails at 'NoSuchPanel'", Error(badPath));
        Assert.Equal(2, badPath["id"]!.GetValue<int>());
        Assert.Contains("unknown command 'fly'", Error(unknown));
        Assert.Contains("fails at '#9'", Error(badIndex));
        Assert.Equal("Home", scene["name"]!.GetValue<string>());
        Assert.Equal((0, ""), (exitCode, rest));
    }
}
