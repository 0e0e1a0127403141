/*
 * Exercises the seven-day reward calendar: which day is due, when it may be claimed, and what a
 * claim writes. Two stored values drive it, the zero-based dayButtonIndex and the lastClaimTime
 * text, and opening the panel checks and repairs both before the button is set. A claim then pays
 * the day, moves the index on and starts a wait that ends at midnight, not 24 hours later. The
 * fixture's clock stands still unless a test advances it, so waiting times are exact.
 */
using BoltDock.Game.Controllers;
using BoltDock.Game.Progress;
using BoltDock.Game.Ui;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Controllers;

public class DailyRewardsTests
{
    /// <summary>
    /// Six hours before midnight, a figure the waiting texts below depend on.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 3, 10, 18, 0, 0);

    [Fact]
    public void The_first_opening_stores_day_one_marks_nothing_and_lets_the_player_claim()
    {
        using var game = new RewardsFixture(Evening);
        game.OpenDaily();
        // The fallback -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Store.GetInt("dayButtonIndex", -1));
        Assert.True(game.Store.HasKey("dayButtonIndex"));
        Assert.All(Enumerable.Range(0, 7), day => Assert.False(game.DayClaimed(day)));
        Assert.True(game.ClaimButton.Interactable);
        Assert.Equal(DailyRewards.ReadyText, game.TimeLeft);
    }

    [Fact]
    public void A_claim_at_23_59_pays_day_one_and_after_midnight_day_two_can_be_claimed_at_once()
    {
        // One minute before midnight, so the claim's wait is as short as the text can show.
        using var game = new RewardsFixture(new DateTime(2026, 3, 10, 23, 59, 0));
        game.Store.SetInt("totalCoin", 50);
        game.OpenDaily();
        game.Host.Tap(game.ClaimButton.SceneObject);

        // 50 + 20 for day one.
        Assert.Equal(70, game.Store.GetInt("totalCoin"));
        Assert.Equal("2026-03-10T23:59:00.0000000+02:00", game.Store.GetString("lastClaimTime"));
        Assert.Equal(1, game.Store.GetInt("dayButtonIndex"));
        Assert.True(game.DayClaimed(0));
        Assert.False(game.ClaimButton.Interactable);
        Assert.Equal("0 hour(s) and 1 minute(s) left to claim next bonus", game.TimeLeft);
        // The button's colour is checked only after a frame has run.
        game.Host.RunFrames(1);
        Assert.NotEqual(UiPalette.Green, game.ClaimButton.SceneObject.GetComponent<BoltDock.Engine.UI.Image>()!.Color);

        // A tap on the disabled button must leave the coins at 70.
        game.Host.Tap(game.ClaimButton.SceneObject);
        Assert.Equal(70, game.Store.GetInt("totalCoin"));
        // While the player waits, no day is outlined as due.
        Assert.All(Enumerable.Range(0, 7), day => Assert.Null(Card(game, day).OutlineColor));

        game.CloseDaily();
        // From 23:59 to 00:01: two minutes are enough because the date has changed.
        game.Clock.Advance(TimeSpan.FromMinutes(2));
        game.OpenDaily();
        Assert.True(game.ClaimButton.Interactable);
        Assert.Equal(DailyRewards.ReadyText, game.TimeLeft);
        Assert.Equal(UiPalette.Green, game.ClaimButton.SceneObject.GetComponent<BoltDock.Engine.UI.Image>()!.Color);
        // Cards count from zero, so card 1 is day two.
        Assert.NotNull(Card(game, 1).OutlineColor);
        Assert.Null(Card(game, 0).OutlineColor);
        game.Host.Tap(game.ClaimButton.SceneObject);
        // Day two adds 30 coins to the 70, along with undo power that must show both in the shop
        // and in the store.
        Assert.Equal(100, game.Store.GetInt("totalCoin"));
        Assert.Equal(2, game.Shop.undoLastItemPower);
        Assert.Equal(2, game.Store.GetInt("undoLastItemPower"));
        Assert.Equal(2, game.Store.GetInt("dayButtonIndex"));
    }

    /// <summary>
    /// In the first case 1:29:59 remains until midnight, and the spare 59 seconds are dropped. The
    /// last case is exactly one hour and must not lose a minute.
    /// </summary>
    [Theory]
    [InlineData(22, 30, 1, "1 hour(s) and 29 minute(s) left to claim next bonus")]
    [InlineData(0, 0, 1, "23 hour(s) and 59 minute(s) left to claim next bonus")]
    [InlineData(23, 0, 0, "1 hour(s) and 0 minute(s) left to claim next bonus")]
    public void The_waiting_time_is_rounded_down_to_whole_hours_and_minutes(int hour, int minute, int second, string expected)
    {
        using var game = new RewardsFixture(new DateTime(2026, 3, 10, hour, minute, second));
        game.OpenDaily();
        game.Daily.OnClaimButtonPress();
        Assert.Equal(expected, game.TimeLeft);
    }

