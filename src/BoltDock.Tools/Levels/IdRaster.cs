/*
 * Rasterises triangles in software into two parallel arrays, ids and depth, both indexed by y *
 * Width + x. Draw projects a mesh's vertices to pixels and Fill writes its number wherever it is
 * nearer than what is already there; Counts then tallies what stayed visible. Draws add up until
 * Clear, so call it before measuring another view.
 */
using System.Numerics;

namespace BoltDock.Tools.Levels;

/// <summary>
/// A depth-tested picture of object numbers instead of colours: each mesh is drawn flat in its own number,
/// so counting a number's pixels afterwards tells how much of that object the camera sees.
/// </summary>
public sealed class IdRaster
{
    /// <summary>
    /// Marks an empty pixel, so a mesh drawn under -1 would hide others yet be missing from Counts.
    /// </summary>
    public const int Nothing = -1;

    private readonly int[] ids;
    private readonly float[] depth;

    public IdRaster(int width, int height)
    {
        Width = width;
        Height = height;
        ids = new int[width * height];
        depth = new float[width * height];
        Clear();
    }

    public int Width { get; }

    public int Height { get; }

    public void Clear()
    {
        Array.Fill(ids, Nothing);
        Array.Fill(depth, float.MaxValue);
    }

    /// <summary>Draws a mesh's triangles under <paramref name="id"/>, through a world-to-clip matrix.</summary>
    public void Draw(int id, Vector3[] vertices, int[] indices, Matrix4x4 toClip)
    {
        var screen = new Vector3[vertices.Length];
        var behind = new bool[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var clip = Vector4.Transform(new Vector4(vertices[i], 1f), toClip);
            // At or behind the camera plane the division by W would blow up or mirror the point,
            // so the vertex is only flagged.
            behind[i] = clip.W <= 1e-4f;
            if (behind[i]) continue;
            screen[i] = new Vector3((clip.X / clip.W + 1f) * 0.5f * Width, (1f - clip.Y / clip.W) * 0.5f * Height, clip.Z / clip.W);
        }
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // A triangle with even one flagged corner is dropped whole, not clipped at the plane.
            if (behind[a] || behind[b] || behind[c]) continue;
            Fill(id, screen[a], screen[b], screen[c]);
        }
    }

    /// <summary>Pixels per object number.</summary>
    public Dictionary<int, int> Counts()
    {
        // A number with no visible pixel has no entry here, rather than a zero.
        var counts = new Dictionary<int, int>();
        foreach (int id in ids)
            if (id != Nothing) counts[id] = counts.GetValueOrDefault(id) + 1;
        return counts;
    }

    private void Fill(int id, Vector3 a, Vector3 b, Vector3 c)
    {
        // Twice the signed area. Dividing the weights by it cancels the sign, so triangles of
        // either winding are drawn; edge-on ones are skipped before the division.
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
                if (wa < 0 || wb < 0 || wc < 0) continue;
                float z = wa * a.Z + wb * b.Z + wc * c.Z;
                int at = y * Width + x;
                // On equal depth the mesh drawn first keeps the pixel.
                if (z >= depth[at]) continue;
                depth[at] = z;
                ids[at] = id;
            }
    }

    /// <summary>
    /// Positive or negative by the side of line ab on which p lies, zero on it: a (0, 0), b (4, 0),
    /// p (0, 3) gives 12.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
