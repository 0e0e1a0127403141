/*
 * Computes six icons from geometry instead of loading image files. Each property reads a Lazy,
 * whose painter gives Sprite.Paint a function from a point (u, v), in fractions of the icon with v
 * growing downwards, to a colour. Inside a painter the tests run from front to back and the first
 * match wins, so their order decides what covers what. The painters share distance helpers for
 * strokes and rounded boxes, and ForReward picks among sprites that other classes own.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Ui;

/// <summary>The little pictures of the shop and the reward panels (lock, tick, gift, clock, picture, calendar), painted by code.</summary>
public static class StoreIcons
{
    private const int Size = 128;

    private static readonly Color Steel = Color.FromBytes(120, 128, 150);
    private static readonly Color TickGreen = Color.FromBytes(76, 190, 70);
    private static readonly Color GiftRed = Color.FromBytes(236, 74, 96);
    private static readonly Color PowerBlue = Color.FromBytes(66, 150, 240);

    /// <summary>
    /// Lazy runs the painter on the first read and keeps the sprite for later reads; if the painter
    /// throws, the same exception comes back on each read.
    /// </summary>
    private static readonly Lazy<Sprite> lockIcon = new(PaintLock);
    private static readonly Lazy<Sprite> tick = new(PaintTick);
    private static readonly Lazy<Sprite> gift = new(PaintGift);
    private static readonly Lazy<Sprite> clock = new(PaintClock);
    private static readonly Lazy<Sprite> picture = new(PaintPicture);
    private static readonly Lazy<Sprite> calendar = new(PaintCalendar);

    /// <summary>A padlock: what is not owned yet.</summary>
    public static Sprite Lock => lockIcon.Value;

    /// <summary>A white tick on a green disc: claimed, or in use.</summary>
    public static Sprite Tick => tick.Value;

    /// <summary>A wrapped present with a bow.</summary>
    public static Sprite Gift => gift.Value;

    /// <summary>A clock face at ten past ten.</summary>
    public static Sprite Clock => clock.Value;

    /// <summary>A framed little landscape: the background shop.</summary>
    public static Sprite Picture => picture.Value;

    /// <summary>A calendar page with a red header and today's day ticked: the daily puzzle.</summary>
    public static Sprite Calendar => calendar.Value;

    /// <summary>The picture of a reward entry's member ("gem", "undo", "magnet", "shuffle"); null for any other.</summary>
    public static Sprite? ForReward(string member) => member switch
    {
        "gem" => Icons.Coin,
        "undo" => PowerUpIcons.Undo,
        "magnet" => PowerUpIcons.Magnet,
        "shuffle" => PowerUpIcons.Shuffle,
        _ => null,
    };

    private static Sprite PaintLock() => Sprite.Paint("lock", Size, Size, (u, v) =>
    {
        var p = new Vector2(u, v);
        // Distance from the centre line of a ring of radius 0.2: the top point (0.5, 0.22) gives
        // 0. Testing it before the body lets the legs overlap the body between v 0.44 and 0.5.
        float shackle = MathF.Abs(Vector2.Distance(p, new Vector2(0.5f, 0.42f)) - 0.2f);
        if (v < 0.5f && shackle < 0.065f) return Edge(Steel.Scaled(1.15f), shackle, 0.065f);
        if (!InRoundedBox(p, new Vector2(0.18f, 0.44f), new Vector2(0.82f, 0.92f), 0.1f)) return Color.Clear;
        bool keyhole = Vector2.Distance(p, new Vector2(0.5f, 0.62f)) < 0.07f || (MathF.Abs(u - 0.5f) < 0.03f && v > 0.62f && v < 0.8f);
        if (keyhole) return Color.FromBytes(90, 60, 20);
        return Color.Lerp(Icons.Gold, Icons.Gold.Scaled(0.8f), (v - 0.44f) / 0.48f);
    });

    private static Sprite PaintTick() => Sprite.Paint("tick", Size, Size, (u, v) =>
    {
        var p = new Vector2(u, v);
        float r = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
        // Softens the rim and clears the corners: r = 0.485 gives a quarter of full alpha, and
        // from 0.49 outwards nothing shows.
        if (r > 0.48f) return Soft(TickGreen.Scaled(0.8f), r, 0.47f, 0.49f);
        // Both strokes share the point (0.44, 0.68), so taking the nearer one joins them into a
        // single mark with round ends.
        float mark = MathF.Min(Segment(p, new(0.28f, 0.52f), new(0.44f, 0.68f)), Segment(p, new(0.44f, 0.68f), new(0.74f, 0.34f)));
        if (mark < 0.07f) return Color.White;
        return r > 0.42f ? TickGreen.Scaled(0.85f) : TickGreen;
    });

    private static Sprite PaintGift() => Sprite.Paint("gift", Size, Size, (u, v) =>
    {
        var p = new Vector2(u, v);
        bool lid = InRoundedBox(p, new(0.12f, 0.32f), new(0.88f, 0.48f), 0.04f);
        bool box = InRoundedBox(p, new(0.18f, 0.46f), new(0.82f, 0.9f), 0.05f);
        float bowLeft = Vector2.Distance(p, new(0.38f, 0.24f));
        float bowRight = Vector2.Distance(p, new(0.62f, 0.24f));
        // Two rings whose centres lie 0.24 apart, twice the outer radius, so the loops just touch
        // above the ribbon at u = 0.5.
        bool bow = (bowLeft < 0.12f && bowLeft > 0.05f) || (bowRight < 0.12f && bowRight > 0.05f);
        bool ribbon = MathF.Abs(u - 0.5f) < 0.07f && (lid || box);
        if (ribbon || bow) return Icons.Gold;
        if (lid) return GiftRed.Scaled(1.08f);
        return box ? GiftRed.Scaled(0.92f) : Color.Clear;
    });

    private static Sprite PaintClock() => Sprite.Paint("clock", Size, Size, (u, v) =>
    {
        var p = new Vector2(u, v);
        var centre = new Vector2(0.5f, 0.5f);
        float r = Vector2.Distance(p, centre);
        if (r > 0.48f) return Soft(PowerBlue.Scaled(0.8f), r, 0.47f, 0.49f);
        if (r > 0.4f) return PowerBlue;
        // The longer hand points straight up and the shorter one to the right and slightly down,
        // close to four o'clock.
        float hands = MathF.Min(Segment(p, centre, new(0.5f, 0.22f)), Segment(p, centre, new(0.7f, 0.58f)));
        if (hands < 0.04f || r < 0.05f) return UiPalette.Ink;
        return Color.White;
    });

    private static Sprite PaintPicture() => Sprite.Paint("picture", Size, Size, (u, v) =>
    {
        var p = new Vector2(u, v);
        if (!InRoundedBox(p, new(0.08f, 0.16f), new(0.92f, 0.84f), 0.06f)) return Color.Clear;
        if (!InRoundedBox(p, new(0.16f, 0.24f), new(0.84f, 0.76f), 0.02f)) return Color.White;
        if (Vector2.Distance(p, new(0.64f, 0.4f)) < 0.08f) return Icons.Gold;
        // The skyline starts at v 0.62 on the left, rises to 0.5 near u = 0.47 and sinks to about
        // 0.65 on the right.
        float hill = 0.62f - 0.12f * MathF.Sin((u - 0.16f) * 5f);
        return v > hill ? TickGreen : Color.FromBytes(120, 196, 240);
    });

    private static Sprite PaintCalendar() => Sprite.Paint("calendar", Size, Size, (u, v) =>
    {
        var p = new Vector2(u, v);
        // The rings begin at v 0.08, above the page's top edge at 0.14, so they must be tested
        // before the page test returns clear.
        bool ring = (MathF.Abs(u - 0.33f) < 0.035f || MathF.Abs(u - 0.67f) < 0.035f) && v > 0.08f && v < 0.26f;
        if (ring) return Steel.Scaled(1.15f);
        if (!InRoundedBox(p, new(0.12f, 0.14f), new(0.88f, 0.9f), 0.08f)) return Color.Clear;
        if (v < 0.34f) return GiftRed;
        float tick = MathF.Min(Segment(p, new(0.56f, 0.7f), new(0.64f, 0.78f)), Segment(p, new(0.64f, 0.78f), new(0.78f, 0.56f)));
        if (tick < 0.035f) return TickGreen;
        // A three-by-three grid of days; the ticked one is the last of the middle row's right.
        float gridU = (u - 0.2f) / 0.2f, gridV = (v - 0.42f) / 0.14f;
        // A mark fills the first 0.6 of its cell each way. The last condition drops the third
        // column in the lower two rows, where the tick goes: (0.64, 0.6) gives gridU 2.2 and gridV
        // about 1.29, so it stays white. The checks against 0 matter because % keeps a negative
        // sign, which would pass the "< 0.6" tests.
        bool day = gridU >= 0 && gridU < 3 && gridV >= 0 && gridV < 3 && gridU % 1f < 0.6f && gridV % 1f < 0.6f && !(gridU >= 1.6f && gridV >= 1f);
        return day ? UiPalette.Ink.WithAlpha(0.45f) : Color.White;
    });

    /// <summary>
    /// Distance from p to the nearest point of the stroke: clamping t to 0..1 makes points beyond
    /// an end measure to that end. The ends must differ, or t becomes zero divided by zero.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Clamps p into the box shrunk by the radius, then allows that radius around it. For the
    /// lock's body the corner (0.18, 0.44) clamps to (0.28, 0.54), about 0.14 away, so it is cut
    /// off. The radius must not exceed half the shorter side.
    /// </summary>
    private static bool InRoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var nearest = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return Vector2.Distance(p, nearest) <= radius;
    }

    /// <summary>
    /// Fades over the last 1/60 inside the edge, about two of the 128 pixels: 0.01 from the edge
    /// gives alpha 0.6.
    /// </summary>
    private static Color Edge(Color color, float distance, float halfWidth) => color.WithAlpha(Math.Clamp((halfWidth - distance) * 60f, 0f, 1f));

    private static Color Soft(Color color, float r, float inner, float outer) =>
        color.WithAlpha(Math.Clamp((outer - r) / (outer - inner), 0f, 1f));
}
