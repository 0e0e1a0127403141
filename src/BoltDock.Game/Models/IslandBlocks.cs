/*
 * Models the island blocks in code. A block method hands Make a name and the paint-and-delegate
 * pairs from Part; shapes are meshed only when Make finds no cached entry, and each delegate then
 * fills its own MeshBuilder. IslandTemplates.FittedParts later scales and turns new meshes made
 * from the result, so heights here set proportions while the number in the plan's block name sets
 * the final height. Part order matters: IslandTemplates.Build puts the first part on the block
 * object and lets only that part cast a shadow, so the base comes first.
 */
using System.Collections.Concurrent;
using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>
/// The block models of the islands, in block units, each a few parts in their own paint (a red roof on cream
/// walls, a wooden deck on red posts); the parts together stand on y = 0. Each part's mesh is made once and shared.
/// </summary>
public static class IslandBlocks
{
    // The toy paints the blocks are made of: a colour and how glossy it is.
    private static readonly BlockPaint Wood = new(Color.FromBytes(206, 150, 96), 0.3f);
    private static readonly BlockPaint DarkWood = new(Color.FromBytes(132, 86, 56), 0.3f);
    private static readonly BlockPaint Trunk = new(Color.FromBytes(160, 110, 70), 0.2f);
    private static readonly BlockPaint Red = new(Color.FromBytes(222, 70, 58), 0.5f);
    private static readonly BlockPaint Cream = new(Color.FromBytes(250, 234, 204), 0.35f);
    private static readonly BlockPaint White = new(Color.FromBytes(248, 248, 244), 0.45f);
    private static readonly BlockPaint Blue = new(Color.FromBytes(52, 122, 214), 0.55f);
    private static readonly BlockPaint Leaf = new(Color.FromBytes(70, 170, 72), 0.35f);
    private static readonly BlockPaint Hay = new(Color.FromBytes(240, 196, 84), 0.15f);
    private static readonly BlockPaint Stone = new(Color.FromBytes(150, 146, 156), 0.2f);
    private static readonly BlockPaint PaleStone = new(Color.FromBytes(196, 192, 200), 0.2f);
    private static readonly BlockPaint Slate = new(Color.FromBytes(84, 96, 124), 0.4f);
    private static readonly BlockPaint Iron = new(Color.FromBytes(70, 72, 80), 0.7f);
    private static readonly BlockPaint Lamp = new(Color.FromBytes(255, 222, 110), 0.8f);
    private static readonly BlockPaint Gold = new(Color.FromBytes(246, 190, 54), 0.8f);

    /// <summary>
    /// Keyed by the name given to Make alone, so two models under one name would both return
    /// whichever was built first.
    /// </summary>
    private static readonly ConcurrentDictionary<string, IReadOnlyList<BlockPart>> made = new();

    public static IReadOnlyList<BlockPart> Jetty() => Make("Jetty",
        Part(Wood, b => b.Box(0f, 0f, 1.5f, 4.6f, 0.78f, 1f)),
        Part(Red, b =>
        {
            // Eight posts, four along each side. Their tops at 0.8 reach 0.02 into the deck, whose
            // underside is at 0.78, so no gap shows.
            foreach (float z in new[] { -2f, -0.7f, 0.7f, 2f })
                foreach (float x in new[] { -0.6f, 0.6f })
                    b.Post(x, z, 0.13f, 0.12f, 0f, 0.8f, 8);
        }));

    /// <summary>
    /// The roof starts at 0.9, below the wall tops at 0.95, and is larger than the walls both ways,
    /// so it overhangs them and hides the joint.
    /// </summary>
    public static IReadOnlyList<BlockPart> Hut() => Make("Hut",
        Part(Cream, b => b.Box(0f, 0f, 2.2f, 1.7f, 0f, 0.95f)),
        Part(Red, b => b.Gable(0f, 0f, 2.6f, 2.2f, 0.9f, 1.5f)),
        Part(DarkWood, b => b.Box(0f, -0.86f, 0.5f, 0.1f, 0f, 0.7f, 0.02f)));

