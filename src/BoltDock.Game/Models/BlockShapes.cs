using System.Numerics;

namespace BoltDock.Game.Models;

/// <summary>
/// The few solids the island blocks are made of, added to a <see cref="MeshBuilder"/> in the block's own units
/// (y up, base at 0). Each call is one closed shell.
/// </summary>
public static class BlockShapes
{
    /// <summary>A box with slightly rounded corners standing on (x, z) from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static MeshBuilder Box(this MeshBuilder builder, float x, float z, float width, float depth, float bottom, float top, float bevel = 0.04f)
    {
        float corner = MathF.Min(0.08f, MathF.Min(width, depth) / 4f);
        return builder.Slab(Outline.RoundedRectangle(new Vector2(x, z), width, depth, corner, 2), bottom, top, MathF.Min(bevel, (top - bottom) / 3f));
    }

    /// <summary>A round post tapering from <paramref name="bottomRadius"/> to <paramref name="topRadius"/>.</summary>
    public static MeshBuilder Post(this MeshBuilder builder, float x, float z, float bottomRadius, float topRadius, float bottom, float top, int segments = 12) =>
        builder.Turned(x, z, [new(0f, bottom), new(bottomRadius, bottom), new(topRadius, top), new(0f, top)], segments);

    /// <summary>A cone from a round base to a point.</summary>
    public static MeshBuilder Cone(this MeshBuilder builder, float x, float z, float radius, float bottom, float top, int segments = 16) =>
        builder.Turned(x, z, [new(0f, bottom), new(radius, bottom), new(0f, top)], segments);

    /// <summary>A dome or ball: half an ellipse turned about its axis.</summary>
    public static MeshBuilder Dome(this MeshBuilder builder, float x, float z, float radius, float bottom, float top, bool full = false, int segments = 16)
    {
        float centre = full ? (bottom + top) / 2f : bottom;
        float height = full ? (top - bottom) / 2f : top - bottom;
        var profile = new List<Vector2> { new(0f, full ? bottom : bottom) };
        const int steps = 6;
        for (int i = full ? -steps + 1 : 0; i < steps; i++)
        {
            float angle = MathF.PI / 2f * i / steps;
            profile.Add(new Vector2(radius * MathF.Cos(angle), centre + height * MathF.Sin(angle)));
        }
        profile.Add(new Vector2(0f, top));
        return builder.Turned(x, z, profile, segments);
    }

    /// <summary>Any profile of (radius, height) points turned about a vertical axis at (x, z).</summary>
    public static MeshBuilder Turned(this MeshBuilder builder, float x, float z, IReadOnlyList<Vector2> profile, int segments)
    {
        var placement = builder.Placement;
        builder.Placement = Matrix4x4.CreateTranslation(x, 0f, z) * placement;
        builder.Lathe(profile, segments, smoothingDegrees: 50f);
        builder.Placement = placement;
        return builder;
    }

    /// <summary>A gable roof along x: eaves at <paramref name="bottom"/> on both long sides, the ridge at <paramref name="top"/>.</summary>
    public static MeshBuilder Gable(this MeshBuilder builder, float x, float z, float length, float depth, float bottom, float top)
    {
        float half = length / 2f;
        Vector3[] End(float at) => [new(at, bottom, z - depth / 2f), new(at, bottom, z + depth / 2f), new(at, top, z)];
        return builder.Loft([End(x - half), End(x + half)], wrap: false, smoothingDegrees: 10f);
    }

    /// <summary>Adds what <paramref name="add"/> builds turned by <paramref name="yawDegrees"/> about y and <paramref name="rollDegrees"/> about z, then moved.</summary>
    public static MeshBuilder Placed(this MeshBuilder builder, Vector3 offset, float yawDegrees, float rollDegrees, Action<MeshBuilder> add)
    {
        var placement = builder.Placement;
        builder.Placement = Matrix4x4.CreateRotationZ(rollDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(offset) * placement;
        add(builder);
        builder.Placement = placement;
        return builder;
    }
}
