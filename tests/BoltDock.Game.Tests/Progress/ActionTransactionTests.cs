/*
 * Runs player actions through the game while a FailingStoreWriter records each transaction, then
 * checks what the disk would hold at each point between them. Prepare sets up a game and hands
 * back the action not yet run, so that the writes of the setup stay out of the check. One test
 * replays the transactions over a copy of the earlier state, one makes the disk refuse writes and
 * compares with Outcome, and one follows a build run by a sum that must stay constant.
 */
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;
using BoltDock.Game.Play;
using BoltDock.Game.Progress;
using BoltDock.Testing;
using Microsoft.Extensions.Time.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Progress;

/// <summary>
/// Each thing a player does reaches the disk whole or not at all: a process killed between any two of the
/// game's transactions leaves every key of the action as it was before or as it is after, and a disk that
/// refuses writes during the action keeps the old values until the next write that works saves all of them.
/// </summary>
public sealed class ActionTransactionTests : IDisposable
{
    private static readonly DateTime Evening = new(2026, 3, 10, 18, 0, 0);
    private static string TwoLevels => LevelFixture.Levels((Triples(3), 40, false), (Triples(4), 70, false));

    private readonly FailingStoreWriter disk = new();
    /// <summary>
    /// The tests never advance this clock, so for StoreHealth no time passes and no result depends
    /// on how fast a test runs.
    /// </summary>
    private readonly FakeTimeProvider diskClock = new();
    private readonly List<IDisposable> games = [];

    public void Dispose()
    {
        // The games go first because their stores write to the disk.
        foreach (var game in games) game.Dispose();
        disk.Dispose();
    }

    /// <summary>A player action: the game set up before it, the action itself, and the keys it changes together.</summary>
    private sealed record PlayerAction(Action Act, string[] Keys);

    /// <summary>
    /// These names are also the case labels in Prepare, which throws on a name it doesn't know, so
    /// a new action needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Actions =>
    [
        "Next on the complete panel",
        "a daily claim",
        "an hourly free slot",
        "an hourly ad slot watched to its end",
        "a power-up bought in the offer",
        "the offer's coins for a watched ad",
        "a random background bought",
        "a level's bricks credited at home",
    ];

    /// <summary>
    /// Setting up writes to the store too, so callers copy the disk's state after this returns and
    /// before they run Act. Keys names what the action may change; a key missing there goes
    /// unchecked.
    /// </summary>
    private PlayerAction Prepare(string action, SqlitePlayerStore store)
    {
        switch (action)
        {
            case "Next on the complete panel":
                {
                    var game = Keep(new LevelFixture(TwoLevels, store).Dealt());
                    ScenePlayer.Play(game);
                    // The level is won as part of the setup, and the panel needs time to appear,
                    // so the click has to wait until the button is active.
                    Assert.True(game.RunUntil(() => game.Hud.nextButton.SceneObject.ActiveInHierarchy, 5f));
                    return new(() => game.Host.Click("LevelCanvas/HUD/LevelCompletePanel/Next"),
                        ["totalCoin", "level", "firstLevelCompleted", "mainMenuOrIsland"]);
                }
            case "a daily claim":
                {
                    store.SetInt("dayButtonIndex", 4);
                    // The last claim lies exactly one day before the fixture's evening, so a new
                    // one is due. It is saved in the StoredTime form, because other text would not
                    // parse.
                    store.SetString("lastClaimTime", StoredTime.Format(new DateTimeOffset(Evening.AddDays(-1), TimeSpan.FromHours(2))));
                    var game = Keep(new RewardsFixture(Evening, store));
                    game.OpenDaily();
                    return new(game.Daily.OnClaimButtonPress, ["lastClaimTime", "totalCoin", "undoLastItemPower", "magnetPower", "dayButtonIndex"]);
                }
            case "an hourly free slot":
                {
                    var game = Keep(new RewardsFixture(Evening, store));
                    game.OpenHourly();
                    return new(() => game.Host.Tap(game.Slot(0).GetChild(2)), ["button0", "totalCoin", "lastHourlyRewardTime", "isHourlyRewardGiven"]);
                }
            case "an hourly ad slot watched to its end":
                {
                    var game = Keep(new RewardsFixture(Evening, store));
                    game.Ads.Fill(ScriptedAdService.Kind.Rewarded);
                    game.OpenHourly();
                    // The reward comes only after the ad, so the tap, the frames that bring the ad
                    // up, the watching and the frames that pay out all belong to one action.
                    return new(() =>
                    {
                        game.Host.Tap(game.Slot(3).GetChild(2));
                        game.Host.RunFrames(5);
                        game.Ads.WatchRewardedToTheEnd();
                        game.Host.RunFrames(2);
                    }, ["button3", "totalCoin", "undoLastItemPower", "lastHourlyRewardTime", "isHourlyRewardGiven"]);
                }
            case "a power-up bought in the offer":
                {
                    store.SetInt("totalCoin", 500);
                    // With no magnet in stock, the click on the power-up bar opens the offer
                    // instead of using one. That click is setup; only the purchase is the action.
                    store.SetInt("magnetPower", 0);
                    var game = Keep(new LevelFixture(TwoLevels, store).Dealt());
                    game.Host.Click("LevelCanvas/HUD/PowerUpBar/Buttons/Magnet");
                    return new(() => game.Host.Click("LevelCanvas/HUD/PowerUpPopUp/0/2"), ["totalCoin", "magnetPower"]);
                }
            case "the offer's coins for a watched ad":
                {
                    var ads = new ScriptedAdService();
                    var game = Keep(new LevelFixture(TwoLevels, store, ads: ads).Dealt());
                    ads.FinishStartUp();
                    ads.Fill(ScriptedAdService.Kind.Rewarded);
                    var popup = game.World.FindFirst<PowerUpPanelController>(includeHidden: true)!;
                    popup.Offer(PowerUpKind.Magnet);
                    game.Host.RunFrames(1);
                    return new(() =>
                    {
                        game.Host.Tap(popup.buyGemsAd.SceneObject);
                        game.Host.RunFrames(5);
                        ads.WatchRewardedToTheEnd();
                        game.Host.RunFrames(2);
                    }, ["totalCoin"]);
                }
            case "a random background bought":
                {
                    store.SetInt("totalCoin", 1300);
                    var game = Keep(new HomeFixture(store));
                    var shop = game.World.Shared<ShopManager>()!;
                    game.Click(game.Island.topBarUi.Child("0/2/1"));
                    // Which background the button unlocks is random, so the key of each icon after
                    // the first is listed as a candidate. The kill test then keeps those whose
                    // value really changed.
                    var locked = shop.backgroundIconGrid!.Children.Skip(1).Select(c => ShopManager.BackgroundKeyPrefix + c.Name).ToArray();
                    return new(() => game.Click(shop.randomButton!.SceneObject), ["totalCoin", .. locked]);
                }
            case "a level's bricks credited at home":
                {
                    store.SetInt("lego", 5);
                    store.SetInt("legoEarnEveryLevel", 20);
                    store.SetString("mainMenuOrIsland", "island");
                    // The bricks are credited while the home scene opens, so here the fixture is
                    // built inside the action and not before it.
                    return new(() => Keep(new HomeFixture(store)), ["lego", "legoEarnEveryLevel"]);
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(action), action, null);
        }
    }

