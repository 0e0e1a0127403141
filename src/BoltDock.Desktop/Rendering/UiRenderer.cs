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
        UiTraversal.Elements(canvas, elements);
        foreach (var element in elements)
        {
            if (element.Alpha <= 0.002f) continue;
            var rect = element.Rect.CanvasRect(screen);
            if (frame.Place(rect) is not { } placed) continue;
            var scale = element.Rect.CanvasScale(screen);
            var (pressedButton, push) = PressedButtonOver(element.SceneObject);
            var button = element.SceneObject.GetComponent<Button>();
            var image = element.SceneObject.GetComponent<UiImage>();
            if (button is { IsFocused: true }) DrawFocusRing(image, placed, MathF.Min(scale.X, scale.Y), element.Alpha, push);
            if (image != null)
            {
                DrawImage(image, placed, MathF.Min(scale.X, scale.Y), element.Alpha, push, pressed: pressedButton == element.SceneObject,
                    hovered: button is { IsHovered: true } or { IsFocused: true });
            }
            if (element.SceneObject.GetComponent<TextLabel>() is { } label)
                text.Draw(label, placed.Moved(push), scale.Y, element.Alpha);
        }
    }

    private void DrawImage(UiImage image, UiPlacement placed, float scale, float alpha, float push, bool pressed, bool hovered)
    {
        float unit = placed.PixelsPerUnit * scale;
        float outline = image.OutlineColor.HasValue ? image.OutlineWidth * unit : 0f;
        float radius = image.CornerRadius * unit;
        var face = placed.Moved(push).Pixels;
        var color = pressed ? image.Color.Scaled(PressedShade) : hovered ? BoltDock.Engine.Rendering.Color.Lerp(image.Color, BoltDock.Engine.Rendering.Color.White, HoverLightening) : image.Color;
        if (image.ShadeColor is { } shade)
            Rounded(Grow(placed.Pixels, outline) with { Y = placed.Pixels.Y - outline + image.ShadeDepth * unit }, radius + outline, RaylibConvert.Color(shade, alpha));
        if (image.OutlineColor is { } ring)
            Rounded(Grow(face, outline), radius + outline, RaylibConvert.Color(ring, alpha));
        if (image.Sprite is { } sprite)
        {
            var texture = sprites.Get(sprite);
            var source = image.Covers ? CoveringPart(texture, face) : new Rectangle(0, 0, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, face, default, 0f, RaylibConvert.Color(color, alpha));
        }
        else
        {
            Rounded(face, radius, RaylibConvert.Color(color, alpha));
        }
    }

    /// <summary>
    /// A bright ring around the focused button: behind its face and lip when it has a picture of its own, else (a
    /// switch drawn by its parts) a rounded line around its rectangle.
    /// </summary>
    private static void DrawFocusRing(UiImage? image, UiPlacement placed, float scale, float alpha, float push)
    {
        float unit = placed.PixelsPerUnit * scale;
        var colour = FocusRingColour with { A = (byte)(255 * Math.Clamp(alpha, 0f, 1f)) };
        var face = placed.Moved(push).Pixels;
        if (image == null)
        {
            var around = Grow(face, FocusRingWidth * unit);
            Raylib.DrawRectangleRoundedLinesEx(around, 1f, 16, FocusRingWidth * unit, colour);
            return;
        }
        float ring = (image.OutlineColor.HasValue ? image.OutlineWidth : 0f) * unit + FocusRingWidth * unit;
        Rounded(Grow(face, ring) with { Height = face.Height + 2 * ring + image.ShadeDepth * unit }, image.CornerRadius * unit + ring, colour);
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

    private static void Rounded(Rectangle rect, float radius, Raylib_cs.Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        int segments = Math.Clamp((int)(radius / 2f), 4, 24);
        Raylib.DrawRectangleRounded(rect, Math.Clamp(radius * 2f / shorter, 0f, 1f), segments, color);
    }
}
