using System.Numerics;
using System.Runtime.CompilerServices;
using EngineMesh = BoltDock.Engine.Rendering.Mesh;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Whether a mesh is made only of closed shells wound counter-clockwise seen from outside. Seen from outside such
/// a shell, every face turned away lies behind a face turned towards the eye, so those faces can be skipped (culled)
/// without changing the picture; a software rasteriser then sets up and bins half the triangles.
/// </summary>
internal static class ClosedShells
{
    // A shell enclosing less than this (in the mesh's units) is taken for a flat sheet, whose two sides may both show.
    private const float MinVolume = 1e-6f;

    // The check runs on a worker once a level is under way, where an array on the large-object heap (85 000 bytes or
    // more) would bring on a full collection: its arrays hold one 4-byte number per corner or per vertex (a crossing
    // packs two 15-bit vertex numbers), so a mesh with more corners or vertices than this draws every face.
    private const int MaxItems = 85_000 / sizeof(int) - 16;

    // Meshes never change once made and are shared by every copy of a template: each is looked at once.
    private static readonly ConditionalWeakTable<EngineMesh, Task<bool>> known = new();

    /// <summary>
    /// <see cref="WindOutward"/> for the mesh, worked out once on a worker thread: some milliseconds for a level's
    /// meshes, which the main thread would spend at a level's load and before the first frame.
    /// </summary>
    public static Task<bool> Of(EngineMesh mesh) => known.GetValue(mesh, static made => Task.Run(() => WindOutward(made)));

    /// <summary>
    /// True when every edge is crossed as often one way as the other (no open border, no face wound against its
    /// neighbours) and every connected shell encloses a volume on the side its faces turn away from.
    /// </summary>
    public static bool WindOutward(EngineMesh mesh)
    {
        var indices = mesh.Indices;
        if (indices.Length == 0 || indices.Length > MaxItems || mesh.Vertices.Length > MaxItems) return false;
        // Vertices split for sharp creases share their place: edges are matched by place, not by index.
        var place = PlaceNumbers(mesh.Vertices);
        if (!EdgesPairUp(indices, place)) return false;

        var shells = new ShellSets(mesh.Vertices.Length);
        for (int i = 0; i < indices.Length; i += 3)
        {
            shells.Join(place[indices[i]], place[indices[i + 1]]);
            shells.Join(place[indices[i]], place[indices[i + 2]]);
        }
        var volumes = new float[mesh.Vertices.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = mesh.Vertices[indices[i]];
            var b = mesh.Vertices[indices[i + 1]];
            var c = mesh.Vertices[indices[i + 2]];
            volumes[shells.Root(place[indices[i]])] += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        for (int vertex = 0; vertex < volumes.Length; vertex++)
            if (shells.Root(vertex) == vertex && shells.Used(vertex) && volumes[vertex] < MinVolume) return false;
        return true;
    }

    /// <summary>For each vertex, the lowest number of a vertex at the same place.</summary>
    private static int[] PlaceNumbers(Vector3[] vertices)
    {
        var order = new int[vertices.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int byPlace = Compare(vertices[a], vertices[b]);
            return byPlace != 0 ? byPlace : a.CompareTo(b);
        });
        var place = new int[vertices.Length];
        for (int i = 0; i < order.Length; i++)
            place[order[i]] = i > 0 && vertices[order[i]] == vertices[order[i - 1]] ? place[order[i - 1]] : order[i];
        return place;
    }

    private static int Compare(Vector3 a, Vector3 b)
    {
        int x = a.X.CompareTo(b.X);
        if (x != 0) return x;
        int y = a.Y.CompareTo(b.Y);
        return y != 0 ? y : a.Z.CompareTo(b.Z);
    }

    /// <summary>Whether each edge between two places is crossed as often one way round as the other.</summary>
    private static bool EdgesPairUp(int[] indices, int[] place)
    {
        // Each crossing as one number: the edge's two places, low then high, and in the lowest bit which way it runs.
        var crossings = new int[indices.Length];
        int count = 0;
        for (int t = 0; t < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int from = place[indices[t + k]], to = place[indices[t + (k + 1) % 3]];
                if (from == to) continue;
                crossings[count++] = from < to ? (from << 15 | to) << 1 | 1 : (to << 15 | from) << 1;
            }
        Array.Sort(crossings, 0, count);
        for (int start = 0; start < count;)
        {
            int edge = crossings[start] >> 1;
            int end = start, forward = 0;
            for (; end < count && crossings[end] >> 1 == edge; end++) forward += (int)(crossings[end] & 1);
            if (2 * forward != end - start) return false;
            start = end;
        }
        return true;
    }

    /// <summary>Which places are joined by edges into one shell (union by root, with path halving).</summary>
    private sealed class ShellSets
    {
        private readonly int[] parent;
        private readonly bool[] used;

        public ShellSets(int count)
        {
            parent = new int[count];
            used = new bool[count];
            for (int i = 0; i < count; i++) parent[i] = i;
        }

        /// <summary>Whether a face touches the place (a vertex no face uses forms no shell).</summary>
        public bool Used(int place) => used[place];

        public int Root(int place)
        {
            while (parent[place] != place)
            {
                parent[place] = parent[parent[place]];
                place = parent[place];
            }
            return place;
        }

        public void Join(int a, int b)
        {
            used[a] = used[b] = true;
            parent[Root(a)] = Root(b);
        }
    }
}
