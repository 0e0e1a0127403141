using System.Numerics;

namespace BoltDock.Game.Play;

/// <summary>
/// The arc a thrown nut or brick flies along: a quadratic curve from start to end whose control point stands
/// <c>height</c> above their midpoint, in whatever space the two points are given.
/// </summary>
public readonly struct ArcPath
{
    private readonly Vector3 start;
    private readonly Vector3 control;
    private readonly Vector3 end;

    public ArcPath(Vector3 start, Vector3 end, float height)
    {
        this.start = start;
        this.end = end;
        control = (start + end) / 2f + new Vector3(0f, height, 0f);
    }

    /// <summary>The point at curve parameter <paramref name="t"/> (0 the start, 1 the end).</summary>
    public Vector3 At(float t) => Vector3.Lerp(Vector3.Lerp(start, control, t), Vector3.Lerp(control, end, t), t);

    /// <summary>The point once <paramref name="progress"/> of the flight's time has passed, eased in and out.</summary>
    public Vector3 EasedAt(float progress) => At(Math.Clamp(progress * progress * (3f - 2f * progress), 0f, 1f));
}
