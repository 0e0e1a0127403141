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
/// A frame may also be drawn in two parts around a cached layer (see <see cref="Part"/>).
/// </summary>
public sealed class WorldPass : IDisposable
{
    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly ContactShadows shadows = new();
    private readonly ParticleRenderer particles = new();
    private readonly FaceCulling culling = new();
    private readonly bool drawsEveryFace;
    // The frame's working lists, kept for reuse so a frame allocates nothing.
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<DrawItem> opaque = [];
    private readonly List<DrawItem> seeThrough = [];

    private readonly List<MeshRenderer> shadowCasters = [];
    private StillSurfaces? still;
    private StillSurfaces? riders;
    // While a patch of the still layer is drawn again: only surfaces that can show in it are drawn.
    private (LayerProjection Projection, FramebufferRect Region)? clip;

    private readonly record struct DrawItem(MeshRenderer Renderer, SurfaceLook Look, Matrix4x4 World, float Distance);

    /// <summary>Which surfaces a draw covers: all of them, or one side of the cached layers.</summary>
    internal enum Part
    {
        All,
        /// <summary>Only the settled surfaces that ride with the camera, without shadows: what goes into the back layer.</summary>
        Back,
        /// <summary>Only the still layer's members and their shadows: what goes over the back layer into the still layer.</summary>
        Still,
        /// <summary>Only the members that joined the still layer in its latest remake, with their shadows: what goes over the layer as it was.</summary>
        Joined,
        /// <summary>Everything else, drawn over the copied still layer: moving surfaces, shadows, particles, see-through surfaces.</summary>
        Moving,
        /// <summary>Everything but the back layer's members, drawn over the copied back layer when the still layer does not hold.</summary>
        AboveBack,
    }

    // Opaque surfaces near to far, so the depth test skips shading what would be covered; see-through ones far to near.
    private static readonly Comparison<DrawItem> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <param name="drawsEveryFace">Culls no faces, not even those a closed shell turns away (for pictures to compare against).</param>
    public WorldPass(bool drawsEveryFace = false) => this.drawsEveryFace = drawsEveryFace;

    public int MeshesUploaded => meshes.UploadCount;

    public int MeshesHeld => meshes.HeldCount;

    /// <inheritdoc cref="MeshCache.BeginFrame"/>
    internal void BeginFrame(int sceneLoads) => meshes.BeginFrame(sceneLoads);

    /// <inheritdoc cref="MeshCache.EndFrame"/>
    internal void EndFrame() => meshes.EndFrame();

    /// <summary>This frame's lights, once prepared.</summary>
    internal IReadOnlyList<Light> Lights => lights;

    /// <summary>Draws the whole 3D world into the view.</summary>
    /// <param name="view">Where the view is in the window, in window pixels.</param>
    public void Draw(World world, Camera camera, ViewRect view)
    {
        Prepare(world, camera);
        Draw(world, camera, FramebufferRect.Of(view), Part.All);
    }

    /// <summary>
    /// From now on, <see cref="Prepare"/> tells <paramref name="cameraRiders"/> where every opaque surface that
    /// rides with the camera is drawn (in the camera's frame), and <paramref name="surfaces"/> every other one
    /// and every rider that has moved in the camera's frame.
    /// </summary>
    internal void Track(StillSurfaces surfaces, StillSurfaces cameraRiders)
    {
        still = surfaces;
        riders = cameraRiders;
    }

    /// <summary>Collects and sorts this frame's surfaces; call once per frame before drawing any part.</summary>
    internal void Prepare(World world, Camera camera)
    {
        meshes.Preload(world.RenderSettings.SceneMeshes);
        lights.Clear();
        world.FindAll(lights);
        SortRenderers(world, camera.Transform.Position);
        effects.Clear();
        world.FindAll(effects);
        if (still == null) return;
        still.BeginFrame();
        riders!.BeginFrame();
        foreach (var item in opaque)
        {
            // A rider that has moved in the camera's frame (a nut flown into the dock) is kept with the bolts and nuts.
            bool riding = CameraRiders.PlacementInCamera(item.Renderer, camera.SceneObject) is { } inCamera && !riders.See(item.Renderer, inCamera, item.Look);
            if (!riding) still.See(item.Renderer, item.World, item.Look);
        }
        still.EndFrame();
        riders.EndFrame();
    }