    public static IReadOnlyList<BlockPart> Palm() => Make("Palm",
        Part(Trunk, b =>
        {
            // Five stacked pieces make a leaning, tapering trunk. Each is 0.32 tall but they start
            // 0.3 apart, so neighbours overlap by 0.02; a piece's bottom radius equals the top
            // radius of the one below (0.18 where the first two meet).
            for (int i = 0; i < 5; i++)
            {
                float y = 0.3f * i;
                b.Post(0.06f * i, 0f, 0.2f - 0.02f * i, 0.18f - 0.02f * i, y, y + 0.32f, 10);
            }
        }),
        Part(Leaf, b =>
        {
            // The inner placement tilts a leaf and the outer one turns it about the crown, 60
            // degrees per leaf. The crown's x of 0.3 continues the trunk's lean of 0.06 a piece.
            for (int leaf = 0; leaf < 6; leaf++)
                b.Placed(new Vector3(0.3f, 1.62f, 0f), leaf * 60f, 0f, l => l.Placed(Vector3.Zero, 0f, -22f, p => p.Box(0.62f, 0f, 1.25f, 0.34f, 0f, 0.07f, 0.02f)));
            b.Dome(0.3f, 0f, 0.26f, 1.5f, 2f, full: true, segments: 10);
        }));

    public static IReadOnlyList<BlockPart> Lighthouse() => Make("Lighthouse",
        Part(White, b => b.Turned(0f, 0f, [new(0f, 0f), new(0.85f, 0f), new(0.82f, 0.12f), new(0.56f, 1.65f), new(0f, 1.65f)], 20)),
        Part(Red, b =>
        {
            // This ring and the roof below share a paint and so one mesh, although the lamp stands
            // between them. The ring starts under the tower's top (1.62 against 1.65), and the
            // roof under the lamp's (2.06 against 2.08).
            b.Post(0f, 0f, 0.78f, 0.78f, 1.62f, 1.74f, 20);
            b.Cone(0f, 0f, 0.56f, 2.06f, 2.42f, 16);
        }),
        Part(Lamp, b => b.Post(0f, 0f, 0.42f, 0.42f, 1.74f, 2.08f, 16)),
        Part(Iron, b => b.Post(0f, 0f, 0.05f, 0.02f, 2.4f, 2.5f, 6)));

    public static IReadOnlyList<BlockPart> Crates() => Make("Crates",
        Part(Wood, b =>
        {
            b.Box(-0.4f, 0f, 0.75f, 0.75f, 0f, 0.7f);
            b.Box(0.45f, 0.1f, 0.7f, 0.7f, 0f, 0.62f);
            // Rests on the first crate, whose top is 0.7, and ends at 1.2. The -0.35 offset lies
            // inside the turned frame, so the 25 degrees also swing the crate's centre a little
            // sideways.
            b.Placed(new Vector3(0f, 0.7f, 0f), 25f, 0f, c => c.Box(-0.35f, 0f, 0.55f, 0.55f, 0f, 0.5f));
        }),
        Part(Blue, b => b.Post(0.55f, -0.75f, 0.3f, 0.3f, 0f, 0.55f, 14)));

    public static IReadOnlyList<BlockPart> Boat() => Make("Boat",
        Part(Blue, b => b.Slab(BoatOutline(), 0f, 0.45f, 0.08f)),
        Part(White, b => b.Box(-0.2f, 0f, 0.8f, 0.7f, 0.45f, 0.8f)),
        Part(DarkWood, b => b.Post(0.4f, 0f, 0.06f, 0.05f, 0.45f, 1f, 8)));

    public static IReadOnlyList<BlockPart> Bridge() => Make("Bridge",
        Part(Wood, b => b.Box(0f, 0f, 4.6f, 1.3f, 0.72f, 0.88f)),
        Part(Red, b =>
        {
            foreach (float z in new[] { -0.58f, 0.58f })
            {
                b.Box(0f, z, 4.6f, 0.1f, 0.88f, 1f, 0.02f);
                // The posts run from the ground through the deck and end level with the rail's top
                // at 1.
                foreach (float x in new[] { -2.1f, -0.7f, 0.7f, 2.1f }) b.Box(x, z, 0.14f, 0.14f, 0f, 1f, 0.02f);
            }
        }));

    public static IReadOnlyList<BlockPart> Fence() => Make("Fence",
        Part(White, b =>
        {
            // Five gaps of 0.88 carry the posts from -2.2 to 2.2, just inside the ends of the 4.6
            // long rails; a new post count needs a new spacing.
            for (int i = 0; i < 6; i++) b.Box(-2.2f + 0.88f * i, 0f, 0.16f, 0.16f, 0f, 1f, 0.03f);
        }),
        Part(Wood, b =>
        {
            b.Box(0f, 0f, 4.6f, 0.08f, 0.45f, 0.58f, 0.02f);
            b.Box(0f, 0f, 4.6f, 0.08f, 0.78f, 0.9f, 0.02f);
        }));

