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
    private readonly List<(MeshRenderer Renderer, SurfaceLook Look)> opaque = [];
    private readonly List<(MeshRenderer Renderer, SurfaceLook Look, float Distance)> seeThrough = [];

    public int MeshesUploaded => meshes.UploadCount;

    /// <param name="view">Where the view is in the window, in window pixels.</param>
    public void Draw(World world, Camera camera, ViewRect view)
    {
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
            shader.SetScene(camera.Transform.Position, world.RenderSettings.Ambient, world.FindAll<Light>().ToArray());
            var renderers = SortRenderers(world, camera.Transform.Position);
            foreach (var (renderer, look) in opaque) DrawMesh(renderer, look);

            Rlgl.DisableDepthMask();
            shadows.Draw(renderers, world.RenderSettings);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();

            particles.Draw(world.FindAll<ParticleEffect>(), shader);

            Rlgl.DisableDepthMask();
            foreach (var (renderer, look, _) in seeThrough) DrawMesh(renderer, look);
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

    private List<MeshRenderer> SortRenderers(World world, Vector3 eye)
    {
        opaque.Clear();
        seeThrough.Clear();
        var drawn = new List<MeshRenderer>();
        foreach (var renderer in world.FindAll<MeshRenderer>())
        {
            if (renderer.Mesh == null || renderer.Material is not { } material) continue;
            drawn.Add(renderer);
            var look = SurfaceLook.Of(material);
            float distance = Vector3.DistanceSquared(renderer.Transform.Position, eye);
            if (look.Part == FillPart.Built)
            {
                opaque.Add((renderer, look));
                seeThrough.Add((renderer, look.Ghost, distance));
            }
            else if (look.IsTransparent) seeThrough.Add((renderer, look, distance));
            else opaque.Add((renderer, look));
        }
        seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        return drawn;
    }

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
