using System.Numerics;
using BoltDock.Desktop.Window;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The 3D part of a frame, drawn into the view's part of the window: opaque meshes (of a block being
/// built, its built part), their contact shadows, particles, then see-through meshes (and the ghosts of
/// the blocks being built) from far to near.
/// </summary>
public sealed class WorldPass : IDisposable
{
    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly ContactShadows shadows = new();
    private readonly ParticleRenderer particles = new();
    // The frame's working lists, kept for reuse so a frame allocates nothing.
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> seeThrough = [];

    private readonly record struct DrawItem(MeshRenderer Renderer, SurfaceLook Look, float Distance);

    // Opaque surfaces near to far, so the depth test skips shading what would be covered; see-through ones far to near.
    private static readonly Comparison<DrawItem> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    public int MeshesUploaded => meshes.UploadCount;

    /// <param name="view">Where the view is in the window, in window pixels.</param>
    public void Draw(World world, Camera camera, ViewRect view)
    {
        meshes.Preload(world.RenderSettings.SceneMeshes);
        Rlgl.DrawRenderBatchActive();
        var windowProjection = Rlgl.GetMatrixProjection();
        var windowModelView = Rlgl.GetMatrixModelview();
        SetViewport(view);
        var matrices = CameraMatrices.For(camera, world.Screen);
        Rlgl.SetMatrixProjection(matrices.Projection);
        Rlgl.SetMatrixModelView(matrices.View);
        Rlgl.EnableDepthTest();
        // Game meshes may be wound either way; the shader lights back faces as front faces.
        Rlgl.DisableBackfaceCulling();
        try
        {
            lights.Clear();
            world.FindAll(lights);
            shader.SetScene(camera.Transform.Position, world.RenderSettings.Ambient, lights);
            SortRenderers(world, camera.Transform.Position);
            foreach (var item in opaque) DrawMesh(item.Renderer, item.Look);

            Rlgl.DisableDepthMask();
            shadows.Draw(renderers, world.RenderSettings);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();

            effects.Clear();
            world.FindAll(effects);
            particles.Draw(effects, shader);

            Rlgl.DisableDepthMask();
            foreach (var item in seeThrough) DrawMesh(item.Renderer, item.Look);
            Rlgl.EnableDepthMask();
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(windowProjection);
            Rlgl.SetMatrixModelView(windowModelView);
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    public void Dispose()
    {
        particles.Dispose();
        shadows.Dispose();
        meshes.Dispose();
        shader.Dispose();
    }

    /// <summary>Fills <see cref="renderers"/> with every drawable renderer and sorts them into the two lists.</summary>
    private void SortRenderers(World world, Vector3 eye)
    {
        renderers.Clear();
        opaque.Clear();
        seeThrough.Clear();
        world.FindAll(renderers);
        renderers.RemoveAll(NotDrawable);
        foreach (var renderer in renderers)
        {
            var look = SurfaceLook.Of(renderer.Material!);
            var item = new DrawItem(renderer, look, Vector3.DistanceSquared(renderer.Transform.Position, eye));
            if (look.Part == FillPart.Built)
            {
                opaque.Add(item);
                seeThrough.Add(item with { Look = look.Ghost });
            }
            else (look.IsTransparent ? seeThrough : opaque).Add(item);
        }
        opaque.Sort(NearFirst);
        seeThrough.Sort(FarFirst);
    }

    private static readonly Predicate<MeshRenderer> NotDrawable = renderer => renderer.Mesh == null || renderer.Material == null;

    private void DrawMesh(MeshRenderer renderer, SurfaceLook look)
    {
        if (meshes.Get(renderer.Mesh!) is not { } gpuMesh) return;
        shader.SetSurface(look);
        Raylib.DrawMesh(gpuMesh, shader.Material, RaylibConvert.Matrix(renderer.Transform.WorldMatrix));
    }

    /// <summary>GL viewports count in framebuffer pixels from the bottom-left corner.</summary>
    private static void SetViewport(ViewRect view)
    {
        float scaleX = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        float scaleY = (float)Raylib.GetRenderHeight() / Math.Max(1, Raylib.GetScreenHeight());
        int width = (int)MathF.Round(view.Width * scaleX);
        int height = (int)MathF.Round(view.Height * scaleY);
        Rlgl.Viewport((int)MathF.Round(view.X * scaleX), Raylib.GetRenderHeight() - (int)MathF.Round(view.Y * scaleY) - height, width, height);
    }
}
