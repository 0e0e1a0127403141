using System.Globalization;
using BoltDock.Desktop.Tests.Automation;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Storage;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// The window draws what does not move from cached layers (on the software rasteriser the tests run on): at every
/// moment of a level, as the board comes in, as it is dealt and as a nut flies, the view shows the whole picture,
/// the sky and the table included, never a part of it left unpainted.
/// </summary>
public sealed class CachedFrameTests : IDisposable
{
    // The view between the top bar and the dock, in the 540×960 window scripted runs open.
    private const int Left = 0, Top = 100, Width = 540, Height = 600;

    private readonly TemporaryDirectory folder = new();

    [Fact]
    public void Every_moment_of_a_level_shows_the_whole_picture_with_no_pixel_left_unpainted()
    {
        using (var store = SqlitePlayerStore.Open(folder.Path)) store.SetInt("firstLevelCompleted", 1);
        using var game = GameProcess.Start(headless: false, folder.Path, "--level", "3", "--seed", "1");
        var shots = new List<string>();
        void Shoot(string name)
        {
            shots.Add(folder.File(name + ".png"));
            Ok(game.Ask($$"""{"cmd":"screenshot","file":"{{shots[^1]}}"}"""));
        }
        // The board comes in after a beat, punching, then its nuts are dealt one by one.
        foreach (int frames in (int[])[2, 20, 30, 60])
        {
            Ok(game.Ask($$"""{"cmd":"frames","count":{{frames}}}"""));
            Shoot("deal" + shots.Count.ToString(CultureInfo.InvariantCulture));
        }
        Ok(game.Ask("""{"cmd":"wait","seconds":3}"""));
        Shoot("dealt");
        Ok(game.Ask("""{"cmd":"tap","path":"@BoltController/#0/#0"}"""));
        Ok(game.Ask("""{"cmd":"frames","count":4}"""));
        Shoot("flying");
        Ok(game.Ask("""{"cmd":"quit"}"""));

        foreach (var shot in shots)
        {
            var pixels = PngPixels.Read(shot);
            int unpainted = 0;
            for (int y = Top; y < Top + Height; y++)
                for (int x = Left; x < Left + Width; x++)
                    if (pixels[x, y] is { R: 0, G: 0, B: 0 }) unpainted++;
            Assert.True(unpainted == 0, $"{Path.GetFileName(shot)}: {unpainted} pixels of the view are left black");
        }
    }

    public void Dispose() => folder.Dispose();
}