    /// <summary>
    /// Draws the still layer's members that can show in <paramref name="region"/> of a layer of
    /// <paramref name="projection"/>'s size, with their shadows; the caller clips the drawing to it.
    /// </summary>
    internal void DrawStillIn(World world, Camera camera, in LayerProjection projection, FramebufferRect region)
    {
        clip = (projection, region);
        try
        {
            Draw(world, camera, new FramebufferRect(0, 0, projection.Width, projection.Height), Part.Still);
        }
        finally
        {
            clip = null;
        }
    }

    /// <summary>
    /// The smallest rectangle of a layer of <paramref name="projection"/>'s size holding all that <paramref name="part"/>
    /// (drawn over a copied layer) draws: its opaque surfaces, the shadows it draws, the particles and the see-through
    /// surfaces; empty when it draws nothing, null when one of them reaches behind the camera.
    /// </summary>
    /// <param name="pieces">Also given each of their rectangles (a few nuts and sparks far apart cover less than their span).</param>
    internal FramebufferRect? Reach(Part part, in LayerProjection projection, RectangleSet pieces)
    {
        var covered = new FramebufferRect(0, 0, 0, 0);
        foreach (var item in opaque)
            if (InPart(item.Renderer, part) && !Cover(ref covered, pieces, projection.Reach(item.Renderer.Mesh!, item.World))) return null;
        foreach (var renderer in renderers)
            if (renderer.CastsShadow && CastsShadowIn(renderer, part) && !Cover(ref covered, pieces, projection.Reach(renderer.Mesh!, renderer.Transform.WorldMatrix))) return null;
        foreach (var item in seeThrough)
            if (!Cover(ref covered, pieces, projection.Reach(item.Renderer.Mesh!, item.World))) return null;
        foreach (var effect in effects)
            for (int i = 0; i < effect.Particles.Count; i++)
            {
                var particle = effect.Particles[i];
                var around = new Vector3(ParticleRenderer.Reach(particle));
                if (!Cover(ref covered, pieces, projection.Reach(particle.Position - around, particle.Position + around))) return null;
            }
        return covered;
    }

    /// <summary>Grows <paramref name="covered"/> and <paramref name="pieces"/> to hold <paramref name="reach"/>; false when there is none (behind the camera).</summary>
    private static bool Cover(ref FramebufferRect covered, RectangleSet pieces, FramebufferRect? reach)
    {
        if (reach is not { } rect) return false;
        if (rect.IsEmpty) return true;
        covered = covered.Union(rect);
        pieces.Add(rect);
        return true;
    }

    /// <param name="viewport">Where to draw in the bound framebuffer, in its pixels from the bottom-left.</param>
    internal void Draw(World world, Camera camera, FramebufferRect viewport, Part part)
    {
        Rlgl.DrawRenderBatchActive();
        var windowProjection = Rlgl.GetMatrixProjection();
        var windowModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        var matrices = CameraMatrices.For(camera, world.Screen);
        Rlgl.SetMatrixProjection(matrices.Projection);
        Rlgl.SetMatrixModelView(matrices.View);
        Rlgl.EnableDepthTest();
        // Game meshes may be wound either way; the shader lights back faces as front faces.
        Rlgl.DisableBackfaceCulling();
        culling.Begin();
        try
        {
            var eye = camera.Transform.Position;
            shader.SetScene(eye, world.RenderSettings.Ambient, lights);
            foreach (var item in opaque)
                if (InPart(item.Renderer, part) && ShowsInClip(item.Renderer.Mesh!, item.World)) DrawMesh(item, eye, camera.NearPlane);
            culling.End();
            if (part == Part.Back) return;

            shadowCasters.Clear();
            foreach (var renderer in renderers)
                if (CastsShadowIn(renderer, part) && (renderer.Mesh is not { } mesh || InClip(mesh, renderer.Transform.WorldMatrix))) shadowCasters.Add(renderer);
            Rlgl.DisableDepthMask();
            shadows.Draw(shadowCasters, world.RenderSettings);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            if (part is Part.Still or Part.Joined) return;

            particles.Draw(effects, shader);

            Rlgl.DisableDepthMask();
            foreach (var item in seeThrough) DrawMesh(item, eye: null, camera.NearPlane);
            Rlgl.EnableDepthMask();
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            culling.End();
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
            var placement = renderer.Transform.WorldMatrix;
            var item = new DrawItem(renderer, look, placement, Vector3.DistanceSquared(placement.Translation, eye));
            if (look.Part == FillPart.Built)
            {
                opaque.Add(item);
                seeThrough.Add(item with { Look = look.GhostPart() });
            }
            else (look.IsTransparent ? seeThrough : opaque).Add(item);
        }
        opaque.Sort(NearFirst);
        seeThrough.Sort(FarFirst);
    }

