/*
 * Checks that rays from the camera hit the right box at the right world distance, and that mapping
 * an object to a screen point agrees with mapping that point back to a ray. Most tests place the
 * camera at z 10 looking down -Z, so expected distances can be worked out along one axis.
 * Colliders are found through the world: a test adds boxes and passes the world to the raycaster.
 */
using System.Numerics;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Tests.Physics;

public sealed class RaycasterTests
{
    private readonly GameHost host = TestWorld.CreateHost();

    private World World => host.World;

    /// <summary>
    /// Size and centre stay at their defaults, which the tests take to be a cube of side 1 around
    /// the object's position.
    /// </summary>
    private BoxCollider AddBox(string name, Vector3 position, SceneObject? parent = null)
    {
        var box = World.CreateObject(name, parent);
        box.Transform.LocalPosition = position;
        return box.AddComponent<BoxCollider>();
    }

    /// <summary>The ray through the middle of the screen from a camera at (0, 0, 10) looking down -Z.</summary>
    private Ray CentreRay()
    {
        // Each call adds a main camera to the world, so a test calls this once and reuses the ray.
        var camera = World.AddMainCamera(new Vector3(0, 0, 10), Vector3.Zero);
        // (270, 480) is the middle of a 540 by 960 screen.
        return camera.ScreenPointToRay(new Vector2(270, 480), World.Screen);
    }

    [Fact]
    public void The_ray_through_the_screen_centre_runs_along_the_camera_view()
    {
        var ray = CentreRay();

        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), ray.Origin) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, ray.Direction) < 1e-5f);
    }

    [Fact]
    public void The_nearest_box_is_hit_at_its_face()
    {
        var ray = CentreRay();
        // The far box is added first, so returning the first collider found would fail.
        var far = AddBox("far", new Vector3(0, 0, -4));
        var near = AddBox("near", Vector3.Zero);

        var hit = Raycaster.Raycast(World, ray, 100f);

        Assert.NotNull(hit);
        Assert.Same(near, hit.Value.Collider);
        // The near box's front face is at z 0.5, and 10 - 0.5 = 9.5; the distance is measured to
        // the surface, not to the centre.
        Assert.Equal(9.5f, hit.Value.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 0.5f), hit.Value.Point) < 1e-4f);
        Assert.NotSame(far, hit.Value.Collider);
    }

    /// <summary>
    /// The face is 9.5 away, so the limit is inclusive: 9.5 hits and 9.4 does not.
    /// </summary>
    [Theory]
    [InlineData(9.4f, null)]
    [InlineData(9.5f, "near")]
    [InlineData(20f, "near")]
    public void Only_hits_within_the_distance_count(float maxDistance, string? expected)
    {
        var ray = CentreRay();
        AddBox("near", Vector3.Zero);

        // A miss is null and passes through the null-conditional access, matching the null in the
        // first row.
        Assert.Equal(expected, Raycaster.Raycast(World, ray, maxDistance)?.Collider.SceneObject.Name);
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("object hidden")]
    [InlineData("parent hidden")]
    public void Switched_off_colliders_and_hidden_objects_are_passed(string how)
    {
        var ray = CentreRay();
        AddBox("far", new Vector3(0, 0, -4));
        var holder = World.CreateObject("holder");
        var near = AddBox("near", Vector3.Zero, holder);
        switch (how)
        {
            case "collider off": near.Enabled = false; break;
            case "object hidden": near.SceneObject.SetActive(false); break;
            // Hiding the holder must take the box out as well, although the box itself stays
            // active and its collider enabled.
            default: holder.SetActive(false); break;
        }

        // Reaching the far box shows that the near one is skipped and does not swallow the ray.
        Assert.Equal("far", Raycaster.Raycast(World, ray, 100f)?.Collider.SceneObject.Name);
    }

    /// <summary>
    /// The parent's scale applies to both box size and centre offset. With scale 2 and centre 1,
    /// the centre lies at z 2 and the half depth is 1, so the face is at z 3 and the distance is 10
    /// - 3 = 7. With scale 1 and centre -2 the face is at -1.5, giving 11.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 9f)]
    [InlineData(2f, 1f, 7f)]
    [InlineData(0.5f, 0f, 9.75f)]
    [InlineData(1f, -2f, 11.5f)]
    public void Distances_are_in_world_units_through_scaled_parents_and_offset_centres(float parentScale, float centreZ, float expected)
    {
        var ray = CentreRay();
        var parent = World.CreateObject("board");
        parent.Transform.LocalScale = new Vector3(parentScale);
        // Turning about Z leaves the depth along the ray unchanged, so the rotation must not alter
        // the expected distances.
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        AddBox("nut", Vector3.Zero, parent).Center = new Vector3(0, 0, centreZ);

        Assert.Equal(expected, Raycaster.Raycast(World, ray, 100f)!.Value.Distance, 4);
    }

    [Fact]
    public void A_ray_that_passes_beside_the_box_misses()
    {
        var camera = World.AddMainCamera(new Vector3(0, 0, 10), Vector3.Zero);
        AddBox("near", Vector3.Zero);

        Assert.Null(Raycaster.Raycast(World, camera.ScreenPointToRay(new Vector2(5, 5), World.Screen), 100f));
        // This ray starts in front of the box but points away from it; a hit at negative distance
        // must not count.
        Assert.Null(Raycaster.Raycast(World, new Ray(new Vector3(0, 0, 10), Vector3.UnitZ), 100f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-2f, 0f, 1.5f)]
    [InlineData(2.5f, 0.5f, -3f)]
    [InlineData(1f, 2f, 2f)]
    public void A_tap_at_a_colliders_screen_point_hits_it(float x, float y, float z)
    {
        var camera = World.AddMainCamera(new Vector3(0, 12, 9), Vector3.Zero);
        // Five boxes in a row at z -6, with x from -4 to 4, give the ray something wrong to hit.
        for (int i = 0; i < 5; i++) AddBox($"other {i}", new Vector3(-4 + 2 * i, 0, -6));
        var target = AddBox("target", new Vector3(x, y, z));
        // Scaled unevenly before the screen point is taken, so both directions of the mapping work
        // with the same final box.
        target.SceneObject.Transform.LocalScale = new Vector3(0.8f, 1.5f, 0.8f);

        var point = ScreenPoints.Of(target.SceneObject);

        Assert.NotNull(point);
        Assert.Same(target, Raycaster.Raycast(World, camera.ScreenPointToRay(point.Value, World.Screen), 100f)?.Collider);
    }

    [Fact]
    public void Objects_behind_the_camera_or_off_screen_have_no_screen_point()
    {
        World.AddMainCamera(new Vector3(0, 0, 10), Vector3.Zero);
        var behind = AddBox("behind", new Vector3(0, 0, 20));
        var aside = AddBox("aside", new Vector3(50, 0, 0));
        var ahead = AddBox("ahead", Vector3.Zero);

        // The box at z 20 is behind the camera at z 10; projecting it without a depth check could
        // still yield a plausible point.
        Assert.Null(ScreenPoints.Of(behind.SceneObject));
        Assert.Null(ScreenPoints.Of(aside.SceneObject));
        Assert.Equal(new Vector2(270, 480), ScreenPoints.Of(ahead.SceneObject));
    }
}
