using BoltDock.Engine.Storage;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>Automation sessions with the real executable, headless and in a window.</summary>
public sealed class AutomationRoundTripTests : IDisposable
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string dataDir = Directory.CreateTempSubdirectory("boltdock-automation-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_session_reads_the_scene_taps_the_start_button_reads_the_store_and_quits(bool headless)
    {
        using (var saved = SqlitePlayerStore.Open(dataDir)) saved.SetInt("levelIndex", 7);
        using var game = GameProcess.Start(headless, dataDir);

        var scene = Ok(game.Ask("""{"id":1,"cmd":"scene"}"""));
        var before = Ok(game.Ask("""{"id":2,"cmd":"get","path":"Canvas/ClickCount"}"""));
        var tap = Ok(game.Ask("""{"id":3,"cmd":"tap","path":"Canvas/ClickButton"}"""));
        var after = Ok(game.Ask("""{"id":4,"cmd":"get","path":"Canvas/ClickCount"}"""));
        var store = Ok(game.Ask("""{"id":5,"cmd":"store"}"""));
        var shotPath = Path.Combine(dataDir, "start.png");
        var shot = game.Ask($$"""{"id":6,"cmd":"screenshot","file":"{{shotPath}}"}""");
        var quit = Ok(game.Ask("""{"id":7,"cmd":"quit"}"""));
        var (exitCode, rest) = game.WaitForExit();

        Assert.Equal("""{"id":1,"ok":true,"buildIndex":0,"name":"Start"}""", scene.ToJsonString());
        Assert.Equal("Tap the button!", before["text"]!.GetValue<string>());
        Assert.True(tap.ContainsKey("x") && tap.ContainsKey("y"));
        Assert.Equal("Clicked 1×", after["text"]!.GetValue<string>());
        Assert.Equal("""{"levelIndex":{"type":"int","value":7}}""", store["keys"]!.ToJsonString());
        if (headless)
        {
            Assert.Contains("--headless", Error(shot));
        }
        else
        {
            Ok(shot);
            Assert.Equal(PngSignature, File.ReadAllBytes(shotPath).Take(PngSignature.Length));
        }
        Assert.Equal(7, quit["id"]!.GetValue<int>());
        Assert.Equal((0, ""), (exitCode, rest));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bad_requests_get_errors_the_session_goes_on_and_the_end_of_input_ends_it(bool headless)
    {
        using var game = GameProcess.Start(headless, dataDir);

        var malformed = game.Ask("tap the button");
        var badPath = game.Ask("""{"id":2,"cmd":"get","path":"Canvas/NoSuchPanel/#0"}""");
        var unknown = game.Ask("""{"id":3,"cmd":"fly"}""");
        var badIndex = game.Ask("""{"id":4,"cmd":"tap","path":"Canvas/ClickButton/#9"}""");
        var scene = Ok(game.Ask("""{"id":5,"cmd":"scene"}"""));
        game.CloseInput();
        var (exitCode, rest) = game.WaitForExit();

        Assert.Contains("malformed request", Error(malformed));
        Assert.Contains("fails at 'NoSuchPanel'", Error(badPath));
        Assert.Equal(2, badPath["id"]!.GetValue<int>());
        Assert.Contains("unknown command 'fly'", Error(unknown));
        Assert.Contains("fails at '#9'", Error(badIndex));
        Assert.Equal("Start", scene["name"]!.GetValue<string>());
        Assert.Equal((0, ""), (exitCode, rest));
    }
}
