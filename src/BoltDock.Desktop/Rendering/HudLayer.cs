using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The UI drawn over the world (world-space and overlay canvases), kept as a picture of the view's size for a
/// software rasteriser, whose cost is the pixels it fills: most frames the labels, buttons and panels are the same.
/// Every frame each element's shapes are fingerprinted without drawing (see <see cref="UiPaintPrint"/>); those that
/// stayed the same a while are drawn into the picture, made again whenever one of them changes, and copied into the
/// view where they lie; the others (a changed label, a pulsing hint) are drawn anew over it (see <see cref="HudSplit"/>).
/// A changed element is never shown from the picture: it leaves the picture in the frame it changes.
/// </summary>
internal sealed class HudLayer : IDisposable
{
    // Pixels added around each element's shapes, for rounding and the rasteriser's edge rules.
    private const float Margin = 2f;

    // The picture holds colour premultiplied by coverage: shapes drawn into a clear picture add up as they would over
    // the view, and the picture is then laid over the view in one step.
    private const int One = 1, SourceAlpha = 0x0302, OneMinusSourceAlpha = 0x0303, Add = 0x8006;

    // Room for a busy screen's elements from the start, so that a frame that shows more allocates nothing.
    private const int Room = 256;

    private readonly HudSplit split = new(Room);
    private readonly List<UiElement> elements = new(Room);
    private readonly List<Canvas> owners = new(Room);
    private readonly List<UiElement> canvasElements = new(Room);
    // The picture's parts that hold something: copied into the view each frame, never overlapping.
    private readonly List<Rectangle> held = new(Room);
    private RenderTexture2D picture;
    private (int Print, int Width, int Height)? drawn;
    private bool shown;

    /// <summary>
    /// Fingerprints this frame's UI and makes the picture again when what it holds changed; see <see cref="Draw"/>.
    /// Call before the frame's own drawing starts (outside any other layer).
    /// </summary>
    public void Prepare(UiRenderer ui, List<Canvas> canvases, Camera? camera, Screen screen, int width, int height)
    {
        Collect(ui, canvases, camera, screen);
        bool shownBefore = shown;
        shown = Show(ui, camera, screen, width, height);
        Changed = split.ChangedSinceLast(shown, shownBefore);
    }

    /// <summary>
    /// Where this frame's UI can look different from the last one's, in view pixels from the top-left (see
    /// <see cref="HudSplit.ChangedSinceLast"/>). Known once <see cref="Prepare"/> ran.
    /// </summary>
    public Rectangle Changed { get; private set; }

    /// <summary>Whether the picture holds this frame's calm elements, made again when they changed.</summary>
    private bool Show(UiRenderer ui, Camera? camera, Screen screen, int width, int height)
    {
        if (!split.Splits) return false;
        var key = (split.CalmPrint, width, height);
        if (drawn == key) return true;
        drawn = null;
        if (!Make(ui, camera, screen, width, height)) return false;
        drawn = key;
        return true;
    }

    /// <summary>
    /// Draws this frame's UI in the bound framebuffer under the caller's 2D camera: the picture's parts and the lively
    /// elements over them, or every element when the picture cannot be used this frame.
    /// </summary>
    public void Draw(UiRenderer ui, Camera? camera, Screen screen)
    {
        if (shown)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var part in held)
                Raylib.DrawTexturePro(picture.Texture, new Rectangle(part.X, picture.Texture.Height - part.Y - part.Height, part.Width, -part.Height), part, default, 0f, Color.White);
            Raylib.EndBlendMode();
        }
        var paint = default(RaylibUiPaint);
        for (int i = 0; i < elements.Count; i++)
            if (!shown || split.IsLively(i)) Paint(ui, i, camera, screen, ref paint);
    }

    public void Dispose() => Release();

    private void Collect(UiRenderer ui, List<Canvas> canvases, Camera? camera, Screen screen)
    {
        elements.Clear();
        owners.Clear();
        foreach (var canvas in canvases)
        {
            if (!(canvas.Mode == CanvasMode.ScreenOverlay || (canvas.Mode == CanvasMode.WorldSpace && camera != null))) continue;
            UiTraversal.Elements(canvas, canvasElements);
            foreach (var element in canvasElements)
            {
                elements.Add(element);
                owners.Add(canvas);
            }
        }
        split.Begin();
        var print = default(UiPaintPrint);
        for (int i = 0; i < elements.Count; i++)
        {
            print.Start();
            Paint(ui, i, camera, screen, ref print);
            var reach = print.Reach;
            split.Add(elements[i].SceneObject, print.Print, reach.Width > 0
                ? new Rectangle(reach.X - Margin, reach.Y - Margin, reach.Width + 2 * Margin, reach.Height + 2 * Margin)
                : reach);
        }
        split.End();
    }

    /// <summary>Draws the calm elements into a clear picture and notes where they lie; false when the driver cannot make one.</summary>
    private bool Make(UiRenderer ui, Camera? camera, Screen screen, int width, int height)
    {
        if (picture.Id == 0 || picture.Texture.Width != width || picture.Texture.Height != height)
        {
            Release();
            picture = Raylib.LoadRenderTexture(width, height);
            if (picture.Id == 0) return false;
        }
        held.Clear();
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            var paint = default(RaylibUiPaint);
            for (int i = 0; i < elements.Count; i++)
            {
                if (split.IsLively(i)) continue;
                Paint(ui, i, camera, screen, ref paint);
                Hold(split.Reach(i), width, height);
            }
        }
        finally
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        return true;
    }

    /// <summary>Adds an element's pixels to the held parts, in whole pixels inside the picture, merged where they overlap.</summary>
    private void Hold(Rectangle reach, int width, int height)
    {
        float left = MathF.Max(0f, MathF.Floor(reach.X)), top = MathF.Max(0f, MathF.Floor(reach.Y));
        float right = MathF.Min(width, MathF.Ceiling(reach.X + reach.Width)), bottom = MathF.Min(height, MathF.Ceiling(reach.Y + reach.Height));
        if (right <= left || bottom <= top) return;
        var part = new Rectangle(left, top, right - left, bottom - top);
        // Copied twice, an overlap would lay its pixels over the view twice: a part that overlaps another takes it in.
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (!HudSplit.Overlap(held[i], part)) continue;
            var other = held[i];
            held.RemoveAt(i);
            float l = MathF.Min(other.X, part.X), t = MathF.Min(other.Y, part.Y);
            float r = MathF.Max(other.X + other.Width, part.X + part.Width), b = MathF.Max(other.Y + other.Height, part.Y + part.Height);
            Hold(new Rectangle(l, t, r - l, b - t), width, height);
            return;
        }
        held.Add(part);
    }

    private void Paint<TPaint>(UiRenderer ui, int index, Camera? camera, Screen screen, ref TPaint paint) where TPaint : struct, IUiPaint
    {
        var canvas = owners[index];
        if (canvas.Mode == CanvasMode.WorldSpace) ui.Draw(elements[index], new WorldCanvasFrame(canvas, camera!, screen), screen, ref paint);
        else ui.Draw(elements[index], new ScreenCanvasFrame(screen), screen, ref paint);
    }

    private void Release()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
        drawn = null;
        held.Clear();
    }
}
