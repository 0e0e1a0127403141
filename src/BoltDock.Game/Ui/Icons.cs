/*
 * Paints four sprites by computing a colour for each point (u, v), where v grows downwards. Each
 * public property reads a Lazy, so a picture is painted on first use and the same sprite is
 * returned afterwards. The shapes are plain distance and range tests; only the coin's outer edge
 * fades, through Soft, while the others switch straight to clear.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Ui;

/// <summary>The HUD's little pictures, painted by code.</summary>
public static class Icons
{
    private const int Size = 128;

    public static readonly Color Gold = Color.FromBytes(255, 196, 42);
    public static readonly Color BrickRed = Color.FromBytes(236, 92, 58);

    private static readonly Lazy<Sprite> coin = new(PaintCoin);
    private static readonly Lazy<Sprite> brick = new(PaintBrick);
    private static readonly Lazy<Sprite> play = new(PaintPlay);
    private static readonly Lazy<Sprite> gear = new(PaintGear);

    /// <summary>A gold coin with a rim and a shine.</summary>
    public static Sprite Coin => coin.Value;

    /// <summary>A toy brick seen from the front, with two studs on top.</summary>
    public static Sprite Brick => brick.Value;

    /// <summary>A play triangle in a circle: the sign for watching a video.</summary>
    public static Sprite Play => play.Value;

    /// <summary>A white cog with eight teeth and a hole: the settings sign.</summary>
    public static Sprite Gear => gear.Value;

    private static Sprite PaintGear() => Sprite.Paint("gear", Size, Size, (u, v) =>
    {
        float r = Distance(u, v, 0.5f, 0.5f);
        float angle = MathF.Atan2(v - 0.5f, u - 0.5f);
        // The cosine peaks eight times a turn, once per tooth. At angle 0 it is 1 and the radius
        // reaches 0.46; at 22.5 degrees it is -1 and the radius drops to 0.36.
        float tooth = MathF.Cos(angle * 8f) > 0.2f ? 0.46f : 0.36f;
        if (r > tooth || r < 0.14f) return Color.Clear;
        return Color.White;
    });

    private static Sprite PaintCoin() => Sprite.Paint("coin", Size, Size, (u, v) =>
    {
        float r = Distance(u, v, 0.5f, 0.5f);
        // Tested from the outside in. At r = 0.49 the alpha is 0.5, and beyond 0.5 it is clamped
        // to 0, which clears the corners.
        if (r > 0.48f) return Soft(Gold.Scaled(0.75f), r, 0.48f, 0.5f);
        if (r > 0.38f) return Gold.Scaled(0.85f);
        // Strongest up and left of the middle, gone at a distance of 0.2.
        float shine = MathF.Max(0f, 1f - Distance(u, v, 0.38f, 0.36f) * 5f);
        return Color.Lerp(Gold, Color.White, shine * 0.6f);
    });

    private static Sprite PaintBrick() => Sprite.Paint("brick", Size, Size, (u, v) =>
    {
        bool body = u > 0.08f && u < 0.92f && v > 0.38f && v < 0.88f;
        // The studs include v = 0.38 and the body starts just past it, so no clear seam opens
        // between them.
        bool stud = v > 0.22f && v <= 0.38f && ((u > 0.18f && u < 0.4f) || (u > 0.6f && u < 0.82f));
        if (!body && !stud) return Color.Clear;
        float light = v < 0.5f ? 1.1f : v > 0.8f ? 0.75f : 1f;
        return BrickRed.Scaled(light);
    });

    private static Sprite PaintPlay() => Sprite.Paint("play", Size, Size, (u, v) =>
    {
        float r = Distance(u, v, 0.5f, 0.5f);
        if (r > 0.5f) return Color.Clear;
        // Half the height is 0.21 near the left edge and shrinks to 0 at u = 0.72, so the tip
        // points right.
        bool triangle = u > 0.38f && u < 0.72f && MathF.Abs(v - 0.5f) < (0.72f - u) * 0.62f;
        return triangle ? Color.FromBytes(120, 64, 200) : Color.White;
    });

    private static float Distance(float u, float v, float cu, float cv) => Vector2.Distance(new Vector2(u, v), new Vector2(cu, cv));

    /// <summary>
    /// Opaque up to inner, clear from outer on; the two must differ, as their difference is the
    /// divisor.
    /// </summary>
    private static Color Soft(Color color, float r, float inner, float outer) =>
        color.WithAlpha(Math.Clamp((outer - r) / (outer - inner), 0f, 1f));
}
