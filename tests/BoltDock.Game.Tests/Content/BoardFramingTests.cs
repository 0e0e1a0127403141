/*
 * Deals boards of three sizes and projects bolts and dock to screen points, to check that framing
 * the board centres the bolts and leaves the dock where it was on screen.
 */
using BoltDock.Engine.Rendering;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Content;

public class BoardFramingTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(18)]
    [InlineData(48)]
    public void The_camera_centres_the_board_and_the_dock_keeps_its_place_on_screen(int items)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(items / 3), 10, false)));
        // Dock point and camera position must be read before Dealt, as they are the baseline for
        // the comparisons below.
        var dockBefore = ScreenPoints.Of(game.DockRow)!.Value;
        var cameraBefore = game.World.MainCamera!.Transform.Position;
        game.Dealt();
        game.Host.RunSeconds(1f);

        var points = game.Bolts.Select(b => ScreenPoints.Of(b)!.Value).ToList();
        Assert.InRange((points.Min(p => p.X) + points.Max(p => p.X)) / 2f, 250f, 290f);
        Assert.InRange((points.Min(p => p.Y) + points.Max(p => p.Y)) / 2f, 350f, 450f);
        var dockAfter = ScreenPoints.Of(game.DockRow)!.Value;
        Assert.True((dockAfter - dockBefore).Length() < 1f, $"the dock moved on screen from {dockBefore} to {dockAfter}");
        // The 48-item board is exempt; with 9 or 18 items the camera must end lower than it began.
        if (items < 48) Assert.True(game.World.MainCamera!.Transform.Position.Y < cameraBefore.Y, "a small board is seen from closer");
    }
}
