using BoltDock.Desktop.Tests.Support;
using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Tests.Window;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(true, false, 144, true, true, 0)] // the display paces: its own rate, no timer beating against it
    [InlineData(true, false, 0, true, true, 0)]
    [InlineData(false, false, 144, true, false, 144)] // no sync: capped at the display's rate
    [InlineData(false, false, 0, true, false, FramePacing.FallbackFramesPerSecond)] // a display that does not say its rate
    [InlineData(true, true, 60, true, false, 0)] // scripted runs: as fast as the machine allows, whatever the setting
    [InlineData(false, true, 60, true, false, 0)]
    // A software rasteriser shows each frame at once: with vertical sync asked, the timer caps it at the display's rate.
    [InlineData(true, false, 144, false, false, 144)]
    [InlineData(true, false, 0, false, false, FramePacing.FallbackFramesPerSecond)]
    [InlineData(true, true, 60, false, false, 0)]
    public void Frames_wait_for_the_display_only_with_vertical_sync_it_can_keep_and_never_in_scripted_runs(bool verticalSync, bool unlimited, int refreshRate, bool swapWaits, bool waits, int cap) =>
        Assert.Equal(new FramePacing(waits, cap), FramePacing.For(verticalSync, unlimited, refreshRate, swapWaits));

    [Fact]
    public void Display_settings_read_back_as_saved_and_a_damaged_file_is_ignored_with_one_line()
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();
        var file = new DisplaySettingsFile(folder.File("nested/" + DisplaySettingsFile.FileName), log);
        Assert.Null(file.Load());

        file.Save(new DisplaySettings(VerticalSync: false));
        Assert.Equal(new DisplaySettings(false), file.Load());
        file.Save(new DisplaySettings(VerticalSync: true));
        Assert.Equal(new DisplaySettings(true), file.Load());
        Assert.Equal("", log.ToString());

        foreach (var damaged in new[] { "not json", "{\"verticalSync\": \"often\"}", "null", "" })
        {
            File.WriteAllText(file.Path, damaged);
            log.GetStringBuilder().Clear();
            Assert.Null(file.Load());
            var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("boltdock: ignoring the display settings in ", line);
        }
    }
}
