using System.Globalization;
using System.Numerics;
using System.Text;
using BoltDock.Engine.Rendering;
using BoltDock.Game.Models;

namespace BoltDock.Game.Ui;

/// <summary>
/// The game's own icon: a red nut on a metal bolt standing on a blue tile. It is one list of flat shapes, so the
/// window's picture, the packages' PNG files and the SVG file all show exactly the same drawing.
/// </summary>
public static class GameIcon
{
    private static readonly Color Tile = UiPalette.Blue;
    private static readonly Color Halo = Color.Lerp(UiPalette.Blue, Color.White, 0.22f);
    private static readonly Color Steel = Color.FromHex("D9DEE6");
    private static readonly Color SteelShade = Color.FromHex("8E98A8");
    private static readonly Color Thread = Color.FromHex("A3ACBA");
    private static readonly Color Nut = Palette.Colors[0];
    private static readonly Color NutFace = Color.Lerp(Palette.Colors[0], Color.White, 0.28f);
    private static readonly Color NutTop = Color.Lerp(Palette.Colors[0], Color.White, 0.5f);
    private static readonly Color NutShade = Palette.Colors[0].Scaled(0.72f);

    /// <summary>The shapes from back to front, in a square of side 1 with y pointing down.</summary>
    public static IReadOnlyList<IconShape> Shapes { get; } = BuildShapes();

    /// <summary>The icon as a picture of <paramref name="size"/> × <paramref name="size"/> pixels with smooth edges.</summary>
    public static Sprite Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        return Sprite.Paint($"icon-{size}", size, size, (u, v) => Sample(u, v, 0.25f / size));
    }

    /// <summary>The icon as an SVG document.</summary>
    public static string Svg()
    {
        const int side = 256;
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{side}\" height=\"{side}\" viewBox=\"0 0 {side} {side}\">\n");
        foreach (var shape in Shapes) svg.Append("  ").Append(shape.ToSvg(side)).Append('\n');
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    // Four samples a quarter pixel from its centre, each taking the front-most shape under it.
    private static Color Sample(float u, float v, float offset)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int i = 0; i < 4; i++)
        {
            var point = new Vector2(u + (i % 2 == 0 ? -offset : offset), v + (i < 2 ? -offset : offset));
            if (FrontmostAt(point) is not { } colour) continue;
            r += colour.R;
            g += colour.G;
            b += colour.B;
            a += 1;
        }
        return a == 0 ? Color.Clear : new Color(r / a, g / a, b / a, a / 4);
    }

    private static Color? FrontmostAt(Vector2 point)
    {
        for (int i = Shapes.Count - 1; i >= 0; i--)
            if (Shapes[i].Contains(point)) return Shapes[i].Fill;
        return null;
    }

    private static IconShape[] BuildShapes()
    {
        var shapes = new List<IconShape>
        {
            new IconShape.RoundedBox(new(0.03f, 0.03f), new(0.97f, 0.97f), 0.2f, Tile),
            new IconShape.RoundedBox(new(0.14f, 0.14f), new(0.86f, 0.86f), 0.36f, Halo),
            // The bolt: a round-topped shaft with slanted threads, on a wide head.
            new IconShape.RoundedBox(new(0.42f, 0.1f), new(0.58f, 0.82f), 0.08f, Steel),
        };
        for (float y = 0.2f; y < 0.8f; y += 0.075f)
            shapes.Add(new IconShape.Polygon([new(0.42f, y + 0.025f), new(0.58f, y - 0.01f), new(0.58f, y + 0.01f), new(0.42f, y + 0.045f)], Thread));
        shapes.Add(new IconShape.RoundedBox(new(0.24f, 0.79f), new(0.76f, 0.9f), 0.035f, SteelShade));
        // The nut seen from the side, lit from above: its lit top, the side faces, the lighter front face, a shaded foot.
        shapes.Add(new IconShape.RoundedBox(new(0.2f, 0.4f), new(0.8f, 0.62f), 0.045f, Nut));
        shapes.Add(new IconShape.RoundedBox(new(0.35f, 0.4f), new(0.65f, 0.62f), 0.01f, NutFace));
        shapes.Add(new IconShape.RoundedBox(new(0.2f, 0.4f), new(0.8f, 0.45f), 0.025f, NutTop));
        shapes.Add(new IconShape.RoundedBox(new(0.2f, 0.59f), new(0.8f, 0.62f), 0.02f, NutShade));
        return [.. shapes];
    }
}

/// <summary>One flat shape of <see cref="GameIcon"/>, in a unit square with y pointing down.</summary>
public abstract record IconShape(Color Fill)
{
    public abstract bool Contains(Vector2 point);

    /// <summary>The shape as an SVG element in a square of side <paramref name="side"/>.</summary>
    public abstract string ToSvg(float side);

    protected string FillAttribute()
    {
        var (r, g, b, _) = Fill.ToBytes();
        return $"fill=\"#{r:x2}{g:x2}{b:x2}\"";
    }

    protected static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>An axis-aligned box with round corners of radius <paramref name="Radius"/>.</summary>
    public sealed record RoundedBox(Vector2 Min, Vector2 Max, float Radius, Color Fill) : IconShape(Fill)
    {
        public override bool Contains(Vector2 point)
        {
            var centre = (Min + Max) / 2;
            var half = (Max - Min) / 2 - new Vector2(Radius);
            var outside = Vector2.Max(Vector2.Abs(point - centre) - half, Vector2.Zero);
            return point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && outside.Length() <= Radius;
        }

        public override string ToSvg(float side) =>
            $"<rect x=\"{Number(Min.X * side)}\" y=\"{Number(Min.Y * side)}\" width=\"{Number((Max.X - Min.X) * side)}\" " +
            $"height=\"{Number((Max.Y - Min.Y) * side)}\" rx=\"{Number(Radius * side)}\" {FillAttribute()}/>";
    }

    /// <summary>A convex polygon; its corners go round in either direction.</summary>
    public sealed record Polygon(Vector2[] Corners, Color Fill) : IconShape(Fill)
    {
        public override bool Contains(Vector2 point)
        {
            int sign = 0;
            for (int i = 0; i < Corners.Length; i++)
            {
                var edge = Corners[(i + 1) % Corners.Length] - Corners[i];
                var toPoint = point - Corners[i];
                int side = Math.Sign(edge.X * toPoint.Y - edge.Y * toPoint.X);
                if (side == 0) continue;
                if (sign != 0 && side != sign) return false;
                sign = side;
            }
            return true;
        }

        public override string ToSvg(float side) =>
            $"<polygon points=\"{string.Join(' ', Corners.Select(c => $"{Number(c.X * side)},{Number(c.Y * side)}"))}\" {FillAttribute()}/>";
    }
}
