using BoltDock.Engine;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Game.Content;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Tests;

/// <summary>A level scene running headless at 1/60 s per frame, with the shipped models and a level text of the test's own.</summary>
public sealed class LevelFixture : IDisposable
{
    public LevelFixture(string? levelsJson = null, IPlayerStore? store = null, int seed = 7, LevelTrial? trial = null, IAdService? ads = null, bool withHome = false)
    {
        Store = store ?? new MemoryPlayerStore();
        Vibration = new RecordingVibration();
        Host = new GameHost(new GameHostOptions { Store = Store, Seed = seed, Vibration = Vibration, Ads = ads ?? new NoAdService() });
        // A stand-in home scene: only its build index matters to the level's way out.
        if (withHome) World.Scenes.Register(new SceneDefinition(GameSceneIndex.Home, "Home", w => w.CreateObject("HomeStandIn")));
        var shipped = LevelSceneContent.Shipped();
        var content = levelsJson == null ? shipped : shipped with { LevelsJson = levelsJson };
        World.Scenes.Register(LevelScene.Definition(content, trial));
        World.Scenes.Load(GameSceneIndex.Level);
        Host.RunFrames(1);
    }

    public GameHost Host { get; }

    public IPlayerStore Store { get; }

    public RecordingVibration Vibration { get; }

    public World World => Host.World;

    public DebugLog Log => World.Log;

    public LevelManager Level => World.FindFirst<LevelManager>()!;

    public BoltController Board => World.FindFirst<BoltController>()!;

    public UIManager Hud => World.FindFirst<UIManager>()!;

    public SceneObject DockRow => Board.itemsParentInDock.SceneObject;

    public IReadOnlyList<SceneObject> Bolts => Board.SceneObject.ChildCount > 0 ? Board.SceneObject.GetChild(0).Children : [];

    public string[] DockNames => DockRow.Children.Select(c => c.Name).ToArray();

    public static string[] StackNames(SceneObject bolt) => BoltController.StackOf(bolt).Children.Select(c => c.Name).ToArray();

    /// <summary>Runs until the items are dealt and the board takes taps.</summary>
    public LevelFixture Dealt()
    {
        Host.RunFrames(1);
        Assert.True(Host.RunUntil(() => Bolts.Count > 0 && !Board.isDealing, 10f), "the board was not dealt in time");
        return this;
    }

    /// <summary>Runs until the board is idle (no move, match or deal under way) and the slides of the dock have ended.</summary>
    public void Settle()
    {
        Assert.True(Host.RunUntil(() => !Board.IsBusy, 10f), "the board did not settle");
        Host.RunSeconds(0.25f);
    }

    /// <summary>
    /// Re-labels the dealt items, bolt by bolt from the bottom, so a test can lay out the board it needs.
    /// Matching works on names alone, and the labels must be the same keys as dealt, so the goal table still fits.
    /// </summary>
    public void Rig(params string[][] stacks)
    {
        var dealt = Bolts.SelectMany(StackNames).OrderBy(n => n).ToArray();
        var wanted = stacks.SelectMany(s => s).OrderBy(n => n).ToArray();
        Assert.Equal(dealt, wanted);
        for (int b = 0; b < stacks.Length; b++)
        {
            var stack = BoltController.StackOf(Bolts[b]);
            Assert.Equal(stacks[b].Length, stack.ChildCount);
            for (int k = 0; k < stacks[b].Length; k++) stack.GetChild(k).Name = stacks[b][k];
        }
    }

    /// <summary>Runs about <paramref name="seconds"/> of frames of 1/60 s ± 2 ms, seeded, as a real machine delivers them.</summary>
    public void RunUneven(float seconds, int seed = 11)
    {
        var jitter = new Random(seed);
        for (float run = 0f; run < seconds;)
        {
            float dt = 1f / 60f + (jitter.NextSingle() * 2f - 1f) * 0.002f;
            Host.Step(dt);
            run += dt;
        }
    }

    public void TapBolt(int index) => Host.Tap(Bolts[index]);

    /// <summary>Taps a bolt and waits for the move (and any match) to finish.</summary>
    public void Move(int boltIndex)
    {
        TapBolt(boltIndex);
        Settle();
    }

    /// <summary>A level text of one or more levels, each given as its goal members.</summary>
    public static string Levels(params (string Goal, int Coin, bool Mystery)[] levels) =>
        "{\"levels\":[" + string.Join(",", levels.Select(l => $"{{\"goal\":{{{l.Goal}}},\"coin\":{l.Coin},\"mystery\":{(l.Mystery ? "true" : "false")}}}")) + "]}";

    public void Dispose() => Host.Dispose();
}
