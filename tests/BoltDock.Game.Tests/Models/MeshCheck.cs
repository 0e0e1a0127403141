using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Tests.Models;

/// <summary>Geometry checks on triangle meshes: closed surfaces, outward winding, normals that agree with it.</summary>
public static class MeshCheck
{
    /// <summary>
    /// Edges (between welded positions) not matched by an edge running the other way in another triangle:
    /// zero for a closed, consistently wound surface.
    /// </summary>
    public static int UnmatchedEdges(Mesh mesh)
    {
        var point = mesh.Vertices.Select(v => (Round(v.X), Round(v.Y), Round(v.Z))).ToArray();
        var balance = new Dictionary<((long, long, long), (long, long, long)), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int c = 0; c < 3; c++)
            {
                var from = point[mesh.Indices[t + c]];
                var to = point[mesh.Indices[t + (c + 1) % 3]];
                if (from == to) continue;
                bool forward = from.CompareTo(to) < 0;
                var key = forward ? (from, to) : (to, from);
                balance[key] = balance.GetValueOrDefault(key) + (forward ? 1 : -1);
            }
        return balance.Values.Sum(Math.Abs);
    }

    /// <summary>The enclosed volume; positive when the triangles wind counter-clockwise seen from outside.</summary>
    public static double Volume(Mesh mesh)
    {
        double sum = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return sum / 6.0;
    }

    /// <summary>Triangle corners whose vertex normal points against the triangle's own facing.</summary>
    public static int CornersAgainstFacing(Mesh mesh)
    {
        int against = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var facing = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            for (int c = 0; c < 3; c++)
                if (Vector3.Dot(facing, mesh.Normals[mesh.Indices[t + c]]) <= 0) against++;
        }
        return against;
    }

    private static long Round(float value) => (long)MathF.Round(value * 1e4f);
}
