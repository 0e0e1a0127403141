/*
 * Checks the undo, magnet and shuffle buttons: when a use is spent, when it is refused, and how an
 * empty stock leads to an offer that sells one more. The Game helper fills a player store with
 * coins and stocks, starts a level on it and waits for the deal. Tests then click the bar or the
 * offer, or call the HUD and ShopManager directly, and compare the saved counts with the badges
 * and labels. Stock and balance must change together: a purchase that is refused alters neither.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Progress;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class PowerUpBarTests
{
    private const string Bar = "LevelCanvas/HUD/PowerUpBar/Buttons/";
    /// <summary>
    /// Child indexes are appended to this path: 0/2 buys, 0/3 and 0/4 dismiss and 0/6 asks for the
    /// ad. The notices are 0/5 for too few coins and 0/8 for no video.
    /// </summary>
    private const string PopUp = "LevelCanvas/HUD/PowerUpPopUp";
    private static string OneLevel => LevelFixture.Levels((Triples(3), 40, false));

    /// <summary>
    /// The defaults give one of each power-up and 50 coins, so a test names only the amounts it
    /// depends on. The store is filled before the fixture is built because the badges show the
    /// saved stock from level start. The caller disposes the returned game.
    /// </summary>
    private static LevelFixture Game(int coins = 50, int undo = 1, int magnet = 1, int shuffle = 1)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("totalCoin", coins);
        store.SetInt("undoLastItemPower", undo);
        store.SetInt("magnetPower", magnet);
        store.SetInt("shufflePower", shuffle);
        return new LevelFixture(OneLevel, store).Dealt();
    }

    private static SceneObject Button(LevelFixture game, string name) => game.World.FindPath(Bar + name)!;

    /// <summary>
    /// The label is the first child of the badge, which is the button's second child; BadgeColor
    /// reads the image on the badge itself.
    /// </summary>
    private static string BadgeText(LevelFixture game, string name) => Button(game, name).Child("1/0").GetComponent<TextLabel>()!.Text;

    private static Color BadgeColor(LevelFixture game, string name) => Button(game, name).GetChild(1).GetComponent<Image>()!.Color;

    private static SceneObject Popup(LevelFixture game) => game.Hud.powerUpPopUp;

    private static string PopupText(LevelFixture game, string path) => Popup(game).Child(path).GetComponent<TextLabel>()!.Text;

    [Fact]
    public void The_badges_show_the_stock_at_level_start_and_a_negative_saved_stock_shows_as_none()
    {
        // Covers three kinds of stock at once: 2 shows as a number, while 0 and -2 both show a
        // plus in the empty colour.
        using var game = Game(undo: 2, magnet: 0, shuffle: -2);
        Assert.Equal("2", BadgeText(game, "Undo"));
        Assert.Equal("+", BadgeText(game, "Magnet"));
        Assert.Equal(PowerUpBadge.EmptyColor, BadgeColor(game, "Magnet"));
        // A saved -2 loads as 0: the badge and the offer that a tap opens agree.
        Assert.Equal("+", BadgeText(game, "Shuffle"));
        Assert.Equal(PowerUpBadge.EmptyColor, BadgeColor(game, "Shuffle"));
    }

    [Fact]
    public void Using_the_last_shuffle_shuffles_the_board_and_leaves_a_plus()
    {
        using var game = Game(shuffle: 1);
        game.Host.Click(Bar + "Shuffle");

        // Checked without settling first, because settling would end the deal that IsBusy has to
        // show. The use is thus charged when the shuffle starts, not when it finishes.
        Assert.Equal(0, game.Store.GetInt("shufflePower"));
        Assert.True(game.Board.IsBusy, "the shuffle deal should be under way");
        Assert.Equal("+", BadgeText(game, "Shuffle"));
        Assert.Equal(PowerUpBadge.EmptyColor, BadgeColor(game, "Shuffle"));
        Assert.False(Popup(game).ActiveSelf);
    }

    [Fact]
    public void A_magnet_with_an_empty_dock_does_nothing_and_keeps_its_count()
    {
        using var game = Game(magnet: 3);
        game.Host.Click(Bar + "Magnet");
        game.Host.RunFrames(5);

        // With no nut docked there is nothing to match, so the use is not charged. The offer stays
        // shut as well, since it belongs to an empty stock and 3 are left.
        Assert.Equal(3, game.Store.GetInt("magnetPower"));
        Assert.Equal("3", BadgeText(game, "Magnet"));
        Assert.False(Popup(game).ActiveSelf);
    }

    [Fact]
    public void Using_an_undo_takes_the_last_nut_back_and_counts_down()
    {
        using var game = Game(undo: 2);
        game.Move(0);
        game.Host.Click(Bar + "Undo");
        game.Settle();

        Assert.Empty(game.DockRow.Children);
        Assert.Equal(1, game.Store.GetInt("undoLastItemPower"));
        Assert.Equal("1", BadgeText(game, "Undo"));
    }

    [Fact]
    public void A_power_up_is_refused_during_a_flight_and_spends_nothing()
    {
        using var game = Game(undo: 1, shuffle: 1);
        // A nut is docked first so that undo has something to take back. Its refusal below then
        // comes from the second nut being in flight, not from an empty dock.
        game.Move(0);
        game.TapBolt(1);
        Assert.True(game.Board.IsBusy);

        game.Host.Click(Bar + "Shuffle");
        game.Host.Click(Bar + "Undo");
        game.Settle();

        Assert.Equal(1, game.Store.GetInt("shufflePower"));
        Assert.Equal(1, game.Store.GetInt("undoLastItemPower"));
        // The docked nut was not taken back and the flying one landed during the settle, which
        // makes two.
        Assert.Equal(2, game.DockRow.ChildCount);
    }

    [Fact]
    public void After_the_last_match_no_power_up_is_spent_and_the_completing_nut_stays()
    {
        using var game = Game(undo: 1, shuffle: 1);
        ScenePlayer.Play(game);
        Assert.True(game.Level.isLevelComplete);

        // Calls the HUD action directly instead of clicking, so the refusal tested is the action's
        // own and doesn't depend on what the press would hit.
        game.Hud.PowerUpAction("Undo", 0);
        game.Hud.PowerUpAction("Shuffle", 2);
        game.Host.RunSeconds(0.5f);

        Assert.Equal(1, game.Store.GetInt("undoLastItemPower"));
        Assert.Equal(1, game.Store.GetInt("shufflePower"));
        Assert.True(game.Level.isLevelComplete);
    }

    /// <summary>
    /// Each row pairs a button name with its store key, because the two differ: Undo is saved as
    /// undoLastItemPower.
    /// </summary>
    [Theory]
    [InlineData("Undo", "Undo last item", "Last item will go back to the shelf", LevelHud.UndoPrice, "undoLastItemPower")]
    [InlineData("Magnet", "Magnet", "Items will be pulled from the bolts for a match", LevelHud.MagnetPrice, "magnetPower")]
    [InlineData("Shuffle", "Shuffle Items", "Nuts in the bolts will be shuffled", LevelHud.ShufflePrice, "shufflePower")]
    public void With_none_left_the_button_offers_one_and_buying_it_deducts_its_price(string name, string title, string text, int price, string key)
    {
        // 200 coins have to cover two purchases at each of the three prices, since the test buys
        // twice; raise this if a price goes above 100.
        using var game = Game(coins: 200, undo: 0, magnet: 0, shuffle: 0);
        game.Host.Click(Bar + name);

        Assert.True(Popup(game).ActiveSelf);
        Assert.Equal(title, PopupText(game, "0/0"));
        Assert.Equal(text, PopupText(game, "0/1"));
        Assert.Equal(price.ToString(), PopupText(game, "0/2/2"));
        // The notice about too few coins must not be showing when the offer opens.
        Assert.False(Popup(game).Child("0/5").ActiveSelf);

        game.Host.Click(PopUp + "/0/2");
        Assert.Equal(200 - price, game.Store.GetInt("totalCoin"));
        Assert.Equal(1, game.Store.GetInt(key));
        Assert.Equal("1", BadgeText(game, name));
        Assert.Equal(PowerUpBadge.BoughtColor, BadgeColor(game, name));
        Assert.True(Popup(game).ActiveSelf, "the offer stays open for another purchase");

        // Pressed again without reopening the offer. The stock goes from 1 to 2, so a purchase
        // adds to the count and doesn't just set it to one.
        game.Host.Click(PopUp + "/0/2");
        Assert.Equal(2, game.Store.GetInt(key));
        Assert.Equal("2", BadgeText(game, name));
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins()
    {
        // The boundary case: a balance equal to the price is enough. The next test takes one coin
        // less and is refused.
        using var game = Game(coins: LevelHud.UndoPrice, undo: 0);
        game.Host.Click(Bar + "Undo");
        game.Host.Click(PopUp + "/0/2");

        Assert.Equal(0, game.Store.GetInt("totalCoin"));
        Assert.Equal("0", game.Hud.coinUI.Text);
        Assert.Equal(1, game.Store.GetInt("undoLastItemPower"));
    }

    [Fact]
    public void One_coin_short_shows_the_notice_for_two_seconds_with_one_timer_and_buys_nothing()
    {
        using var game = Game(coins: LevelHud.UndoPrice - 1, undo: 0);
        game.Host.Click(Bar + "Undo");
        var notice = Popup(game).Child("0/5");

        game.Host.Click(PopUp + "/0/2");
        Assert.True(notice.ActiveSelf);
        game.Host.RunSeconds(1.5f);
        game.Host.Click(PopUp + "/0/2");
        // The second press comes 1.5 seconds after the first, and this run ends at 1.5 + 0.55 =
        // 2.05 seconds. The notice must be gone by then, so the second press may not restart the
        // two seconds; a restart would keep it up until 3.5.
        game.Host.RunSeconds(0.55f);

        Assert.False(notice.ActiveSelf);
        Assert.Equal(LevelHud.UndoPrice - 1, game.Store.GetInt("totalCoin"));
        Assert.Equal(0, game.Store.GetInt("undoLastItemPower"));
        Assert.Equal("+", BadgeText(game, "Undo"));
    }

    [Theory]
    [InlineData("0/3")]
    [InlineData("0/4")]
    public void No_thanks_and_close_hide_the_offer(string button)
    {
        // An empty stock makes the tap open the offer, which is what the two buttons then close.
        using var game = Game(magnet: 0);
        game.Host.Click(Bar + "Magnet");
        game.Host.Click(PopUp + "/" + button);
        Assert.True(game.RunUntil(() => PanelEases.AllAtRest(game.World), 1f));
        Assert.False(Popup(game).ActiveSelf);
    }

    [Fact]
    public void The_ad_button_offers_fifty_coins_and_without_a_video_says_so_and_pays_nothing()
    {
        using var game = Game(coins: 10, shuffle: 0);
        game.Host.Click(Bar + "Shuffle");
        Assert.Equal("+50", PopupText(game, "0/6/1"));

        game.Host.Click(PopUp + "/0/6");
        var notice = Popup(game).Child("0/8");
        Assert.True(notice.ActiveSelf);
        Assert.Equal(TimedNotice.NoVideoText, notice.Child("0").GetComponent<TextLabel>()!.Text);
        // Slightly more than the two seconds a notice stays up, so that it has ended whatever the
        // frame boundaries are.
        game.Host.RunSeconds(2.05f);

        Assert.False(notice.ActiveSelf);
        Assert.Equal(10, game.Store.GetInt("totalCoin"));
    }

    [Fact]
    public void A_negative_saved_stock_gives_no_free_use_opens_the_offer_and_a_purchase_makes_it_one()
    {
        using var game = Game(coins: 100, shuffle: -2);
        game.Host.Click(Bar + "Shuffle");

        Assert.True(Popup(game).ActiveSelf);
        // The stored -2 has been replaced by 0. Without that, the purchase below would end at -1
        // and the player would have paid for nothing usable.
        Assert.Equal(0, game.Store.GetInt("shufflePower"));
        Assert.False(game.Board.IsBusy);

        // The second argument is the change in coins, so a price is passed as a negative number.
        game.World.Shared<ShopManager>()!.AddPowerUpAmount("shufflePower", -LevelHud.ShufflePrice);
        Assert.Equal(1, game.Store.GetInt("shufflePower"));
        Assert.Equal(100 - LevelHud.ShufflePrice, game.Store.GetInt("totalCoin"));
    }

    [Fact]
    public void Affordability_and_the_hud_label_follow_the_one_balance_whoever_pays_it()
    {
        using var game = Game(coins: 20);
        var shop = game.World.Shared<ShopManager>()!;
        // 20 coins are too few for a magnet; the payout of 45 below makes 65, which is enough.
        Assert.False(shop.CheckIfPurchasePossible(LevelHud.MagnetPrice));

        // A payout that does not go through the HUD.
        PlayerProgress.Of(game.World).PayCoins(45);
        // The label counts up to the new balance over time, so it is read only once the counters
        // have finished.
        Assert.True(game.RunUntil(() => CoinCounters.AllCounted(game.World), 3f));

        Assert.Equal("65", game.Hud.coinUI.Text);
        Assert.True(shop.CheckIfPurchasePossible(LevelHud.MagnetPrice));
    }

    [Fact]
    public void A_refused_debit_adds_no_stock()
    {
        using var game = Game(coins: 20);
        var shop = game.World.Shared<ShopManager>()!;

        // The debit is decided before the stock is raised: with 20 coins it is refused, and the
        // count stays at the 1 it started with.
        shop.AddPowerUpAmount("magnetPower", -LevelHud.MagnetPrice);

        Assert.Equal(1, game.Store.GetInt("magnetPower"));
        Assert.Equal(20, game.Store.GetInt("totalCoin"));
        Assert.False(shop.CheckIfPurchasePossible(LevelHud.MagnetPrice));
    }

    [Fact]
    public void A_stock_that_can_hold_no_more_is_not_sold_and_costs_nothing()
    {
        // One more than int.MaxValue would not fit in an int, so the sale has to be turned down
        // before the coins are taken.
        using var game = Game(coins: 100, magnet: int.MaxValue);
        var shop = game.World.Shared<ShopManager>()!;

        shop.AddPowerUpAmount("magnetPower", -LevelHud.MagnetPrice);

        Assert.Equal(int.MaxValue, game.Store.GetInt("magnetPower"));
        Assert.Equal(100, game.Store.GetInt("totalCoin"));
    }

    [Fact]
    public void Without_a_live_hud_a_purchase_does_nothing_and_affordability_reads_the_store()
    {
        using var game = Game(coins: 100);
        var shop = game.World.Shared<ShopManager>()!;
        game.World.Scenes.Register(new SceneDefinition(GameSceneIndex.Home, "Home", w => w.CreateObject("HomeStandIn")));
        // Loading a scene that holds just one plain object removes the level and its HUD, while
        // the shop reference taken earlier is still used below.
        game.World.Scenes.Load(GameSceneIndex.Home);
        game.Host.RunFrames(2);
        // Written straight to the store after the HUD has gone, so the limits checked below, 35
        // affordable and 36 not, can only come from the stored balance.
        game.Store.SetInt("totalCoin", 35);

        shop.AddPowerUpAmount("firstItemUndo", -LevelHud.UndoPrice);

        Assert.Null(shop.LiveHud);
        Assert.Equal(1, game.Store.GetInt("undoLastItemPower"));
        Assert.Equal(35, game.Store.GetInt("totalCoin"));
        Assert.True(shop.CheckIfPurchasePossible(35));
        Assert.False(shop.CheckIfPurchasePossible(36));
    }

    [Fact]
    public void The_power_up_bar_sits_above_the_ad_band_and_under_the_end_panels()
    {
        using var game = Game();
        var screen = game.World.Screen;
        var button = Button(game, "Undo");
        var rect = button.GetComponent<RectTransform>()!.CanvasRect(screen);
        // The bar's lower edge must clear 8 percent of the reference height, with half a unit of
        // slack for rounding. On a height of 1000 that means at least 79.5.
        Assert.True(rect.Min.Y >= Canvas.ReferenceHeight * 0.08f - 0.5f, $"the bar reaches into the ad band ({rect.Min.Y})");

        // The point is computed once, before the end panel opens, so both hit tests probe the same
        // spot.
        var point = ScreenPoints.Of(button)!.Value;
        Assert.Same(button, Hit(game, point));
        game.Hud.levelCompletePanel.SetActive(true);
        Assert.True(IsUnder(Hit(game, point)!, game.Hud.levelCompletePanel), "the end panel's dim should catch the press");
    }

    /// <summary>
    /// A press may land on a button's Picture child, in which case its parent is returned so that
    /// the result can be compared with the button. Gives null when nothing is hit.
    /// </summary>
    private static SceneObject? Hit(LevelFixture game, System.Numerics.Vector2 point)
    {
        var hit = game.World.EventSystem.HitTest(point);
        return hit?.Name == "Picture" ? hit.Parent : hit;
    }

    /// <summary>
    /// Climbs the parents starting at the node itself, so a node counts as being under itself.
    /// Reaching the root without a match gives false.
    /// </summary>
    private static bool IsUnder(SceneObject node, SceneObject ancestor)
    {
        for (var n = node; n != null; n = n.Parent) if (n == ancestor) return true;
        return false;
    }
}
