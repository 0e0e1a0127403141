/*
 * Checks the hourly reward panel from claim to claim: what a slot pays, what is written to the
 * player's store, what the label shows and when the next cycle opens. Started builds a game at a
 * fixed noon with 50 coins; a test then opens the panel, claims slots, and moves the fixture's
 * clock by hand. Frames must run after the clock moves, because the panel notices the new time
 * only then. Ad slots also need an ad filled beforehand and watched or closed afterwards.
 */
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Storage;
using BoltDock.Game.Progress;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>
/// In the store, isHourlyRewardGiven is 1 while a new cycle is open and unclaimed, and 0 once a
/// claim has started the hour. lastHourlyRewardTime is the time the countdown runs from, and a key
/// button0 to button3 marks that slot as claimed until the next cycle removes it.
/// </summary>
public class HourlyRewardTests
{
    /// <summary>
    /// Has no zone of its own; the fixture's local time is two hours ahead of UTC, which is why the
    /// stored times end in +02:00.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    // The shipped table: slot 0 free 10 coins, 1 ad 30 coins, 2 free 15 coins, 3 ad 20 coins and one undo.
    private static RewardsFixture Started(string? json = null)
    {
        var game = new RewardsFixture(Noon, hourlyJson: json);
        // Coin totals in the tests are 50 plus what was paid: 60 after slot 0, 75 after slots 0
        // and 2, 70 after slot 0 in two cycles or slot 3 once.
        game.Store.SetInt("totalCoin", 50);
        return game;
    }

    private static void Claim(RewardsFixture game, int slot) => game.Host.Tap(game.Slot(slot).GetChild(2));

    /// <summary>
    /// True only when the claim button (child 2) is hidden and the claimed mark (child 3) is shown.
    /// False can therefore mean that just one of them is off, so tests that care check the children
    /// themselves.
    /// </summary>
    private static bool Claimed(RewardsFixture game, int slot) => !game.Slot(slot).GetChild(2).ActiveSelf && game.Slot(slot).GetChild(3).ActiveSelf;

    [Fact]
    public void A_first_start_opens_the_cycle_at_once_and_stores_its_time()
    {
        using var game = Started();
        Assert.Equal(1, game.Store.GetInt("isHourlyRewardGiven"));
        Assert.Equal("2026-03-10T12:00:00.0000000+02:00", game.Store.GetString("lastHourlyRewardTime"));
        Assert.All(Enumerable.Range(0, 4), slot => Assert.False(Claimed(game, slot)));
    }

    [Fact]
    public void A_free_slot_pays_at_once_starts_the_hour_and_the_label_counts_down_from_59_59()
    {
        using var game = Started();
        game.OpenHourly();
        game.Clock.Advance(TimeSpan.FromMinutes(3));
        Claim(game, 0);

        Assert.Equal(60, game.Store.GetInt("totalCoin"));
        // The stored value is 0, so the default of -1 is needed to tell a marked slot from a
        // missing key.
        Assert.Equal(0, game.Store.GetInt("button0", -1));
        Assert.True(Claimed(game, 0));
        Assert.Equal(0, game.Store.GetInt("isHourlyRewardGiven"));
        Assert.Equal("2026-03-10T12:03:00.0000000+02:00", game.Store.GetString("lastHourlyRewardTime"));

        game.Host.RunFrames(1);
        // The label starts at 59:59 and not at 60:00. After another 1.5 seconds 3598.5 are left,
        // and with the part second dropped that reads 59:58.
        Assert.Equal("Resets in 59:59", game.Timer);
        game.Clock.Advance(TimeSpan.FromSeconds(1.5));
        game.Host.RunFrames(1);
        Assert.Equal("Resets in 59:58", game.Timer);

        // A second slot of the same cycle pays without moving the countdown.
        game.Clock.Advance(TimeSpan.FromMinutes(10));
        Claim(game, 2);
        Assert.Equal(75, game.Store.GetInt("totalCoin"));
        Assert.Equal("2026-03-10T12:03:00.0000000+02:00", game.Store.GetString("lastHourlyRewardTime"));
    }