    private static readonly Predicate<MeshRenderer> NotDrawable = renderer => renderer.Mesh == null || renderer.Material == null;

    private bool InPart(MeshRenderer renderer, Part part) => part switch
    {
        Part.Back => riders!.IsMember(renderer),
        Part.Still => still!.IsMember(renderer),
        Part.Joined => still!.HasJustJoined(renderer),
        Part.Moving => !still!.IsMember(renderer) && !riders!.IsMember(renderer),
        Part.AboveBack => !riders!.IsMember(renderer),
        _ => true,
    };

    // Shadows lie on the table's plane in the world, not in the camera's frame: the back layer has none, so
    // the riders' shadows are drawn with the parts over it.
    private bool CastsShadowIn(MeshRenderer renderer, Part part) => part switch
    {
        Part.Still => still!.IsMember(renderer),
        Part.Joined => still!.HasJustJoined(renderer),
        Part.Moving => !still!.IsMember(renderer),
        _ => true,
    };

    private bool InClip(Engine.Rendering.Mesh mesh, in Matrix4x4 world) =>
        clip is not { } patch || patch.Projection.Touches(mesh, world, patch.Region);

    private bool ShowsInClip(Engine.Rendering.Mesh mesh, in Matrix4x4 world) =>
        clip is not { } patch || patch.Projection.Shows(mesh, world, patch.Region);

    /// <param name="eye">Where the eye is, for an opaque surface (which may skip the faces it turns away); null for a see-through one.</param>
    private void DrawMesh(in DrawItem item, Vector3? eye, float nearPlane)
    {
        var mesh = item.Renderer.Mesh!;
        if (meshes.Get(mesh) is not { } gpu) return;
        // Seen through, the far side of a shell shows: it is drawn whole.
        if (eye is { } opaqueFrom && !drawsEveryFace) culling.Prepare(gpu, mesh, item.World, item.Look, opaqueFrom, nearPlane);
        shader.SetSurface(item.Look);
        Raylib.DrawMesh(gpu.Mesh, shader.Material, RaylibConvert.Matrix(item.World));
    }
}

/// <summary>A rectangle of a framebuffer in its pixels, counted from the bottom-left corner as GL does.</summary>
internal readonly record struct FramebufferRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The part inside both (empty when they do not overlap).</summary>
    public FramebufferRect Intersection(FramebufferRect other)
    {
        int left = Math.Max(X, other.X), bottom = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), top = Math.Min(Y + Height, other.Y + other.Height);
        return right <= left || top <= bottom ? new FramebufferRect(left, bottom, 0, 0) : new FramebufferRect(left, bottom, right - left, top - bottom);
    }

    /// <summary>The same rectangle moved by the given pixels.</summary>
    public FramebufferRect Moved(int x, int y) => this with { X = X + x, Y = Y + y };

    public bool Overlaps(FramebufferRect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The smallest rectangle holding both; an empty one holds nothing, so the other is the answer.</summary>
    public FramebufferRect Union(FramebufferRect other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        int left = Math.Min(X, other.X), bottom = Math.Min(Y, other.Y);
        int right = Math.Max(X + Width, other.X + other.Width), top = Math.Max(Y + Height, other.Y + other.Height);
        return new FramebufferRect(left, bottom, right - left, top - bottom);
    }

    /// <summary>The view (window pixels from the top-left) in the window's framebuffer.</summary>
    public static FramebufferRect Of(ViewRect view)
    {
        float scaleX = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        float scaleY = (float)Raylib.GetRenderHeight() / Math.Max(1, Raylib.GetScreenHeight());
        int width = (int)MathF.Round(view.Width * scaleX);
        int height = (int)MathF.Round(view.Height * scaleY);
        return new FramebufferRect((int)MathF.Round(view.X * scaleX), Raylib.GetRenderHeight() - (int)MathF.Round(view.Y * scaleY) - height, width, height);
    }
}
