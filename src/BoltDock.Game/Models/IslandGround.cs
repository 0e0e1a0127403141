using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>
/// The land of an island in block units: a sandy shore rising out of the sea (y = 0), a grass top at
/// <see cref="IslandTemplates.GrassTop"/> with a softly wavy coast, a few rocks at the water's edge and shrubs
/// where no block stands.
/// </summary>
public sealed record IslandGround(Mesh Sand, Mesh Grass, Mesh Rocks, Mesh Bushes)
{
    private const int Points = 48;

    public static IslandGround For(float radius)
    {
        float Coast(float angle) => radius * (1f + 0.07f * MathF.Sin(3f * angle + 0.6f) + 0.04f * MathF.Sin(7f * angle));
        Vector3[] Ring(float grow, float y)
        {
            var ring = new Vector3[Points];
            for (int i = 0; i < Points; i++)
            {
                float angle = MathF.Tau * i / Points;
                float r = Coast(angle) + grow;
                ring[i] = new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
            }
            return ring;
        }

        var sand = new MeshBuilder().Loft([Ring(1.6f, -0.6f), Ring(1.2f, 0.05f), Ring(0.5f, 0.45f), Ring(0f, 0.55f)], wrap: false, smoothingDegrees: 60f).ToMesh("Sand");
        float top = IslandTemplates.GrassTop;
        var grass = new MeshBuilder().Loft([Ring(-0.5f, 0.5f), Ring(-0.62f, top - 0.12f), Ring(-0.9f, top), Ring(-1.6f, top)], wrap: false, smoothingDegrees: 60f).ToMesh("Grass");

        var rocks = new MeshBuilder();
        foreach (var (angle, size) in new[] { (0.5f, 0.7f), (2.4f, 0.5f), (3.9f, 0.8f), (5.3f, 0.45f) })
        {
            float r = Coast(angle) + 1.1f;
            rocks.Dome(r * MathF.Cos(angle), r * MathF.Sin(angle), size, -0.3f, size * 0.9f, segments: 7);
        }
        // Round shrubs where no block stands: along the back of the grass and at its edge.
        var bushes = new MeshBuilder();
        foreach (var (angle, reach, size) in new[] { (1.2f, 0.62f, 0.5f), (1.45f, 0.7f, 0.38f), (2.0f, 0.75f, 0.45f), (3.3f, 0.72f, 0.4f), (5.9f, 0.7f, 0.36f) })
        {
            float r = Coast(angle) * reach;
            bushes.Dome(r * MathF.Cos(angle), r * MathF.Sin(angle), size, top - 0.05f, top + size * 1.1f, segments: 10);
        }
        return new IslandGround(sand, grass, rocks.ToMesh("Rocks"), bushes.ToMesh("Bushes"));
    }
}
