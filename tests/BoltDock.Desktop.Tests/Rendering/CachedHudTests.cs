using System.Globalization;
using BoltDock.Desktop.Tests.Automation;
using BoltDock.Desktop.Tests.Support;
using BoltDock.Engine.Storage;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// On a software renderer the UI is kept as a picture while it stays the same. A power-up's badge that changes must
/// show its new look in the very frame it changes, exactly as once it has settled into the picture, after frames
/// of any length.
/// </summary>
public sealed class CachedHudTests : IDisposable
{
    // Around a power-up button: its badge sits at its top right.
    private const int Left = 0, Right = 110, Above = 90, Below = 40;

    // The level's UI settles into the picture within this many frames of not changing.
    private const int CalmFrames = 30;

    // Premultiplied colour in the picture may round an edge pixel by a few levels.
    private const int Rounding = 4;

    private readonly TemporaryDirectory folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_changed_badge_shows_in_the_frame_it_changes_as_it_does_once_cached(int seed)
    {
        // A player past the first level: no hint banner pulsing over the board.
        using (var store = SqlitePlayerStore.Open(folder.Path)) store.SetInt("firstLevelCompleted", 1);
        using var game = GameProcess.Start(headless: false, folder.Path, "--level", "151", "--seed", "3");
        var random = new Random(seed);
        Ok(game.Ask("""{"cmd":"wait","seconds":5}"""));
        // The magnet draws the nuts of the dock's colour: one nut in the dock gives it something to do.
        Ok(game.Ask("""{"cmd":"tap","path":"@BoltController/#0/#0"}"""));
        Ok(game.Ask("""{"cmd":"wait","seconds":1}"""));
        for (int frame = 0; frame < CalmFrames; frame++)
            Ok(game.Ask($$"""{"cmd":"frames","count":1,"dt":{{(1 / 240.0 + random.NextDouble() / 20).ToString(CultureInfo.InvariantCulture)}}}"""));
        var before = Shot(game, "before.png");

        var tap = Ok(game.Ask("""{"cmd":"tap","path":"@UIManager.powerUp/#0/#1"}"""));
        var changed = Shot(game, "changed.png");
        for (int frame = 0; frame < CalmFrames; frame++)
            Ok(game.Ask($$"""{"cmd":"frames","count":1,"dt":{{(1 / 240.0 + random.NextDouble() / 20).ToString(CultureInfo.InvariantCulture)}}}"""));
        var settled = Shot(game, "settled.png");
        Ok(game.Ask("""{"cmd":"quit"}"""));

        int x = (int)tap["x"]!.GetValue<double>(), y = (int)tap["y"]!.GetValue<double>();
        int moved = 0, worst = 0;
        for (int py = Math.Max(0, y - Above); py < Math.Min(changed.Height, y + Below); py++)
            for (int px = Math.Max(0, x + Left); px < Math.Min(changed.Width, x + Right); px++)
            {
                if (Difference(before[px, py], changed[px, py]) > 40) moved++;
                worst = Math.Max(worst, Difference(changed[px, py], settled[px, py]));
            }
        Assert.True(moved > 200, $"the badge did not change: {moved} pixels differ from before the use");
        Assert.True(worst <= Rounding, $"the frame of the change differs from the settled picture by {worst} levels");
    }

    private PngPixels Shot(GameProcess game, string name)
    {
        var path = folder.File(name);
        Ok(game.Ask($$"""{"cmd":"screenshot","file":"{{path}}"}"""));
        return PngPixels.Read(path);
    }

    private static int Difference(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
