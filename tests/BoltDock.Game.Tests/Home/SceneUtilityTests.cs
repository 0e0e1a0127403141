/*
 * Runs four small components in a bare host whose only scene is built by the test itself. Host
 * registers that scene, loads it and runs one frame, so each test starts from objects that have
 * already had a frame. The tests then run more frames or seconds, or load scene 0 again, and check
 * the rotation, removal, surviving copy or log lines that result.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Home;

/// <summary>RotateAll, DestroyEffect, DoNotDestroy and MeshCount on their own objects.</summary>
public class SceneUtilityTests
{
    /// <summary>
    /// The build action belongs to the scene, so each later load of scene 0 runs it again and
    /// creates its objects anew. The caller disposes the host.
    /// </summary>
    private static GameHost Host(Action<World> build)
    {
        var host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore() });
        host.World.Scenes.Register(new SceneDefinition(0, "Test", build));
        host.World.Scenes.Load(0);
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// The values are up, right, forward. Only the last row turns about several axes, so it alone
    /// can reveal a wrong order.
    /// </summary>
    public static TheoryData<bool, bool, bool> Axes => new()
    {
        { true, false, false }, { false, true, false }, { false, false, true }, { true, true, true },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void RotateAll_turns_about_its_own_axes_forward_then_right_then_up_every_tick(bool up, bool right, bool forward)
    {
        RotateAll spinner = null!;
        using var host = Host(world =>
        {
            var spun = world.CreateObject("Spun");
            spun.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
            spinner = spun.AddComponent(new RotateAll { speed = 20f, up = up, right = right, forward = forward });
        });
        // Taken after the frame Host has run, so that frame's turn is not counted in the expected
        // result.
        var start = spinner.Transform.LocalRotation;
        host.World.Time.TimeScale = 0f; // per tick, not scaled by time

        host.RunFrames(2);

        float a = 20f * MathUtil.Deg2Rad;
        // Each factor is multiplied on the right, which turns about the object's own, already
        // turned axes. Quaternion products do not commute, so swapping these lines would change
        // the result when all three axes are on.
        var once = Quaternion.Identity;
        if (forward) once *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        if (right) once *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        if (up) once *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
        // One factor for each of the two frames run.
        var expected = start * once * once;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; a size near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.LocalRotation)) > 0.999999f);
    }

    [Fact]
    public void RotateAll_defaults_turn_half_a_degree_about_up_and_with_no_axis_it_stays_still()
    {
        RotateAll turning = null!, still = null!;
        using var host = Host(world =>
        {
            turning = world.CreateObject("Turning").AddComponent<RotateAll>();
            still = world.CreateObject("Still").AddComponent(new RotateAll { up = false });
        });
        var before = turning.Transform.LocalRotation;

        host.RunFrames(10);

        Assert.Equal((0.5f, true, false, false), (turning.speed, turning.up, turning.right, turning.forward));
        // Removing the starting rotation leaves only the turn of the ten frames. W is the cosine
        // of half the angle, hence twice the arc cosine: 10 × 0.5 gives 5 degrees. The clamp keeps
        // a W rounded just past 1 from yielding NaN.
        var turned = Quaternion.Inverse(before) * turning.Transform.LocalRotation;
        Assert.Equal(5f * MathUtil.Deg2Rad, 2f * MathF.Acos(Math.Clamp(turned.W, -1f, 1f)), 1e-4f);
        Assert.Equal(Quaternion.Identity, still.Transform.LocalRotation);
    }

    [Fact]
    public void DestroyEffect_removes_its_object_after_its_time()
    {
        SceneObject effect = null!;
        using var host = Host(world => effect = world.CreateObject("Puff").AddComponent(new DestroyEffect { destroyTime = 0.5f }).SceneObject);

        // 0.4 s falls short of the 0.5 s limit, and 0.15 s more passes it.
        host.RunSeconds(0.4f);
        Assert.False(effect.IsRemoved);
        host.RunSeconds(0.15f);
        Assert.True(effect.IsRemoved);
    }

    [Fact]
    public void DoNotDestroy_keeps_the_first_copy_across_scene_loads_and_a_reloaded_copy_removes_itself()
    {
        using var host = Host(world => world.CreateObject("Keeper").AddComponent<DoNotDestroy>());
        var first = host.World.FindFirst<DoNotDestroy>()!;

        // Each load builds another Keeper; the two frames after it give that copy time to remove
        // itself.
        host.World.Scenes.Load(0);
        host.RunFrames(2);
        host.World.Scenes.Load(0);
        host.RunFrames(2);

        Assert.Same(first, Assert.Single(host.World.FindAll<DoNotDestroy>()));
        Assert.Same(first, first.Instance);
        Assert.False(first.SceneObject.IsRemoved);
    }

    [Fact]
    public void DoNotDestroy_after_the_kept_copy_is_gone_the_next_one_is_kept()
    {
        using var host = Host(world => world.CreateObject("Keeper").AddComponent<DoNotDestroy>());
        // The kept copy must be gone before the reload, or the new one would give way to it.
        host.World.FindFirst<DoNotDestroy>()!.SceneObject.Remove();
        host.RunFrames(1);

        host.World.Scenes.Load(0);
        host.RunFrames(2);

        var next = Assert.Single(host.World.FindAll<DoNotDestroy>());
        Assert.Same(next, next.Instance);
    }

    [Fact]
    public void MeshCount_logs_every_mesh_after_the_frame_and_the_total_skipping_renderers_without_a_mesh()
    {
        MeshCount counter = null!;
        using var host = Host(world =>
        {
            var root = world.CreateObject("Model");
            MeshRenderer.On(world.CreateObject("Brick", root), BrickModel.Mesh, Paint.Lit("a", Color.White));
            world.CreateObject("Empty", root).AddComponent<MeshRenderer>();
            var hidden = world.CreateObject("Hidden", root);
            MeshRenderer.On(hidden, BrickModel.Mesh, Paint.Lit("b", Color.White));
            hidden.SetActive(false);
            counter = root.AddComponent<MeshCount>();
        });
        int vertices = BrickModel.Mesh.Vertices.Length;

        var lines = host.World.Log.Lines.Select(l => l.Message).ToList();
        Assert.Equal(vertices, counter.totalVertex);
        // Three renderers stand below the root, but the hidden one adds nothing: two entries are
        // kept, and the one without a mesh adds no vertices and no log line.
        Assert.Equal(2, counter.mesh.Count);
        Assert.Equal(["Regular mesh..." + vertices, "Total Vertices: " + vertices], lines.Where(l => l.StartsWith("Regular") || l.StartsWith("Total")));
    }

    [Fact]
    public void MeshCount_without_renderers_logs_a_total_of_zero()
    {
        using var host = Host(world => world.CreateObject("Nothing").AddComponent<MeshCount>());
        Assert.Contains("Total Vertices: 0", host.World.Log.Lines.Select(l => l.Message));
    }
}
