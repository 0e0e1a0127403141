using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Ui;

/// <summary>A white cartoon hand with a dark outline, its index finger pointing straight up.</summary>
public static class PointingHand
{
    /// <summary>Where the fingertip is, as a pivot of the picture (0..1, from the bottom left).</summary>
    public static readonly Vector2 Fingertip = new(0.36f, 0.95f);

    private const float Outline = 0.035f;
    private static readonly Color Ink = Color.FromBytes(44, 36, 70);

    private static readonly Lazy<Sprite> sprite = new(() => IconPainter.Paint("pointingHand", Shape));

    public static Sprite Sprite => sprite.Value;

    private static Color? Shape(Vector2 p)
    {
        float d = Distance(p);
        return d < -Outline ? Color.White : d < 0f ? Ink : null;
    }

    // The hand as one distance field (below 0 inside), in picture units with v growing downwards; the outline is its rim.
    private static float Distance(Vector2 p)
    {
        float finger = Capsule(p, new(0.36f, 0.1f), new(0.36f, 0.56f), 0.085f + Outline);
        float palm = RoundedBox(p, new(0.53f, 0.71f), new(0.17f, 0.15f), 0.1f + Outline);
        float middle = Capsule(p, new(0.48f, 0.5f), new(0.48f, 0.62f), 0.075f + Outline);
        float ring = Capsule(p, new(0.61f, 0.53f), new(0.61f, 0.63f), 0.072f + Outline);
        float little = Capsule(p, new(0.73f, 0.57f), new(0.73f, 0.66f), 0.065f + Outline);
        float thumb = Capsule(p, new(0.3f, 0.72f), new(0.21f, 0.6f), 0.07f + Outline);
        return Min(finger, palm, middle, ring, little, thumb);
    }

    private static float Min(params float[] values) => values.Min();

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