    [Fact]
    public void A_claimed_slot_shows_its_mark_again_at_the_next_opening_and_an_hour_later_a_new_cycle_pays_again()
    {
        using var game = Started();
        game.OpenHourly();
        Claim(game, 0);
        game.OpenHourly();

        game.Clock.Advance(TimeSpan.FromMinutes(30));
        game.OpenHourly();
        Assert.True(Claimed(game, 0));
        Assert.False(Claimed(game, 2));
        Assert.Equal("Resets in 30:00", game.Timer);

        // The second half hour completes the 60 minutes since the claim, so the next frame opens a
        // new cycle and removes the slot's mark from the store.
        game.Clock.Advance(TimeSpan.FromMinutes(30));
        game.Host.RunFrames(1);
        Assert.Contains("Reward given!", game.Log);
        Assert.Equal(1, game.Store.GetInt("isHourlyRewardGiven"));
        Assert.False(game.Store.HasKey("button0"));
        Assert.False(Claimed(game, 0));

        Claim(game, 0);
        Assert.Equal(70, game.Store.GetInt("totalCoin"));
    }

    [Fact]
    public void A_free_slot_without_coins_is_marked_but_keeps_its_button()
    {
        // One free slot with no amount at all: claiming it still stores the mark and starts the
        // hour, though there is nothing to pay.
        const string json = """{ "interval": 1, "slots": [ { "reward": { "type": "free" } } ] }""";
        using var game = Started(json);
        game.OpenHourly();
        Claim(game, 0);
        Assert.True(game.Store.HasKey("button0"));
        // Claimed would be false here, so the key in the store is what shows that the claim
        // counted.
        Assert.True(game.Slot(0).GetChild(2).ActiveSelf);
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.Equal(0, game.Store.GetInt("isHourlyRewardGiven"));
    }

    [Fact]
    public void An_ad_slot_without_a_ready_ad_pays_nothing_marks_nothing_starts_nothing_and_says_so_for_two_seconds()
    {
        using var game = Started();
        game.OpenHourly();
        // Slot 1 needs an ad and none was filled, so the claim is refused with the notice in child
        // 5 of the panel.
        Claim(game, 1);

        var notice = game.HourlyPanel.Child("5");
        Assert.True(notice.ActiveSelf);
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.False(game.Store.HasKey("button1"));
        Assert.Equal(1, game.Store.GetInt("isHourlyRewardGiven"));
        Assert.False(Claimed(game, 1));
        // Having no ad is an ordinary case for the player, so it must not reach the log as an
        // error.
        Assert.DoesNotContain(game.World.Log.Lines, line => line.Level == LogLevel.Error);
        // Just past the two seconds that the notice stays up.
        game.Host.RunSeconds(2.05f);
        Assert.False(notice.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 70, 2)]
    [InlineData(false, 50, 1)]
    public void An_ad_slot_pays_its_coins_and_undo_only_after_its_ad_was_watched(bool watched, int coins, int undo)
    {
        using var game = Started();
        game.Ads.Fill(ScriptedAdService.Kind.Rewarded);
        game.OpenHourly();
        Claim(game, 3);
        // A second press while the first still waits for its ad must not ask for another, so one
        // Show is counted.
        Claim(game, 3);
        Assert.Equal(1, game.Ads.CountOf("Show:Rewarded"));
        // The ad is still open during these frames, and nothing may be paid before it ends.
        game.Host.RunFrames(5);
        Assert.Equal(50, game.Store.GetInt("totalCoin"));

        if (watched) game.Ads.WatchRewardedToTheEnd();
        else game.Ads.Close();
        // The slot learns how the ad ended only as frames run, so the results are read after one.
        // A watched ad gives 50 + 20 = 70 coins and raises the undo count from 1 to 2; a closed
        // one leaves both as they were and the cycle open.
        game.Host.RunFrames(1);
        Assert.Equal(coins, game.Store.GetInt("totalCoin"));
        Assert.Equal(undo, game.Shop.undoLastItemPower);
        Assert.Equal(watched, Claimed(game, 3));
        Assert.Equal(watched, game.Store.HasKey("button3"));
        Assert.Equal(watched ? 0 : 1, game.Store.GetInt("isHourlyRewardGiven"));
    }

