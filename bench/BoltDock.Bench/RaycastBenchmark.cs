/*
 * Sets up one headless game on the largest level, then times a single ray cast into it from a
 * fixed screen point. Setup runs once, so loading stays out of the figure.
 */
using BenchmarkDotNet.Attributes;
using BoltDock.Engine;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Storage;
using BoltDock.Game;
using BoltDock.Game.Scenes;

namespace BoltDock.Bench;

/// <summary>The cost of one tap's ray cast on a full 16-bolt board.</summary>
[MemoryDiagnoser]
public sealed class RaycastBenchmark : IDisposable
{
    private GameHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", FrameTimeRun.LargestLevel());
        host = new GameHost(new GameHostOptions { Store = store, Seed = 1 });
        host.World.Scenes.Register(LevelScene.Definition());
        host.World.Scenes.Load(GameSceneIndex.Level);
        // The load above takes effect only once frames run; TapRay needs the scene's camera.
        host.RunSeconds(6f);
    }

    [Benchmark]
    public RaycastHit? TapRay()
    {
        var camera = host.World.MainCamera!;
        // 270, 480 is the middle of a 540 × 960 screen.
        var ray = camera.ScreenPointToRay(new System.Numerics.Vector2(270, 480), host.World.Screen);
        return Raycaster.Raycast(host.World, ray, 50f);
    }

    [GlobalCleanup]
    public void Dispose() => host.Dispose();
}