    [Fact]
    public void A_day_with_only_its_label_pays_nothing_yet_moves_the_calendar_on_and_starts_the_wait()
    {
        // Day one has a label and no reward, while day two's gem shows that the table itself was
        // read.
        const string json = """{ "days": [ { "bonus": { "day": 1 } }, { "bonus": { "day": 2, "gem": 5 } } ] }""";
        using var game = new RewardsFixture(Evening, dailyJson: json);
        game.Store.SetInt("totalCoin", 50);
        game.OpenDaily();
        game.Daily.OnClaimButtonPress();
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.Equal(1, game.Store.GetInt("dayButtonIndex"));
        Assert.False(game.ClaimButton.Interactable);
    }

    [Fact]
    public void The_claim_of_the_last_day_wraps_to_day_one_and_pays_in_file_order()
    {
        var store = new RecordingStore();
        using var game = new RewardsFixture(Evening, store);
        // 6 is the last of seven days, so the next index has to be 0 and not 7.
        store.SetInt("dayButtonIndex", 6);
        // Yesterday's claim makes today's due. Evening has no time zone kind, so it can be paired
        // with the +2 offset whatever zone the machine is in.
        store.SetString("lastClaimTime", StoredTime.Format(new DateTimeOffset(Evening.AddDays(-1), TimeSpan.FromHours(2))));
        game.OpenDaily();
        Assert.All(Enumerable.Range(0, 6), day => Assert.True(game.DayClaimed(day)));
        // Forgets the setup and the opening, so what follows is the claim alone.
        store.Writes.Clear();

        game.Daily.OnClaimButtonPress();
        Assert.Equal(0, store.GetInt("dayButtonIndex"));
        // One inner list means one transaction: time, rewards, index and statistics are stored
        // together, in this key order.
        Assert.Equal([["lastClaimTime", "totalCoin", "undoLastItemPower", "magnetPower", "shufflePower", "dayButtonIndex", "statsCoinsEarned"]], store.Writes);
        Assert.Equal((3, 3, 3), (game.Shop.undoLastItemPower, game.Shop.magnetPower, game.Shop.shufflePower));
    }

    [Fact]
    public void A_saved_claim_time_that_does_not_parse_is_logged_and_counts_as_no_claim()
    {
        using var game = new RewardsFixture(Evening);
        // Day-first text is not the round-trip form in which claim times are stored.
        game.Store.SetString("lastClaimTime", "10/03/2026 18:00:00");
        game.OpenDaily();
        Assert.Contains("Failed to parse saved claim time: 10/03/2026 18:00:00", game.Log);
        Assert.True(game.ClaimButton.Interactable);
        Assert.Equal("", game.Store.GetString("lastClaimTime", "missing"));
    }

    [Fact]
    public void A_claim_made_years_ahead_counts_as_made_now_so_the_player_waits_only_until_midnight()
    {
        using var game = new RewardsFixture(Evening);
        // Taken at its word, this time would lock the calendar for years; it is replaced by the
        // current time, leaving 18:00 to 24:00 to wait.
        game.Store.SetString("lastClaimTime", "2031-01-01T12:00:00.0000000+02:00");
        game.OpenDaily();
        Assert.False(game.ClaimButton.Interactable);
        Assert.Equal("6 hour(s) and 0 minute(s) left to claim next bonus", game.TimeLeft);
        Assert.Equal("2026-03-10T18:00:00.0000000+02:00", game.Store.GetString("lastClaimTime"));

        game.CloseDaily();
        // Lands exactly on midnight, which already counts as the new day.
        game.Clock.Advance(TimeSpan.FromHours(6));
        game.OpenDaily();
        Assert.True(game.ClaimButton.Interactable);
    }

    [Fact]
    public void A_claim_made_just_after_the_next_midnight_waits_for_the_midnight_after_that_day()
    {
        using var game = new RewardsFixture(new DateTime(2026, 3, 10, 23, 0, 0));
        // Two hours ahead of the clock, which is near enough to be kept. It belongs to 11 March,
        // so the wait ends at 00:00 on the 12th: 1 hour left today plus 24.
        game.Store.SetString("lastClaimTime", "2026-03-11T01:00:00.0000000+02:00");
        game.OpenDaily();
        Assert.False(game.ClaimButton.Interactable);
        Assert.Equal("25 hour(s) and 0 minute(s) left to claim next bonus", game.TimeLeft);
    }

