using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game;
using BoltDock.Game.Controllers;
using BoltDock.Game.Scenes;

namespace BoltDock.Testing;

/// <summary>
/// The game as a run starts it, headless: the home scene first (or the level scene, for a run with a level
/// asked for), both scenes registered, frames of 1/60 s unless a frame length is given.
/// </summary>
public sealed class HomeFixture : IDisposable
{
    private readonly Func<float> frameLength;

    public HomeFixture(IPlayerStore? store = null, HomeSceneContent? content = null, string? levelsJson = null,
        int? levelAsked = null, Func<float>? frameLength = null, TimeProvider? clock = null, DailyPuzzles? dailyPuzzles = null,
        IAdService? ads = null)
    {
        Store = store ?? new MemoryPlayerStore();
        Vibration = new RecordingVibration();
        Host = new GameHost(new GameHostOptions
        {
            Store = Store,
            Seed = 7,
            Vibration = Vibration,
            Clock = clock ?? TimeProvider.System,
            Ads = ads ?? new NoAdService(),
            Overlay = ads as IPlatformOverlay
        });
        this.frameLength = frameLength ?? (() => GameHostDriver.FrameSeconds);
        World.Scenes.Register(HomeScene.Definition(content ?? HomeSceneContent.Shipped(), dailyPuzzles));
        var level = LevelSceneContent.Shipped();
        World.Scenes.Register(LevelScene.Definition(levelsJson == null ? level : level with { LevelsJson = levelsJson },
            levelAsked is { } number ? new LevelTrial(number - 1) : null, dailyPuzzles));
        World.Scenes.Load(GameScenes.FirstScene(levelAsked));
        Step(1);
    }

    public GameHost Host { get; }

    public IPlayerStore Store { get; }

    public RecordingVibration Vibration { get; }

    public World World => Host.World;

    public IslandController Island => World.FindFirst<IslandController>()!;

    public SceneObject IslandCopy => Island.SceneObject.GetChild(0);

    public SceneObject Blocks => IslandCopy.Child("0/0");

    public string? PercentText => Island.thePercentageCanvas?.Find("0/0")?.GetComponent<TextLabel>()?.Text;

    public string Label(SceneObject owner, string path) => owner.Child(path).GetComponent<TextLabel>()!.Text;

    /// <summary>Frames of the fixture's frame length (fixed, or uneven when the test asked for it).</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(frameLength());
    }

    public void RunSeconds(float seconds)
    {
        double end = World.Time.UnscaledTime + seconds;
        while (World.Time.UnscaledTime < end - 1e-6) Host.Step(frameLength());
    }

    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        double end = World.Time.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= end) return false;
            Host.Step(frameLength());
        }
        return true;
    }

    /// <summary>Clicks a control the way a player does: press and release over it.</summary>
    public void Click(SceneObject control)
    {
        World.Input.QueueTap(ScreenPoints.Of(control) ?? throw new InvalidOperationException($"'{control.Name}' is not on screen."));
        Step(2);
    }

    /// <summary>Waits for the island copy, then presses Build and runs until the home view is back.</summary>
    public void BuildAndReturnHome()
    {
        RunSeconds(0.3f);
        Click(Island.buildButton);
        BuildAndReturnHomeAfterTheRun();
    }

    /// <summary>Runs a build run already started until the home view is back.</summary>
    public void BuildAndReturnHomeAfterTheRun() =>
        Assert.True(RunUntil(() => Island.playButton.ActiveSelf && Island.transitionCanvasGroup.Alpha == 0f, 60f), "the home view did not come back");

    public void Dispose() => Host.Dispose();
}
