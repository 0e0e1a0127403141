using System.Numerics;
using BoltDock.Desktop.Rendering;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>The rectangle of the cached layer drawn again after a change: it must hold the whole surface and its shadow.</summary>
public sealed class ChangedRegionTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private const float ShadowPlaneY = -0.5f;

    private readonly GameHost host = new(new GameHostOptions { Store = new MemoryPlayerStore() });
    private readonly Screen screen = new(Width, Height);
    private readonly Camera camera;
    private readonly Mesh cube = new("cube", [new Vector3(-0.5f), new Vector3(0.5f)], [Vector3.UnitY, Vector3.UnitY], [0, 1, 0]);

    public ChangedRegionTests()
    {
        var cameraObject = host.World.CreateObject("Camera");
        camera = cameraObject.AddComponent(new Camera { FieldOfView = 40f });
        cameraObject.Transform.LocalPosition = new Vector3(0f, 10f, 14f);
        camera.LookAt(Vector3.Zero);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_region_holds_every_corner_of_the_surfaces_and_the_ground_their_shadows_reach_and_stays_inside_the_layer()
    {
        var left = Matrix4x4.CreateTranslation(-0.5f, 0f, 0f);
        var right = Matrix4x4.CreateTranslation(0.8f, 0.5f, 0.3f);

        var region = ChangedRegion.Of([(cube, left), (cube, right)], camera, screen, ShadowPlaneY, Width, Height);

        Assert.NotNull(region);
        var rect = region.Value;
        Assert.InRange(rect.X, 0, Width);
        Assert.InRange(rect.Y, 0, Height);
        Assert.InRange(rect.X + rect.Width, rect.X + 1, Width);
        Assert.InRange(rect.Y + rect.Height, rect.Y + 1, Height);
        Vector3[] covered = [new(-1f, 0.5f, 0.5f), new(1.3f, 1f, 0.8f), new(-1f, ShadowPlaneY, -0.5f), new(1.3f, ShadowPlaneY, 0.8f)];
        foreach (var point in covered)
        {
            var (onScreen, inFront) = camera.WorldToScreenPoint(point, screen);
            Assert.True(inFront);
            Assert.InRange(onScreen.X, rect.X, rect.X + rect.Width);
            Assert.InRange(Height - onScreen.Y, rect.Y, rect.Y + rect.Height);
        }
        Assert.True(rect.Width < Width * 3 / 4 && rect.Height < Height / 2, "two small cubes need far less than the whole layer");
    }

    [Fact]
    public void Nothing_changed_is_an_empty_region_and_a_surface_reaching_behind_the_camera_asks_for_the_whole_layer()
    {
        Assert.Equal(new FramebufferRect(0, 0, 0, 0), ChangedRegion.Of([], camera, screen, ShadowPlaneY, Width, Height));

        var behind = Matrix4x4.CreateTranslation(0f, 10f, 15f);
        Assert.Null(ChangedRegion.Of([(cube, behind)], camera, screen, ShadowPlaneY, Width, Height));
    }
}