    /// <summary>
    /// Registers the game for Dispose and returns it, so that it is released even when an assertion
    /// fails halfway.
    /// </summary>
    private T Keep<T>(T game) where T : IDisposable
    {
        games.Add(game);
        return game;
    }

    private SqlitePlayerStore NewStore(FailingStoreWriter on) => new(on, [], new StoreHealth(diskClock));

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_kill_between_any_two_writes_leaves_the_whole_action_or_none_of_it(string action)
    {
        var store = NewStore(disk);
        var prepared = Prepare(action, store);
        // A copy, because the action goes on to change what is committed.
        var before = Copy(disk.Committed);
        // Transactions before this index belong to the setup and are not replayed.
        int first = disk.Transactions.Count;

        prepared.Act();

        var after = Copy(disk.Committed);
        // A key of a set (the random background's candidates) may stay as it was; the action changes the rest.
        var changed = prepared.Keys.Where(k => Value(before, k) != Value(after, k)).ToArray();
        // If nothing changed, the check below would pass without proving anything. At least two
        // keys must differ, or one where the action has a single key, as with the offer's coins.
        Assert.True(changed.Length >= Math.Min(2, prepared.Keys.Length), $"{action} changed only {string.Join(", ", changed)}");
        var onDisk = Copy(before);
        // One pass more than there are transactions: with first = 3 and a count of 5, the states
        // at 3, 4 and 5 are checked, which are before the action, between its two transactions and
        // after both. The last line of the loop moves on to the next state.
        for (int kill = first; kill <= disk.Transactions.Count; kill++)
        {
            // Each key in changed differs between before and after, so a state with only some of
            // them written is neither none nor whole.
            bool none = changed.All(k => Value(onDisk, k) == Value(before, k));
            bool whole = changed.All(k => Value(onDisk, k) == Value(after, k));
            Assert.True(none || whole, $"killed after transaction {kill - first} of {action}: " +
                string.Join(", ", changed.Select(k => $"{k} {Value(onDisk, k)}")));
            if (kill < disk.Transactions.Count) Apply(onDisk, disk.Transactions[kill]);
        }
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void On_a_refusing_disk_the_action_plays_on_in_memory_and_the_next_write_that_works_saves_it_whole(string action)
    {
        // The expected values come from the same action on a separate, working disk, which leaves
        // this test's disk untouched.
        var healthy = Outcome(action);

        var store = NewStore(disk);
        var prepared = Prepare(action, store);
        var before = Copy(disk.Committed);
        // Failing starts only after Prepare, so the setup is saved and the disk has old values to
        // keep.
        disk.Fails = true;

        prepared.Act();

        // The action has run, yet the disk must still hold the old values, while the store's
        // entries in memory match the healthy run.
        Assert.All(prepared.Keys, k => Assert.Equal(Value(before, k), Value(disk.Committed, k)));
        Assert.True(store.Health.SavesFailing);
        var inMemory = prepared.Keys.ToDictionary(k => k, k => Value(store.Entries(), k));
        Assert.Equal(healthy, inMemory);

        disk.Fails = false;
        int first = disk.Transactions.Count;
        store.Flush();

        // All held-back changes must arrive in one transaction; spread over two, a kill between
        // them would leave half an action on disk.
        Assert.Single(disk.Transactions.Skip(first));
        Assert.All(prepared.Keys, k => Assert.Equal(inMemory[k], Value(disk.Committed, k)));
    }

    [Theory]
    [InlineData(50, 0f)]    // finishes the jetty (40 steps) and keeps 10 for the next run
    [InlineData(17, 0.3f)]  // spends everything on a jetty a third built
    public void A_kill_at_any_moment_of_a_build_run_leaves_its_bricks_and_the_fill_in_step(int lego, float fill)
    {
        var store = NewStore(disk);
        store.SetString("mainMenuOrIsland", "island");
        store.SetInt("lego", lego);
        store.SetFloat("currentMaterialFill", fill);
        store.SetString("buildPercent", $"{(int)(fill * 100f)}%");
        // The seed is the brick count, so each case repeats exactly. Frames last 1/60 second give
        // or take 6 ms, about 10.7 to 22.7 ms, so the result can't rest on an even frame rate.
        var random = new Random(lego);
        var game = Keep(new HomeFixture(store, frameLength: () => 1f / 60f + (float)(random.NextDouble() * 2 - 1) * 0.006f));
        const float jetty = 1f, step = 0.025f;
        // One step costs one brick. A fill of 0.3 is 12 steps of 0.025, and rounding removes the
        // float error of the division.
        int stepsBefore = (int)MathF.Round(fill / step);
        int first = disk.Transactions.Count;

        game.BuildAndReturnHome();

        var onDisk = new Dictionary<string, StoreEntry>();
        // Replaying the setup's transactions from nothing gives the disk as it stood just before
        // the run.
        foreach (var transaction in disk.Transactions.Take(first)) Apply(onDisk, transaction);
        for (int kill = first; kill <= disk.Transactions.Count; kill++)
        {
            int block = (int)onDisk["currentBlockIndex"].Value;
            float stored = (float)onDisk["currentMaterialFill"].Value;
            // At block index 1 the jetty is finished and the stored fill no longer describes it,
            // so it counts as its full 40 steps.
            int steps = block == 1 ? (int)MathF.Round(jetty / step) : (int)MathF.Round(stored / step);
            // The percentage is cut, not rounded: a fill of 0.475 shows 47%.
            string percent = block == 1 ? "0%" : $"{(int)Math.Min(100f, stored / jetty * 100f)}%";
            // Bricks left plus steps built never change. From 17 bricks and 12 steps the sum stays
            // 29 until no bricks are left; from 50 and 0 it ends as 10 and 40.
            Assert.Equal(lego + stepsBefore, (int)onDisk["lego"].Value + steps);
            Assert.Equal(percent, (string)onDisk["buildPercent"].Value);
            if (kill < disk.Transactions.Count) Apply(onDisk, disk.Transactions[kill]);
        }
        // A run saved in one go would satisfy the sum as well, so this makes sure there were
        // moments in between to check.
        Assert.True(disk.Transactions.Count - first > 10, "the run stored each of its steps");
    }

    /// <summary>The action's keys after it on a disk that works (a disk of its own).</summary>
    private Dictionary<string, string?> Outcome(string action)
    {
        var store = NewStore(Keep(new FailingStoreWriter()));
        var prepared = Prepare(action, store);
        prepared.Act();
        return prepared.Keys.ToDictionary(k => k, k => Value(store.Entries(), k));
    }

    /// <summary>
    /// A shallow copy is enough, because Apply replaces entries and doesn't edit them.
    /// </summary>
    private static Dictionary<string, StoreEntry> Copy(Dictionary<string, StoreEntry> entries) => new(entries);

    /// <summary>
    /// The type is part of the text, so an Int 5 and a Float 5 count as different. A missing key
    /// gives null, which differs from any stored value.
    /// </summary>
    private static string? Value(Dictionary<string, StoreEntry> entries, string key) =>
        entries.TryGetValue(key, out var entry) ? $"{entry.Type}:{entry.Value}" : null;

    private static string? Value(IReadOnlyList<StoreEntry> entries, string key) =>
        entries.FirstOrDefault(e => e.Key == key) is { Key: not null } entry ? $"{entry.Type}:{entry.Value}" : null;

    private static void Apply(Dictionary<string, StoreEntry> entries, StoreChange[] transaction)
    {
        foreach (var change in transaction)
        {
            // A change without an entry is a deletion.
            if (change.Entry is { } entry) entries[change.Key] = entry;
            else entries.Remove(change.Key);
        }
    }
}