    public static IReadOnlyList<BlockPart> Barn() => Make("Barn",
        Part(Red, b => b.Box(0f, 0f, 2.6f, 2f, 0f, 1.2f)),
        Part(Slate, b => b.Gable(0f, 0f, 2.9f, 2.5f, 1.12f, 1.8f)),
        Part(White, b => b.Box(0f, -1.02f, 0.9f, 0.06f, 0f, 0.95f, 0.02f)));

    public static IReadOnlyList<BlockPart> Windmill() => Make("Windmill",
        Part(Cream, b => b.Turned(0f, 0f, [new(0f, 0f), new(0.9f, 0f), new(0.6f, 1.6f), new(0f, 1.6f)], 8)),
        Part(Red, b => b.Cone(0f, 0f, 0.68f, 1.56f, 1.98f, 12)),
        Part(Iron, b => b.Post(0f, -0.6f, 0.08f, 0.08f, 1.55f, 1.7f, 8)),
        Part(Wood, b =>
        {
            // Starting at 45 degrees sets the blades in an X. Each reaches about 0.91 from the hub
            // at 1.62, so the tips, at about 2.33, are the model's highest point, and FittedParts
            // scales the whole mill by them, not by the roof at 1.98.
            for (int blade = 0; blade < 4; blade++)
                b.Placed(new Vector3(0f, 1.62f, -0.7f), 0f, 45f + blade * 90f, s => s.Box(0.48f, 0f, 0.86f, 0.05f, -0.1f, 0.1f, 0.01f));
        }));

    public static IReadOnlyList<BlockPart> Tree() => Make("Tree",
        Part(Trunk, b => b.Post(0f, 0f, 0.2f, 0.14f, 0f, 0.9f, 10)),
        Part(Leaf, b =>
        {
            // The two crowns overlap between 1.25 and 1.65, and the trunk's top at 0.9 is sunk in
            // the lower one.
            b.Dome(0f, 0f, 0.7f, 0.7f, 1.65f, full: true, segments: 14);
            b.Dome(0.1f, 0.05f, 0.5f, 1.25f, 2f, full: true, segments: 12);
        }));

    public static IReadOnlyList<BlockPart> Haystack() => Make("Haystack",
        Part(Hay, b => b.Turned(0f, 0f, [new(0f, 0f), new(0.9f, 0f), new(0.92f, 0.35f), new(0.75f, 0.8f), new(0.4f, 1.1f), new(0f, 1.2f)], 16)));

    public static IReadOnlyList<BlockPart> Well() => Make("Well",
        Part(Stone, b => b.Turned(0f, 0f, [new(0f, 0f), new(0.6f, 0f), new(0.6f, 0.5f), new(0f, 0.5f)], 16)),
        Part(DarkWood, b =>
        {
            b.Box(-0.52f, 0f, 0.1f, 0.1f, 0.4f, 1.05f, 0.02f);
            b.Box(0.52f, 0f, 0.1f, 0.1f, 0.4f, 1.05f, 0.02f);
        }),
        Part(Red, b => b.Gable(0f, 0f, 1.4f, 1f, 1f, 1.4f)));

    public static IReadOnlyList<BlockPart> Steps() => Make("Steps",
        Part(Stone, b =>
        {
            // The tops fall 1, 0.75, 0.5, 0.25 towards -z. Each step is 0.5 deep but they are 0.45
            // apart, so neighbours overlap and leave no slit.
            for (int i = 0; i < 4; i++) b.Box(0f, -0.45f * i, 1.8f, 0.5f, 0f, 1f - 0.25f * i);
        }));

    public static IReadOnlyList<BlockPart> Gate() => Make("Gate",
        Part(Stone, b =>
        {
            b.Box(-0.85f, 0f, 0.6f, 0.7f, 0f, 1.6f);
            b.Box(0.85f, 0f, 0.6f, 0.7f, 0f, 1.6f);
            // The lintel starts at 1.3, below the pillar tops at 1.6, so it wraps around them
            // instead of balancing on top.
            b.Box(0f, 0f, 2.4f, 0.8f, 1.3f, 1.7f);
        }),
        Part(PaleStone, b =>
        {
            for (int i = 0; i < 4; i++) b.Box(-0.96f + 0.64f * i, 0f, 0.34f, 0.8f, 1.7f, 2f, 0.02f);
        }));

    public static IReadOnlyList<BlockPart> Wall() => Make("Wall",
        Part(Stone, b => b.Box(0f, 0f, 3.2f, 0.6f, 0f, 0.9f)),
        Part(PaleStone, b =>
        {
            // Centres run from -1.35 to 1.35, which leaves gaps of 0.315 between the 0.36 wide
            // teeth.
            for (int i = 0; i < 5; i++) b.Box(-1.35f + 0.675f * i, 0f, 0.36f, 0.6f, 0.9f, 1.2f, 0.02f);
        }));

