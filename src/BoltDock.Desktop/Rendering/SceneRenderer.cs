using System.Numerics;
using BoltDock.Desktop.Window;
using BoltDock.Engine;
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
    private readonly WorldPass worldPass;
    private readonly SpriteTextures sprites = new();
    private readonly TextPainter text = new(FontLoader.Load());
    private readonly UiRenderer ui;
    private readonly ScreenCanvasFrame screenFrame;
    private readonly List<Canvas> canvases = [];
    private readonly StillLayer? stillLayer;
    // The UI over the world kept as a picture while it stays the same (with the still layer: for CPU rasterisers).
    private readonly HudLayer? hud;
    private readonly Action drawBackdrop;

    /// <param name="cacheStillParts">Keeps what does not move in a cached layer (for CPU rasterisers; see <see cref="StillLayer"/>).</param>
    /// <param name="drawsEveryFace">Culls no faces of closed shells either (see <see cref="FaceCulling"/>): with no cached layer, the picture others are compared against.</param>
    public SceneRenderer(World world, bool cacheStillParts = false, bool drawsEveryFace = false)
    {
        this.world = world;
        worldPass = new WorldPass(drawsEveryFace);
        ui = new UiRenderer(sprites, text);
        screenFrame = new ScreenCanvasFrame(world.Screen);
        drawBackdrop = DrawBackdrop;
        if (cacheStillParts) stillLayer = StillLayer.TryCreate(worldPass);
        if (stillLayer != null) hud = new HudLayer();
    }

    /// <summary>The UI font, for other painters of the window; it lives as long as this renderer.</summary>
    public Font Font => text.Font;

    /// <summary>Meshes uploaded to the GPU so far.</summary>
    public int MeshesUploaded => worldPass.MeshesUploaded;

    /// <summary>Meshes and pictures on the GPU now: those of the scene shown and of objects kept across scenes.</summary>
    public (int Meshes, int Pictures) Held => (worldPass.MeshesHeld, sprites.HeldCount);

    /// <param name="view">The view in window pixels; everything is clipped to it.</param>
    /// <param name="shake">Offset of the whole picture inside the view (the vibration stand-in).</param>
    /// <param name="redraw">
    /// The part of the window to draw (see <see cref="WindowRedraw"/>): this adds where the game's picture can differ
    /// from the last frame's and draws only there; null draws the whole view.
    /// </param>
    public void Draw(ViewRect view, Vector2 shake, WindowRedraw? redraw = null)
    {
        worldPass.BeginFrame(world.Scenes.LoadCount);
        sprites.BeginFrame(world.Scenes.LoadCount);
        DrawFrame(view, shake, redraw ?? wholeView);
        worldPass.EndFrame();
        sprites.EndFrame();
    }

    // Where no part is kept from the last frame: every frame is drawn whole.
    private readonly WindowRedraw wholeView = new();

    private void DrawFrame(ViewRect view, Vector2 shake, WindowRedraw redraw)
    {
        var screen = world.Screen;
        var camera = world.MainCamera;
        var shaken = view with { X = view.X + (int)MathF.Round(shake.X), Y = view.Y + (int)MathF.Round(shake.Y) };
        UiTraversal.CanvasesInDrawOrder(world, canvases);
        var framebuffer = FramebufferRect.Of(view);
        // The cached UI is drawn at the view's pixels; where the framebuffer has more (a scaled display), it is drawn whole.
        bool cachedUi = hud != null && framebuffer.Width == view.Width && framebuffer.Height == view.Height;
        if (cachedUi) hud!.Prepare(ui, canvases, camera, screen, view.Width, view.Height);
        if (cachedUi) redraw.Add(InFramebuffer(hud!.Changed, view));
        else redraw.AddWhole();
        bool fromLayer = camera != null && stillLayer != null && stillLayer.Draw(world, camera, canvases, view, shaken, drawBackdrop, redraw);
        if (!fromLayer) redraw.AddWhole();
        // Each part of the window drawn this frame gets the UI's every element (clipped to it); a whole frame is one part.
        var parts = redraw.PartsOf(framebuffer);
        for (int i = 0; i < parts.Count; i++)
        {
            var drawn = redraw.InWindow(parts[i], view);
            Raylib.BeginScissorMode(drawn.X, drawn.Y, drawn.Width, drawn.Height);
            try
            {
                if (!fromLayer)
                {
                    Raylib.ClearBackground(RaylibConvert.Color(camera?.Background ?? NoCameraBackground));
                    Begin2D(shaken);
                    DrawBackdrop();
                    Raylib.EndMode2D();
                    // With a layer, the world's surfaces were prepared for this frame already.
                    if (camera != null && stillLayer != null) worldPass.Draw(world, camera, FramebufferRect.Of(shaken), WorldPass.Part.All);
                    else if (camera != null) worldPass.Draw(world, camera, shaken);
                }
                Begin2D(shaken);
                if (cachedUi) hud!.Draw(ui, camera, screen);
                else
                {
                    foreach (var canvas in canvases)
                        if (canvas.Mode == CanvasMode.WorldSpace && camera != null) ui.Draw(canvas, new WorldCanvasFrame(canvas, camera, screen), screen);
                        else if (canvas.Mode == CanvasMode.ScreenOverlay) ui.Draw(canvas, screenFrame, screen);
                }
                Raylib.EndMode2D();
            }
            finally
            {
                Raylib.EndScissorMode();
            }
        }
    }

    public void Dispose()
    {
        hud?.Dispose();
        stillLayer?.Dispose();
        worldPass.Dispose();
        sprites.Dispose();
        text.Dispose();
    }

    private void DrawBackdrop()
    {
        foreach (var canvas in canvases)
            if (canvas.Mode == CanvasMode.BehindWorld) ui.Draw(canvas, screenFrame, world.Screen);
    }

    /// <summary>A rectangle of the view (its pixels from the top-left, as the UI lays out) in the window's framebuffer, in whole pixels.</summary>
    private static FramebufferRect InFramebuffer(Rectangle rect, ViewRect view)
    {
        int left = (int)MathF.Floor(rect.X) + view.X, right = (int)MathF.Ceiling(rect.X + rect.Width) + view.X;
        int top = (int)MathF.Floor(rect.Y) + view.Y, bottom = (int)MathF.Ceiling(rect.Y + rect.Height) + view.Y;
        return new FramebufferRect(left, Raylib.GetRenderHeight() - bottom, right - left, bottom - top).Intersection(FramebufferRect.Of(view));
    }

    private static void Begin2D(ViewRect view) => Raylib.BeginMode2D(new Camera2D { Offset = view.Origin, Zoom = 1f });
}
