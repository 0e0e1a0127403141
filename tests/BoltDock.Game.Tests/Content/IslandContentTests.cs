/*
 * Checks the shipped island templates, the brick and the percentage display against the layout and
 * sizes set out here. The island theory runs once per template index, and each run instantiates
 * its template in a fresh world, so no run sees another's objects. Block geometry is tested from
 * two sides: instantiated blocks for height and materials, and the plans' fitted meshes, through
 * MeshCheck, for closed surfaces that face outward.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using BoltDock.Game.Content;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Tests.Content;

/// <summary>The shipped islands, their blocks, the brick and the percentage display, as the island controller reads them.</summary>
public class IslandContentTests
{
    public static TheoryData<int> Islands() => [.. Enumerable.Range(0, IslandTemplates.All().Count)];

    [Fact]
    public void At_least_three_islands_ship()
    {
        Assert.True(HomeSceneContent.Shipped().SpawnManager.islands.Count >= 3);
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Each_island_has_five_to_eight_blocks_each_one_mesh_from_zero_to_its_full_value_with_a_fill_material(int index)
    {
        var world = ShippedContent.NewWorld();
        var island = IslandTemplates.All()[index].Instantiate(world);
        var blocks = island.Child("0/0").Children;

        Assert.InRange(blocks.Count, 5, 8);
        foreach (var block in blocks)
        {
            var renderer = Assert.Single(block.GetComponentsInChildren<MeshRenderer>(includeHidden: true));
            // The block's name carries its full fill value, so it must hold exactly one '='.
            // FullFillValue works from that name, and the mesh must rise from Y 0 to just that
            // height.
            var parts = block.Name.Split('=');
            Assert.Equal(2, parts.Length);
            float full = IslandTemplates.FullFillValue(block.Name);
            // 40 bricks per unit of fill and 20 bricks a level: 2 to 5 levels a block.
            Assert.InRange(full, 1f, 2.5f);
            Assert.Equal(0f, renderer.Mesh!.BoundsMin.Y, 0.001f);
            Assert.Equal(full, renderer.Mesh.BoundsMax.Y, 0.001f);
            Assert.True(renderer.Material!.HasFloat(Material.FillProperty), block.Name);
        }
        // One material per block, so that a fill value set for one block cannot show on another.
        Assert.Equal(blocks.Count, blocks.Select(b => b.GetComponent<MeshRenderer>()!.Material).Distinct().Count());
    }

    [Fact]
    public void Every_block_model_is_made_of_closed_outward_shells()
    {
        foreach (var plan in IslandTemplates.Plans.SelectMany(p => p.Blocks))
        {
            var mesh = IslandTemplates.FittedMesh(plan);
            Assert.True(MeshCheck.Volume(mesh) > 0, plan.Name);
            // The plan's name stands on both sides so that a failure tells which block is open.
            Assert.Equal((plan.Name, 0), (plan.Name, MeshCheck.UnmatchedEdges(mesh)));
            Assert.Equal((plan.Name, 0), (plan.Name, MeshCheck.CornersAgainstFacing(mesh)));
        }
    }

    [Fact]
    public void The_finished_look_has_no_fill_so_a_finished_block_is_drawn_whole()
    {
        Assert.False(IslandTemplates.FinishedMaterial().HasFloat(Material.FillProperty));
    }

    [Fact]
    public void The_percentage_display_is_a_world_canvas_with_its_label_at_0_0()
    {
        var world = ShippedContent.NewWorld();
        var display = BlockDisplay.Template().Instantiate(world);

        Assert.Equal(CanvasMode.WorldSpace, display.GetComponent<Canvas>()!.Mode);
        Assert.NotNull(display.Child("0/0").GetComponent<TextLabel>());
    }

    [Fact]
    public void The_brick_is_one_small_mesh()
    {
        var world = ShippedContent.NewWorld();
        var brick = BrickModel.Template().Instantiate(world);
        var renderer = Assert.Single(brick.GetComponentsInChildren<MeshRenderer>());
        Assert.InRange(renderer.Mesh!.BoundsMax.X - renderer.Mesh.BoundsMin.X, 1.5f, 2.5f);
    }

    [Fact]
    public void Blocks_are_turned_so_the_display_floats_straight_behind_them()
    {
        var turn = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, IslandTemplates.BlockYawDegrees * Engine.Scenes.MathUtil.Deg2Rad);
        // Only the direction on the ground counts, and a turn about Y leaves height alone. An
        // offset of (1, 0, 0) turned by -90 degrees, say, becomes (0, 0, 1): X near zero and Z
        // positive, as asserted below.
        var offset = System.Numerics.Vector3.Transform(IslandController.DisplayPositionAtCreation with { Y = 0f }, turn);
        Assert.Equal(0f, offset.X, 0.001f);
        Assert.True(offset.Z > 0f);
    }
}
