/*
 * Checks that the dock, bolt and nut models expose the right child objects through their parts,
 * and that the board and dock geometry leaves room for the nuts. The layout tests instantiate a
 * model in a new world and compare each named part with the child at a fixed index. The fit tests
 * measure mesh bounds and vertices against slot and grid positions, using the shipped item scales
 * for docked nuts. Changing the child order of a model or the size of a mesh can therefore fail
 * here.
 */
using System.Numerics;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Rendering;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

public sealed class DockAndBoardModelTests
{
    /// <summary>
    /// Height of a docked nut's origin. The slot test adds the nut's scaled lowest point to it to
    /// find where the underside rests.
    /// </summary>
    private const float SlotY = 0.033f;

    [Fact]
    public void The_dock_has_its_tray_first_and_an_empty_dock_row_second()
    {
        var parts = DockModel.Build(ShippedContent.NewWorld());
        var dock = parts.Root;

        Assert.Same(dock.GetChild(0), parts.Tray);
        Assert.Same(dock.GetChild(1), parts.Row);
        Assert.NotNull(dock.GetChild(0).GetComponent<MeshRenderer>());
        Assert.Equal("DockRow", dock.GetChild(1).Name);
        Assert.Equal(0, dock.GetChild(1).ChildCount);
        // With an identity matrix, a position local to the row is also a position local to the
        // dock.
        Assert.Equal(Matrix4x4.Identity, dock.GetChild(1).Transform.LocalMatrix);
    }

    [Fact]
    public void A_bolt_copy_names_its_rod_its_stack_second_and_its_tap_box()
    {
        // Single throws unless there is exactly one bolt template, so adding a second one fails
        // this test.
        var bolt = BoltTemplates.All().Single().Instantiate(ShippedContent.NewWorld());
        var parts = bolt.GetComponent<BoltParts>()!;

        Assert.Same(bolt.GetChild(0).GetChild(0), parts.Rod);
        Assert.Same(bolt.GetChild(1), parts.Stack);
        Assert.Same(bolt.GetComponent<BoxCollider>(), parts.Collider);
    }

    public static TheoryData<string> ItemIds() => [.. ShippedContent.ItemIds];

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void A_nut_copy_names_its_body_its_symbol_and_its_cover_last(string id)
    {
        var nut = ItemTemplates.All().Single(t => t.Name == id).Instantiate(ShippedContent.NewWorld());
        var parts = nut.GetComponent<NutParts>()!;
        var model = nut.GetChild(0);

        Assert.Same(model.GetChild(0).GetComponent<MeshRenderer>(), parts.Body);
        Assert.Same(model.GetChild(1).GetComponent<MeshRenderer>(), parts.Symbol);
        // The cover is found by being last, not by a fixed index, so a new part of the model has
        // to go in before it.
        Assert.Same(model.GetChild(model.ChildCount - 1), parts.Cover);
        Assert.False(parts.Symbol.SceneObject.ActiveSelf);
        Assert.False(parts.Cover.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void Every_slot_holds_a_docked_nut_on_its_pad_inside_the_tray(string id)
    {
        // Entry 1 of the item's numbers is the scale applied in the dock; the stacking test in
        // ItemTemplateTests reads entry 0 instead.
        float scale = ShippedContent.Objects["items"][0][id][1].AsFloat;
        var nut = ItemTemplates.All().Single(t => t.Name == id).Instantiate(ShippedContent.NewWorld()).GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.Mesh!;
        // The greatest horizontal distance of a vertex from the Y axis, so the result holds
        // however the nut is turned about that axis.
        float nutReach = nut.Vertices.Max(v => new Vector2(v.X, v.Z).Length()) * scale;
        var tray = DockModel.TrayMesh;

        // The underside may sink at most 0.001 below the top of the pad and must not rise above
        // the rim.
        Assert.InRange(SlotY + nut.BoundsMin.Y * scale, DockModel.PadTop - 0.001f, DockModel.RimTop);
        Assert.True(nutReach < DockModel.PadRimInner, "the nut overhangs its slot's rim");
        for (int slot = 0; slot < DockModel.SlotCount; slot++)
        {
            float z = DockModel.SlotZ(slot);
            Assert.True(tray.BoundsMin.Z < z - nutReach && tray.BoundsMax.Z > z + nutReach, $"slot {slot} leaves the tray");
            Assert.True(tray.BoundsMin.X < DockModel.SlotX - nutReach && tray.BoundsMax.X > DockModel.SlotX + nutReach);
        }
    }

    [Fact]
    public void The_seven_slots_are_those_of_the_dock_row()
    {
        Assert.Equal(7, DockModel.SlotCount);
        // The first and last slots are 9.612 apart, which over six steps averages 1.602 a slot.
        Assert.Equal(-4.84f, DockModel.SlotZ(0), 4);
        Assert.Equal(4.772f, DockModel.SlotZ(6), 4);
    }

    [Fact]
    public void The_mat_spans_every_bolt_slot_of_the_grid_with_room_for_the_nuts()
    {
        var board = BoardModel.Build(ShippedContent.NewWorld());
        var mat = board.GetChild(1).GetComponent<MeshRenderer>()!.Mesh!;
        const float nutReach = 0.46f;

        // The height goes through the mat's transform before it is compared, while the X and Z
        // checks below use the mesh's own bounds directly.
        Assert.Equal(-0.484f, board.GetChild(1).Transform.TransformPoint(mat.BoundsMax).Y, 4);
        // The outermost positions decide the result: with a reach of 0.46 the mat must span X from
        // -1.96 to 1.96 and Z from -2.09 to 3.33.
        foreach (float x in new[] { -1.5f, -1f, 0f, 1f, 1.5f })
            foreach (float z in new[] { -1.63f, -0.13f, 1.37f, 2.87f })
            {
                Assert.InRange(x - nutReach, mat.BoundsMin.X, mat.BoundsMax.X);
                Assert.InRange(x + nutReach, mat.BoundsMin.X, mat.BoundsMax.X);
                Assert.InRange(z - nutReach, mat.BoundsMin.Z, mat.BoundsMax.Z);
                Assert.InRange(z + nutReach, mat.BoundsMin.Z, mat.BoundsMax.Z);
            }
        var wood = board.GetChild(0).GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(wood.BoundsMax.Y > 0f, "the rim stands above the mat");
        Assert.Equal(BoardModel.Width, wood.BoundsMax.X - wood.BoundsMin.X, 3);
        Assert.Equal(BoardModel.Depth, wood.BoundsMax.Z - wood.BoundsMin.Z, 3);
    }
}