    [Fact]
    public void A_saved_time_that_does_not_parse_counts_from_now_keeps_the_marks_and_stores_nothing()
    {
        using var game = Started();
        game.Store.SetString("lastHourlyRewardTime", "noon-ish");
        game.Store.SetInt("isHourlyRewardGiven", 0);
        game.Store.SetInt("button0", 0);
        // The first start has already opened a cycle, so the controller's own field has to be set
        // back along with the store for the panel to count down.
        game.Hourly.isHourlyRewardGiven = 0;
        game.OpenHourly();

        Assert.Contains("Failed to parse saved reward time: noon-ish", game.Log);
        Assert.Equal("noon-ish", game.Store.GetString("lastHourlyRewardTime"));
        Assert.Equal(0, game.Store.GetInt("isHourlyRewardGiven"));
        Assert.True(game.Store.HasKey("button0"));
        // The slot claimed before stays claimed: no second pay in the same cycle.
        Assert.True(Claimed(game, 0));
        // The claimed slot's button is hidden and cannot be tapped, so its handler is started
        // directly to show that it refuses to pay twice.
        game.Hourly.StartRoutine(game.Hourly.ClaimButtonOnClickRoutine(game.Slot(0).GetChild(2)));
        Assert.Equal(50, game.Store.GetInt("totalCoin"));

        // An hour from now the next cycle opens as usual, from a time that reads.
        game.Clock.Advance(TimeSpan.FromMinutes(61));
        // The countdown runs from the moment the bad time was read, so 61 minutes later it is
        // over.
        game.Host.RunFrames(2);
        Assert.Equal(1, game.Store.GetInt("isHourlyRewardGiven"));
        Assert.False(game.Store.HasKey("button0"));
        Claim(game, 0);
        Assert.Equal(60, game.Store.GetInt("totalCoin"));
    }

    [Fact]
    public void With_the_clock_set_back_the_countdown_restarts_from_now_and_pays_no_sooner_than_an_hour_later()
    {
        using var game = Started();
        game.OpenHourly();
        Claim(game, 0);
        // Moves the clock from 12:00 to 11:55, so the stored claim time now lies five minutes in
        // the future.
        game.Clock.AdjustTime(game.Clock.GetUtcNow() - TimeSpan.FromMinutes(5));
        game.Host.RunFrames(1);

        Assert.Contains(game.Log, line => line.Contains("lies ahead of the clock"));
        // The start is rewritten to the new now, which moves the end from 13:00 to 12:55: a full
        // hour on the clock as it stands, and no more than that.
        Assert.Equal("2026-03-10T11:55:00.0000000+02:00", game.Store.GetString("lastHourlyRewardTime"));
        Assert.Equal("Resets in 59:59", game.Timer);
        // 11:55 plus 59 minutes leaves one minute, and the cycle must stay closed until that has
        // passed too.
        game.Clock.Advance(TimeSpan.FromMinutes(59));
        game.Host.RunFrames(1);
        Assert.Equal("Resets in 01:00", game.Timer);
        Assert.Equal(0, game.Store.GetInt("isHourlyRewardGiven"));
        game.Clock.Advance(TimeSpan.FromMinutes(1));
        game.Host.RunFrames(1);
        Assert.Equal(1, game.Store.GetInt("isHourlyRewardGiven"));
    }

    [Fact]
    public void A_clock_set_years_ahead_and_back_pays_each_cycle_once_and_never_locks_the_player_out()
    {
        using var game = Started();
        game.OpenHourly();
        Claim(game, 0);

        // Far more than an hour has passed, yet only one new cycle opens; claiming it stores a
        // time three years ahead of the real one.
        game.Clock.Advance(TimeSpan.FromDays(3 * 365));
        game.Host.RunFrames(1);
        Assert.Equal(1, game.Store.GetInt("isHourlyRewardGiven"));
        Claim(game, 0);
        Assert.Equal(70, game.Store.GetInt("totalCoin"));

        // Back at noon, the stored time lies three years ahead. Restarting the countdown from now
        // keeps the wait at an hour, and the slot stays claimed so that the jump earns no extra
        // pay.
        game.Clock.AdjustTime(game.Clock.GetUtcNow() - TimeSpan.FromDays(3 * 365));
        game.Host.RunFrames(1);
        Assert.Equal(0, game.Store.GetInt("isHourlyRewardGiven"));
        Assert.True(Claimed(game, 0));
        Assert.Equal("Resets in 59:59", game.Timer);
        game.Hourly.StartRoutine(game.Hourly.ClaimButtonOnClickRoutine(game.Slot(0).GetChild(2)));
        Assert.Equal(70, game.Store.GetInt("totalCoin"));

        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Host.RunFrames(1);
        Assert.Equal(1, game.Store.GetInt("isHourlyRewardGiven"));
    }

    [Fact]
    public void A_table_shorter_than_the_panel_pays_nothing_for_the_missing_slots()
    {
        using var game = Started();
        // Replaces the table before the panel opens, leaving an entry for slot 0 only; slot 2
        // still has its button on the panel but nothing behind it.
        game.Hourly.rewardsJson = """{ "interval": 1, "slots": [ { "reward": { "type": "free", "gem": 10 } } ] }""";
        game.OpenHourly();
        Claim(game, 2);
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.False(Claimed(game, 2));
    }

