using System.Diagnostics;
using BoltDock.Engine;
using BoltDock.Engine.Storage;
using BoltDock.Game;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Game.Scenes;

namespace BoltDock.Bench;

/// <summary>
/// Steps the largest shipped level headless while it deals and is played, and reports the median and worst
/// time of one frame's game logic, the bytes its frames allocate and the collections during play.
/// </summary>
public static class FrameTimeRun
{
    /// <param name="levelIndex">The level to play, counted from 0.</param>
    public static int Run(int levelIndex)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", levelIndex);
        using var host = new GameHost(new GameHostOptions { Store = store, Seed = 1 });
        host.World.Scenes.Register(LevelScene.Definition());
        host.World.Scenes.Load(GameSceneIndex.Level);

        var times = new List<double>(60 * 30);
        var bytes = new List<long>(60 * 30);
        var clock = new Stopwatch();
        int[] collections = [];
        var board = () => host.World.FindFirst<BoltController>();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            if (frame % 30 == 0 && board() is { IsBusy: false } b && b.SceneObject.ChildCount > 0) TapSomeBolt(host, b);
            // Play starts after the first frame, which builds the scene.
            if (frame == 1) collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step(GameHostDriver.FrameSeconds);
            times.Add(clock.Elapsed.TotalMilliseconds);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var collected = collections.Select((count, generation) => GC.CollectionCount(generation) - count).ToArray();
        // The first frame builds the scene (models, templates); it is reported on its own.
        double build = times[0];
        var play = times.Skip(1).Order().ToList();
        Console.WriteLine($"level {levelIndex + 1}: scene build {build:F1} ms; {play.Count} frames: median {play[play.Count / 2]:F3} ms, " +
                          $"99th percentile {play[(int)(play.Count * 0.99)]:F3} ms, worst {play[^1]:F3} ms (frame {times.IndexOf(play[^1])})");
        var played = bytes.Skip(1).ToList();
        Console.WriteLine($"allocated per frame: mean {played.Average():F0} B, idle frames (none allocated) {played.Count(b => b == 0)} of {played.Count}; " +
                          $"collections during play: gen 0 {collected[0]}, gen 1 {collected[1]}, gen 2 {collected[2]}");
        return 0;
    }

    private static void TapSomeBolt(GameHost host, BoltController board)
    {
        var bolt = board.Bolts.FirstOrDefault(b => !BoltController.NutsOf(b).IsEmpty);
        if (bolt != null && ScreenPoints.Of(bolt) is { } point) host.World.Input.QueueTap(point);
    }

    /// <summary>The 0-based index of the level with the most nuts.</summary>
    internal static int LargestLevel() =>
        LevelDefinition.ReadAll(GameData.Read(GameData.Levels)).MaxBy(level => level.ItemCount)!.Number - 1;
}
