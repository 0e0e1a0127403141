/*
 * Checks the geometry of the bolt template against the nuts that are stacked on it and against its
 * neighbours on the board. Every test instantiates a fresh copy in a new world and reads the box
 * collider on its root, which is the area a tap can hit. The collider is compared with the mesh
 * bounds, the rod and plate heights of BoltMeshes and, in the last test, a sight line across two
 * rows.
 */
using System.Numerics;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

public sealed class BoltTemplateTests
{
    /// <summary>
    /// Heights of the three nuts' origins above the bolt's own, 0.462 apart; mesh bounds are added
    /// to them below.
    /// </summary>
    private static readonly float[] StackHeights = [0.285f, 0.747f, 1.209f];

    private static SceneObject Copy() => BoltTemplates.All()[0].Instantiate(ShippedContent.NewWorld());

    [Fact]
    public void A_copy_has_the_tap_collider_on_its_root_and_an_empty_stack_holder()
    {
        var bolt = Copy();

        Assert.Equal("bolt", bolt.Name);
        var collider = bolt.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        Assert.True(collider.Enabled);
        Assert.Equal(0, bolt.GetChild(1).ChildCount);
        Assert.Equal(Vector3.Zero, bolt.GetChild(1).Transform.LocalPosition);
        // The search includes the root, whose collider comes first, so skipping one proves there
        // is no second collider further down.
        Assert.Empty(bolt.GetComponentsInChildren<BoxCollider>().Skip(1));
        Assert.All(bolt.GetChild(0).GetComponentsInChildren<MeshRenderer>(), r =>
        {
            Assert.Equal(Shading.Metal, r.Material!.Shading);
            Assert.True(r.Material.HasColor(Material.EmissionProperty));
        });
    }

    public static TheoryData<string> ItemIds() => [.. ShippedContent.ItemIds];

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void Three_nuts_rest_on_the_plate_around_the_rod_inside_the_collider(string id)
    {
        var collider = Copy().GetComponent<BoxCollider>()!;
        // The first of an item's two scales is the one used on a bolt; the second is for the dock.
        float scale = ShippedContent.Objects["items"][0][id][0].AsFloat;
        var nut = ItemTemplates.All().Single(t => t.Name == id).Instantiate(ShippedContent.NewWorld()).GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.Mesh!;
        var colliderMin = collider.Center - collider.Size / 2f;
        var colliderMax = collider.Center + collider.Size / 2f;

        // The lowest nut may sink 0.001 into the plate, to allow for rounding, or float up to 0.06
        // above it.
        Assert.InRange(StackHeights[0] + nut.BoundsMin.Y * scale, BoltMeshes.PlateTop - 0.001f, BoltMeshes.PlateTop + 0.06f);
        Assert.True(BoltMeshes.TipTop > StackHeights[2] + nut.BoundsMax.Y * scale, "the rod shows above the top nut");
        Assert.True(colliderMax.Y >= StackHeights[2] + nut.BoundsMax.Y * scale && colliderMin.Y <= 0f);
        // The box may be up to a tenth narrower than the scaled nut.
        Assert.True(colliderMax.X >= nut.BoundsMax.X * scale * 0.9f, "the nut's width across the screen is a tap target");
        Assert.True(colliderMax.Z >= NutMeshes.BoreRadius * 2f, "front and back of the stack are a tap target");
    }

    [Fact]
    public void The_collider_covers_the_plate_and_leaves_only_the_rod_tip_out()
    {
        var bolt = Copy();
        var collider = bolt.GetComponent<BoxCollider>()!;
        var min = collider.Center - collider.Size / 2f;
        var max = collider.Center + collider.Size / 2f;
        var plate = bolt.Find("0/Plate")!.GetComponent<MeshRenderer>()!.Mesh!;

        Assert.True(min.Y <= plate.BoundsMin.Y && max.Y >= plate.BoundsMax.Y);
        // The plate's minimum is negative, so the factor 0.9 moves both limits inwards: the box
        // may miss a tenth of the plate on either side.
        Assert.True(min.X <= plate.BoundsMin.X * 0.9f && max.X >= plate.BoundsMax.X * 0.9f);
        Assert.InRange(BoltMeshes.TipTop - max.Y, 0f, 0.25f);
    }

    [Fact]
    public void Seen_from_above_at_an_angle_a_bolt_never_hides_the_middle_of_the_bolt_behind()
    {
        // The board's rows are 1.5 apart; a ray falling at 40 degrees to the middle of the far bolt's box
        // must pass over the near bolt's box.
        var collider = Copy().GetComponent<BoxCollider>()!;
        const float rowStep = 1.5f;
        float slope = MathF.Tan(40f * MathF.PI / 180f);
        // The ray is lowest over the near box at its back edge, so that edge decides. For a box 1
        // deep it lies 1.5 - 0.5 = 1 in front of the far middle, and the ray passes 1 × tan 40° ≈
        // 0.84 above the box's centre; half the box's height must be less.
        float heightAtNearBack = collider.Center.Y + (rowStep - collider.Size.Z / 2f) * slope;

        Assert.True(heightAtNearBack > collider.Center.Y + collider.Size.Y / 2f);
    }
}
