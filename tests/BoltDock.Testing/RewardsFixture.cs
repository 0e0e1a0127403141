/*
 * Runs a game host with a single scene holding both reward panels, so tests can drive them and
 * read what they display. The constructor registers the scene, loads it and runs one frame; the
 * scene's builder assigns Daily and Hourly, on which the panel, slot and label members depend.
 * Those members look up children by name or index at each read, so they rely on the hierarchy the
 * panels build.
 */
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game;
using BoltDock.Game.Controllers;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;
using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Testing;

/// <summary>The daily and hourly reward panels on one canvas, with the shared services, a manual clock and a scriptable ad service.</summary>
public sealed class RewardsFixture : IDisposable
{
    /// <summary>
    /// The time is wall-clock time in TestClock.Zone, so 00:30 becomes 22:30 UTC the day before.
    /// Its Kind should be Unspecified, since DateTimeOffset rejects a Utc value with a +2 offset.
    /// </summary>
    public RewardsFixture(DateTime localNow, IPlayerStore? store = null, string? dailyJson = null, string? hourlyJson = null)
    {
        Store = store ?? new MemoryPlayerStore();
        Clock = TestClock.At(localNow);
        Host = new GameHost(new GameHostOptions { Store = Store, Clock = Clock, Ads = Ads });
        World.Scenes.Register(new SceneDefinition(0, "Rewards", world =>
        {
            ServicesBuilder.Build(world);
            var canvas = UiBuilder.Canvas(world, "Canvas", CanvasMode.ScreenOverlay);
            Daily = DailyRewardsPanel.Build(canvas, dailyJson ?? GameData.Read(GameData.DailyRewards), null);
            Hourly = HourlyRewardPanel.Build(canvas, hourlyJson ?? GameData.Read(GameData.HourlyRewards), null);
        }));
        World.Scenes.Load(0);
        Host.RunFrames(1);
    }

    public GameHost Host { get; }

    public IPlayerStore Store { get; }

    public FakeTimeProvider Clock { get; }

    /// <summary>
    /// The initializer runs before the constructor body, which passes this instance to the host.
    /// </summary>
    public ScriptedAdService Ads { get; } = new();

    public World World => Host.World;

    public DailyRewards Daily { get; private set; } = null!;

    public HourlyReward Hourly { get; private set; } = null!;

    public SceneObject DailyPanel => Daily.SceneObject;

    public SceneObject HourlyPanel => Hourly.SceneObject;

    public ShopManager Shop => World.Shared<ShopManager>()!;

    public IEnumerable<string> Log => World.Log.Lines.Select(l => l.Message);

    public void OpenDaily()
    {
        // CloseDaily makes the same call, so the outcome depends on the panel's current state;
        // call this only while it is closed.
        Daily.ShowHidePanel(DailyPanel);
        Host.RunFrames(1);
    }

    public void CloseDaily()
    {
        Daily.ShowHidePanel(DailyPanel);
        Host.RunFrames(1);
    }

    public void OpenHourly()
    {
        Hourly.ShowHidePanel(HourlyPanel);
        Host.RunFrames(1);
    }

    public SceneObject Slot(int i) => HourlyPanel.Child("0").GetChild(i);

    public string TimeLeft => DailyPanel.Child("2").GetComponent<TextLabel>()!.Text;

    public string Timer => HourlyPanel.Child("2").GetComponent<TextLabel>()!.Text;

    public Button ClaimButton => DailyPanel.Child("3").GetComponent<Button>()!;

    /// <summary>
    /// The index is zero-based, and a day counts as claimed only when its button's child 0 is
    /// inactive and child 2 active.
    /// </summary>
    public bool DayClaimed(int day) => DailyPanel.Child("1").GetChild(day) is var button && !button.GetChild(0).ActiveSelf && button.GetChild(2).ActiveSelf;

    public void Dispose() => Host.Dispose();
}
