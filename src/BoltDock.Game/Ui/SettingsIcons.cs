/*
 * Paints four white pictures from code. Each shape method is handed to IconPainter as a point
 * test, answering white inside the picture and null outside it, with y growing downwards. The
 * first read of a property paints its sprite, and its Lazy hands the same one to later reads.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Ui;

/// <summary>The settings rows' white pictures: a loudspeaker with sound waves, a phone buzzing, shapes for the nut symbols, and a monitor for vertical sync.</summary>
public static class SettingsIcons
{
    private static readonly Lazy<Sprite> sound = new(() => IconPainter.Paint("sound", SoundShape));
    private static readonly Lazy<Sprite> haptics = new(() => IconPainter.Paint("haptics", HapticsShape));

    private static readonly Lazy<Sprite> symbols = new(() => IconPainter.Paint("symbols", SymbolsShape));
    private static readonly Lazy<Sprite> display = new(() => IconPainter.Paint("display", DisplayShape));

    public static Sprite Sound => sound.Value;

    public static Sprite Symbols => symbols.Value;

    public static Sprite Haptics => haptics.Value;

    public static Sprite Display => display.Value;

    private static Color? SoundShape(Vector2 p)
    {
        bool box = p.X is > 0.14f and < 0.3f && p.Y is > 0.38f and < 0.62f;
        // Half-height grows from 0.12 at x = 0.3, flush with the box's edge, to nearly 0.31 at x =
        // 0.5.
        bool cone = p.X is >= 0.3f and < 0.5f && MathF.Abs(p.Y - 0.5f) < 0.12f + (p.X - 0.3f) * 0.95f;
        var d = p - new Vector2(0.5f, 0.5f);
        float r = d.Length();
        // Keeps a wedge of about 48 degrees either side of level, which cuts the two rings below
        // down to arcs right of the cone.
        bool facingRight = d.X > 0 && MathF.Abs(d.Y) < d.X * 1.1f;
        bool waves = facingRight && (r is > 0.16f and < 0.22f || r is > 0.3f and < 0.36f);
        return box || cone || waves ? Color.White : null;
    }

    /// <summary>A ring, a triangle and a square: the marks the nuts wear.</summary>
    private static Color? SymbolsShape(Vector2 p)
    {
        float ring = (p - new Vector2(0.3f, 0.3f)).Length();
        bool circle = ring is > 0.09f and < 0.19f;
        var t = p - new Vector2(0.7f, 0.22f);
        // Half-width shrinks from 0.18 at the top edge to 0 at t.Y = 0.3, so the triangle points
        // down.
        bool triangle = t.Y > 0f && t.Y < 0.3f && MathF.Abs(t.X) < (0.3f - t.Y) * 0.6f;
        bool square = MathF.Abs(p.X - 0.5f) < 0.14f && MathF.Abs(p.Y - 0.74f) < 0.14f;
        return circle || triangle || square ? Color.White : null;
    }

    /// <summary>A monitor on its stand, with two level lines across its screen: frames in step with the display.</summary>
    private static Color? DisplayShape(Vector2 p)
    {
        bool frame = p.X is > 0.12f and < 0.88f && p.Y is > 0.16f and < 0.66f;
        bool screen = p.X is > 0.19f and < 0.81f && p.Y is > 0.23f and < 0.59f;
        bool lines = p.X is > 0.28f and < 0.72f && (MathF.Abs(p.Y - 0.35f) < 0.03f || MathF.Abs(p.Y - 0.47f) < 0.03f);
        bool stand = MathF.Abs(p.X - 0.5f) < 0.05f && p.Y is >= 0.66f and < 0.78f || MathF.Abs(p.X - 0.5f) < 0.2f && p.Y is >= 0.78f and < 0.85f;
        // The lines lie inside the screen that is cut out of the frame, so they are added after
        // the cut.
        return frame && !screen || lines || stand ? Color.White : null;
    }

    private static Color? HapticsShape(Vector2 p)
    {
        bool outline = p.X is > 0.33f and < 0.67f && p.Y is > 0.14f and < 0.86f;
        // Sits off centre in the outline: the rim is 0.08 at the top but 0.14 at the bottom.
        bool screen = p.X is > 0.39f and < 0.61f && p.Y is > 0.22f and < 0.72f;
        bool buzz = (MathF.Abs(p.X - 0.22f) < 0.035f || MathF.Abs(p.X - 0.78f) < 0.035f) && p.Y is > 0.32f and < 0.68f
            || (MathF.Abs(p.X - 0.1f) < 0.035f || MathF.Abs(p.X - 0.9f) < 0.035f) && p.Y is > 0.4f and < 0.6f;
        return outline && !screen || buzz ? Color.White : null;
    }
}
