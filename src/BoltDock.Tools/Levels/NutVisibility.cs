using System.Globalization;
using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Game;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Game.Models;
using BoltDock.Game.Scenes;

namespace BoltDock.Tools.Levels;

/// <summary>How much of one nut on the bolts the camera sees: its pixels, and their share of what it shows when its bolt stands alone.</summary>
public sealed record NutSight(int Items, int Seed, int Slot, int StackPosition, int Pixels, double Share)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} px, {1:P0} of what its bolt alone would show: {2} nut of the bolt in grid slot {3} on the {4}-nut layout (--seed {5})",
        Pixels, Share, StackPosition switch { 0 => "bottom", 1 => "middle", _ => "top" }, Slot, Items, Seed);
}

/// <summary>
/// Measures, at the window's 540×960, how much of every nut on the bolts the camera sees once a board is
/// dealt and framed: the real level scene is built headless, then every mesh is drawn in a flat number.
/// </summary>
public static class NutVisibility
{
    public const int Width = 540, Height = 960;

    /// <summary>Every layout the deal makes: 3 to 48 nuts in steps of three.</summary>
    public static IEnumerable<int> LayoutSizes => Enumerable.Range(1, 16).Select(bolts => bolts * 3);

    /// <summary>Every nut of every layout, each layout dealt with a few seeds (the empty slots move).</summary>
    public static List<NutSight> MeasureAll(int seedsPerLayout = 2) =>
        LayoutSizes.AsParallel()
            .SelectMany(items => Enumerable.Range(1, seedsPerLayout).SelectMany(seed => Measure(items, seed)))
            .ToList();

    /// <summary>Every nut of one dealt layout; <paramref name="heights"/> lists the bolts' heights of a board with a shape of its own.</summary>
    public static List<NutSight> Measure(int items, int seed, IReadOnlyList<int>? heights = null)
    {
        using var host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore(), Seed = seed, ScreenWidth = Width, ScreenHeight = Height });
        var content = LevelSceneContent.Shipped() with { LevelsJson = Goal(items, heights) };
        host.World.Scenes.Register(LevelScene.Definition(content));
        host.World.Scenes.Load(GameSceneIndex.Level);
        host.RunFrames(2);
        var board = host.World.FindFirst<BoltController>()!;
        host.RunUntil(() => board.BoltsHolder != null && !board.isDealing, 20f);
        host.RunSeconds(1.5f);
        return See(host.World, items, seed, heights);
    }

    private static string Goal(int items, IReadOnlyList<int>? heights) =>
        "{\"levels\":[{\"goal\":{" + string.Join(",", Enumerable.Range(0, items / 3).Select(k => $"\"{ItemTemplates.Kinds[k % ItemTemplates.Kinds.Count].Id}{k % Palette.Colors.Count}\":3")) +
        "},\"coin\":1,\"mystery\":false" + (heights is null ? "" : $",\"bolts\":[{string.Join(",", heights)}]") + "}]}";

    private static List<NutSight> See(World world, int items, int seed, IReadOnlyList<int>? heights)
    {
        var camera = world.MainCamera!;
        var position = camera.Transform.Position;
        var toClip = Matrix4x4.CreateLookAt(position, position + camera.Forward, camera.Up)
                     * Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathUtil.Deg2Rad, (float)Width / Height, camera.NearPlane, camera.FarPlane);

        var nuts = new List<(SceneObject Nut, int Slot, int Position)>();
        var bolts = world.FindFirst<BoltController>()!.Bolts;
        int gridSlots = BoardDeal.BoltSlots(items, heights).TotalBolts;
        foreach (var bolt in bolts)
        {
            var slot = Enumerable.Range(0, gridSlots).First(i => BoltController.SlotPosition(i, gridSlots) == bolt.Transform.LocalPosition);
            var stack = BoltController.NutsOf(bolt);
            for (int k = 0; k < stack.Count; k++) nuts.Add((stack.At(k), slot, k));
        }
        var nutOf = new Dictionary<MeshRenderer, int>();
        for (int n = 0; n < nuts.Count; n++)
            foreach (var renderer in nuts[n].Nut.GetComponentsInChildren<MeshRenderer>()) nutOf[renderer] = n;

        var raster = new IdRaster(Width, Height);
        foreach (var renderer in world.FindAll<MeshRenderer>())
            if (renderer.Mesh is { } mesh)
                raster.Draw(nutOf.GetValueOrDefault(renderer, IdRaster.Nothing - 1), mesh.Vertices, mesh.Indices, renderer.Transform.WorldMatrix * toClip);
        var seen = raster.Counts();

        // The reference view of a nut is its own bolt standing alone: the nuts above it always hide its top,
        // so what is measured is what the other bolts take away.
        var sights = new List<NutSight>();
        foreach (var bolt in bolts)
        {
            raster.Clear();
            foreach (var renderer in bolt.GetComponentsInChildren<MeshRenderer>())
                raster.Draw(nutOf.GetValueOrDefault(renderer, IdRaster.Nothing - 1), renderer.Mesh!.Vertices, renderer.Mesh.Indices, renderer.Transform.WorldMatrix * toClip);
            var alone = raster.Counts();
            for (int n = 0; n < nuts.Count; n++)
            {
                if (nuts[n].Nut.Parent?.Parent != bolt) continue;
                int visible = seen.GetValueOrDefault(n);
                sights.Add(new NutSight(items, seed, nuts[n].Slot, nuts[n].Position, visible, (double)visible / Math.Max(alone.GetValueOrDefault(n), 1)));
            }
        }
        return sights;
    }
}
