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
    private readonly ScreenCanvasFrame screenFrame;
    private readonly List<Canvas> canvases = [];

    public SceneRenderer(World world)
    {
        this.world = world;
        ui = new UiRenderer(sprites, text);
        screenFrame = new ScreenCanvasFrame(world.Screen);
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
        UiTraversal.CanvasesInDrawOrder(world, canvases);
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        try
        {
            Raylib.ClearBackground(RaylibConvert.Color(camera?.Background ?? NoCameraBackground));
            Begin2D(shaken);
            foreach (var canvas in canvases)
                if (canvas.Mode == CanvasMode.BehindWorld) ui.Draw(canvas, screenFrame, screen);
            Raylib.EndMode2D();
            if (camera != null) worldPass.Draw(world, camera, shaken);
            Begin2D(shaken);
            foreach (var canvas in canvases)
                if (canvas.Mode == CanvasMode.WorldSpace && camera != null) ui.Draw(canvas, new WorldCanvasFrame(canvas, camera, screen), screen);
                else if (canvas.Mode == CanvasMode.ScreenOverlay) ui.Draw(canvas, screenFrame, screen);
            Raylib.EndMode2D();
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

    private static void Begin2D(ViewRect view) => Raylib.BeginMode2D(new Camera2D { Offset = view.Origin, Zoom = 1f });
}
