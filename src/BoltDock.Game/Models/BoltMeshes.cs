using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>The bolt's parts: a threaded rod with a rounded tip, standing on a round bevelled plate.</summary>
public static class BoltMeshes
{
    public const float PlateRadius = 0.39f;
    public const float PlateTop = 0.08f;
    public const float ThreadTop = 1.56f;
    public const float TipTop = 1.63f;
    public const float CoreRadius = 0.1f;
    public const float ThreadDepth = 0.022f;
    public const float ThreadPitch = 0.075f;

    private const int Segments = 24;

    private static readonly Lazy<Mesh> rod = new(BuildRod);
    private static readonly Lazy<Mesh> plate = new(BuildPlate);

    public static Mesh Rod => rod.Value;

    public static Mesh Plate => plate.Value;

    /// <summary>
    /// The rod's steel, with its single helical thread: the radius at angle θ and height y follows a rounded
    /// ridge of the phase y / pitch − θ / 2π, so the crest climbs one pitch per turn. At the board's distance
    /// the thread is a play of light, so the renderer shades it from these numbers onto the plain rod.
    /// </summary>
    public static Material RodMaterial(Color steel, float glossiness)
    {
        var material = Paint.Metal("BoltRod", steel, glossiness);
        material.SetFloat(Material.ThreadPitchProperty, ThreadPitch);
        material.SetFloat(Material.ThreadDepthProperty, ThreadDepth);
        material.SetFloat(Material.ThreadTopProperty, ThreadTop);
        return material;
    }

    /// <summary>A plain rod at the thread's mean radius with a rounded tip; the thread itself is shaded (see <see cref="RodMaterial"/>).</summary>
    private static Mesh BuildRod()
    {
        const float bottom = 0.04f;
        float mean = CoreRadius + ThreadDepth / 2f;
        var rings = new List<Vector3[]> { Ring(bottom, mean), Ring(ThreadTop, mean) };
        // The tip rounds off from the thread's mean radius to a small flat top.
        for (int k = 1; k <= 4; k++)
        {
            float t = k / 4f * MathF.PI / 2f * 0.9f;
            rings.Add(Ring(ThreadTop + (TipTop - ThreadTop) * MathF.Sin(t), mean * MathF.Cos(t)));
        }
        return new MeshBuilder().Loft(rings, wrap: false, smoothingDegrees: 75f).ToMesh("BoltRod");
    }

    private static Mesh BuildPlate()
    {
        Vector2[] profile =
        [
            new(0f, 0f), new(PlateRadius - 0.02f, 0f), new(PlateRadius, 0.02f), new(PlateRadius, 0.045f),
            new(PlateRadius - 0.035f, PlateTop), new(0f, PlateTop),
        ];
        return new MeshBuilder().Lathe(profile, 32, smoothingDegrees: 40f).ToMesh("BoltPlate");
    }

    private static Vector3[] Ring(float y, float radius) =>
        Outline.Circle(radius, Segments).Select(p => new Vector3(p.X, y, p.Y)).ToArray();
}
