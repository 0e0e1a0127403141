using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Where in a cached layer (pixels from its bottom-left) a surface can show, its contact shadow included, as
/// the camera sees it: what a layer that differs from the last one only in some surfaces must draw again,
/// and which surfaces such a redraw needs at all.
/// </summary>
internal readonly record struct LayerProjection(Camera Camera, Screen Screen, float ShadowPlaneY, int Width, int Height)
{
    /// <summary>A shadow reaches at most this many half-footprints from its caster's centre (see <see cref="ContactShadows"/>).</summary>
    private const float ShadowReach = 2.1f;

    /// <summary>Pixels added on every side, for rounding and the rasteriser's edge rules.</summary>
    private const int Margin = 2;

    private readonly ScreenProjection toScreen = Camera.ProjectionOn(Screen);

    /// <summary>The rectangle the surface and its shadow can cover; null when it reaches behind the camera.</summary>
    public FramebufferRect? Reach(Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = GroundReach(mesh, world);
        return Reach(min, max);
    }

    /// <summary>The rectangle a box of the world can cover; null when it reaches behind the camera.</summary>
    public FramebufferRect? Reach(Vector3 min, Vector3 max)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var (onScreen, inFront) = toScreen.Project(point);
            if (!inFront) return null;
            var pixel = new Vector2(onScreen.X * Width / Screen.Width, Height - onScreen.Y * Height / Screen.Height);
            low = Vector2.Min(low, pixel);
            high = Vector2.Max(high, pixel);
        }
        int left = Math.Clamp((int)MathF.Floor(low.X) - Margin, 0, Width);
        int bottom = Math.Clamp((int)MathF.Floor(low.Y) - Margin, 0, Height);
        int right = Math.Clamp((int)MathF.Ceiling(high.X) + Margin, 0, Width);
        int top = Math.Clamp((int)MathF.Ceiling(high.Y) + Margin, 0, Height);
        return new FramebufferRect(left, bottom, right - left, top - bottom);
    }

    /// <summary>Whether the surface or its shadow can show inside <paramref name="region"/>.</summary>
    public bool Touches(Mesh mesh, in Matrix4x4 world, FramebufferRect region) =>
        Reach(mesh, world) is not { } reach || reach.Overlaps(region);

    /// <summary>
    /// Whether the surface itself, its shadow left aside, can show inside <paramref name="region"/>: a patch draws
    /// its shadow apart, so a surface only its shadow brings near the patch need not be drawn there.
    /// </summary>
    public bool Shows(Mesh mesh, in Matrix4x4 world, FramebufferRect region)
    {
        var (min, max) = ContactShadows.WorldBounds(mesh, world);
        return Reach(min, max) is not { } reach || reach.Overlaps(region);
    }

    /// <summary>
    /// The world box of the mesh, widened over the ground it may shade down to the shadow plane; the box alone
    /// when it stands too high over the plane, or below it, to cast a shadow (a nut high on a stack).
    /// </summary>
    private (Vector3 Min, Vector3 Max) GroundReach(Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = ContactShadows.WorldBounds(mesh, world);
        if (max.Y < ShadowPlaneY || min.Y - ShadowPlaneY >= ContactShadows.FadeHeight(min, max)) return (min, max);
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f * ShadowReach;
        return (new Vector3(centre.X - half.X, MathF.Min(min.Y, ShadowPlaneY), centre.Z - half.Z), new Vector3(centre.X + half.X, max.Y, centre.Z + half.Z));
    }
}

/// <summary>
/// The rectangles of a layer to draw again for a set of changed surfaces: one around each, merged where they
/// overlap, so a nut that leaves its bolt for the dock costs two small patches rather than the box spanning both.
/// </summary>
internal static class ChangedRegion
{
    /// <summary>
    /// Fills <paramref name="regions"/> with rectangles that cover every surface of <paramref name="placements"/>
    /// (none when there are none); false when one reaches behind the camera, so the whole layer must be drawn.
    /// </summary>
    public static bool Of(List<(Mesh Mesh, Matrix4x4 World)> placements, in LayerProjection projection, List<FramebufferRect> regions)
    {
        regions.Clear();
        foreach (var (mesh, world) in placements)
        {
            if (projection.Reach(mesh, world) is not { } reach) return false;
            if (reach.Width > 0 && reach.Height > 0) Add(regions, reach);
        }
        return true;
    }

    // A rectangle that overlaps one already listed is merged with it, and the union may then reach others.
    private static void Add(List<FramebufferRect> regions, FramebufferRect added)
    {
        for (int i = regions.Count - 1; i >= 0; i--)
        {
            if (!regions[i].Overlaps(added)) continue;
            added = added.Union(regions[i]);
            regions.RemoveAt(i);
            Add(regions, added);
            return;
        }
        regions.Add(added);
    }
}
