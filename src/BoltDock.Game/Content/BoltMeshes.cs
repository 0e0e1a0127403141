using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Content;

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

    private const int Segments = 28;
    private const int RingsPerTurn = 6;

    private static readonly Lazy<Mesh> rod = new(BuildRod);
    private static readonly Lazy<Mesh> plate = new(BuildPlate);

    public static Mesh Rod => rod.Value;

    public static Mesh Plate => plate.Value;

    /// <summary>
    /// A single helical thread: the radius at angle θ and height y follows a rounded ridge of the phase
    /// y / pitch − θ / 2π, so the crest climbs one pitch per turn.
    /// </summary>
    private static Mesh BuildRod()
    {
        const float bottom = 0.04f;
        var rings = new List<Vector3[]>();
        int threadRings = (int)MathF.Round((ThreadTop - bottom) / ThreadPitch * RingsPerTurn);
        for (int k = 0; k <= threadRings; k++)
        {
            float y = bottom + (ThreadTop - bottom) * k / threadRings;
            rings.Add(Ring(y, angle =>
            {
                float phase = y / ThreadPitch - angle / MathF.Tau;
                float ridge = 0.5f + 0.5f * MathF.Cos(MathF.Tau * phase);
                return CoreRadius + ThreadDepth * ridge;
            }));
        }
        // The tip rounds off from the thread's mean radius to a small flat top.
        float mean = CoreRadius + ThreadDepth / 2f;
        for (int k = 1; k <= 5; k++)
        {
            float t = k / 5f * MathF.PI / 2f * 0.9f;
            rings.Add(Ring(ThreadTop + (TipTop - ThreadTop) * MathF.Sin(t), _ => mean * MathF.Cos(t)));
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
        return new MeshBuilder().Lathe(profile, 48, smoothingDegrees: 40f).ToMesh("BoltPlate");
    }

    private static Vector3[] Ring(float y, Func<float, float> radiusAt) =>
        Enumerable.Range(0, Segments).Select(i =>
        {
            float angle = MathF.Tau * i / Segments;
            float r = radiusAt(angle);
            return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
        }).ToArray();
}
