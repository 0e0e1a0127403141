using BoltDock.Desktop.Platform;
using BoltDock.Desktop.Tests.Support;

namespace BoltDock.Desktop.Tests;

/// <summary>What the player sees when the environment is odd: one line that names the file and the real cause.</summary>
public sealed class OddEnvironmentTests
{
    public enum Odd { ScreenshotAtAFolder, FolderInPlaceOfTheAnalyticsFile }

    /// <summary>(what is odd) → the line the player reads, and that the game still ends cleanly.</summary>
    [Theory]
    [InlineData(Odd.ScreenshotAtAFolder, "cannot be written: it is a folder; give the path of a file")]
    [InlineData(Odd.FolderInPlaceOfTheAnalyticsFile, JsonLinesAnalytics.FileName + " is a folder, not a file")]
    public void The_player_reads_one_line_naming_the_file_and_the_cause(Odd odd, string said)
    {
        using var data = new TemporaryDirectory();
        string named = odd == Odd.ScreenshotAtAFolder ? data.File("shots") : data.File(JsonLinesAnalytics.FileName);
        Directory.CreateDirectory(named);

        var run = odd == Odd.ScreenshotAtAFolder
            ? BoltdockProcess.RunInWindow("--data-dir", data.Path, "--frames", "5", "--screenshot", named)
            : BoltdockProcess.Run("--data-dir", data.Path, "--headless", "--frames", "5");

        var line = Assert.Single(run.ErrorLines, l => l.Contains(named));
        Assert.Contains(said, line);
        Assert.DoesNotContain("denied", line);
        Assert.DoesNotContain("UnavailablePermission", run.Error);
        Assert.True(Directory.Exists(named), "the folder was touched");
    }
}
