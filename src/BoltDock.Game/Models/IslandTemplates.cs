using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The islands of the home scene, in build order. Each template is laid out as:
/// <code>
/// Island
///   0 Land            in block units (one unit is <see cref="LandScale"/> of the island's own)
///     0 Blocks        the block container: blocks in build order, named "Name=fullFill"
///     1 Sand, 2 Grass, 3 Rocks, 4 Bushes   the island itself, never built
/// </code>
/// A block is a few parts, each a mesh in its own paint drawn with a fresh fill material ("_Fill" 0): the first on
/// the block object, the others on its children "Part1", "Part2", ...; together they stand on y = 0 and reach up
/// to the block's full-fill value. Full-fill values run from 1 to 2.5: a block costs 40 bricks per unit of fill, so at
/// 20 bricks a finished level every block takes 2 to 5 levels.
/// </summary>
public static class IslandTemplates
{
    public const float LandScale = 0.2f;

    /// <summary>Height of the grass in block units, where the blocks on land stand.</summary>
    public const float GrassTop = 0.9f;

    /// <summary>The brick red of the percentage display.</summary>
    public static readonly Color FillColor = Color.FromBytes(236, 104, 64);
    private static readonly Color Sand = Color.FromBytes(242, 214, 156);
    private static readonly Color Grass = Color.FromBytes(112, 196, 96);
    private static readonly Color Rock = Color.FromBytes(168, 160, 150);

    /// <summary>One block: its name (with the full-fill value), where it stands on the land, and its painted parts.</summary>
    public sealed record BlockPlan(string Name, Vector3 Position, float YawDegrees, Func<IReadOnlyList<BlockPart>> Parts);

    public sealed record IslandPlan(string Name, float Radius, Color GroundColor, IReadOnlyList<BlockPlan> Blocks);

    public static IReadOnlyList<IslandPlan> Plans { get; } =
    [
        new("HarbourIsle", 6.2f, Grass,
        [
            Block("Jetty=1", new(-0.6f, 0f, -7.6f), 0f, IslandBlocks.Jetty),
            Block("Hut=1.5", new(-2.2f, GrassTop, -0.8f), 18f, IslandBlocks.Hut),
            Block("Palm=2", new(1.6f, GrassTop, -2.6f), 0f, IslandBlocks.Palm),
            Block("Lighthouse=2.5", new(2.4f, GrassTop, 2.0f), 0f, IslandBlocks.Lighthouse),
            Block("Crates=1.2", new(-0.4f, GrassTop, -3.7f), -10f, IslandBlocks.Crates),
            Block("Boat=1", new(2.6f, 0f, -7.0f), 70f, IslandBlocks.Boat),
        ]),
        new("WindmillHill", 6.6f, Color.FromBytes(132, 204, 92),
        [
            Block("Bridge=1", new(0.4f, 0f, -7.7f), 90f, IslandBlocks.Bridge),
            Block("Fence=1", new(-0.3f, GrassTop, -4.0f), 0f, IslandBlocks.Fence),
            Block("Barn=1.8", new(-2.4f, GrassTop, 0.2f), -20f, IslandBlocks.Barn),
            Block("Windmill=2.5", new(2.0f, GrassTop, 1.2f), 0f, IslandBlocks.Windmill),
            Block("Tree=2", new(2.8f, GrassTop, -2.6f), 0f, IslandBlocks.Tree),
            Block("Haystack=1.2", new(-2.9f, GrassTop, -3.0f), 0f, IslandBlocks.Haystack),
            Block("Well=1.4", new(0.4f, GrassTop, -1.6f), 0f, IslandBlocks.Well),
        ]),
        new("FortRock", 6.4f, Color.FromBytes(150, 190, 110),
        [
            Block("Steps=1", new(0f, 0f, -6.9f), 0f, IslandBlocks.Steps),
            Block("Gate=2", new(0f, GrassTop, -3.8f), 0f, IslandBlocks.Gate),
            Block("Wall=1.2", new(-2.6f, GrassTop, -2.6f), 40f, IslandBlocks.Wall),
            Block("Tower=2.5", new(2.4f, GrassTop, 0.8f), 0f, IslandBlocks.Tower),
            Block("Cannon=1", new(-1.8f, GrassTop, 0.9f), -30f, IslandBlocks.Cannon),
            Block("Flag=2.4", new(-0.2f, GrassTop, 2.6f), 0f, IslandBlocks.Flag),
            Block("Palm=2", new(2.6f, GrassTop, -2.8f), 0f, IslandBlocks.Palm),
            Block("Tree=2", new(-3.4f, GrassTop, -0.6f), 0f, IslandBlocks.Tree),
        ]),
    ];

