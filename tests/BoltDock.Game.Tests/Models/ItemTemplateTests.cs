/*
 * Checks the nut templates against what the board needs: ids, child layout, materials, size and
 * distinct shapes. Most tests are theories over the shipped item ids. Copy instantiates the
 * template with that id, and Body and BodyBounds pick out the nut's own geometry without the
 * cover. Layout is read by child index, with the model as child 0 of the item and the cover as the
 * last child of the model.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

public sealed class ItemTemplateTests
{
    /// <summary>
    /// Height available to one nut in a stack; a nut's scaled height must stay below it.
    /// </summary>
    private const float StackStep = 0.462f;
    /// <summary>
    /// Width available to one bolt's nuts; the size test allows them 95 percent of it, which leaves
    /// a gap between neighbours.
    /// </summary>
    private const float ColumnStep = 1f;

    public static TheoryData<string> ItemIds() => [.. ShippedContent.ItemIds];

    /// <summary>
    /// Each call makes a new world and a new copy, so calling it twice with one id gives two
    /// independent nuts. Single throws if an id has no template or more than one.
    /// </summary>
    private static SceneObject Copy(string id) =>
        ItemTemplates.All().Single(t => t.Name == id).Instantiate(ShippedContent.NewWorld());

    [Fact]
    public void There_are_at_least_six_kinds_with_four_character_ids()
    {
        Assert.True(ShippedContent.ItemIds.Count >= 6);
        Assert.All(ShippedContent.ItemIds, id => Assert.Equal(4, id.Length));
        Assert.Equal(ShippedContent.ItemIds.Count, ShippedContent.ItemIds.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void Every_model_of_a_copy_hidden_parts_included_is_built_with_the_level_scene(string id)
    {
        // Meshes are collected by reference: a copy has to use the very mesh objects that
        // LevelMeshes lists, not ones that merely look the same.
        var sceneMeshes = LevelMeshes.All().ToHashSet(ReferenceEqualityComparer.Instance);

        var copy = Copy(id);

        Assert.All(copy.GetComponentsInChildren<MeshRenderer>(includeHidden: true), renderer => Assert.Contains(renderer.Mesh, sceneMeshes));
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void A_copy_is_laid_out_as_the_board_expects(string id)
    {
        var item = Copy(id);

        Assert.Equal(id, item.Name);
        var model = item.GetChild(0);
        Assert.True(model.ChildCount >= 2, "the nut and its cover");
        var cover = model.GetChild(model.ChildCount - 1);
        Assert.Equal("Cover", cover.Name);
        Assert.False(cover.ActiveSelf, "the board shows the cover");
        Assert.NotEmpty(cover.GetComponentsInChildren<MeshRenderer>(includeHidden: true));
        // Asked without hidden parts, so the nut must show something while its cover is still off.
        Assert.NotEmpty(item.GetComponentsInChildren<MeshRenderer>());
        Assert.All(item.GetComponentsInChildren<MeshRenderer>(includeHidden: true).SelectMany(r => r.Materials), material =>
        {
            Assert.True(material.HasColor(Material.ColorProperty));
            Assert.True(material.HasColor(Material.EmissionProperty));
        });
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void Copies_never_share_materials(string id)
    {
        // Two copies of one kind are compared by reference, because painting a shared material
        // would recolour both nuts.
        var first = Copy(id).GetComponentsInChildren<MeshRenderer>(includeHidden: true).SelectMany(r => r.Materials).ToList();
        var second = Copy(id).GetComponentsInChildren<MeshRenderer>(includeHidden: true).SelectMany(r => r.Materials).ToList();

        Assert.Empty(first.Intersect(second, ReferenceEqualityComparer.Instance));
    }

    [Fact]
    public void The_board_colouring_a_new_item_leaves_the_cover_grey_blue_with_a_white_mark()
    {
        // The board paints every shown renderer of a new item, then shows the cover.
        var item = Copy("hexn");
        // Hidden renderers are left out by default, and the cover is still hidden here, so this
        // painting must not reach it.
        foreach (var material in item.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.Materials))
            material.Color = Palette.Colors[0];
        var cover = item.GetChild(0).GetChild(item.GetChild(0).ChildCount - 1);
        // Shown only after the painting, as on the board; the emission check below also needs it
        // active to find its renderers.
        cover.SetActive(true);

        Assert.Equal(Palette.MysteryColor, cover.GetChild(0).GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(Palette.MysteryMark, cover.GetChild(1).GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.All(cover.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.Materials),
            material => Assert.Equal(Color.Black, material.GetColor(Material.EmissionProperty)));
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void The_nut_sits_on_the_rod_and_stacks_without_touching_its_neighbours(string id)
    {
        // Entry 0 of the item's numbers is the scale on a bolt; the dock test reads entry 1.
        float scale = ShippedContent.Objects["items"][0][id][0].AsFloat;
        var (min, max) = BodyBounds(Copy(id));

        // A nut 0.4 high, the most allowed below, fits the step of 0.462 only with a scale under
        // 1.155.
        Assert.True((max.Y - min.Y) * scale < StackStep, "stacked nuts would overlap");
        Assert.True(MathF.Max(max.X - min.X, max.Z - min.Z) * scale < ColumnStep * 0.95f, "neighbouring bolts' nuts would touch");
        Assert.InRange(max.Y - min.Y, 0.3f, 0.4f);
        Assert.InRange(MathF.Max(max.X - min.X, max.Z - min.Z), 0.6f, 0.9f);
        // The thread's outer radius. Each vertex of the nut must lie farther from the axis than
        // this, or the bore would cut into the thread.
        float threadRadius = BoltMeshes.CoreRadius + BoltMeshes.ThreadDepth;
        Assert.All(Body(Copy(id)).Mesh!.Vertices, v => Assert.True(new Vector2(v.X, v.Z).Length() > threadRadius, $"{v} cuts into the thread"));
    }

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void The_cover_hides_the_whole_nut(string id)
    {
        var (min, max) = BodyBounds(Copy(id));
        // Measured from the axis and not from the bounds, so corners count and the result does not
        // depend on how the nut is turned.
        float reach = Body(Copy(id)).Mesh!.Vertices.Max(v => new Vector2(v.X, v.Z).Length());

        Assert.True(reach < MysteryCover.Radius, $"the nut reaches {reach}");
        Assert.True(max.Y < MysteryCover.HalfHeight && min.Y > -MysteryCover.HalfHeight);
    }

    [Fact]
    public void Every_kind_has_its_own_model()
    {
        var shapes = ShippedContent.ItemIds.Select(id =>
        {
            var mesh = Body(Copy(id)).Mesh!;
            // Size is rounded to hundredths of a unit, so tiny differences do not make two kinds
            // count as distinct. Two kinds fail only when both vertex count and rounded size
            // match.
            return (id, mesh.Vertices.Length, Size: Vector3.Round((mesh.BoundsMax - mesh.BoundsMin) * 100f));
        }).ToList();

        // The ordinal comparison visits each pair of ids once and never compares a kind with
        // itself.
        foreach (var a in shapes)
            foreach (var b in shapes.Where(b => string.CompareOrdinal(a.id, b.id) < 0))
                Assert.False(a.Length == b.Length && a.Size == b.Size, $"{a.id} and {b.id} look alike");
    }

    private static MeshRenderer Body(SceneObject item) => item.GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Merges the bounds of the shown parts and leaves out the last child, the cover, which would
    /// otherwise set the size. The bounds are in mesh units, so callers apply the item scale
    /// themselves. Aggregate throws if no part is shown.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) BodyBounds(SceneObject item)
    {
        var renderers = item.GetChild(0).Children.Take(item.GetChild(0).ChildCount - 1)
            .SelectMany(part => part.GetComponentsInChildren<MeshRenderer>()).ToList();
        return (renderers.Select(r => r.Mesh!.BoundsMin).Aggregate(Vector3.Min), renderers.Select(r => r.Mesh!.BoundsMax).Aggregate(Vector3.Max));
    }
}