    /// <summary>
    /// The nearest values on either side of the valid range 0 to 6.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_day_outside_the_calendar_starts_again_at_day_one(int stored)
    {
        using var game = new RewardsFixture(Evening);
        game.Store.SetInt("dayButtonIndex", stored);
        game.OpenDaily();
        Assert.Equal(0, game.Store.GetInt("dayButtonIndex"));
        Assert.Contains(game.Log, line => line.Contains("outside the calendar"));
        game.Daily.OnClaimButtonPress();
        Assert.Equal(1, game.Store.GetInt("dayButtonIndex"));
    }

    [Fact]
    public void A_table_shorter_than_the_calendar_pays_nothing_for_the_missing_days()
    {
        using var game = new RewardsFixture(Evening);
        // Replaced before the panel opens, so that opening works with a table of one day. Index 4
        // then has no entry: nothing is paid, yet the index still moves to 5.
        game.Daily.rewardsJson = """{ "days": [ { "bonus": { "gem": 5 } } ] }""";
        game.Store.SetInt("totalCoin", 50);
        game.Store.SetInt("dayButtonIndex", 4);
        game.OpenDaily();
        game.Daily.OnClaimButtonPress();
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.Equal(5, game.Store.GetInt("dayButtonIndex"));
    }

    /// <summary>
    /// Calls the handler directly, so the disabled button can't be what stops the second claim; the
    /// handler has to refuse by itself. Only one payment of 20 reaches the 50 coins.
    /// </summary>
    [Fact]
    public void A_second_claim_on_the_same_day_pays_nothing_even_when_the_button_is_bypassed()
    {
        using var game = new RewardsFixture(Evening);
        game.Store.SetInt("totalCoin", 50);
        game.OpenDaily();

        game.Daily.OnClaimButtonPress();
        game.Daily.OnClaimButtonPress();
        game.Host.RunFrames(1);

        Assert.Equal(70, game.Store.GetInt("totalCoin"));
        Assert.Equal(1, game.Store.GetInt("dayButtonIndex"));
    }

    /// <summary>
    /// Midnight belongs to the day it begins: a claim at 00:00:00 today blocks the button, one a
    /// second earlier was yesterday's and doesn't.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10T00:00:00.0000000+02:00", false)]
    [InlineData("2026-03-09T23:59:59.0000000+02:00", true)]
    public void A_claim_made_at_todays_midnight_is_todays_claim(string lastClaim, bool waiting)
    {
        using var game = new RewardsFixture(Evening);
        game.Store.SetString("lastClaimTime", lastClaim);
        game.OpenDaily();

        Assert.Equal(waiting, game.Daily.IsGiftWaiting());
        Assert.Equal(waiting, game.ClaimButton.Interactable);
    }

    [Fact]
    public void Day_one_stored_at_the_first_opening_is_inside_the_calendar()
    {
        using var game = new RewardsFixture(Evening);
        // The lowest valid index must not be taken for a damaged one and logged.
        game.Store.SetInt("dayButtonIndex", 0);

        game.OpenDaily();

        Assert.DoesNotContain(game.Log, line => line.Contains("outside the calendar"));
    }

    /// <summary>
    /// The limit is inclusive: 1440 minutes ahead is kept as stored, 1441 is replaced by the
    /// clock's 18:00.
    /// </summary>
    [Theory]
    [InlineData(24 * 60, "2026-03-11T18:00:00.0000000+02:00")]
    [InlineData(24 * 60 + 1, "2026-03-10T18:00:00.0000000+02:00")]
    public void A_claim_up_to_a_day_ahead_of_the_clock_is_kept_and_one_further_ahead_is_logged_and_made_now(int minutesAhead, string stored)
    {
        using var game = new RewardsFixture(Evening);
        string ahead = StoredTime.Format(new DateTimeOffset(Evening.AddMinutes(minutesAhead), TimeSpan.FromHours(2)));
        game.Store.SetString("lastClaimTime", ahead);

        game.OpenDaily();

        Assert.Equal(stored, game.Store.GetString("lastClaimTime"));
        // The log line is expected just when the stored text was changed, so a kept time must stay
        // silent.
        Assert.Equal(stored != ahead, game.Log.Any(line => line.Contains($"Saved claim time {ahead} lies ahead of the clock")));
    }

    /// <summary>
    /// The cards are the children of one row in day order, counted from zero.
    /// </summary>
    private static BoltDock.Engine.UI.Image Card(RewardsFixture game, int day) =>
        game.DailyPanel.Child("1").GetChild(day).GetComponent<BoltDock.Engine.UI.Image>()!;
}
