using System.Numerics;

namespace BoltDock.Game.Models;

/// <summary>Closed outlines in the XZ plane (x, z), counter-clockwise seen from above, for the mesh primitives.</summary>
public static class Outline
{
    public static Vector2[] Circle(float radius, int segments)
    {
        var circle = new Vector2[segments];
        for (int i = 0; i < segments; i++) circle[i] = Polar(radius, MathF.Tau * i / segments);
        return circle;
    }

    /// <summary>
    /// A regular polygon with corner radius <paramref name="circumradius"/> before rounding, each corner
    /// rounded with <paramref name="cornerRadius"/>; flats are split so the outline stays finely sampled.
    /// </summary>
    public static Vector2[] RoundedPolygon(int sides, float circumradius, float cornerRadius,
        int cornerSegments = 4, int flatSegments = 4, float rotationDegrees = 0f)
    {
        float half = MathF.PI / sides;
        float apothem = circumradius * MathF.Cos(half);
        // The centre of a corner's arc lies on the corner's bisector, one corner radius in from both flats.
        float arcCentreDistance = (apothem - cornerRadius) / MathF.Cos(half);
        float rotation = rotationDegrees * MathF.PI / 180f;
        var points = new List<Vector2>();
        for (int c = 0; c < sides; c++)
        {
            float cornerAngle = rotation + MathF.Tau * c / sides;
            var arcCentre = Polar(arcCentreDistance, cornerAngle);
            for (int s = 0; s <= cornerSegments; s++)
                points.Add(arcCentre + Polar(cornerRadius, cornerAngle - half + 2 * half * s / cornerSegments));
            var flatStart = arcCentre + Polar(cornerRadius, cornerAngle + half);
            var next = Polar(arcCentreDistance, cornerAngle + 2 * half) + Polar(cornerRadius, cornerAngle + half);
            for (int s = 1; s < flatSegments; s++)
                points.Add(Vector2.Lerp(flatStart, next, (float)s / flatSegments));
        }
        return [.. points];
    }

    /// <summary>A rounded rectangle centred on <paramref name="centre"/> (x, z) with the given full width and depth.</summary>
    public static Vector2[] RoundedRectangle(Vector2 centre, float width, float depth, float cornerRadius, int cornerSegments = 6)
    {
        var halfInner = new Vector2(width / 2f - cornerRadius, depth / 2f - cornerRadius);
        var points = new List<Vector2>();
        Vector2[] corners = [new(halfInner.X, halfInner.Y), new(-halfInner.X, halfInner.Y), new(-halfInner.X, -halfInner.Y), new(halfInner.X, -halfInner.Y)];
        for (int c = 0; c < 4; c++)
            for (int s = 0; s <= cornerSegments; s++)
                points.Add(centre + corners[c] + Polar(cornerRadius, MathF.PI / 2f * (c + (float)s / cornerSegments)));
        return [.. points];
    }

    /// <summary>A circle with <paramref name="ribs"/> rounded ribs standing <paramref name="ribDepth"/> proud, as on a knurled rim.</summary>
    public static Vector2[] Ribbed(float radius, int ribs, float ribDepth, int pointsPerRib = 6)
    {
        var ribbed = new Vector2[ribs * pointsPerRib];
        for (int i = 0; i < ribbed.Length; i++)
        {
            float angle = MathF.Tau * i / (ribs * pointsPerRib);
            float bump = MathF.Pow(MathF.Abs(MathF.Cos(angle * ribs / 2f)), 0.6f);
            ribbed[i] = Polar(radius - ribDepth + ribDepth * bump, angle);
        }
        return ribbed;
    }

    /// <summary>The convex hull of a set of points, counter-clockwise (monotone chain).</summary>
    public static Vector2[] Hull(IEnumerable<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3) return [.. sorted];
        var hull = new List<Vector2>();
        static float Turn(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            int floor = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= floor + 2 && Turn(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return [.. hull];
    }

    /// <summary>The point at <paramref name="radius"/> and <paramref name="angle"/> (radians, from +X towards +Z).</summary>
    public static Vector2 Polar(float radius, float angle) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
}
