using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The part of a cached layer that surfaces cover, their contact shadows included: where a layer that
/// differs from the last one only in those surfaces must be drawn again.
/// </summary>
internal static class ChangedRegion
{
    /// <summary>A shadow reaches at most this many half-footprints from its caster's centre (see <see cref="ContactShadows"/>).</summary>
    private const float ShadowReach = 2.1f;

    /// <summary>Pixels added on every side, for rounding and the rasteriser's edge rules.</summary>
    private const int Margin = 2;

    /// <summary>
    /// The rectangle of a <paramref name="width"/> × <paramref name="height"/> layer (pixels from its bottom-left)
    /// that covers every surface in <paramref name="placements"/>; empty when there are none; null when one
    /// reaches behind the camera, so the whole layer must be drawn.
    /// </summary>
    public static FramebufferRect? Of(List<(Mesh Mesh, Matrix4x4 World)> placements, Camera camera, Screen screen, float shadowPlaneY, int width, int height)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var (mesh, world) in placements)
        {
            var (min, max) = Reach(mesh, world, shadowPlaneY);
            for (int corner = 0; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var (onScreen, inFront) = camera.WorldToScreenPoint(point, screen);
                if (!inFront) return null;
                var pixel = new Vector2(onScreen.X * width / screen.Width, height - onScreen.Y * height / screen.Height);
                low = Vector2.Min(low, pixel);
                high = Vector2.Max(high, pixel);
            }
        }
        if (placements.Count == 0) return new FramebufferRect(0, 0, 0, 0);
        int left = Math.Clamp((int)MathF.Floor(low.X) - Margin, 0, width);
        int bottom = Math.Clamp((int)MathF.Floor(low.Y) - Margin, 0, height);
        int right = Math.Clamp((int)MathF.Ceiling(high.X) + Margin, 0, width);
        int top = Math.Clamp((int)MathF.Ceiling(high.Y) + Margin, 0, height);
        return new FramebufferRect(left, bottom, right - left, top - bottom);
    }

    /// <summary>The world box of the mesh, widened over the ground it may shade down to the shadow plane.</summary>
    private static (Vector3 Min, Vector3 Max) Reach(Mesh mesh, Matrix4x4 world, float shadowPlaneY)
    {
        var (min, max) = ContactShadows.WorldBounds(mesh, world);
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f * ShadowReach;
        return (new Vector3(centre.X - half.X, MathF.Min(min.Y, shadowPlaneY), centre.Z - half.Z), new Vector3(centre.X + half.X, max.Y, centre.Z + half.Z));
    }
}
