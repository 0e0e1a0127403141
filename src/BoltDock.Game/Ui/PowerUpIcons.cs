using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Ui;

/// <summary>The pictures of the three power-ups, painted by code: a turning-back arrow, a horseshoe magnet, crossed arrows.</summary>
public static class PowerUpIcons
{
    public static readonly Color Ink = Color.FromBytes(120, 64, 200);
    private static readonly Color MagnetRed = Color.FromBytes(232, 66, 72);
    private static readonly Color Steel = Color.FromBytes(214, 222, 232);

    private static readonly Lazy<Sprite> undo = new(() => IconPainter.Paint("undo", UndoShape));
    private static readonly Lazy<Sprite> magnet = new(() => IconPainter.Paint("magnet", MagnetShape));
    private static readonly Lazy<Sprite> shuffle = new(() => IconPainter.Paint("shuffle", ShuffleShape));

    public static Sprite Undo => undo.Value;

    public static Sprite Magnet => magnet.Value;

    public static Sprite Shuffle => shuffle.Value;

    /// <summary>The pictures in bar order: undo, magnet, shuffle.</summary>
    public static Sprite[] InBarOrder => [Undo, Magnet, Shuffle];

    // A ring open at the lower left, with an arrowhead at its left end pointing down.
    private static Color? UndoShape(Vector2 p)
    {
        var centre = new Vector2(0.54f, 0.52f);
        var d = p - centre;
        float r = d.Length();
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        bool arc = r is > 0.2f and < 0.33f && (angle <= 60f || angle >= 175f);
        bool head = p.Y >= 0.5f && p.Y <= 0.76f && MathF.Abs(p.X - 0.275f) <= (0.76f - p.Y) * 0.62f;
        return arc || head ? Ink : null;
    }

    // A horseshoe open at the top: red body, steel tips.
    private static Color? MagnetShape(Vector2 p)
    {
        var centre = new Vector2(0.5f, 0.5f);
        float r = Vector2.Distance(p, centre);
        bool bend = p.Y >= 0.5f && r is > 0.16f and < 0.38f;
        bool leg = p.Y is >= 0.12f and < 0.5f && (p.X is > 0.12f and < 0.34f || p.X is > 0.66f and < 0.88f);
        if (!bend && !leg) return null;
        return p.Y < 0.27f ? Steel : MagnetRed;
    }

    // Two paths that run level, cross and run level again, each ending in an arrowhead on the right.
    private static Color? ShuffleShape(Vector2 p)
    {
        bool strokes = OnPath(p, new Vector2(0.1f, 0.3f), new Vector2(0.3f, 0.3f), new Vector2(0.58f, 0.7f), new Vector2(0.72f, 0.7f))
            || OnPath(p, new Vector2(0.1f, 0.7f), new Vector2(0.3f, 0.7f), new Vector2(0.58f, 0.3f), new Vector2(0.72f, 0.3f));
        bool heads = ArrowHead(p, new Vector2(0.92f, 0.3f)) || ArrowHead(p, new Vector2(0.92f, 0.7f));
        return strokes || heads ? Ink : null;
    }

    private static bool OnPath(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Min(SegmentDistance(p, a, b), MathF.Min(SegmentDistance(p, b, c), SegmentDistance(p, c, d))) < 0.06f;

    private static bool ArrowHead(Vector2 p, Vector2 tip) =>
        p.X <= tip.X && p.X >= tip.X - 0.22f && MathF.Abs(p.Y - tip.Y) <= (tip.X - p.X) * 0.6f;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
