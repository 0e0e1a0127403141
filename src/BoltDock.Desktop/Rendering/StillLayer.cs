using System.Runtime.CompilerServices;
using BoltDock.Desktop.Window;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// On a CPU rasteriser most of a frame is the same as the last one: the sky, the table, the dock tray and the
/// nuts at rest. These are drawn once into a <see cref="CachedLayer"/> and copied into the window; only what
/// moves is drawn anew. The layer is made again when the view, the light or the backdrop changes, or a member
/// moves, once things have been calm for a few frames; until then frames are drawn whole, as without it.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    private readonly CachedLayer layer;
    private readonly StillSurfaces still = new();
    private readonly WorldPass worldPass;
    private readonly List<UiElement> elements = [];
    private readonly StillLayerSchedule schedule = new();
    private bool failed;

    private StillLayer(GlFramebuffers gl, WorldPass worldPass)
    {
        layer = new CachedLayer(gl);
        this.worldPass = worldPass;
        worldPass.Track(still);
    }

    /// <summary>A layer for the window's GL context, or null when the driver offers no framebuffer copies.</summary>
    public static StillLayer? TryCreate(WorldPass worldPass) => GlFramebuffers.Load() is { } gl ? new StillLayer(gl, worldPass) : null;

    /// <summary>
    /// Draws the backdrop and the 3D world into the view, from the layer where it holds; false when the frame
    /// must be drawn whole instead (the world's surfaces are then prepared already).
    /// </summary>
    /// <param name="view">The view in the window.</param>
    /// <param name="shaken">The view moved by the vibration stand-in: the whole picture, layer included, shifts with it.</param>
    /// <param name="drawBackdrop">Draws the canvases behind the world, in view pixels from the top-left.</param>
    public bool Draw(World world, Camera camera, List<Canvas> canvases, ViewRect view, ViewRect shaken, Action drawBackdrop)
    {
        worldPass.Prepare(world, camera);
        if (failed) return false;
        bool holds = schedule.Frame(SceneSignature(world, camera, canvases, view), still.MembersUnchanged, still.SettledOutside)
            ? Make(world, camera, view, drawBackdrop)
            : schedule.Holds(still.MembersUnchanged);
        if (!holds) return false;

        var target = FramebufferRect.Of(shaken);
        bool isShaken = shaken != view;
        if (isShaken)
        {
            // The copy lands off its place: the strip it leaves shows the background, and nothing passes the view.
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            Raylib.ClearBackground(RaylibConvert.Color(camera.Background));
        }
        try
        {
            if (!layer.CopyToWindow(target.X, target.Y))
            {
                // The driver would not copy this depth format: frames are drawn whole from now on.
                failed = true;
                still.ClearMembers();
                return false;
            }
            worldPass.Draw(world, camera, target, WorldPass.Part.Moving);
            return true;
        }
        finally
        {
            if (isShaken) Raylib.EndScissorMode();
        }
    }

    public void Dispose() => layer.Dispose();

    /// <summary>Draws the still part into the layer; false when the driver cannot make one.</summary>
    private bool Make(World world, Camera camera, ViewRect view, Action drawBackdrop)
    {
        still.TakeSettledAsMembers();
        var size = FramebufferRect.Of(view);
        bool made = layer.Begin(size.Width, size.Height, RaylibConvert.Color(camera.Background));
        schedule.Made(made);
        if (!made)
        {
            failed = true;
            still.ClearMembers();
            return false;
        }
        try
        {
            Raylib.BeginMode2D(new Camera2D { Zoom = 1f });
            drawBackdrop();
            Raylib.EndMode2D();
            worldPass.Draw(world, camera, new FramebufferRect(0, 0, size.Width, size.Height), WorldPass.Part.Still);
        }
        finally
        {
            layer.End();
        }
        return true;
    }

    /// <summary>Everything besides the surfaces that the layer's picture depends on, folded into one number.</summary>
    private int SceneSignature(World world, Camera camera, List<Canvas> canvases, ViewRect view)
    {
        var hash = new HashCode();
        hash.Add(view);
        hash.Add(world.Screen.Width);
        hash.Add(world.Screen.Height);
        hash.Add(camera.Transform.WorldMatrix);
        hash.Add(camera.FieldOfView);
        hash.Add(camera.NearPlane);
        hash.Add(camera.FarPlane);
        hash.Add(camera.Background);
        var settings = world.RenderSettings;
        hash.Add(settings.Ambient);
        hash.Add(settings.ShadowStrength);
        hash.Add(settings.ShadowPlaneY);
        for (int i = 0; i < worldPass.Lights.Count; i++)
        {
            var light = worldPass.Lights[i];
            hash.Add(light.Color);
            hash.Add(light.Intensity);
            hash.Add(light.Direction);
        }
        foreach (var canvas in canvases)
        {
            if (canvas.Mode != CanvasMode.BehindWorld) continue;
            UiTraversal.Elements(canvas, elements);
            foreach (var element in elements)
            {
                hash.Add(RuntimeHelpers.GetHashCode(element.SceneObject));
                hash.Add(element.Alpha);
                hash.Add(element.Rect.CanvasRect(world.Screen));
                if (element.SceneObject.GetComponent<Engine.UI.Image>() is { } image)
                {
                    hash.Add(image.Color);
                    hash.Add(RuntimeHelpers.GetHashCode(image.Sprite));
                }
                if (element.SceneObject.GetComponent<TextLabel>() is { } label) hash.Add(label.Text);
            }
        }
        return hash.ToHashCode();
    }
}
