/*
 * Plays the shop and the two reward panels from the home view by clicking real buttons, then
 * compares the store, the coin label and the pictures on screen. A test builds a HomeFixture, on a
 * prepared MemoryPlayerStore or TestClock where it needs one, and reaches objects by child path
 * from the top bar. Payouts fly in over several frames, so label checks go through CoinLabel,
 * which runs the game until the counters are done. Waiting times are covered by advancing the
 * clock and then stepping or clicking, so no test waits for real hours.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Ui;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Home;

public class HomeShopAndRewardsTests
{
    /// <summary>
    /// The paths are sibling positions: below this group "1" opens the shop, "2/0" the daily panel
    /// and "3/0" the hourly one. Reordering the top bar breaks the tests that click through here.
    /// </summary>
    private static SceneObject Group(HomeFixture game) => game.Island.topBarUi.Child("0/2");

    /// <summary>
    /// Asked from the ShopManager on each call and not by path, because the widget changes its
    /// parent while the shop is open.
    /// </summary>
    private static SceneObject CoinWidget(HomeFixture game) => game.World.Shared<ShopManager>()!.coinUiHome!;

    /// <summary>The coin label once the coins of a payout have flown in.</summary>
    private static string CoinLabel(HomeFixture game)
    {
        // The 3 seconds are a limit: a count that gets stuck fails here with its own message and
        // not as a wrong number later.
        Assert.True(game.RunUntil(() => CoinCounters.AllCounted(game.World), 3f), "the coins never finished flying in");
        return CoinWidget(game).Child("1").GetComponent<TextLabel>()!.Text;
    }

    [Fact]
    public void The_shop_and_reward_buttons_show_with_the_home_view_and_hide_with_the_island_view()
    {
        using var game = new HomeFixture();
        Assert.True(Group(game).Child("1").ActiveInHierarchy);
        Assert.True(Group(game).Child("2/0").ActiveInHierarchy);
        Assert.True(Group(game).Child("3/0").ActiveInHierarchy);
        game.Island.ShowHideHomeUiIslandUi("island");
        Assert.False(Group(game).ActiveInHierarchy);
    }

    [Fact]
    public void The_coin_widget_moves_into_the_open_shop_and_back_into_its_holder_as_child_one()
    {
        using var game = new HomeFixture();
        var shop = game.World.Shared<ShopManager>()!;
        var holder = shop.coinParentInHome!;
        Assert.Same(holder.GetChild(1), CoinWidget(game));

        game.Click(Group(game).Child("1"));
        Assert.True(shop.shopPanel!.ActiveSelf);
        Assert.Same(shop.shopPanel, CoinWidget(game).Parent);
        // Both moves must set the position along with the parent: x stays -50, but y is -209.5 in
        // the panel and -100 in the holder.
        Assert.Equal(new Vector2(-50, -209.5f), CoinWidget(game).GetComponent<RectTransform>()!.AnchoredPosition);

        game.Click(shop.closeButton!.SceneObject);
        Assert.Same(holder, CoinWidget(game).Parent);
        // Checked apart from the parent, since a widget handed back to its holder could still land
        // at another place among the siblings.
        Assert.Equal(1, CoinWidget(game).SiblingIndex);
        Assert.Equal(new Vector2(-50, -100), CoinWidget(game).GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_purchase_at_home_writes_the_new_balance_in_full_and_the_choice_survives_a_restart()
    {
        var store = new MemoryPlayerStore();
        // The random purchase costs 150, so 1300 leaves 1150, a balance long enough for the full
        // and the short form to differ.
        store.SetInt("totalCoin", 1300);
        using (var game = new HomeFixture(store))
        {
            var shop = game.World.Shared<ShopManager>()!;
            game.Click(Group(game).Child("1"));
            game.Click(shop.randomButton!.SceneObject);
            Assert.Equal(1150, store.GetInt("totalCoin"));
            // The random purchase writes the balance as a plain number, not in its short form.
            Assert.Equal("1150", CoinLabel(game));
            // Read after the purchase, when the selected button is the bought one. Its sibling
            // index doubles as the index into BackgroundPictures.All.
            var bought = shop.selectedBackgroundButton!;
            game.Click(shop.selectedButton!.SceneObject);
            Assert.Equal(bought.SiblingIndex, store.GetInt("selectedBackgroundIndex"));
        }

        // The first game is disposed by now, so the choice can reach this one only through the
        // store.
        using var again = new HomeFixture(store);
        int chosen = store.GetInt("selectedBackgroundIndex");
        Assert.NotEqual(0, chosen);
        Assert.Same(BackgroundPictures.All[chosen], again.World.Shared<ShopManager>()!.backgroundImage!.Sprite);
    }

    /// <summary>The pictures drawn behind the island and the sea: every shown image on a canvas behind the world.</summary>
    private static List<Sprite?> SkyPictures(HomeFixture game) =>
        game.World.FindAll<Canvas>()
            .Where(canvas => canvas.Mode == CanvasMode.BehindWorld && canvas.SceneObject.ActiveInHierarchy)
            .SelectMany(canvas => canvas.SceneObject.GetComponentsInChildren<Image>())
            .Select(image => image.Sprite).ToList();

    [Fact]
    public void The_home_sky_is_the_chosen_picture_from_the_start_and_follows_a_new_choice()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("selectedBackgroundIndex", 1);
        store.SetInt("totalCoin", 1300);
        using var game = new HomeFixture(store);
        // The whole list is compared, so a second picture left showing behind the world fails as
        // well as a wrong one.
        Assert.Equal([BackgroundPictures.All[1]], SkyPictures(game));

        var shop = game.World.Shared<ShopManager>()!;
        game.Click(Group(game).Child("1"));
        game.Click(shop.randomButton!.SceneObject);
        game.Click(shop.selectedButton!.SceneObject);
        int chosen = store.GetInt("selectedBackgroundIndex");
        // The new choice must differ from the stored 1, or the next check would pass without the
        // sky having changed.
        Assert.NotEqual(1, chosen);
        Assert.Equal([BackgroundPictures.All[chosen]], SkyPictures(game));
    }

    [Fact]
    public void A_daily_claim_at_home_refreshes_the_coin_label_and_the_clock_moved_a_day_on_pays_day_two()
    {
        var clock = TestClock.At(new DateTime(2026, 3, 10, 18, 0, 0));
        using var game = new HomeFixture(clock: clock);
        var daily = game.World.FindFirst<DailyRewards>(includeHidden: true)!;
        game.Click(Group(game).Child("2/0"));
        Assert.True(daily.SceneObject.ActiveSelf);
        game.Click(daily.SceneObject.Child("3"));
        Assert.Equal("70", CoinLabel(game));

        // The panel is left before the day passes and opened again after it, so the second claim
        // comes from a fresh opening. It adds 30 coins, from 70 to 100, and the undo power.
        game.Click(daily.SceneObject.Child("4"));
        clock.Advance(TimeSpan.FromDays(1));
        game.Click(Group(game).Child("2/0"));
        game.Click(daily.SceneObject.Child("3"));
        Assert.Equal("100", CoinLabel(game));
        Assert.Equal(2, game.Store.GetInt("undoLastItemPower"));
    }

    [Fact]
    public void An_hourly_free_slot_at_home_pays_counts_down_and_pays_again_an_hour_later()
    {
        var clock = TestClock.At(new DateTime(2026, 3, 10, 18, 0, 0));
        using var game = new HomeFixture(clock: clock);
        var hourly = game.World.FindFirst<HourlyReward>(includeHidden: true)!;
        game.Click(Group(game).Child("3/0"));
        game.Click(hourly.SceneObject.Child("0/0/2"));
        Assert.Equal("60", CoinLabel(game));
        clock.Advance(TimeSpan.FromMinutes(20));
        // A frame has to run after the clock moves before the label can be read: 60 minutes less
        // 20 leaves 40:00.
        game.Step(1);
        Assert.Equal("Resets in 40:00", hourly.SceneObject.Child("2").GetComponent<TextLabel>()!.Text);

        // 20 and 40 minutes make exactly one hour, so the slot must be free at the boundary itself
        // and not only past it.
        clock.Advance(TimeSpan.FromMinutes(40));
        game.Step(1);
        game.Click(hourly.SceneObject.Child("0/0/2"));
        Assert.Equal("70", CoinLabel(game));
    }

    [Fact]
    public void The_reward_buttons_wear_a_dot_while_something_waits_and_lose_it_once_claimed()
    {
        var clock = TestClock.At(new DateTime(2026, 3, 10, 18, 0, 0));
        using var game = new HomeFixture(clock: clock);
        var dailyDot = Group(game).Child("2/0/Badge");
        var hourlyDot = Group(game).Child("3/0/Badge");
        game.Step(1);
        Assert.True(dailyDot.ActiveSelf);
        Assert.True(hourlyDot.ActiveSelf);

        var daily = game.World.FindFirst<DailyRewards>(includeHidden: true)!;
        var hourly = game.World.FindFirst<HourlyReward>(includeHidden: true)!;
        game.Click(Group(game).Child("2/0"));
        game.Click(daily.SceneObject.Child("3"));
        game.Click(daily.SceneObject.Child("4"));
        game.Click(Group(game).Child("3/0"));
        game.Click(hourly.SceneObject.Child("0/0/2"));
        game.Click(hourly.SceneObject.Child("4"));
        Assert.False(dailyDot.ActiveSelf);
        Assert.False(hourlyDot.ActiveSelf);

        clock.Advance(TimeSpan.FromHours(1));
        game.Step(1);
        Assert.True(hourlyDot.ActiveSelf);
        Assert.False(dailyDot.ActiveSelf);
        // 18:00 plus 1 and 6 hours is 01:00 on the next day. The daily reward is back only 7 hours
        // after the claim, so it goes by the calendar day and not by 24 elapsed hours.
        clock.Advance(TimeSpan.FromHours(6));
        game.Step(1);
        Assert.True(dailyDot.ActiveSelf);
    }
}
