using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using Microsoft.Extensions.Time.Testing;
using Kind = BoltDock.Testing.ScriptedAdService.Kind;

namespace BoltDock.Game.Tests.Ledger;

/// <summary>
/// Plays the whole loop as a restless player would: home → level → island → build → home, with taps, power-ups
/// and their purchases, daily and hourly claims, the shop, pauses, and ads that load, show, are watched or
/// skipped at random moments, the clock moving on now and then, all on uneven frames. Every store write is
/// explained by <see cref="ProgressLedger"/> as it happens.
/// </summary>
public sealed class LedgerSoak : IDisposable
{
    // Each level's coins; their bonuses (twice as many) differ from every other single pay of the game.
    private static readonly int[] LevelCoins = [10, 35, 40];
    private static readonly string[] PowerUps = ["Undo", "Magnet", "Shuffle"];

    private readonly Random random;
    private readonly ScriptedAdService ads = new();
    private readonly FakeTimeProvider clock = TestClock.At(new DateTime(2026, 3, 10, 9, 0, 0));
    private readonly HomeFixture game;
    private readonly Queue<string> trail = new();

    public LedgerSoak(int seed, string frames)
    {
        random = new Random(seed);
        var store = new RecordingStore(ProgressLedger.Followed);
        // The first frame's writes come while the fixture is still being made, before there is a game to ask.
        Ledger = new ProgressLedger(LevelCoins, () => game?.World.FindFirst<LevelManager>() is { isLevelComplete: true });
        store.Written += write =>
        {
            int faults = Ledger.Faults.Count;
            Ledger.Explain(write);
            if (Ledger.Faults.Count > faults) Ledger.Faults[^1] += $" (after {string.Join(" → ", trail)})";
        };
        var levels = LevelFixture.Levels([.. LevelCoins.Select((coin, i) => (Keys.Triples(2 + i % 2), coin, false))]);
        game = new HomeFixture(store, levelsJson: levels, frameLength: FrameLengths.Of(frames, seed).Next, clock: clock, ads: ads);
        ads.FinishStartUp();
    }

    public ProgressLedger Ledger { get; }

    public Dictionary<string, int> Done { get; } = [];

    private World World => game.World;

    /// <summary>One thing the player does (or the world does to them), then a random few frames.</summary>
    public void Step()
    {
        string done = Act();
        Done[done] = Done.GetValueOrDefault(done) + 1;
        trail.Enqueue(done);
        if (trail.Count > 8) trail.Dequeue();
        game.Step(random.Next(0, 30));
    }

    public void Dispose() => game.Dispose();

    private string Act()
    {
        if (ads.Showing is { } shown) return EndAd(shown);
        int roll = random.Next(100);
        if (roll < 3) return Load(Kind.Interstitial);
        if (roll < 7) return Load(Kind.Rewarded);
        if (roll < 9)
        {
            clock.Advance(TimeSpan.FromMinutes(random.Next(1, 36 * 60)));
            return "clock moved on";
        }
        if (World.FindFirst<UIManager>() is { } hud) return InLevel(hud);
        if (World.FindFirst<IslandController>() is { } island) return AtHome(island);
        return "wait";
    }

    private string Load(Kind kind)
    {
        ads.Fill(kind);
        return $"{kind} loaded";
    }

    private string EndAd(Kind shown)
    {
        if (random.Next(3) == 0) return "ad runs on";
        if (shown == Kind.Rewarded && random.Next(4) != 0)
        {
            Ledger.AdWatched();
            ads.WatchRewardedToTheEnd();
            return "rewarded ad watched";
        }
        ads.Close();
        return $"{shown} closed early";
    }

