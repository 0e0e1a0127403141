/*
 * Holds triangle data with a bounding box in mesh space, computed once in the constructor. The
 * constructor checks the normal and index counts, then keeps the caller's arrays without copying
 * them, so a later write to them would reach every user of the mesh and leave the bounds out of
 * date.
 */
using System.Numerics;

namespace BoltDock.Engine.Rendering;

/// <summary>Triangle mesh data; shared by every copy of a template, never changed after it is made.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must form whole triangles.", nameof(indices));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Uvs = uvs ?? new Vector2[vertices.Length];
        (BoundsMin, BoundsMax) = Bounds(vertices);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount => Indices.Length / 3;

    private static (Vector3, Vector3) Bounds(Vector3[] vertices)
    {
        // Without this case an empty mesh would return the inverted start values below as its
        // bounds.
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        // Starts inverted so the first vertex replaces both corners: (1, 2, 3) and (-1, 5, 0) give
        // min (-1, 2, 0) and max (1, 5, 3).
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
