using System.Numerics;
using BoltDock.Desktop.Window;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Draws the world into the view: the camera's background, canvases behind the world, the 3D world,
/// world-space canvases, then the screen overlays by sort order.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Engine.Rendering.Color NoCameraBackground = new(0.12f, 0.1f, 0.1f);

    private readonly World world;
    private readonly WorldPass worldPass = new();
    private readonly SpriteTextures sprites = new();
    private readonly TextPainter text = new(FontLoader.Load());
    private readonly UiRenderer ui;

    public SceneRenderer(World world)
    {
        this.world = world;
        ui = new UiRenderer(sprites, text);
    }

    /// <summary>Meshes on the GPU so far.</summary>
    public int MeshesUploaded => worldPass.MeshesUploaded;

    /// <param name="view">The view in window pixels; everything is clipped to it.</param>
    /// <param name="shake">Offset of the whole picture inside the view (the vibration stand-in).</param>
    public void Draw(ViewRect view, Vector2 shake)
    {
        var screen = world.Screen;
        var camera = world.MainCamera;
        var shaken = view with { X = view.X + (int)MathF.Round(shake.X), Y = view.Y + (int)MathF.Round(shake.Y) };
        var canvases = UiTraversal.CanvasesInDrawOrder(world).ToList();
        var screenFrame = new ScreenCanvasFrame(screen);
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        try
        {
            Raylib.ClearBackground(RaylibConvert.Color(camera?.Background ?? NoCameraBackground));
            In2D(shaken, () =>
            {
                foreach (var canvas in canvases.Where(c => c.Mode == CanvasMode.BehindWorld)) ui.Draw(canvas, screenFrame, screen);
            });
            if (camera != null) worldPass.Draw(world, camera, shaken);
            In2D(shaken, () =>
            {
                if (camera != null)
                    foreach (var canvas in canvases.Where(c => c.Mode == CanvasMode.WorldSpace)) ui.Draw(canvas, new WorldCanvasFrame(canvas, camera, screen), screen);
                foreach (var canvas in canvases.Where(c => c.Mode == CanvasMode.ScreenOverlay)) ui.Draw(canvas, screenFrame, screen);
            });
        }
        finally
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        worldPass.Dispose();
        sprites.Dispose();
        text.Dispose();
    }

    private static void In2D(ViewRect view, Action draw)
    {
        Raylib.BeginMode2D(new Camera2D { Offset = view.Origin, Zoom = 1f });
        try
        {
            draw();
        }
        finally
        {
            Raylib.EndMode2D();
        }
    }
}
