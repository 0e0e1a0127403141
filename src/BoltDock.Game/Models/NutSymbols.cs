using System.Collections.Concurrent;
using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>
/// The colour-blind marks: each palette colour has its own raised symbol, worn on the front and back of a nut
/// (the faces the player sees on a bolt, where a nut's top is hidden by the one above it, and in the dock,
/// where nuts turn). Shapes differ in outline, not only in detail, so they tell apart at a nut's size on
/// the largest board.
/// </summary>
public static class NutSymbols
{
    /// <summary>Half the symbol's height and width on the nut's face, in nut units.</summary>
    private const float Half = 0.12f;
    private const float Depth = 0.022f;

    /// <summary>Symbol names by palette index.</summary>
    public static IReadOnlyList<string> Names { get; } =
        ["circle", "triangle", "square", "star", "diamond", "plus", "heart", "cross", "ring", "crescent", "chevron", "dots"];

    private static readonly Color DarkInk = Color.FromHex("1E2230");
    private static readonly Color LightInk = Color.FromHex("FFFFFF");

    private static readonly ConcurrentDictionary<(Mesh Nut, int Symbol), Mesh> built = new();

    /// <summary>The symbol of <paramref name="colourIndex"/> sitting on both faces of <paramref name="nut"/>, built once per pair.</summary>
    public static Mesh For(Mesh nut, int colourIndex) =>
        built.GetOrAdd((nut, colourIndex % Names.Count), key => Build(key.Nut, key.Symbol));

    /// <summary>Dark ink on light nuts, white on dark ones, so the mark reads on every colour.</summary>
    public static Color InkFor(Color nutColour) =>
        0.2126f * nutColour.R + 0.7152f * nutColour.G + 0.0722f * nutColour.B > 0.55f ? DarkInk : LightInk;

    private static Mesh Build(Mesh nut, int symbol)
    {
        float wall = FrontOf(nut);
        var builder = new MeshBuilder();
        foreach (float turn in new[] { 0f, MathF.PI })
        {
            var onWall = Matrix4x4.CreateTranslation(0f, 0f, wall) * Matrix4x4.CreateRotationY(turn);
            Draw(builder, symbol, onWall);
        }
        return builder.ToMesh($"{nut.Name}-{Names[symbol]}");
    }

    /// <summary>
    /// How far the nut's face stands out in front of its centre over the patch the symbol covers: the surface is
    /// probed straight on at a few points of the patch and the furthest wins, so the mark rests on every shape's
    /// face (flat, ribbed or round) instead of floating off it or sinking in.
    /// </summary>
    private static float FrontOf(Mesh nut)
    {
        float front = 0f;
        foreach (float x in new[] { -Half, 0f, Half })
            foreach (float y in new[] { -Half, 0f, Half })
                front = MathF.Max(front, SurfaceZ(nut, new Vector2(x, y)));
        return front - Depth * 0.4f;
    }

    /// <summary>The largest z at which the mesh's surface crosses the line through (x, y) along Z; 0 when it misses.</summary>
    private static float SurfaceZ(Mesh mesh, Vector2 at)
    {
        float best = 0f;
        var v = mesh.Vertices;
        var index = mesh.Indices;
        for (int i = 0; i < index.Length; i += 3)
        {
            Vector3 a = v[index[i]], b = v[index[i + 1]], c = v[index[i + 2]];
            float area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            if (MathF.Abs(area) < 1e-9f) continue;
            float wb = ((at.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (at.Y - a.Y)) / area;
            float wc = ((b.X - a.X) * (at.Y - a.Y) - (at.X - a.X) * (b.Y - a.Y)) / area;
            if (wb < 0f || wc < 0f || wb + wc > 1f) continue;
            best = MathF.Max(best, a.Z + wb * (b.Z - a.Z) + wc * (c.Z - a.Z));
        }
        return best;
    }

    private static void Draw(MeshBuilder builder, int symbol, Matrix4x4 onWall)
    {
        // Slab outlines lie in XZ and rise along Y; swapping Y and Z stands them up to face +Z like the strokes.
        var upright = new Matrix4x4(1, 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 1);
        void Flat(Vector2[] outline)
        {
            builder.Placement = upright * onWall;
            builder.Slab(outline, 0f, Depth, 0f, smoothingDegrees: 20f);
        }
        void Line(IReadOnlyList<Vector2> path, float width)
        {
            builder.Placement = onWall;
            builder.Stroke(path, width, 0f, Depth);
        }

        switch (Names[symbol])
        {
            case "circle": Flat(Outline.Circle(Half, 24)); break;
            case "triangle": Flat(Regular(3, Half * 1.2f, 90f, new Vector2(0, -Half * 0.2f))); break;
            case "square": Flat(Regular(4, Half * 1.2f, 45f)); break;
            case "star": Flat(Star(5, Half * 1.2f, Half * 0.5f)); break;
            case "diamond": Flat(Regular(4, Half * 1.2f, 90f).Select(p => new Vector2(p.X * 0.62f, p.Y)).ToArray()); break;
            case "plus": Flat(Cross(Half, Half * 0.34f, 0f)); break;
            case "heart": Flat(Heart()); break;
            case "cross": Flat(Cross(Half * 1.1f, Half * 0.32f, 45f)); break;
            case "ring": Line(Arc(Half * 0.78f, 0f, 360f, 28), Half * 0.42f); break;
            case "crescent": Line(Arc(Half * 0.72f, 40f, 320f, 20), Half * 0.5f); break;
            case "chevron": Line([new(-Half, -Half * 0.45f), new(0f, Half * 0.55f), new(Half, -Half * 0.45f)], Half * 0.42f); break;
            case "dots":
                foreach (float x in new[] { -Half * 0.55f, Half * 0.55f })
                    Flat(Outline.Circle(Half * 0.42f, 16).Select(p => p + new Vector2(x, 0f)).ToArray());
                break;
        }
    }

    private static Vector2[] Regular(int sides, float radius, float rotationDegrees, Vector2 offset = default) =>
        Enumerable.Range(0, sides).Select(i => offset + Outline.Polar(radius, (rotationDegrees + 360f * i / sides) * MathF.PI / 180f)).ToArray();

    private static Vector2[] Star(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 2)
            .Select(i => Outline.Polar(i % 2 == 0 ? outer : inner, (90f + 180f * i / points) * MathF.PI / 180f))
            .ToArray();

    /// <summary>A plus of the given half length and half thickness, turned by <paramref name="rotationDegrees"/>.</summary>
    private static Vector2[] Cross(float length, float thickness, float rotationDegrees)
    {
        float l = length, t = thickness;
        Vector2[] plus = [new(l, -t), new(l, t), new(t, t), new(t, l), new(-t, l), new(-t, t), new(-l, t), new(-l, -t), new(-t, -t), new(-t, -l), new(t, -l), new(t, -t)];
        var turn = Matrix3x2.CreateRotation(rotationDegrees * MathF.PI / 180f);
        return plus.Select(p => Vector2.Transform(p, turn)).ToArray();
    }

    private static Vector2[] Heart() =>
        Enumerable.Range(0, 32).Select(i =>
        {
            float t = MathF.Tau * i / 32f;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            return new Vector2(x, y + 2f) * (Half / 15f);
        }).ToArray();

    private static Vector2[] Arc(float radius, float fromDegrees, float toDegrees, int steps) =>
        Enumerable.Range(0, steps + 1).Select(i => Outline.Polar(radius, (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f)).ToArray();
}
