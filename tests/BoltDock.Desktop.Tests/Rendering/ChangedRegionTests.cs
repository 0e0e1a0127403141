/*
 * Checks how changed surfaces become pixel rectangles of a 540×960 layer. The constructor aims one
 * camera at the origin from above and in front, and the tests place the same cube by matrix, then
 * ask LayerProjection about one surface or ChangedRegion.Of for the list of patches. Some expected
 * rectangles come from Reach itself, while the first test projects world points through the camera
 * as an independent check. xUnit builds a new instance for each test case, so no host or camera is
 * shared.
 */
using System.Numerics;
using BoltDock.Desktop.Rendering;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>The patches of the cached layer drawn again after a change: they must hold each whole surface and its shadow, and no more than needed.</summary>
public sealed class ChangedRegionTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const float ShadowPlaneY = -0.5f;

    private readonly GameHost host = new(new GameHostOptions { Store = new MemoryPlayerStore() });
    private readonly Screen screen = new(Width, Height);
    private readonly Camera camera;
    /// <summary>
    /// Two opposite corners give bounds from -0.5 to 0.5 on each axis. The one triangle, 0, 1, 0,
    /// has no area, so the tests rest on the bounds and not on faces.
    /// </summary>
    private readonly Mesh cube = new("cube", [new Vector3(-0.5f), new Vector3(0.5f)], [Vector3.UnitY, Vector3.UnitY], [0, 1, 0]);

    public ChangedRegionTests()
    {
        var cameraObject = host.World.CreateObject("Camera");
        camera = cameraObject.AddComponent(new Camera { FieldOfView = 40f });
        cameraObject.Transform.LocalPosition = new Vector3(0f, 10f, 14f);
        camera.LookAt(Vector3.Zero);
    }

    public void Dispose() => host.Dispose();

    private LayerProjection Projection => new(camera, screen, ShadowPlaneY, Width, Height);

    [Fact]
    public void The_patches_hold_every_corner_of_the_surfaces_and_the_ground_their_shadows_reach_and_stay_inside_the_layer()
    {
        var left = Matrix4x4.CreateTranslation(-0.5f, 0f, 0f);
        var right = Matrix4x4.CreateTranslation(0.8f, 0.5f, 0.3f);
        var patches = new List<FramebufferRect>();

        Assert.True(ChangedRegion.Of([(cube, left), (cube, right)], Projection, patches));

        Assert.NotEmpty(patches);
        foreach (var rect in patches)
        {
            Assert.InRange(rect.X, 0, Width);
            Assert.InRange(rect.Y, 0, Height);
            // The lower limit of one past the start also rules out a patch with no width.
            Assert.InRange(rect.X + rect.Width, rect.X + 1, Width);
            Assert.InRange(rect.Y + rect.Height, rect.Y + 1, Height);
        }
        // The left cube spans x from -1 to 0 and the right one from 0.3 to 1.3. The first two
        // points are their outer upper corners, the last two lie on the shadow plane beneath outer
        // corners.
        Vector3[] covered = [new(-1f, 0.5f, 0.5f), new(1.3f, 1f, 0.8f), new(-1f, ShadowPlaneY, -0.5f), new(1.3f, ShadowPlaneY, 0.8f)];
        foreach (var point in covered)
        {
            var (onScreen, inFront) = camera.WorldToScreenPoint(point, screen);
            Assert.True(inFront);
            // Screen points and patches count Y from opposite edges, so Y is turned over before it
            // is compared.
            Assert.Contains(patches, rect => onScreen.X >= rect.X && onScreen.X <= rect.X + rect.Width
                                             && Height - onScreen.Y >= rect.Y && Height - onScreen.Y <= rect.Y + rect.Height);
        }
        Assert.True(patches.Sum(rect => rect.Width * rect.Height) < Width * Height / 4, "two small cubes need far less than the whole layer");
    }

    [Fact]
    public void Surfaces_far_apart_get_a_patch_each_and_overlapping_ones_share_one()
    {
        var nearLeft = Matrix4x4.CreateTranslation(-3f, 0f, 0f);
        var alsoNearLeft = Matrix4x4.CreateTranslation(-2.8f, 0f, 0.1f);
        var farRight = Matrix4x4.CreateTranslation(3f, 0f, 2f);
        var patches = new List<FramebufferRect>();

        // The far cube stands between the two near ones in the list, so joining only neighbouring
        // entries would leave three patches.
        Assert.True(ChangedRegion.Of([(cube, nearLeft), (cube, farRight), (cube, alsoNearLeft)], Projection, patches));

        Assert.Equal(2, patches.Count);
        Assert.False(patches[0].Overlaps(patches[1]));
        var left = Projection.Reach(cube, nearLeft)!.Value.Union(Projection.Reach(cube, alsoNearLeft)!.Value);
        Assert.Contains(left, patches);
        Assert.Contains(Projection.Reach(cube, farRight)!.Value, patches);
    }

    [Fact]
    public void A_patch_redraw_takes_the_surfaces_that_can_show_in_it_and_any_reaching_behind_the_camera()
    {
        var inside = Matrix4x4.CreateTranslation(-3f, 0f, 0f);
        var elsewhere = Matrix4x4.CreateTranslation(3f, 0f, 2f);
        // The camera stands at z = 14 and looks towards the origin, so a cube centred at z = 15 is
        // behind it and has no usable rectangle. Touches must then answer yes, or the surface
        // could be missed in the redraw.
        var behind = Matrix4x4.CreateTranslation(0f, 10f, 15f);
        var patch = Projection.Reach(cube, inside)!.Value;

        Assert.True(Projection.Touches(cube, inside, patch));
        Assert.False(Projection.Touches(cube, elsewhere, patch));
        Assert.True(Projection.Touches(cube, behind, patch));
    }

    [Fact]
    public void A_surface_that_only_its_shadow_brings_into_a_patch_is_not_drawn_there_but_its_shadow_is()
    {
        var patch = Projection.Reach(cube, Matrix4x4.Identity)!.Value;
        // Beside the cube, as far as its shadow reaches but clear of it on screen.
        var beside = Matrix4x4.CreateTranslation(2f, 0f, 0f);
        var behind = Matrix4x4.CreateTranslation(0f, 10f, 15f);

        // Touches counts the shadow and Shows does not, so they disagree at x = 2. At x = 0.5 the
        // cube itself overlaps the patch.
        Assert.True(Projection.Touches(cube, beside, patch));
        Assert.False(Projection.Shows(cube, beside, patch));
        Assert.True(Projection.Shows(cube, Matrix4x4.CreateTranslation(0.5f, 0f, 0f), patch));
        Assert.True(Projection.Shows(cube, behind, patch));
    }

    [Theory]
    // The cube is 1 wide, so its shadow has faded out once its bottom, half a unit below its centre, is 1.5 over the plane.
    [InlineData(0.99f, false)]
    [InlineData(2.01f, true)]
    public void A_surface_too_high_over_the_plane_to_cast_a_shadow_reaches_only_its_own_box(float centreOverPlane, bool boxOnly)
    {
        // At 0.99 the cube's bottom is 0.49 over the plane and its shadow still widens the reach;
        // at 2.01 it is 1.51 over, just past the limit.
        var placed = Matrix4x4.CreateTranslation(0f, ShadowPlaneY + centreOverPlane, 0f);
        var box = Projection.Reach(cube.BoundsMin + placed.Translation, cube.BoundsMax + placed.Translation)!.Value;

        var reach = Projection.Reach(cube, placed)!.Value;

        Assert.Equal(boxOnly, reach == box);
        // A union that changes nothing means the reach already holds the whole box, with or
        // without a shadow.
        Assert.Equal(reach, reach.Union(box));
    }

    [Fact]
    public void Nothing_changed_is_no_patch_and_a_surface_reaching_behind_the_camera_asks_for_the_whole_layer()
    {
        // The list starts with a leftover patch, so finding it empty shows that Of clears what the
        // caller passes in.
        var patches = new List<FramebufferRect> { new(1, 1, 1, 1) };
        Assert.True(ChangedRegion.Of([], Projection, patches));
        Assert.Empty(patches);

        var behind = Matrix4x4.CreateTranslation(0f, 10f, 15f);
        Assert.False(ChangedRegion.Of([(cube, behind)], Projection, patches));
    }
}
