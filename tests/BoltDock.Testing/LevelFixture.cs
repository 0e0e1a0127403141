using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Game;
using BoltDock.Game.Controllers;
using BoltDock.Game.Scenes;

namespace BoltDock.Testing;

/// <summary>
/// A level scene running headless, with the shipped models and a level text of the test's own. Its own
/// stepping (<see cref="Step"/> and the helpers built on it) runs frames of <see cref="Frames"/>, 1/60 s
/// unless told otherwise, and calls <see cref="AfterFrame"/> after each.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public LevelFixture(string? levelsJson = null, IPlayerStore? store = null, int seed = 7, LevelTrial? trial = null, IAdService? ads = null, bool withHome = false, FrameLengths? frames = null, string? objectsJson = null, DailyPuzzles? dailyPuzzles = null)
    {
        Frames = frames ?? FrameLengths.Of(FrameLengths.Even);
        Store = store ?? new MemoryPlayerStore();
        Vibration = new RecordingVibration();
        Host = new GameHost(new GameHostOptions { Store = Store, Seed = seed, Vibration = Vibration, Ads = ads ?? new NoAdService(), Overlay = ads as IPlatformOverlay });
        // A stand-in home scene: only its build index matters to the level's way out.
        if (withHome) World.Scenes.Register(new SceneDefinition(GameSceneIndex.Home, "Home", w => w.CreateObject("HomeStandIn")));
        var shipped = LevelSceneContent.Shipped();
        var content = shipped with { LevelsJson = levelsJson ?? shipped.LevelsJson, ObjectsJson = objectsJson ?? shipped.ObjectsJson };
        World.Scenes.Register(LevelScene.Definition(content, trial, dailyPuzzles));
        World.Scenes.Load(GameSceneIndex.Level);
        Step();
    }

    public FrameLengths Frames { get; }

    /// <summary>Called after every frame the fixture steps, for checks that must hold in every frame.</summary>
    public event Action? AfterFrame;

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

    public void Step()
    {
        Host.Step(Frames.Next());
        AfterFrame?.Invoke();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until that much unscaled time has passed (with even frames: as many as <see cref="GameHostDriver.RunSeconds"/>).</summary>
    public void RunSeconds(float seconds)
    {
        double end = World.Time.UnscaledTime + seconds - 1e-4 * GameHostDriver.FrameSeconds;
        while (World.Time.UnscaledTime < end) Step();
    }

    /// <summary>Runs frames until the condition holds; false when it still fails after the timeout.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        double end = World.Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Runs until the items are dealt and the board takes taps.</summary>
    public LevelFixture Dealt()
    {
        Step();
        Assert.True(RunUntil(() => Bolts.Count > 0 && !Board.isDealing, 10f), "the board was not dealt in time");
        return this;
    }

    /// <summary>Runs until the board is idle (no move, match or deal under way) and the slides of the dock have ended.</summary>
    public void Settle()
    {
        Assert.True(RunUntil(() => !Board.IsBusy, 10f), "the board did not settle");
        RunSeconds(0.25f);
    }

    /// <summary>
    /// Re-labels the dealt items, bolt by bolt from the bottom, and deals the play the same board, so a test can
    /// lay out the board it needs. The labels must be the same keys as dealt, so the goal table still fits.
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
        Board.Play.Deal(stacks.SelectMany(s => s).ToList(), Bolts.Count);
    }

    /// <summary>Presses and releases on a bolt over the next two frames, as a player's tap.</summary>
    public void TapBolt(int index)
    {
        var point = ScreenPoints.Of(Bolts[index]) ?? throw new InvalidOperationException($"bolt {index} is not on screen");
        World.Input.QueueTap(point);
        RunFrames(2);
    }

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
