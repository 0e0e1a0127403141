/*
 * Measures where the camera puts the board by projecting world points to the screen and comparing
 * the rectangles they span. One test compares the dock and the camera before and after the deal.
 * The other compares the board with the table for many board sizes. MatCorners and Outline yield
 * the world corners of the mat and of a bolt, and Bounds turns either set into a centre and a size
 * on screen. Both tests run one more second after the deal, so late movement would show too.
 */
using System.Numerics;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using BoltDock.Game.Scenes;
using BoltDock.Game.Tests.Levels;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class BoardFramingTests
{
    [Theory]
    [InlineData(9, FrameLengths.Even)]
    [InlineData(18, FrameLengths.Jittered)]
    [InlineData(48, FrameLengths.ShortThenLong)]
    [InlineData(48, FrameLengths.Even)]
    public void The_camera_centres_the_board_and_the_dock_keeps_its_place_on_screen(int items, string frames)
    {
        // The fixture is left undealt here, because the dock, the camera and the hidden bolts have
        // to be read before Dealt() runs the deal.
        using var game = new LevelFixture(LevelFixture.Levels((Triples(items / 3), 10, false)), frames: FrameLengths.Of(frames, seed: 2));
        var dockBefore = ScreenPoints.Of(game.DockRow)!.Value;
        var cameraAtFirstFrame = game.World.MainCamera!.Transform.Position;
        // Assert.All passes on an empty list, so this makes sure there are bolts for the next
        // check to look at.
        Assert.NotEmpty(game.Bolts);
        Assert.All(game.Bolts, bolt => Assert.False(bolt.ActiveSelf, "the board shows only after the camera has framed it"));
        game.Dealt();
        game.Host.RunSeconds(1f);

        var dockAfter = ScreenPoints.Of(game.DockRow)!.Value;
        Assert.True((dockAfter - dockBefore).Length() < 1f, $"the dock moved on screen from {dockBefore} to {dockAfter}");
        // Framed in the level's first frame, before the board shows, the camera stands still through the deal.
        Assert.Equal(cameraAtFirstFrame, game.World.MainCamera!.Transform.Position);
        if (items <= 9) Assert.True(cameraAtFirstFrame.Y < LevelScene.CameraStart.Y, "a small board is seen from closer");
    }

    public static TheoryData<string> Boards()
    {
        var boards = new TheoryData<string>();
        // Each kind brings three items, which fill one bolt, so these numbers are also bolt
        // counts: 16 kinds give 48 items on 16 bolts.
        foreach (int kinds in (int[])[1, 3, 4, 6, 9, 12, 14, 16]) boards.Add(LevelFixture.Levels((Triples(kinds), 10, false)));
        foreach (var shape in (string[])["4,3,2", "2,2,2,2,2,2,2,2,2", "4,4,4,3,3,3,3,3,3,3,3,3,3,3,3", "4,4,4,4,3,3,2,2,2,2,2,2,2,2,2,2"])
            boards.Add(BoardShapes.Level(shape));
        return boards;
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_board_its_stacks_included_sits_in_the_middle_of_the_table_and_fills_it(string levels)
    {
        using var game = new LevelFixture(levels).Dealt();
        game.Host.RunSeconds(1f);

        var table = Bounds(MatCorners(game.World), game.World);
        // Room over the far rim for the back row's stacks (screen y grows downwards).
        var area = (Centre: table.Centre - new Vector2(0f, table.Size.Y * BoardFraming.HeadRoom / 2f), Size: table.Size * new Vector2(1f, 1f + BoardFraming.HeadRoom));
        var board = Bounds(game.Bolts.SelectMany(Outline), game.World);
        var offCentre = (board.Centre - area.Centre) / area.Size;
        Assert.True(MathF.Abs(offCentre.X) < 0.03f && MathF.Abs(offCentre.Y) < 0.03f, $"the board's middle is {offCentre} of the table away from the table's");
        // The camera keeps proportions, so one direction limits the size. The larger of the two
        // ratios is the one that has to come close to 1.
        float fill = MathF.Max(board.Size.X / area.Size.X, board.Size.Y / area.Size.Y);
        Assert.InRange(fill, game.Bolts.Count >= 4 ? 0.9f : 0.5f, 1.01f);
        // The mat lies where the bolts stand, neither over them (hiding them) nor below them (leaving them afloat).
        Assert.All(MatCorners(game.World), corner => Assert.Equal(game.Bolts[0].Transform.Position.Y, corner.Y, 0.01f));
    }

    private static IEnumerable<Vector3> MatCorners(World world)
    {
        var table = world.MainCamera!.SceneObject.Find("Table")!;
        foreach (var (x, z) in ((float, float)[])[(-1, -1), (1, -1), (-1, 1), (1, 1)])
            yield return table.Transform.TransformPoint(new Vector3(
                BoardModel.Centre.X + x * BoardModel.Width / 2f, BoardModel.SurfaceY, BoardModel.Centre.Y + z * BoardModel.Depth / 2f));
    }

    /// <summary>The corners of a bolt's tap box, which hugs its plate and its stack, widened to a nut's width.</summary>
    private static IEnumerable<Vector3> Outline(SceneObject bolt)
    {
        // Height comes from the collider, so it follows the stack, while x and z run from -0.5 to
        // 0.5 in the bolt's own space. That gives eight corners a bolt.
        var box = bolt.GetComponent<BoxCollider>()!;
        foreach (float y in (float[])[box.Center.Y - box.Size.Y / 2f, box.Center.Y + box.Size.Y / 2f])
            foreach (float x in (float[])[-0.5f, 0.5f])
                foreach (float z in (float[])[-0.5f, 0.5f])
                    yield return bolt.Transform.TransformPoint(new Vector3(x, y, z));
    }

    private static (Vector2 Centre, Vector2 Size) Bounds(IEnumerable<Vector3> points, World world)
    {
        // The list is kept because it is walked four times below, and the points come from
        // iterators that would otherwise project afresh each time.
        var pixels = points.Select(p => world.MainCamera!.WorldToScreenPoint(p, world.Screen).Point).ToList();
        var (min, max) = (new Vector2(pixels.Min(p => p.X), pixels.Min(p => p.Y)), new Vector2(pixels.Max(p => p.X), pixels.Max(p => p.Y)));
        return ((min + max) / 2f, max - min);
    }
}
