using BoltDock.Desktop.Tests.Support;
using BoltDock.Desktop.Window;
using Raylib_cs;

namespace BoltDock.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The screens touch at x 1920 and end at y 1080 and y 1024, so a window can lie across both.
    /// </summary>
    private static readonly ScreenArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// The window is 540 wide, so x -480 leaves 60 pixels on screen and x -530 leaves 10. At y -40
    /// the rows down to 920 would still show, yet the placement is refused: the top strip decides,
    /// not the overlap. At y 1070 just 10 rows remain above the first screen's bottom edge.
    /// </summary>
    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(2500, 200, true)] // on the second screen
    [InlineData(1900, 100, true)] // straddling both
    [InlineData(-480, 100, true)] // mostly off the left edge, but 60 pixels of it can be grabbed
    [InlineData(-530, 100, false)] // only a sliver of 10 pixels left on screen
    [InlineData(100, -40, false)] // title strip above every screen
    [InlineData(100, 1070, false)] // below the first screen, beside the second's bottom
    [InlineData(5000, 5000, false)] // a monitor that was unplugged
    public void A_window_opens_where_it_was_only_when_its_top_strip_can_be_grabbed(int x, int y, bool reachable) =>
        Assert.Equal(reachable, new WindowPlacement(x, y, 540, 960, false, false).IsReachableOn(TwoScreens));

    /// <summary>(remembered placement) → where and how big it opens on the two screens (the game's smallest side is 180).</summary>
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // fits: as it was
    [InlineData(0, 0, 7680, 4320, 0, 0, 1920, 1080)] // larger than the screen it is on
    [InlineData(100, 100, 3000, 300, 0, 100, 1920, 300)] // too wide, moved back onto the screen
    [InlineData(2000, 100, 1500, 1500, 1920, 0, 1280, 1024)] // on the smaller second screen
    [InlineData(1800, 100, 600, 800, 1800, 100, 600, 800)] // straddling: fits the first, which holds most of it
    [InlineData(100, 100, 1, 1, 100, 100, 180, 180)] // smaller than the game allows
    [InlineData(5000, 5000, 7680, 4320, 0, 0, 1920, 1080)] // off every screen: fitted to the first, where it is centred
    public void A_remembered_size_is_fitted_to_the_screen_it_lands_on_and_to_the_games_smallest_side(
        int x, int y, int width, int height, int fittedX, int fittedY, int fittedWidth, int fittedHeight)
    {
        var placement = new WindowPlacement(x, y, width, height, false, false);

        var fitted = placement.FittedTo(placement.LandingScreen(TwoScreens)!.Value, 180);

        Assert.Equal((fittedX, fittedY, fittedWidth, fittedHeight), (fitted.X, fitted.Y, fitted.Width, fitted.Height));
    }

    [Fact]
    public void No_screen_means_nowhere_to_open()
    {
        Assert.False(new WindowPlacement(0, 0, 540, 960, false, false).IsReachableOn([]));
        Assert.Null(new WindowPlacement(0, 0, 540, 960, false, false).LandingScreen([]));
    }

    [Fact]
    public void A_saved_placement_reads_back_the_same()
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();
        var file = new WindowPlacementFile(folder.File("nested/window.json"), log);
        // A negative x is legitimate, and the two flags differ so that swapping them on the way to
        // disk or back would break the equality below.
        var placement = new WindowPlacement(-20, 35, 720, 1280, Maximized: true, Fullscreen: false);

        file.Save(placement);

        Assert.Equal(placement, file.Load());
        Assert.Equal("", log.ToString());
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"x\": 1, \"y\": 2}")] // no size
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": -5, \"height\": 900}")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 500, \"height\": 99999999}")]
    [InlineData("{\"x\": \"left\", \"y\": 2, \"width\": 500, \"height\": 900}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_ignored_with_one_line(string content)
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();
        File.WriteAllText(folder.File(WindowPlacementFile.FileName), content);

        var placement = new WindowPlacementFile(folder.File(WindowPlacementFile.FileName), log).Load();

        Assert.Null(placement);
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("boltdock: ignoring the window settings in ", line);
        Assert.DoesNotContain("BoltDock.", line); // the game's own type names mean nothing to the player
    }

    [Fact]
    public void A_save_that_keeps_failing_is_said_once_a_run()
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();
        Directory.CreateDirectory(folder.File(WindowPlacementFile.FileName));
        var file = new WindowPlacementFile(folder.File(WindowPlacementFile.FileName), log);

        for (int move = 0; move < 5; move++) file.Save(new WindowPlacement(move * 10, 0, 540, 960, false, false));

        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"boltdock: the window settings could not be saved to {file.Path}", line);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_ignored_and_saving_over_it_fails_quietly()
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();
        // A directory holding the file's name makes both reading and writing fail.
        Directory.CreateDirectory(folder.File(WindowPlacementFile.FileName));
        var file = new WindowPlacementFile(folder.File(WindowPlacementFile.FileName), log);

        Assert.Null(file.Load());
        file.Save(new WindowPlacement(0, 0, 540, 960, false, false));

        // Load and Save share this log, so the test looks for the save message among whatever else
        // was written.
        Assert.Contains("could not be saved", log.ToString());
        Assert.True(Directory.Exists(file.Path));
    }

    [Fact]
    public void No_file_is_no_memory_and_no_complaint()
    {
        using var folder = new TemporaryDirectory();
        var log = new StringWriter();

        // A first run has no file yet; unlike damaged content, that must leave the log empty.
        Assert.Null(new WindowPlacementFile(folder.File(WindowPlacementFile.FileName), log).Load());
        Assert.Equal("", log.ToString());
    }

    [Theory]
    [InlineData(KeyboardKey.F11, false, true)]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.KpEnter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)] // plain Enter belongs to the game's panels
    [InlineData(KeyboardKey.F, true, false)]
    public void Fullscreen_switches_on_F11_and_Alt_Enter(KeyboardKey key, bool altHeld, bool toggles) =>
        Assert.Equal(toggles, WindowInput.IsFullscreenToggle(key, altHeld));
}