    public static IReadOnlyList<BlockPart> Tower() => Make("Tower",
        Part(Stone, b => b.Post(0f, 0f, 0.85f, 0.72f, 0f, 2f, 16)),
        Part(PaleStone, b =>
        {
            b.Post(0f, 0f, 0.86f, 0.86f, 1.95f, 2.2f, 16);
            for (int i = 0; i < 8; i++)
            {
                // One tooth per 45 degrees on a circle of radius 0.72, inside the crown's 0.86.
                // Only the positions go round; the boxes stay square to the axes.
                var (sin, cos) = MathF.SinCos(MathF.Tau * i / 8f);
                b.Box(0.72f * cos, 0.72f * sin, 0.26f, 0.26f, 2.2f, 2.5f, 0.02f);
            }
        }));

    public static IReadOnlyList<BlockPart> Cannon() => Make("Cannon",
        Part(Wood, b => b.Box(0f, 0f, 0.8f, 0.7f, 0f, 0.45f)),
        Part(Iron, b =>
        {
            // The inner placement lays the upright barrel on its side; the outer one then raises
            // it to 0.62, tilts it by 14 degrees and gives it its heading.
            b.Placed(new Vector3(0f, 0.62f, 0f), 90f, 14f, c => c.Placed(Vector3.Zero, 0f, 90f, p => p.Post(0f, 0f, 0.26f, 0.18f, -0.45f, 0.9f, 12)));
            b.Dome(0f, 0f, 0.16f, 0.62f, 1f, full: true, segments: 8);
        }));

    public static IReadOnlyList<BlockPart> Flag() => Make("Flag",
        Part(Stone, b => b.Post(0f, 0f, 0.4f, 0.4f, 0f, 0.3f, 14)),
        Part(White, b => b.Post(0f, 0f, 0.06f, 0.05f, 0.3f, 2.3f, 8)),
        Part(Red, b => b.Box(0.5f, 0f, 0.9f, 0.06f, 1.7f, 2.25f, 0.02f)),
        Part(Gold, b => b.Dome(0f, 0f, 0.1f, 2.2f, 2.4f, full: true, segments: 8)));

    /// <summary>A pointed hull seen from above, bow towards +x.</summary>
    private static Vector2[] BoatOutline()
    {
        var hull = new Vector2[24];
        for (int i = 0; i < hull.Length; i++)
        {
            // The divisor must match the array's length, or the points would not go round exactly
            // once.
            float angle = MathF.Tau * i / 24f;
            var (sin, cos) = MathF.SinCos(angle);
            // Narrows the front half only, most at 45 degrees: 1 - 0.35 * 0.707 * 0.707 = 0.825,
            // so z there is 0.29 instead of 0.35. The outline stays convex, which Slab needs for
            // its bevel; keep it so when changing the taper.
            float pointed = cos > 0 ? 1f - 0.35f * MathF.Abs(sin) * cos : 1f;
            hull[i] = new Vector2(1.1f * cos, 0.5f * sin * pointed);
        }
        return hull;
    }

    /// <summary>
    /// Only pairs the two values; the delegate waits until Make runs it.
    /// </summary>
    private static (BlockPaint Paint, Action<MeshBuilder> Build) Part(BlockPaint paint, Action<MeshBuilder> build) => (paint, build);

    /// <summary>
    /// Callers share the returned list and its meshes, so treat them as read-only. GetOrAdd may run
    /// the factory twice when two threads ask for a new name at once, but both get the one stored
    /// list; if a delegate throws, nothing is stored and the next call builds again.
    /// </summary>
    private static IReadOnlyList<BlockPart> Make(string name, params (BlockPaint Paint, Action<MeshBuilder> Build)[] parts) => made.GetOrAdd(name, _ =>
    {
        var built = new List<BlockPart>(parts.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            // A new builder per part keeps the paints in separate meshes, named by position, such
            // as "Hut.1" for the roof.
            var builder = new MeshBuilder();
            parts[i].Build(builder);
            built.Add(new BlockPart(builder.ToMesh($"{name}.{i}"), parts[i].Paint));
        }
        return built;
    });
}

/// <summary>A colour and how glossy it is.</summary>
public readonly record struct BlockPaint(Color Color, float Glossiness);

/// <summary>One part of a block's model and the paint it wears, while it is built and once it is finished.</summary>
public sealed record BlockPart(Mesh Mesh, BlockPaint Paint);
