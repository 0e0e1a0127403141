using System.Numerics;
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

    /// <summary>
    /// True when every edge is crossed as often one way as the other (no open border, no face wound against its
    /// neighbours) and every connected shell encloses a volume on the side its faces turn away from.
    /// </summary>
    public static bool WindOutward(EngineMesh mesh)
    {
        var indices = mesh.Indices;
        if (indices.Length == 0) return false;
        // Vertices split for sharp creases share their place: edges are matched by place, not by index.
        var places = new Dictionary<Vector3, int>();
        var corner = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            var place = mesh.Vertices[indices[i]];
            if (!places.TryGetValue(place, out int id))
            {
                id = places.Count;
                places[place] = id;
            }
            corner[i] = id;
        }

        var crossings = new Dictionary<(int, int), int>();
        var shells = new ShellSets(places.Count);
        for (int t = 0; t < corner.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int from = corner[t + k], to = corner[t + (k + 1) % 3];
                if (from == to) continue;
                // One count per undirected edge: up for one way round, down for the other.
                var key = from < to ? (from, to) : (to, from);
                crossings[key] = crossings.GetValueOrDefault(key) + (from < to ? 1 : -1);
                shells.Join(from, to);
            }
        foreach (int balance in crossings.Values)
            if (balance != 0) return false;

        var volumes = new Dictionary<int, float>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = mesh.Vertices[indices[t]];
            var b = mesh.Vertices[indices[t + 1]];
            var c = mesh.Vertices[indices[t + 2]];
            int shell = shells.Root(corner[t]);
            volumes[shell] = volumes.GetValueOrDefault(shell) + Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        foreach (float volume in volumes.Values)
            if (volume < MinVolume) return false;
        return true;
    }

    /// <summary>Which places are joined by edges into one shell (union by root, with path halving).</summary>
    private sealed class ShellSets(int count)
    {
        private readonly int[] parent = Enumerable.Range(0, count).ToArray();

        public int Root(int place)
        {
            while (parent[place] != place)
            {
                parent[place] = parent[parent[place]];
                place = parent[place];
            }
            return place;
        }

        public void Join(int a, int b) => parent[Root(a)] = Root(b);
    }
}
