/*
 * Models the island blocks from simple solids, one method per block. Each method hands Make a name
 * and a recipe; Make runs the recipe on a fresh MeshBuilder at the first request and returns the
 * stored mesh afterwards. IslandTemplates.FittedMesh then scales a copy by the full-fill value
 * over the mesh's highest point, so changing a block's tallest part resizes the whole block. Parts
 * that meet mostly overlap a little, which leaves no gap between them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Content;

/// <summary>
/// The block models of the islands, in block units: each stands on y = 0 and reaches exactly its full-fill
/// value, so the fill edge meets the top as the block completes. Each mesh is made once and shared.
/// </summary>
public static class IslandBlocks
{
    /// <summary>
    /// Keyed by block name alone, so two different shapes must not share a name: the second would
    /// get the first one's mesh.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> made = new();

    public static Mesh Jetty() => Make("Jetty", b =>
    {
        b.Box(0f, 0f, 1.5f, 4.6f, 0.78f, 1f);
        // Eight posts in four pairs; their tops at 0.8 run 0.02 into the deck, which starts at
        // 0.78.
        foreach (float z in new[] { -2f, -0.7f, 0.7f, 2f })
            foreach (float x in new[] { -0.6f, 0.6f })
                b.Post(x, z, 0.13f, 0.12f, 0f, 0.8f, 8);
    });

    public static Mesh Hut() => Make("Hut", b =>
    {
        b.Box(0f, 0f, 2.2f, 1.7f, 0f, 0.95f);
        b.Gable(0f, 0f, 2.6f, 2.2f, 0.9f, 1.5f);
        // The door spans z -0.91 to -0.81, so it stands 0.06 proud of the wall face at -0.85
        // instead of lying in the same plane.
        b.Box(0f, -0.86f, 0.5f, 0.1f, 0f, 0.7f, 0.02f);
    });

    public static Mesh Palm() => Make("Palm", b =>
    {
        // Five stacked pieces lean towards +x. Each is 0.32 tall but rises only 0.3, so it
        // overlaps the next, and its top radius equals the next one's bottom radius: 0.18 where
        // the first two meet.
        for (int i = 0; i < 5; i++)
        {
            float y = 0.3f * i;
            b.Post(0.06f * i, 0f, 0.2f - 0.02f * i, 0.18f - 0.02f * i, y, y + 0.32f, 10);
        }
        // Six leaves, 60 degrees apart, each tilted by the inner placing before the outer one
        // turns it around the crown.
        for (int leaf = 0; leaf < 6; leaf++)
            b.Placed(new Vector3(0.3f, 1.62f, 0f), leaf * 60f, 0f, l => l.Placed(Vector3.Zero, 0f, -22f, p => p.Box(0.62f, 0f, 1.25f, 0.34f, 0f, 0.07f, 0.02f)));
        b.Dome(0.3f, 0f, 0.26f, 1.5f, 2f, full: true, segments: 10);
    });

    public static Mesh Lighthouse() => Make("Lighthouse", b =>
    {
        // Profile points are radius, then height; starting and ending at radius 0 closes the floor
        // and the top.
        b.Turned(0f, 0f, [new(0f, 0f), new(0.85f, 0f), new(0.82f, 0.12f), new(0.56f, 1.65f), new(0f, 1.65f)], 20);
        b.Post(0f, 0f, 0.78f, 0.78f, 1.62f, 1.74f, 20);
        b.Post(0f, 0f, 0.42f, 0.42f, 1.74f, 2.08f, 16);
        b.Cone(0f, 0f, 0.56f, 2.06f, 2.42f, 16);
        b.Post(0f, 0f, 0.05f, 0.02f, 2.4f, 2.5f, 6);
    });

    public static Mesh Crates() => Make("Crates", b =>
    {
        b.Box(-0.4f, 0f, 0.75f, 0.75f, 0f, 0.7f);
        b.Box(0.45f, 0.1f, 0.7f, 0.7f, 0f, 0.62f);
        // Rests on the taller crate: its base is at 0.7 and its height 0.5, which gives the block
        // its top of 1.2.
        b.Placed(new Vector3(0f, 0.7f, 0f), 25f, 0f, c => c.Box(-0.35f, 0f, 0.55f, 0.55f, 0f, 0.5f));
        b.Post(0.55f, -0.75f, 0.3f, 0.3f, 0f, 0.55f, 14);
    });

    public static Mesh Boat() => Make("Boat", b =>
    {
        b.Slab(BoatOutline(), 0f, 0.45f, 0.08f);
        b.Box(-0.2f, 0f, 0.8f, 0.7f, 0.45f, 0.8f);
        b.Post(0.4f, 0f, 0.06f, 0.05f, 0.45f, 1f, 8);
    });

    public static Mesh Bridge() => Make("Bridge", b =>
    {
        b.Box(0f, 0f, 4.6f, 1.3f, 0.72f, 0.88f);
        foreach (float z in new[] { -0.58f, 0.58f })
        {
            b.Box(0f, z, 4.6f, 0.1f, 0.88f, 1f, 0.02f);
            foreach (float x in new[] { -2.1f, -0.7f, 0.7f, 2.1f }) b.Box(x, z, 0.14f, 0.14f, 0f, 1f, 0.02f);
        }
    });

    public static Mesh Fence() => Make("Fence", b =>
    {
        for (int i = 0; i < 6; i++) b.Box(-2.2f + 0.88f * i, 0f, 0.16f, 0.16f, 0f, 1f, 0.03f);
        b.Box(0f, 0f, 4.6f, 0.08f, 0.45f, 0.58f, 0.02f);
        b.Box(0f, 0f, 4.6f, 0.08f, 0.78f, 0.9f, 0.02f);
    });

    public static Mesh Barn() => Make("Barn", b =>
    {
        b.Box(0f, 0f, 2.6f, 2f, 0f, 1.2f);
        b.Gable(0f, 0f, 2.9f, 2.5f, 1.12f, 1.8f);
        b.Box(0f, -1.02f, 0.9f, 0.06f, 0f, 0.95f, 0.02f);
    });

    public static Mesh Windmill() => Make("Windmill", b =>
    {
        b.Turned(0f, 0f, [new(0f, 0f), new(0.9f, 0f), new(0.6f, 1.6f), new(0f, 1.6f)], 8);
        b.Cone(0f, 0f, 0.68f, 1.56f, 1.98f, 12);
        b.Post(0f, -0.6f, 0.08f, 0.08f, 1.55f, 1.7f, 8);
        // Starting at 45 degrees sets the blades in an X. A blade's outer corner then rises about
        // (0.91 + 0.1) * 0.707 = 0.71 above the hub at 1.62, so the model tops out near 2.33 and
        // FittedMesh enlarges it to 2.5.
        for (int blade = 0; blade < 4; blade++)
            b.Placed(new Vector3(0f, 1.62f, -0.7f), 0f, 45f + blade * 90f, s => s.Box(0.48f, 0f, 0.86f, 0.05f, -0.1f, 0.1f, 0.01f));
    });

    public static Mesh Tree() => Make("Tree", b =>
    {
        b.Post(0f, 0f, 0.2f, 0.14f, 0f, 0.9f, 10);
        b.Dome(0f, 0f, 0.7f, 0.7f, 1.65f, full: true, segments: 14);
        b.Dome(0.1f, 0.05f, 0.5f, 1.25f, 2f, full: true, segments: 12);
    });

    public static Mesh Haystack() => Make("Haystack", b =>
    {
        b.Turned(0f, 0f, [new(0f, 0f), new(0.9f, 0f), new(0.92f, 0.35f), new(0.75f, 0.8f), new(0.4f, 1.1f), new(0f, 1.2f)], 16);
    });

    public static Mesh Well() => Make("Well", b =>
    {
        b.Turned(0f, 0f, [new(0f, 0f), new(0.6f, 0f), new(0.6f, 0.5f), new(0f, 0.5f)], 16);
        b.Box(-0.52f, 0f, 0.1f, 0.1f, 0.4f, 1.05f, 0.02f);
        b.Box(0.52f, 0f, 0.1f, 0.1f, 0.4f, 1.05f, 0.02f);
        b.Gable(0f, 0f, 1.4f, 1f, 1f, 1.4f);
    });

    public static Mesh Steps() => Make("Steps", b =>
    {
        // Heights fall 1, 0.75, 0.5, 0.25 towards -z; a depth of 0.5 at a spacing of 0.45 makes
        // neighbours overlap by 0.05.
        for (int i = 0; i < 4; i++) b.Box(0f, -0.45f * i, 1.8f, 0.5f, 0f, 1f - 0.25f * i);
    });

    public static Mesh Gate() => Make("Gate", b =>
    {
        b.Box(-0.85f, 0f, 0.6f, 0.7f, 0f, 1.6f);
        b.Box(0.85f, 0f, 0.6f, 0.7f, 0f, 1.6f);
        b.Box(0f, 0f, 2.4f, 0.8f, 1.3f, 1.7f);
        for (int i = 0; i < 4; i++) b.Box(-0.96f + 0.64f * i, 0f, 0.34f, 0.8f, 1.7f, 2f, 0.02f);
    });

    public static Mesh Wall() => Make("Wall", b =>
    {
        b.Box(0f, 0f, 3.2f, 0.6f, 0f, 0.9f);
        for (int i = 0; i < 5; i++) b.Box(-1.35f + 0.675f * i, 0f, 0.36f, 0.6f, 0.9f, 1.2f, 0.02f);
    });

    public static Mesh Tower() => Make("Tower", b =>
    {
        b.Post(0f, 0f, 0.85f, 0.72f, 0f, 2f, 16);
        b.Post(0f, 0f, 0.86f, 0.86f, 1.95f, 2.2f, 16);
        for (int i = 0; i < 8; i++)
        {
            // Spaces the battlements 45 degrees apart on a ring of radius 0.72; for i = 1 the
            // centre is at about (0.51, 0.51). The boxes themselves are not turned.
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / 8f);
            b.Box(0.72f * cos, 0.72f * sin, 0.26f, 0.26f, 2.2f, 2.5f, 0.02f);
        }
    });

    public static Mesh Cannon() => Make("Cannon", b =>
    {
        b.Box(0f, 0f, 0.8f, 0.7f, 0f, 0.45f);
        // The inner placing lays the upright post on its side, and the outer one then turns and
        // tilts it as a barrel.
        b.Placed(new Vector3(0f, 0.62f, 0f), 90f, 14f, c => c.Placed(Vector3.Zero, 0f, 90f, p => p.Post(0f, 0f, 0.26f, 0.18f, -0.45f, 0.9f, 12)));
        b.Dome(0f, 0f, 0.16f, 0.62f, 1f, full: true, segments: 8);
    });

    public static Mesh Flag() => Make("Flag", b =>
    {
        b.Post(0f, 0f, 0.4f, 0.4f, 0f, 0.3f, 14);
        b.Post(0f, 0f, 0.06f, 0.05f, 0.3f, 2.3f, 8);
        b.Box(0.5f, 0f, 0.9f, 0.06f, 1.7f, 2.25f, 0.02f);
        b.Dome(0f, 0f, 0.1f, 2.2f, 2.4f, full: true, segments: 8);
    });

    /// <summary>A pointed hull seen from above, bow towards +x.</summary>
    private static Vector2[] BoatOutline() =>
        Enumerable.Range(0, 24).Select(i =>
        {
            float angle = MathF.Tau * i / 24f;
            var (sin, cos) = MathF.SinCos(angle);
            // Narrows only the bow half. At 45 degrees the factor is 1 - 0.35 * 0.5 = 0.825, so z
            // is about 0.29 instead of 0.35; at cos = 0 it is 1, so the halves join without a
            // step.
            float pointed = cos > 0 ? 1f - 0.35f * MathF.Abs(sin) * cos : 1f;
            return new Vector2(1.1f * cos, 0.5f * sin * pointed);
        }).ToArray();

    /// <summary>
    /// Concurrent first calls may each run the recipe, but only one mesh is stored and returned to
    /// them all, so a recipe must have no side effects beyond its builder.
    /// </summary>
    private static Mesh Make(string name, Action<MeshBuilder> build) => made.GetOrAdd(name, _ =>
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.ToMesh(name);
    });
}
