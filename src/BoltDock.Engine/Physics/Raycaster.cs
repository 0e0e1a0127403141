using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Engine.Physics;

/// <summary>Ray casts against the box colliders of shown objects.</summary>
public static class Raycaster
{
    // The pointer is cast every frame (to show the hand over a bolt); one list per thread is reused for it.
    [ThreadStatic]
    private static List<BoxCollider>? colliders;

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; switched-off colliders are passed.</summary>
    public static RaycastHit? Raycast(World world, Ray ray, float maxDistance)
    {
        RaycastHit? nearest = null;
        var shown = colliders ??= [];
        shown.Clear();
        world.FindAll(shown);
        foreach (var collider in shown)
        {
            if (!collider.Enabled) continue;
            if (HitDistance(collider, ray) is { } distance && distance <= maxDistance && (nearest == null || distance < nearest.Value.Distance))
                nearest = new RaycastHit(collider, ray.At(distance), distance);
        }
        shown.Clear();
        return nearest;
    }

    /// <summary>World distance along the ray to the box, by a slab test in the box's local space.</summary>
    internal static float? HitDistance(BoxCollider collider, Ray ray)
    {
        if (!Matrix4x4.Invert(collider.Transform.WorldMatrix, out var toLocal)) return null;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = collider.Center - collider.Size / 2f;
        var max = collider.Center + collider.Size / 2f;
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            float t1 = (min[axis] - o) / d, t2 = (max[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return null;
        }
        // The local parameter equals the world one because the direction was mapped by the same matrix.
        return Vector3.Distance(ray.Origin, collider.Transform.TransformPoint(origin + direction * near));
    }
}