    private string InLevel(UIManager hud)
    {
        var offer = hud.powerUpPopUp;
        if (IsOpen(offer)) return Pick(("offer bought", offer.Child("0/2"), 4), ("offer ad", offer.Child("0/6"), 2), ("offer closed", offer.Child("0/4"), 3));
        if (hud.nextButton.SceneObject.ActiveInHierarchy) return Pick(("Next", hud.nextButton.SceneObject, 2), ("Reward", hud.rewardButton.SceneObject, 1));
        if (hud.parts.Fail.Restart.SceneObject.ActiveInHierarchy) return Tap("restart", hud.parts.Fail.Restart.SceneObject);
        if (IsOpen(hud.pausePanel)) return Pick(("pause → Home", hud.pausePanel.Child("0/1/2"), 1), ("pause closed", hud.closeButtonPause.SceneObject, 2));
        int roll = random.Next(100);
        if (roll < 12) return Tap("power-up", hud.powerUp.Child("Buttons/" + PowerUps[random.Next(PowerUps.Length)]));
        if (roll < 15) return Tap("pause", hud.pauseButton.SceneObject);
        return TapABolt();
    }

    private string AtHome(IslandController island)
    {
        if (island.buildButton.ActiveInHierarchy) return random.Next(5) == 0 ? "wait" : Tap("build", island.buildButton);
        var daily = World.FindFirst<DailyRewards>();
        if (daily != null && IsOpen(daily.SceneObject)) return Pick(("daily claim", daily.SceneObject.Child("3"), 3), ("daily closed", daily.SceneObject.Child("4"), 1));
        var hourly = World.FindFirst<HourlyReward>();
        if (hourly != null && IsOpen(hourly.SceneObject)) return Pick(("hourly claim", hourly.SceneObject.Child($"0/{random.Next(4)}/2"), 3), ("hourly closed", hourly.SceneObject.Child("4"), 1));
        var shop = World.Shared<ShopManager>();
        if (shop?.shopPanel is { } shopPanel && IsOpen(shopPanel))
            return Pick(("picture bought", shop.randomButton?.SceneObject, 2), ("picture for an ad", shop.claimButton?.SceneObject, 1), ("shop closed", shop.closeButton?.SceneObject, 2));
        // The coin widget moves into the open shop, so the group is looked up once the shop is closed.
        var group = island.topBarUi.Child("0/2");
        return Pick(("play", island.playButton, 6), ("daily opened", group.Child("2/0"), 2), ("hourly opened", group.Child("3/0"), 2), ("shop opened", group.Child("1"), 1), ("wait", null, 2));
    }

    /// <summary>Mostly a bolt whose top nut the dock holds or that another top matches; now and then any bolt.</summary>
    private string TapABolt()
    {
        if (World.FindFirst<BoltController>() is not { IsBusy: false } board || board.SceneObject.ChildCount == 0) return "wait";
        var bolts = board.SceneObject.GetChild(0).Children.Where(bolt => BoltController.StackOf(bolt).ChildCount > 0).ToList();
        if (bolts.Count == 0) return "wait";
        string Top(SceneObject bolt) => BoltController.StackOf(bolt).GetChild(BoltController.StackOf(bolt).ChildCount - 1).Name;
        var dock = board.itemsParentInDock.SceneObject.Children.Select(nut => nut.Name).ToHashSet();
        var tops = bolts.Select(Top).ToList();
        var wise = bolts.Where(bolt => dock.Contains(Top(bolt)) || tops.Count(top => top == Top(bolt)) > 1).ToList();
        var chosen = wise.Count > 0 && random.Next(6) != 0 ? wise[random.Next(wise.Count)] : bolts[random.Next(bolts.Count)];
        return Tap("tap", chosen);
    }

    // A panel easing closed takes no more presses; a player waits for it to go or taps what shows under it.
    private static bool IsOpen(SceneObject panel) => panel.ActiveInHierarchy && !panel.IsHiding;

    private string Pick(params (string What, SceneObject? Control, int Weight)[] choices)
    {
        int roll = random.Next(choices.Sum(c => c.Weight));
        foreach (var (what, control, weight) in choices)
        {
            if (roll < weight) return control == null ? what : Tap(what, control);
            roll -= weight;
        }
        throw new InvalidOperationException("a weight was not counted");
    }

    /// <summary>Presses and releases over the control, as a player's click; a control that is not on screen is a wait.</summary>
    private string Tap(string what, SceneObject control)
    {
        if (!control.ActiveInHierarchy || ScreenPoints.Of(control) is not { } point) return "wait";
        World.Input.QueueTap(point);
        game.Step(2);
        return what;
    }
}
