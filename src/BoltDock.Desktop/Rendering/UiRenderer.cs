using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using Raylib_cs;
using UiImage = BoltDock.Engine.UI.Image;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Draws one canvas in draw order: rounded images with their darker lip and outline, pictures, text. A held
/// button is drawn darker and pushed down onto its lip, with everything on it; a hovered one a little lighter, and
/// the one the keyboard's focus is on lighter inside a bright ring.
/// </summary>
public sealed class UiRenderer(SpriteTextures sprites, TextPainter text)
{
    private const float PressedShade = 0.85f;
    private const float HoverLightening = 0.14f;
    private const float PushWithoutLip = 4f;
    private const float PushShareOfLip = 0.6f;
    private const float FocusRingWidth = 10f;
    private static readonly Raylib_cs.Color FocusRingColour = new(255, 221, 87, 255);

    private readonly List<UiElement> elements = [];

    /// <summary>Generic over the frame so the frame structs are not boxed each frame.</summary>
    public void Draw<TFrame>(Canvas canvas, TFrame frame, Screen screen) where TFrame : IUiFrame
    {
        var paint = default(RaylibUiPaint);
        UiTraversal.Elements(canvas, elements);
        foreach (var element in elements) Draw(element, frame, screen, ref paint);
    }

    /// <summary>One element of a canvas, its picture and its text, into <paramref name="paint"/>.</summary>
    public void Draw<TFrame, TPaint>(UiElement element, TFrame frame, Screen screen, ref TPaint paint) where TFrame : IUiFrame where TPaint : struct, IUiPaint
    {
        if (element.Alpha <= 0.002f) return;
        var rect = element.Rect.CanvasRect(screen);
        if (frame.Place(rect) is not { } placed) return;
        var scale = element.Rect.CanvasScale(screen);
        var (pressedButton, push) = PressedButtonOver(element.SceneObject);
        var button = element.SceneObject.GetComponent<Button>();
        var image = element.SceneObject.GetComponent<UiImage>();
        if (button is { IsFocused: true }) DrawFocusRing(image, placed, MathF.Min(scale.X, scale.Y), element.Alpha, push, ref paint);
        if (image != null)
        {
            DrawImage(image, placed, MathF.Min(scale.X, scale.Y), element.Alpha, push, pressed: pressedButton == element.SceneObject,
                hovered: button is { IsHovered: true } or { IsFocused: true }, ref paint);
        }
        if (element.SceneObject.GetComponent<TextLabel>() is { } label)
            text.Draw(label, placed.Moved(push), scale.Y, element.Alpha, ref paint);
    }

    private void DrawImage<TPaint>(UiImage image, UiPlacement placed, float scale, float alpha, float push, bool pressed, bool hovered, ref TPaint paint) where TPaint : struct, IUiPaint
    {
        float unit = placed.PixelsPerUnit * scale;
        float outline = image.OutlineColor.HasValue ? image.OutlineWidth * unit : 0f;
        float radius = image.CornerRadius * unit;
        var face = placed.Moved(push).Pixels;
        var color = pressed ? image.Color.Scaled(PressedShade) : hovered ? BoltDock.Engine.Rendering.Color.Lerp(image.Color, BoltDock.Engine.Rendering.Color.White, HoverLightening) : image.Color;
        if (image.ShadeColor is { } shade)
            Rounded(Grow(placed.Pixels, outline) with { Y = placed.Pixels.Y - outline + image.ShadeDepth * unit }, radius + outline, RaylibConvert.Color(shade, alpha), ref paint);
        if (image.OutlineColor is { } ring)
            Rounded(Grow(face, outline), radius + outline, RaylibConvert.Color(ring, alpha), ref paint);
        if (image.Sprite is { } sprite)
        {
            var texture = sprites.Get(sprite);
            var source = image.Covers ? CoveringPart(texture, face) : new Rectangle(0, 0, texture.Width, texture.Height);
            paint.Texture(texture, sprite, source, face, RaylibConvert.Color(color, alpha));
        }
        else
        {
            Rounded(face, radius, RaylibConvert.Color(color, alpha), ref paint);
        }
    }

    /// <summary>
    /// A bright ring around the focused button: behind its face and lip when it has a picture of its own, else (a
    /// switch drawn by its parts) a rounded line around its rectangle.
    /// </summary>
    private static void DrawFocusRing<TPaint>(UiImage? image, UiPlacement placed, float scale, float alpha, float push, ref TPaint paint) where TPaint : struct, IUiPaint
    {
        float unit = placed.PixelsPerUnit * scale;
        var colour = FocusRingColour with { A = (byte)(255 * Math.Clamp(alpha, 0f, 1f)) };
        var face = placed.Moved(push).Pixels;
        if (image == null)
        {
            var around = Grow(face, FocusRingWidth * unit);
            paint.RoundedLines(around, 1f, 16, FocusRingWidth * unit, colour);
            return;
        }
        float ring = (image.OutlineColor.HasValue ? image.OutlineWidth : 0f) * unit + FocusRingWidth * unit;
        Rounded(Grow(face, ring) with { Height = face.Height + 2 * ring + image.ShadeDepth * unit }, image.CornerRadius * unit + ring, colour, ref paint);
    }

    /// <summary>The held button this element is on (itself or an ancestor) and how far it is pushed, in canvas units.</summary>
    private static (SceneObject? Button, float Push) PressedButtonOver(SceneObject node)
    {
        for (var current = node; current != null; current = current.Parent)
        {
            if (current.GetComponent<Button>() is { IsPressed: true, Interactable: true })
            {
                var lip = current.GetComponent<UiImage>() is { ShadeColor: not null } image ? image.ShadeDepth * PushShareOfLip : PushWithoutLip;
                return (current, lip);
            }
            if (current.GetComponent<Canvas>() != null) break;
        }
        return (null, 0f);
    }

    /// <summary>The centred part of the picture with the shape of <paramref name="face"/>.</summary>
    private static Rectangle CoveringPart(Texture2D texture, Rectangle face)
    {
        if (face.Width <= 0 || face.Height <= 0) return new Rectangle(0, 0, texture.Width, texture.Height);
        float width = MathF.Min(texture.Width, texture.Height * face.Width / face.Height);
        float height = MathF.Min(texture.Height, texture.Width * face.Height / face.Width);
        return new Rectangle((texture.Width - width) / 2f, (texture.Height - height) / 2f, width, height);
    }

    private static Rectangle Grow(Rectangle rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + by * 2, rect.Height + by * 2);

    private static void Rounded<TPaint>(Rectangle rect, float radius, Raylib_cs.Color color, ref TPaint paint) where TPaint : struct, IUiPaint
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius < 0.5f)
        {
            paint.Rectangle(rect, color);
            return;
        }
        int segments = Math.Clamp((int)(radius / 2f), 4, 24);
        paint.Rounded(rect, Math.Clamp(radius * 2f / shorter, 0f, 1f), segments, color);
    }
}
