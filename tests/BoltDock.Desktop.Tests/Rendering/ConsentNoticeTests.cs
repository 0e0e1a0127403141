using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Platform;
using BoltDock.Desktop.Tests.Support;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>The first run's ads notice, as drawn in the real window.</summary>
public sealed class ConsentNoticeTests
{
    [Fact]
    public void The_notice_text_ends_before_its_ok_button_with_room_to_spare()
    {
        using var data = new TemporaryDirectory();
        string screenshot = data.File("first run.png");

        var run = BoltdockProcess.RunInWindow("--frames", "30", "--screenshot", screenshot, "--data-dir", data.Path);

        Assert.True(run.ExitCode == ExitCodes.Ok, run.ToString());
        var picture = PngPixels.Read(screenshot);
        var layout = new AdOverlayLayout(picture.Width, picture.Height);
        var band = layout.Band;
        // Ink is the text's dark colour (antialiased edges included); the paper and the green button are light.
        var inkColumns = new List<int>();
        for (int y = (int)band.Y + 3; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture[x, y] is { R: < 140, G: < 140, B: < 140 }) inkColumns.Add(x);

        Assert.True(inkColumns.Count > 200, "the notice's text was not drawn");
        float gap = layout.ConsentButton.X - inkColumns.Max();
        Assert.True(gap >= picture.Width * 0.02f, $"the text ends {gap} px before the OK button");
    }
}
