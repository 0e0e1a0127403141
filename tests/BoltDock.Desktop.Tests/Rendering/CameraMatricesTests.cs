/*
 * Checks that the matrices handed to raylib agree with the engine's own maths. One test takes a
 * world point through view and projection to a pixel and compares it with WorldToScreenPoint; the
 * other takes a mesh point through a model matrix and compares it with TransformPoint. Both build
 * their objects in the world of a GameHost, which xUnit makes anew for each case and disposes
 * after it.
 */
using System.Numerics;
using BoltDock.Desktop.Rendering;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Storage;
using Raylib_cs;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>What raylib draws must land where the engine's picking and screen points expect it.</summary>
public sealed class CameraMatricesTests : IDisposable
{
    private readonly GameHost host = new(new GameHostOptions { Store = new MemoryPlayerStore() });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.8f, 1.2f, -0.5f)]
    [InlineData(-1.1f, 0.3f, 0.9f)]
    [InlineData(0.2f, 2.4f, 3f)]
    public void A_drawn_point_appears_on_the_pixel_the_engine_computes_for_it(float x, float y, float z)
    {
        var screen = new Screen(540, 960);
        var cameraObject = host.World.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0.4f, 3.3f, 8.6f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.LookAt(new Vector3(0f, 0.95f, 0f));
        var point = new Vector3(x, y, z);

        // Vector4.Transform treats the vector as a row, so both matrices are transposed below to
        // get the column product.
        var matrices = CameraMatrices.For(camera, screen);
        // raylib's matrices act on column vectors: clip = projection × view × point.
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(point, 1f), Matrix4x4.Transpose(matrices.View)), Matrix4x4.Transpose(matrices.Projection));
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        // Normalised coordinates run from -1 to 1 with Y up, while pixel rows count down from the
        // top: (0, 0) lands on (270, 480), and Y = 1 on row 0.
        var drawn = new Vector2((ndc.X + 1f) / 2f * screen.Width, (1f - ndc.Y) / 2f * screen.Height);

        var (expected, inFront) = camera.WorldToScreenPoint(point, screen);
        Assert.True(inFront);
        Assert.InRange(Vector2.Distance(expected, drawn), 0f, 0.05f);
    }

    [Fact]
    public void A_model_matrix_moves_mesh_points_where_the_objects_transform_puts_them()
    {
        // The parent, the rotations and the uneven child scale make a wrong multiplication order
        // or a missing transpose show.
        var parent = host.World.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, -3f);
        parent.Transform.LocalEulerAngles = new Vector3(20f, 35f, -10f);
        parent.Transform.LocalScale = new Vector3(1.5f);
        var child = host.World.CreateObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(0.5f, -0.25f, 2f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 90f, 15f);
        child.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        var local = new Vector3(0.3f, 0.7f, -0.2f);

        var drawn = Raymath.Vector3Transform(local, RaylibConvert.Matrix(child.Transform.WorldMatrix));

        Assert.InRange(Vector3.Distance(child.Transform.TransformPoint(local), drawn), 0f, 1e-4f);
    }
}
