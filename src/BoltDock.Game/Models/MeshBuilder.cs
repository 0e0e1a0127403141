using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>
/// Builds closed triangle meshes from a few solid primitives (lofts, lathes, bevelled slabs, swept strokes).
/// Each primitive is one closed shell; its winding is turned outward by the sign of its volume, so the
/// primitives need not care which way round their rings run. Normals are smoothed between faces of one
/// shell that meet at less than the shell's smoothing angle and kept sharp across steeper creases.
/// </summary>
public sealed class MeshBuilder
{
    private const float WeldPrecision = 1e5f;

    private readonly List<Vector3> corners = [];   // three per triangle
    private readonly List<int> triangleShell = []; // shell index per triangle
    private readonly List<float> shellSmoothCos = [];

    /// <summary>Applied to every point of the primitives added after it is set.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Joins rings of equal length into a tube: ring k to ring k+1, and the last ring back to the first
    /// when <paramref name="wrap"/> is set; otherwise both end rings are closed with flat caps.
    /// </summary>
    public MeshBuilder Loft(IReadOnlyList<Vector3[]> rings, bool wrap, float smoothingDegrees = 40f)
    {
        if (rings.Count < 2) throw new ArgumentException("A loft needs at least two rings.", nameof(rings));
        int n = rings[0].Length;
        if (rings.Any(r => r.Length != n)) throw new ArgumentException("Every ring of a loft needs the same number of points.", nameof(rings));

        int start = corners.Count;
        int last = wrap ? rings.Count : rings.Count - 1;
        for (int k = 0; k < last; k++)
        {
            var a = rings[k];
            var b = rings[(k + 1) % rings.Count];
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                AddTriangle(a[i], a[j], b[j]);
                AddTriangle(a[i], b[j], b[i]);
            }
        }
        if (!wrap)
        {
            Cap(rings[0], reversed: true);
            Cap(rings[^1], reversed: false);
        }
        EndShell(start, smoothingDegrees);
        return this;
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the Y axis. A full turn wraps; a partial turn
    /// (in degrees, from +X turning towards -Z) is closed with flat ends.
    /// </summary>
    public MeshBuilder Lathe(IReadOnlyList<Vector2> profile, int segments, float smoothingDegrees = 40f,
        float startDegrees = 0f, float sweepDegrees = 360f)
    {
        bool fullTurn = sweepDegrees >= 360f;
        int steps = fullTurn ? segments : segments + 1;
        var rings = new List<Vector3[]>(steps);
        for (int s = 0; s < steps; s++)
        {
            float angle = (startDegrees + sweepDegrees * s / segments) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            var ring = new Vector3[profile.Count];
            for (int i = 0; i < ring.Length; i++) ring[i] = new Vector3(profile[i].X * cos, profile[i].Y, -profile[i].X * sin);
            rings.Add(ring);
        }
        return Loft(rings, wrap: fullTurn, smoothingDegrees);
    }

    /// <summary>
    /// A solid ring about the Y axis: the outside follows a star-shaped outline in the XZ plane (a hexagon,
    /// a rounded square, a ribbed circle) and the bore is a circle. Each profile point sits either on the
    /// outline, drawn in towards the axis by its inset, or on the bore, pushed out by its inset, at its height.
    /// </summary>
    public MeshBuilder RingSolid(IReadOnlyList<Vector2> outline, float boreRadius, IReadOnlyList<ProfilePoint> profile,
        float smoothingDegrees = 40f)
    {
        var rings = new List<Vector3[]>(outline.Count);
        for (int k = 0; k < outline.Count; k++)
        {
            var o = outline[k];
            float radius = o.Length();
            var direction = o / radius;
            var ring = new Vector3[profile.Count];
            for (int i = 0; i < ring.Length; i++)
            {
                var p = profile[i];
                float r = p.OnBore ? boreRadius + p.Inset : radius - p.Inset;
                ring[i] = new Vector3(direction.X * r, p.Height, direction.Y * r);
            }
            rings.Add(ring);
        }
        return Loft(rings, wrap: true, smoothingDegrees);
    }

    /// <summary>
    /// A solid band that follows a family of outlines in the XZ plane: each profile point (offset, height)
    /// becomes the outline grown by its offset at its height, and the profile closes on itself. Rims and
    /// frames of trays and boards; the outlines must all have the same number of points.
    /// </summary>
    public MeshBuilder Band(Func<float, IReadOnlyList<Vector2>> outlineAt, IReadOnlyList<Vector2> profile, float smoothingDegrees = 40f)
    {
        var rings = new List<Vector3[]>(profile.Count);
        for (int k = 0; k < profile.Count; k++)
        {
            var p = profile[k];
            var outline = outlineAt(p.X);
            var ring = new Vector3[outline.Count];
            for (int i = 0; i < ring.Length; i++) ring[i] = new Vector3(outline[i].X, p.Y, outline[i].Y);
            rings.Add(ring);
        }
        return Loft(rings, wrap: true, smoothingDegrees);
    }

    /// <summary>
    /// A convex outline in the XZ plane extruded from <paramref name="bottom"/> to <paramref name="top"/>
    /// with a chamfer of <paramref name="bevel"/> on both edges (the outline is the widest part).
    /// </summary>
    public MeshBuilder Slab(IReadOnlyList<Vector2> outline, float bottom, float top, float bevel, float smoothingDegrees = 40f)
    {
        var inward = InwardMiters(outline);
        Vector3[] Layer(float inset, float y)
        {
            var layer = new Vector3[outline.Count];
            for (int i = 0; i < layer.Length; i++)
            {
                var q = outline[i] + inward[i] * inset;
                layer[i] = new Vector3(q.X, y, q.Y);
            }
            return layer;
        }

        var rings = bevel > 0f
            ? new List<Vector3[]> { Layer(bevel, bottom), Layer(0f, bottom + bevel), Layer(0f, top - bevel), Layer(bevel, top) }
            : [Layer(0f, bottom), Layer(0f, top)];
        return Loft(rings, wrap: false, smoothingDegrees);
    }