    [Fact]
    public void While_one_slots_ad_plays_another_ad_slot_asks_for_no_second_ad_and_the_first_still_pays()
    {
        using var game = Started();
        game.Ads.Fill(ScriptedAdService.Kind.Rewarded);
        game.OpenHourly();
        Claim(game, 3);
        // The service loads the next ad while one plays, so another one is ready.
        game.Ads.Fill(ScriptedAdService.Kind.Rewarded);

        // The ad covers the window, so the second press comes straight to the slot's handler.
        game.Hourly.StartRoutine(game.Hourly.ClaimButtonOnClickRoutine(game.Slot(1).GetChild(2)));
        // Gives the second slot's handler a frame to refuse: it shows the notice and leaves slot 3
        // as the one waiting for the ad.
        game.Host.RunFrames(1);

        Assert.Equal(1, game.Ads.CountOf("Show:Rewarded"));
        Assert.True(game.HourlyPanel.Child("5").ActiveSelf);
        game.Ads.WatchRewardedToTheEnd();
        game.Host.RunFrames(1);
        Assert.Equal(70, game.Store.GetInt("totalCoin"));
        Assert.True(Claimed(game, 3));
        Assert.False(game.Store.HasKey("button1"));
    }

    [Fact]
    public void The_open_and_close_button_closes_the_open_panel()
    {
        using var game = Started();
        game.OpenHourly();

        game.Hourly.ShowHidePanel(game.HourlyPanel);

        // The panel eases out first and is switched off only when that is done, so its state is
        // read after everything has come to rest.
        Assert.True(game.Host.RunUntil(() => PanelEases.AllAtRest(game.World), 1f));
        Assert.False(game.HourlyPanel.ActiveSelf);
    }

    [Fact]
    public void When_the_hour_is_over_the_countdown_clears_and_every_slot_is_open_again()
    {
        using var game = Started();
        game.OpenHourly();
        Claim(game, 0);
        game.Host.RunFrames(1);

        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Host.RunFrames(2);

        Assert.Equal("", game.Timer);
        // Checks button and mark one by one, since a false Claimed would also accept a slot with
        // only one of them put back.
        Assert.All(Enumerable.Range(0, 4), slot =>
        {
            Assert.True(game.Slot(slot).GetChild(2).ActiveSelf);
            Assert.False(game.Slot(slot).GetChild(3).ActiveSelf);
        });
    }

    [Fact]
    public void A_slot_of_an_unknown_kind_counts_as_claimed_and_pays_nothing()
    {
        // The kind is not one the panel knows, so the 10 coins are not paid, but the slot is
        // marked and the hour starts as with any claim.
        const string json = """{ "interval": 1, "slots": [ { "reward": { "type": "raffle", "gem": 10 } } ] }""";
        using var game = Started(json);
        game.OpenHourly();

        Claim(game, 0);

        Assert.True(game.Store.HasKey("button0"));
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.Equal(0, game.Store.GetInt("isHourlyRewardGiven"));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(60, true)]
    public void Before_the_panel_opens_a_reward_waits_only_an_hour_after_the_last_claim(int minutesAgo, bool waiting)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("isHourlyRewardGiven", 0);
        // For 10 minutes this is 11:50, with 50 minutes still to wait. For 60 it is 11:00, which
        // is exactly an hour ago and already enough.
        store.SetString("lastHourlyRewardTime", StoredTime.Format(new DateTimeOffset(Noon.AddMinutes(-minutesAgo), TimeSpan.FromHours(2))));
        using var game = new RewardsFixture(Noon, store);

        // Asked without opening the panel, so the answer has to come from the stored flag and
        // time.
        Assert.Equal(waiting, game.Hourly.IsRewardWaiting());
    }

    [Fact]
    public void An_ad_slot_that_pays_only_an_undo_is_marked_once_its_ad_was_watched()
    {
        const string json = """{ "interval": 1, "slots": [ { "reward": { "type": "ad", "undo": 2 } } ] }""";
        using var game = Started(json);
        game.Ads.Fill(ScriptedAdService.Kind.Rewarded);
        game.OpenHourly();

        Claim(game, 0);
        game.Ads.WatchRewardedToTheEnd();
        game.Host.RunFrames(1);

        // The player starts with one undo and the slot gives two. With no coins in the reward, the
        // mark must follow from the undo alone.
        Assert.Equal(3, game.Shop.undoLastItemPower);
        Assert.True(Claimed(game, 0));
    }
}
