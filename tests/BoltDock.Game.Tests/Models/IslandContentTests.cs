/*
 * Checks the shipped island templates, their blocks, the brick and the percentage display for the
 * structure and values that filling a block relies on. Theories run once per island index and
 * instantiate that island in a new world, while the paint and shell tests read
 * IslandTemplates.Plans without instantiating anything. Block names carry the full fill value, so
 * names, mesh heights and fill materials have to agree. Mesh soundness is left to MeshCheck.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using BoltDock.Game.Models;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Tests.Models;

/// <summary>The shipped islands, their blocks, the brick and the percentage display, as the island controller reads them.</summary>
public class IslandContentTests
{
    /// <summary>
    /// The indices come from the template count, so a newly added island is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> Islands() => [.. Enumerable.Range(0, IslandTemplates.All().Count)];

    [Fact]
    public void At_least_three_islands_ship()
    {
        Assert.True(HomeSceneContent.Shipped().SpawnManager.islands.Count >= 3);
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Each_island_has_five_to_eight_blocks_whose_parts_reach_from_zero_to_its_full_value_with_fill_materials(int index)
    {
        var world = ShippedContent.NewWorld();
        var island = IslandTemplates.All()[index].Instantiate(world);
        var blocks = island.Child("0/0").Children;

        Assert.InRange(blocks.Count, 5, 8);
        foreach (var block in blocks)
        {
            var renderers = block.GetComponentsInChildren<MeshRenderer>(includeHidden: true);
            Assert.NotNull(block.GetComponent<MeshRenderer>());
            // A block name must hold exactly one '=', and FullFillValue gets the block's full
            // value from that name alone.
            var parts = block.Name.Split('=');
            Assert.Equal(2, parts.Length);
            float full = IslandTemplates.FullFillValue(block.Name);
            // 40 bricks per unit of fill and 20 bricks a level: 2 to 5 levels a block.
            Assert.InRange(full, 1f, 2.5f);
            // The lowest point over all parts is 0 and the highest is the full value, so fill and
            // mesh height share one scale. A block named for 1.5 must be 1.5 high, which is 60
            // bricks or 3 levels.
            Assert.Equal(0f, renderers.Min(r => r.Mesh!.BoundsMin.Y), 0.001f);
            Assert.Equal(full, renderers.Max(r => r.Mesh!.BoundsMax.Y), 0.001f);
            Assert.All(renderers, r => Assert.True(r.Material!.HasFloat(Material.FillProperty), block.Name));
        }
        var materials = blocks.SelectMany(b => b.GetComponentsInChildren<MeshRenderer>(includeHidden: true)).Select(r => r.Material).ToList();
        // No two renderers of an island may share a material, since setting the fill on a shared
        // one would change both parts at once.
        Assert.Equal(materials.Count, materials.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Every_copy_of_an_island_stands_on_the_same_land_and_no_other_island_does(int index)
    {
        var world = ShippedContent.NewWorld();
        var templates = IslandTemplates.All();

        // Collects the meshes beside the blocks: the first child is skipped because it is the
        // blocks' holder read as "0/0" above. Each call instantiates a new copy.
        Mesh?[] Land(int island) => [.. templates[island].Instantiate(world).Child("0").Children.Skip(1)
            .Select(part => part.GetComponent<MeshRenderer>()!.Mesh)];

        Assert.Equal(Land(index), Land(index));
        // Compares with the next island, wrapping at the end: of three islands, index 2 is
        // compared with index 0.
        Assert.Empty(Land(index).Intersect(Land((index + 1) % templates.Count)));
    }

    [Fact]
    public void Most_blocks_wear_more_than_one_paint()
    {
        var plans = IslandTemplates.Plans.SelectMany(p => p.Blocks).ToList();
        int painted = plans.Count(plan => IslandTemplates.FittedParts(plan).Select(part => part.Paint).Distinct().Count() > 1);
        // Three quarters in whole numbers, without division: of 20 blocks, at least 15 need two
        // paints.
        Assert.True(painted * 4 >= plans.Count * 3, $"{painted} of {plans.Count} blocks have two paints or more");
    }

    [Fact]
    public void Every_block_model_is_made_of_closed_outward_shells()
    {
        foreach (var plan in IslandTemplates.Plans.SelectMany(p => p.Blocks))
        {
            foreach (var mesh in IslandTemplates.FittedParts(plan).Select(part => part.Mesh))
            {
                Assert.True(MeshCheck.Volume(mesh) > 0, mesh.Name);
                // The name is paired with the count on both sides so that a failure message tells
                // which mesh is open.
                Assert.Equal((mesh.Name, 0), (mesh.Name, MeshCheck.UnmatchedEdges(mesh)));
                Assert.Equal((mesh.Name, 0), (mesh.Name, MeshCheck.CornersAgainstFacing(mesh)));
            }
        }
    }

    [Fact]
    public void The_finished_look_keeps_the_paint_and_drops_the_fill_so_a_finished_block_is_drawn_whole()
    {
        var fill = Paint.Lit("BlockFill", Color.FromBytes(222, 70, 58), 0.5f);
        // The fill is set first, so the check below shows that the finished look drops a property
        // the source really had.
        fill.SetFloat(Material.FillProperty, 0.7f);
        var finished = IslandTemplates.FinishedLookOf(fill);
        Assert.False(finished.HasFloat(Material.FillProperty));
        Assert.Equal((fill.Color, fill.Glossiness), (finished.Color, finished.Glossiness));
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
        // Single fails on none as well as on several, so the brick has to stay one renderer.
        var renderer = Assert.Single(brick.GetComponentsInChildren<MeshRenderer>());
        Assert.InRange(renderer.Mesh!.BoundsMax.X - renderer.Mesh.BoundsMin.X, 1.5f, 2.5f);
    }
}