    public static List<Template> All() => Plans.Select(plan => new Template(plan.Name, world => Build(world, plan))).ToList();

    /// <summary>A finished part keeps the paint it was built in, drawn whole: the same colour with no fill height.</summary>
    public static Material FinishedLookOf(Material fill) => Paint.Lit("BlockFinished", fill.Color, fill.Glossiness);

    // Fitted once per name and heading, then shared: an island copy is made anew at every visit of the home scene.
    private static readonly ConcurrentDictionary<(string, float), IReadOnlyList<BlockPart>> fitted = new();

    /// <summary>The block's parts at its heading, scaled together so that the top of the highest is exactly its full-fill value: the fill edge meets the top at 100%.</summary>
    public static IReadOnlyList<BlockPart> FittedParts(BlockPlan plan) => fitted.GetOrAdd((plan.Name, plan.YawDegrees), _ =>
    {
        // Plain loops: the island the home scene shows is fitted before the first frame, and LINQ over the vectors
        // was compiled there.
        var parts = plan.Parts();
        float top = float.NegativeInfinity;
        foreach (var part in parts) top = Math.Max(top, part.Mesh.BoundsMax.Y);
        float scale = FullFillValue(plan.Name) / top;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.YawDegrees * MathUtil.Deg2Rad);
        var fittedParts = new List<BlockPart>(parts.Count);
        foreach (var part in parts)
        {
            var vertices = new Vector3[part.Mesh.Vertices.Length];
            for (int i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(part.Mesh.Vertices[i] * scale, turn);
            var normals = new Vector3[part.Mesh.Normals.Length];
            for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Transform(part.Mesh.Normals[i], turn);
            fittedParts.Add(part with { Mesh = new Mesh(part.Mesh.Name, vertices, normals, part.Mesh.Indices, part.Mesh.Uvs) });
        }
        return fittedParts;
    });

    // Made once per island and shared by its copies, as the blocks' parts are.
    private static readonly ConcurrentDictionary<string, IslandGround> grounds = new();

    /// <summary>The island's land, sea rocks and shrubs.</summary>
    public static IslandGround GroundOf(IslandPlan plan) => grounds.GetOrAdd(plan.Name, _ => IslandGround.For(plan.Radius));

    /// <summary>The number after "=" in a block's name.</summary>
    public static float FullFillValue(string blockName) =>
        float.Parse(blockName.Split('=')[1], CultureInfo.InvariantCulture);

    private static BlockPlan Block(string name, Vector3 position, float yaw, Func<IReadOnlyList<BlockPart>> parts) => new(name, position, yaw, parts);

    private static SceneObject Build(World world, IslandPlan plan)
    {
        var island = world.CreateObject(plan.Name);
        var land = world.CreateObject("Land", island);
        land.Transform.LocalScale = new Vector3(LandScale);
        var blocks = world.CreateObject("Blocks", land);
        foreach (var blockPlan in plan.Blocks)
        {
            var block = world.CreateObject(blockPlan.Name, blocks);
            block.Transform.LocalPosition = blockPlan.Position;
            var parts = FittedParts(blockPlan);
            for (int i = 0; i < parts.Count; i++)
            {
                var fill = Paint.Lit("BlockFill", parts[i].Paint.Color, parts[i].Paint.Glossiness);
                fill.SetFloat(Material.FillProperty, 0f);
                // One blob shadow a block, under its first part (its base). Blocks standing in the water cast
                // none: it would float on the grass height.
                var holder = i == 0 ? block : world.CreateObject("Part" + i, block);
                MeshRenderer.On(holder, parts[i].Mesh, fill).CastsShadow = i == 0 && blockPlan.Position.Y > 0f;
            }
        }
        var ground = GroundOf(plan);
        MeshRenderer.On(world.CreateObject("Sand", land), ground.Sand, Paint.Lit("Sand", Sand, 0.1f)).CastsShadow = false;
        MeshRenderer.On(world.CreateObject("Grass", land), ground.Grass, Paint.Lit("Grass", plan.GroundColor, 0.15f)).CastsShadow = false;
        MeshRenderer.On(world.CreateObject("Rocks", land), ground.Rocks, Paint.Lit("Rock", Rock, 0.2f)).CastsShadow = false;
        MeshRenderer.On(world.CreateObject("Bushes", land), ground.Bushes, Paint.Lit("Bush", plan.GroundColor.Scaled(0.72f), 0.25f)).CastsShadow = false;
        island.AddComponent(new IslandParts(blocks));
        return island;
    }
}