    /// <summary>
    /// A stroke of the given width along a path in the XY plane, standing from z = <paramref name="back"/>
    /// to z = <paramref name="front"/>, with flat ends (letters and raised marks).
    /// </summary>
    public MeshBuilder Stroke(IReadOnlyList<Vector2> path, float width, float back, float front, float smoothingDegrees = 30f)
    {
        float half = width / 2f;
        var rings = new List<Vector3[]>(path.Count);
        for (int i = 0; i < path.Count; i++)
        {
            var tangent = Vector2.Normalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);
            var side = new Vector2(-tangent.Y, tangent.X) * half;
            var l = path[i] + side;
            var r = path[i] - side;
            rings.Add([new(l, front), new(r, front), new(r, back), new(l, back)]);
        }
        return Loft(rings, wrap: false, smoothingDegrees);
    }

    public Mesh ToMesh(string name)
    {
        int triangles = corners.Count / 3;
        var faceNormals = new Vector3[triangles];
        var cornerWeights = new float[corners.Count];
        var keep = new bool[triangles];
        var byPoint = new Dictionary<(int Shell, long X, long Y, long Z), List<int>>(); // corner indices
        for (int t = 0; t < triangles; t++)
        {
            var cross = Vector3.Cross(corners[t * 3 + 1] - corners[t * 3], corners[t * 3 + 2] - corners[t * 3]);
            keep[t] = cross.LengthSquared() > 1e-14f;
            if (!keep[t]) continue;
            faceNormals[t] = Vector3.Normalize(cross);
            for (int c = 0; c < 3; c++)
            {
                int corner = t * 3 + c;
                // Weighing each face by its angle at the corner keeps a quad's two triangles from pulling twice.
                var along = corners[t * 3 + (c + 1) % 3] - corners[corner];
                var back = corners[t * 3 + (c + 2) % 3] - corners[corner];
                cornerWeights[corner] = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(along), Vector3.Normalize(back)), -1f, 1f));
                var key = PointKey(triangleShell[t], corners[corner]);
                if (!byPoint.TryGetValue(key, out var list)) byPoint[key] = list = [];
                list.Add(corner);
            }
        }

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var welded = new Dictionary<(long, long, long, long, long, long), int>();
        for (int t = 0; t < triangles; t++)
        {
            if (!keep[t]) continue;
            var own = faceNormals[t];
            float limit = shellSmoothCos[triangleShell[t]];
            for (int c = 0; c < 3; c++)
            {
                var point = corners[t * 3 + c];
                var sum = Vector3.Zero;
                foreach (int other in byPoint[PointKey(triangleShell[t], point)])
                {
                    var facing = faceNormals[other / 3];
                    if (Vector3.Dot(own, facing) >= limit) sum += facing * cornerWeights[other];
                }
                var normal = Vector3.Normalize(sum);
                var key = (Round(point.X), Round(point.Y), Round(point.Z), Round(normal.X), Round(normal.Y), Round(normal.Z));
                if (!welded.TryGetValue(key, out int index))
                {
                    index = vertices.Count;
                    welded[key] = index;
                    vertices.Add(point);
                    normals.Add(normal);
                }
                indices.Add(index);
            }
        }
        return new Mesh(name, [.. vertices], [.. normals], [.. indices]);
    }

    /// <summary>Per corner of a convex outline, the offset that moves both adjoining edges in by one unit.</summary>
    private static Vector2[] InwardMiters(IReadOnlyList<Vector2> outline)
    {
        int n = outline.Count;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float turn = area > 0 ? 1f : -1f; // counter-clockwise outlines have their inside on the left
        Vector2 EdgeInward(Vector2 from, Vector2 to)
        {
            var d = Vector2.Normalize(to - from);
            return new Vector2(-d.Y, d.X) * turn;
        }
        var miters = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var before = EdgeInward(outline[(i + n - 1) % n], outline[i]);
            var after = EdgeInward(outline[i], outline[(i + 1) % n]);
            miters[i] = (before + after) / (1f + Vector2.Dot(before, after));
        }
        return miters;
    }

    private void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        corners.Add(Vector3.Transform(a, Placement));
        corners.Add(Vector3.Transform(b, Placement));
        corners.Add(Vector3.Transform(c, Placement));
        triangleShell.Add(shellSmoothCos.Count);
    }

    private void Cap(Vector3[] ring, bool reversed)
    {
        var centre = ring.Aggregate(Vector3.Zero, (sum, p) => sum + p) / ring.Length;
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            if (reversed) AddTriangle(centre, b, a);
            else AddTriangle(centre, a, b);
        }
    }

    /// <summary>Closes the shell begun at <paramref name="start"/>, turning it inside out if its volume came out negative.</summary>
    private void EndShell(int start, float smoothingDegrees)
    {
        double volume = 0;
        for (int i = start; i < corners.Count; i += 3)
            volume += Vector3.Dot(corners[i], Vector3.Cross(corners[i + 1], corners[i + 2]));
        if (volume < 0)
            for (int i = start; i < corners.Count; i += 3)
                (corners[i + 1], corners[i + 2]) = (corners[i + 2], corners[i + 1]);
        shellSmoothCos.Add(MathF.Cos(smoothingDegrees * MathF.PI / 180f));
    }

    private static (int, long, long, long) PointKey(int shell, Vector3 p) => (shell, Round(p.X), Round(p.Y), Round(p.Z));

    private static long Round(float value) => (long)MathF.Round(value * WeldPrecision);
}
