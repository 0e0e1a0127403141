using System.Globalization;
using BoltDock.Desktop.Tests.Automation;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Storage;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// The window draws what does not move from cached layers (on the software rasteriser the tests run on), and skips
/// the faces closed shells turn away: at every moment of a level, as the board comes in, as it is dealt and as a nut
/// flies, the view shows the whole picture, the sky and the table included, never a part of it left unpainted, and
/// the same picture as the frame drawn as a GPU draws it, with no cached layer and every face.
/// </summary>
public sealed class CachedFrameTests : IDisposable
{
    // The view between the top bar and the dock, in the 540×960 window scripted runs open.
    private const int Left = 0, Top = 100, Width = 540, Height = 600;

    // Where two pictures of one moment may differ: a pixel on the very edge of a shape, whose centre lies on the
    // edge between two triangles, may take the colour of the one behind; a few such pixels in a view.
    private const int EdgePixels = 24;

    // Levels a pixel may differ by without counting: the cached UI rounds its premultiplied colours.
    private const int Rounding = 8;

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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_moment_of_the_largest_level_looks_as_a_gpu_draws_it(int seed)
    {
        using (var store = SqlitePlayerStore.Open(folder.Path)) store.SetInt("firstLevelCompleted", 1);
        using var game = GameProcess.Start(headless: false, folder.Path, "--level", "151", "--seed", "1");
        var random = new Random(seed);
        var moments = new List<(string Name, PngPixels Cached, PngPixels Reference)>();
        void Compare(string name) => moments.Add((name, Shot(game, name + ".png", reference: false), Shot(game, name + "-reference.png", reference: true)));
        void UnevenFrames(int count)
        {
            for (int frame = 0; frame < count; frame++)
                Ok(game.Ask($$"""{"cmd":"frames","count":1,"dt":{{(1 / 240.0 + random.NextDouble() / 20).ToString(CultureInfo.InvariantCulture)}}}"""));
        }
        // The bolts come in after a beat, punching together, while the first nuts are dealt onto them.
        UnevenFrames(20);
        Compare("punch");
        UnevenFrames(12);
        Compare("punch-late");
        UnevenFrames(40);
        Compare("dealing");
        Ok(game.Ask("""{"cmd":"wait","seconds":5}"""));
        Compare("dealt");
        Ok(game.Ask("""{"cmd":"tap","path":"@BoltController/#0/#0"}"""));
        UnevenFrames(3);
        Compare("flying");
        Ok(game.Ask("""{"cmd":"quit"}"""));

        foreach (var (name, cached, reference) in moments)
        {
            int differing = 0;
            for (int y = Top; y < Top + Height; y++)
                for (int x = Left; x < Left + Width; x++)
                    if (Difference(cached[x, y], reference[x, y]) > Rounding) differing++;
            Assert.True(differing <= EdgePixels, $"{name}: {differing} pixels of the view differ from the frame as a GPU draws it");
        }
    }

    private PngPixels Shot(GameProcess game, string name, bool reference)
    {
        var path = folder.File(name);
        Ok(game.Ask($$"""{"cmd":"screenshot","file":"{{path}}","reference":{{(reference ? "true" : "false")}}}"""));
        return PngPixels.Read(path);
    }

    private static int Difference(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    public void Dispose() => folder.Dispose();
}
