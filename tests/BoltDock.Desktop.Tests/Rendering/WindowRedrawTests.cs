using System.Globalization;
using BoltDock.Desktop.Tests.Automation;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Storage;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// On the software rasteriser the tests run on, the window keeps its picture and each frame draws again only what
/// changed. At every moment of a level (the deal, nuts flying to the dock and matching there, the pause panel easing
/// open and closed), after frames of even or uneven length, in a small window and a large one, the picture the window
/// shows is the frame drawn whole.
/// </summary>
public sealed class WindowRedrawTests : IDisposable
{
    // Edge pixels of the cached UI may round by a few levels between a frame drawn from its picture and one drawn anew.
    private const int Rounding = 4;

    // A frame drawn again for a screenshot counts as one more calm frame, and may be the one that folds a settled nut
    // into the cached layer: a few of its edge pixels then fall differently, in a window drawn whole every frame too.
    private const int EdgePixels = 12;

    private readonly TemporaryDirectory folder = new();
    private readonly List<string> mismatches = [];
    private int shots;

    public void Dispose() => folder.Dispose();

    /// <param name="seed">0 for even frames, otherwise the seed of uneven ones.</param>
    /// <param name="size">The window's size: a 1920×1080 view is drawn at fewer pixels and scaled into the window.</param>
    [Theory]
    [InlineData(0, "540x960")]
    [InlineData(1, "540x960")]
    [InlineData(0, "1920x1080")]
    [InlineData(2, "1920x1080")]
    public void The_picture_the_window_shows_is_the_frame_drawn_whole_at_every_moment(int seed, string size)
    {
        using (var store = SqlitePlayerStore.Open(folder.Path))
        {
            store.SetInt("firstLevelCompleted", 1);
            // The view's shake moves the whole picture, and a frame drawn again for a screenshot is not shaken.
            store.SetInt("hapticsOff", 1);
        }
        using var game = GameProcess.Start(headless: false, folder.Path, "--level", "151", "--seed", "1", "--window-size", size);
        var random = seed == 0 ? null : new Random(seed);
        void Frames(int count)
        {
            for (int frame = 0; frame < count; frame++)
            {
                double seconds = random == null ? 1 / 60.0 : 1 / 240.0 + random.NextDouble() / 20;
                Ok(game.Ask($$"""{"cmd":"frames","count":1,"dt":{{seconds.ToString(CultureInfo.InvariantCulture)}}}"""));
            }
        }

        // The board comes in, punching, and its nuts are dealt one by one.
        foreach (int frames in (int[])[3, 20, 25, 40])
        {
            Frames(frames);
            Compare(game, "deal");
        }
        Ok(game.Ask("""{"cmd":"wait","seconds":3}"""));
        Frames(2);
        Compare(game, "dealt");
        // Nuts fly to the dock, slide along it and match there.
        for (int bolt = 0; bolt < 8; bolt++)
        {
            Ok(game.Ask($$"""{"cmd":"tap","path":"@BoltController/#0/#{{bolt}}"}"""));
            foreach (int frames in (int[])[1, 4, 9])
            {
                Frames(frames);
                Compare(game, "tap" + bolt.ToString(CultureInfo.InvariantCulture));
            }
        }
        // The pause panel eases open over the board and closes again.
        Ok(game.Ask("""{"cmd":"tap","path":"@UIManager.pauseButton"}"""));
        foreach (int frames in (int[])[2, 4, 20])
        {
            Frames(frames);
            Compare(game, "pausing");
        }
        Ok(game.Ask("""{"cmd":"tap","path":"@UIManager.closeButtonPause"}"""));
        foreach (int frames in (int[])[2, 4, 20])
        {
            Frames(frames);
            Compare(game, "resuming");
        }
        Ok(game.Ask("""{"cmd":"quit"}"""));

        Assert.True(mismatches.Count == 0, string.Join("\n", mismatches));
    }

    /// <summary>The picture as the window shows it against the same frame drawn again whole (which the window then shows).</summary>
    private void Compare(GameProcess game, string moment)
    {
        string name = moment + "-" + (shots++).ToString(CultureInfo.InvariantCulture);
        var shown = folder.File(name + "-shown.png");
        var whole = folder.File(name + "-whole.png");
        Ok(game.Ask($$"""{"cmd":"screenshot","file":"{{shown}}","redraw":false}"""));
        Ok(game.Ask($$"""{"cmd":"screenshot","file":"{{whole}}"}"""));
        PngPixels a = PngPixels.Read(shown), b = PngPixels.Read(whole);
        int differing = 0, worst = 0, firstX = -1, firstY = -1;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                int difference = Difference(a[x, y], b[x, y]);
                worst = Math.Max(worst, difference);
                if (difference <= Rounding) continue;
                if (differing++ == 0) (firstX, firstY) = (x, y);
            }
        if (differing > EdgePixels) mismatches.Add($"{moment}: {differing} pixels differ from the frame drawn whole, by up to {worst} levels, the first at ({firstX}, {firstY})");
    }

    private static int Difference(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
