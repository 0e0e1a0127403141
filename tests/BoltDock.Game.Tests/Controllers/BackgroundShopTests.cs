/*
 * Drives the background shop of ShopManager inside a running scene: tests tap its scene objects,
 * run frames and read back the panel, the player store, the coins and the log. Ownership is one
 * store key per picture and the choice is one stored index, so a test sets up its case by writing
 * those before Open fills the panel. The helpers turn fixed child positions, names and colours
 * into questions such as locked, in use or highlighted. Panel references hold only until the shop
 * is closed, since the next opening builds new objects.
 */
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Ui;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Controllers;

public class BackgroundShopTests
{
    private static string Name(int k) => BackgroundPictures.All[k].Name;

    /// <summary>
    /// Writes what a purchase leaves in the store: for a picture named X, both key and value are
    /// "backgroundX". Call it before Open, which reads ownership while filling the grid. Picture 0
    /// needs no call, as it is unlocked from the start.
    /// </summary>
    private static void Own(LevelFixture game, params int[] pictures)
    {
        foreach (int k in pictures) game.Store.SetString("background" + Name(k), "background" + Name(k));
    }

    private static ShopManager Open(LevelFixture game)
    {
        var shop = game.World.Shared<ShopManager>()!;
        shop.ShowHideShopPanel("show");
        game.Host.RunFrames(1);
        return shop;
    }

    /// <summary>
    /// Grid items lie in the order of BackgroundPictures.All, so a picture's index is also its
    /// child index.
    /// </summary>
    private static SceneObject Item(ShopManager shop, int k) => shop.backgroundIconGrid!.GetChild(k);

    /// <summary>
    /// An item's child 1 is its lock and child 2 its in-use mark. Both are found by position, so
    /// reordering an item's children would make these helpers read the wrong object.
    /// </summary>
    private static bool Locked(ShopManager shop, int k) => Item(shop, k).GetChild(1).ActiveSelf;

    private static bool InUse(ShopManager shop, int k) => Item(shop, k).GetChild(2).ActiveSelf;

    /// <summary>
    /// The text is "selected" when the highlighted picture is the one in use, and "select" when it
    /// is owned but not in use.
    /// </summary>
    private static string SelectLabel(ShopManager shop) => shop.selectedButton!.SceneObject.Child("0").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The highlight is read from the colour of the item's own image; an item without it carries
    /// FrameWhite.
    /// </summary>
    private static bool Highlighted(ShopManager shop, int k) => Item(shop, k).GetComponent<Image>()!.Color == ShopManager.FrameHighlight;

    /// <summary>
    /// Looked up by the name "6" under the current panel, so the shop must be open when this is
    /// called.
    /// </summary>
    private static SceneObject CoinMessage(ShopManager shop) => shop.shopPanel!.Child("6");

    /// <summary>
    /// Children 1 and 2 hidden with child 3 shown is the look of the random button once nothing is
    /// left to buy. A false result does not tell which of the three differed.
    /// </summary>
    private static bool AllOwnedLook(ShopManager shop)
    {
        var random = shop.randomButton!.SceneObject;
        return !random.GetChild(1).ActiveSelf && !random.GetChild(2).ActiveSelf && random.GetChild(3).ActiveSelf;
    }

    /// <summary>
    /// There are nine pictures, so valid indexes run from 0 to 8: 9 is the first past the end and
    /// -1 the first below, and both fall back to picture 0. The null row writes no key, as on a
    /// first start.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 4)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void The_picture_painted_first_at_start_up_is_the_stored_choice_or_the_first_one(int? stored, int painted)
    {
        var store = new MemoryPlayerStore();
        if (stored is { } index) store.SetInt(ShopManager.SelectedBackgroundIndexKey, index);

        Assert.Same(BackgroundPictures.All[painted], BackgroundPictures.Chosen(store));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_home_the_pictures_not_on_show_are_painted_a_few_frames_after_it_starts_and_a_level_leaves_them(bool home)
    {
        using IDisposable fixture = home ? new HomeFixture() : new LevelFixture();
        // The two fixtures are held only as IDisposable, so the host has to be taken from
        // whichever type was made.
        var host = fixture is HomeFixture atHome ? atHome.Host : ((LevelFixture)fixture).Host;
        var shop = host.World.Shared<ShopManager>()!;
        // These sprites report whether painting has begun. New ones are put in because the scene's
        // own start has already run with the regular pictures, and the start is then repeated by
        // hand on these.
        shop.backgroundSprites = [.. Enumerable.Range(0, 3).Select(k => Sprite.PaintWhenAsked($"picture {k}", 2, 2, (_, _) => Color.White))];

        shop.SetBackgroundImageAtStart();
        // One frame short of the delay nothing may have begun in either scene; the single frame
        // after it makes the difference between home and level.
        host.RunFrames(ShopManager.ShopPicturesDelayFrames - 1);
        Assert.All(shop.backgroundSprites, sprite => Assert.False(sprite.PaintingStarted));

        host.RunFrames(1);
        Assert.All(shop.backgroundSprites, sprite => Assert.Equal(home, sprite.PaintingStarted));
    }

    [Fact]
    public void A_first_start_stores_picture_zero_shows_it_and_only_it_is_unlocked()
    {
        using var game = new LevelFixture();
        var shop = Open(game);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Store.GetInt("selectedBackgroundIndex", -1));
        Assert.Same(BackgroundPictures.All[0], shop.backgroundImage!.Sprite);

        Assert.Equal(BackgroundPictures.All.Select(p => p.Name), shop.backgroundIconGrid!.Children.Select(c => c.Name));
        Assert.False(Locked(shop, 0));
        Assert.All(Enumerable.Range(1, 8), k => Assert.True(Locked(shop, k)));
        Assert.True(InUse(shop, 0));
        Assert.Equal(ShopManager.FrameHighlight, Item(shop, 0).GetComponent<Image>()!.Color);
        Assert.Equal(ShopManager.FrameWhite, Item(shop, 1).GetComponent<Image>()!.Color);
        Assert.Equal("selected", SelectLabel(shop));
        Assert.False(shop.claimButton!.SceneObject.ActiveSelf);
        // The free picture counts as a purchase, so the total starts at 1 and stands at 9 when
        // everything is owned.
        Assert.Equal(1, shop.totalBackgroundPurchase);
    }

    [Fact]
    public void Tapping_offers_selected_select_or_the_video_unlock_and_selecting_moves_the_mark_and_the_picture()
    {
        using var game = new LevelFixture();
        Own(game, 3);
        var shop = Open(game);

        // The taps meet the three cases in turn: picture 0 is in use, 5 is locked, and 3 is owned
        // but not in use.
        game.Host.Tap(Item(shop, 0));
        Assert.Equal("selected", SelectLabel(shop));
        game.Host.Tap(Item(shop, 5));
        Assert.True(shop.claimButton!.SceneObject.ActiveSelf);
        Assert.False(shop.selectedButton!.SceneObject.ActiveSelf);
        Assert.Contains("background" + Name(5), game.Log.Lines.Select(l => l.Message));

        game.Host.Tap(Item(shop, 3));
        Assert.Equal("select", SelectLabel(shop));
        Assert.Equal(ShopManager.FrameHighlight, Item(shop, 3).GetComponent<Image>()!.Color);
        Assert.Equal(ShopManager.FrameWhite, Item(shop, 5).GetComponent<Image>()!.Color);
        // Tapping picture 3 only highlighted it; pressing the select button is what stores the
        // index and moves the mark and the full-screen picture.
        game.Host.Tap(shop.selectedButton.SceneObject);

        Assert.Equal(3, game.Store.GetInt("selectedBackgroundIndex"));
        Assert.Equal("selected", SelectLabel(shop));
        Assert.True(InUse(shop, 3));
        Assert.False(InUse(shop, 0));
        Assert.Same(BackgroundPictures.All[3], shop.backgroundImage!.Sprite);

        // The choice stays through a new level scene.
        game.World.Scenes.Load(GameSceneIndex.Level);
        game.Host.RunFrames(2);
        Assert.Same(BackgroundPictures.All[3], game.World.Shared<ShopManager>()!.backgroundImage!.Sprite);
    }

    [Fact]
    public void A_first_tap_on_another_picture_takes_the_highlight_off_the_one_in_use()
    {
        using var game = new LevelFixture();
        var shop = Open(game);

        // Opening highlights picture 0 but leaves selectedBackgroundButton null. Clearing only the
        // previously tapped item would therefore leave both 0 and 5 highlighted.
        game.Host.Tap(Item(shop, 5));

        Assert.Equal([5], Enumerable.Range(0, 9).Where(k => Highlighted(shop, k)));
    }

    [Fact]
    public void With_another_picture_in_use_the_free_one_stays_unlocked_and_only_the_one_in_use_is_marked()
    {
        var store = new MemoryPlayerStore();
        // The choice must be stored before the fixture starts, because the start-up reads it,
        // while the ownership key can follow as long as it is there before the panel opens.
        store.SetInt(ShopManager.SelectedBackgroundIndexKey, 3);
        using var game = new LevelFixture(store: store);
        Own(game, 3);

        var shop = Open(game);

        Assert.Equal([0, 3], Enumerable.Range(0, 9).Where(k => !Locked(shop, k)));
        Assert.Equal([3], Enumerable.Range(0, 9).Where(k => InUse(shop, k)));
        Assert.Equal([3], Enumerable.Range(0, 9).Where(k => Highlighted(shop, k)));
        Assert.Equal(2, shop.totalBackgroundPurchase);
    }

    [Fact]
    public void A_shop_without_pictures_starts_and_opens_an_empty_grid()
    {
        using var game = new LevelFixture();
        var shop = game.World.Shared<ShopManager>()!;
        // Kept for comparison: a start without pictures must leave the image as it is instead of
        // clearing it.
        var painted = shop.backgroundImage!.Sprite;
        shop.backgroundSprites = [];

        shop.SetBackgroundImageAtStart();
        Open(game);

        Assert.Same(painted, shop.backgroundImage.Sprite);
        Assert.Equal(0, shop.backgroundIconGrid!.ChildCount);
        Assert.Equal(0, game.Store.GetInt(ShopManager.SelectedBackgroundIndexKey, -1));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Showing_the_open_shop_again_fills_it_anew_without_a_second_panel()
    {
        using var game = new LevelFixture();
        Own(game, 2);
        var shop = Open(game);
        var panel = shop.shopPanel!;
        game.Host.Tap(Item(shop, 5));
        Assert.True(shop.claimButton!.SceneObject.ActiveSelf);

        // No frame runs before the next checks, so this call itself has to drop the tapped item
        // and turn the video offer back into the select button.
        shop.ShowHideShopPanel("show");

        Assert.Same(panel, shop.shopPanel);
        // Only active children are counted here, since items from the earlier filling may remain
        // until the frame ends. After one frame the plain child count must be nine as well.
        Assert.Equal(9, shop.backgroundIconGrid!.Children.Count(c => c.ActiveSelf));
        Assert.False(shop.claimButton.SceneObject.ActiveSelf);
        Assert.True(shop.selectedButton!.SceneObject.ActiveSelf);
        Assert.Equal("selected", SelectLabel(shop));
        Assert.Null(shop.selectedBackgroundButton);
        game.Host.RunFrames(1);
        Assert.Equal(9, shop.backgroundIconGrid.ChildCount);
        // Looks among the siblings for the panel's component, so a second panel under the same
        // parent would be noticed even if the shop no longer pointed to it.
        Assert.Single(panel.Parent!.Children, c => c.GetComponent<ShopPanelParts>() != null);
        Assert.Equal([0, 2], Enumerable.Range(0, 9).Where(k => !Locked(shop, k)));
        Assert.Equal([0], Enumerable.Range(0, 9).Where(k => Highlighted(shop, k)));
    }

    [Fact]
    public void Without_its_canvas_the_shop_makes_no_panel_and_says_why()
    {
        using var game = new LevelFixture();
        var shop = game.World.Shared<ShopManager>()!;
        shop.levelSceneCanvas!.SceneObject.Remove();
        // Lets the removal of the canvas take effect before the shop is asked to open.
        game.Host.RunFrames(1);

        shop.ShowHideShopPanel("show");

        // Both outcomes count as no panel: none was assigned, or the one still referenced has been
        // removed.
        Assert.True(shop.shopPanel is null or { IsRemoved: true });
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no canvas"));
    }

    [Theory]
    [InlineData("select")]
    [InlineData("video")]
    public void The_coin_message_goes_as_soon_as_the_player_selects_or_asks_for_a_video(string press)
    {
        using var game = new LevelFixture();
        // Taking away the whole balance leaves exactly 0 coins whatever the fixture starts with,
        // so the random button must refuse and show the message.
        game.Hud.UpdateCoinUi(-game.Hud.totalCoin);
        Own(game, 3);
        var shop = Open(game);
        game.Host.Tap(shop.randomButton!.SceneObject);
        Assert.True(CoinMessage(shop).ActiveSelf);

        // Picture 3 is owned and leads to the select button, picture 4 is locked and leads to the
        // video button. The test never waits out the two seconds, so the press itself has to hide
        // the message.
        game.Host.Tap(Item(shop, press == "select" ? 3 : 4));
        game.Host.Tap(press == "select" ? shop.selectedButton!.SceneObject : shop.claimButton!.SceneObject);

        Assert.False(CoinMessage(shop).ActiveSelf);
    }

    [Fact]
    public void With_149_coins_the_random_button_only_shows_the_message_for_two_seconds_of_real_time()
    {
        using var game = new LevelFixture();
        // UpdateCoinUi takes a change, not a new balance: 149 minus the current total ends at 149,
        // one coin below the price of 150.
        game.Hud.UpdateCoinUi(149 - game.Hud.totalCoin);
        var shop = Open(game);
        // With game time stopped, a countdown on scaled time would never finish; the message has
        // to be timed on unscaled time.
        game.World.Time.TimeScale = 0f;
        game.Host.Tap(shop.randomButton!.SceneObject);

        var message = CoinMessage(shop);
        Assert.True(message.ActiveSelf);
        Assert.Equal(149, game.Store.GetInt("totalCoin"));
        Assert.All(Enumerable.Range(1, 8), k => Assert.True(Locked(shop, k)));
        game.Host.RunSeconds(2.05f);
        Assert.False(message.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void The_coin_message_keeps_to_two_seconds_on_uneven_frames_and_a_second_refusal_restarts_it(int seed)
    {
        using var game = new LevelFixture();
        game.Hud.UpdateCoinUi(-game.Hud.totalCoin);
        var shop = Open(game);
        game.World.Time.TimeScale = 0f;
        var random = new Random(seed);
        void Run(float seconds)
        {
            // Each step is 1/60 s shifted by up to 2 ms either way, roughly 14.7 to 18.7 ms. The
            // loop stops at the first step that reaches the end, so a run can overshoot by less
            // than one step.
            double end = game.World.Time.UnscaledTime + seconds;
            while (game.World.Time.UnscaledTime < end) game.Host.Step(1f / 60f + (random.NextSingle() * 4f - 2f) / 1000f);
        }

        shop.RandomBackgroundOnClick();
        var message = shop.shopPanel!.Child("6");
        Run(1.5f);
        // The second refusal comes 1.5 s after the first. After another 1.9 s the first is 3.4 s
        // old, so a countdown that was not restarted would have hidden the message already. The
        // last 0.2 s brings the second to 2.1 s, past its limit.
        shop.RandomBackgroundOnClick();
        Run(1.9f);
        Assert.True(message.ActiveSelf);
        Run(0.2f);
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void With_150_coins_a_random_locked_background_is_bought_through_the_hud_and_highlighted()
    {
        using var game = new LevelFixture();
        // Sets the balance to exactly the price, the smallest amount that can buy, so it must end
        // at 0.
        game.Hud.UpdateCoinUi(150 - game.Hud.totalCoin);
        var shop = Open(game);
        // A locked picture tapped first offers the video; the purchase turns that offer into select.
        game.Host.Tap(Item(shop, 8));
        Assert.True(shop.claimButton!.SceneObject.ActiveSelf);
        game.Host.Tap(shop.randomButton!.SceneObject);

        Assert.False(shop.claimButton.SceneObject.ActiveSelf);
        Assert.True(shop.selectedButton!.SceneObject.ActiveSelf);
        Assert.Equal(2, shop.totalBackgroundPurchase);
        Assert.Equal(0, game.Hud.totalCoin);
        Assert.Equal(0, game.Store.GetInt("totalCoin"));
        Assert.Equal("0", game.Hud.coinUI.Text);
        // The purchase is a random draw, so the picture is found by the one key that appeared in
        // the store. Picture 0 is left out because it is not among the locked ones.
        var bought = Enumerable.Range(1, 8).Where(k => game.Store.HasKey("background" + Name(k))).ToList();
        var k = Assert.Single(bought);
        Assert.Equal("background" + Name(k), game.Store.GetString("background" + Name(k)));
        Assert.False(Locked(shop, k));
        Assert.Same(Item(shop, k), shop.selectedBackgroundButton);
        Assert.Equal([k], Enumerable.Range(0, 9).Where(i => Highlighted(shop, i)));
        // Buying highlights the picture without putting it in use, so the label offers "select"
        // and the stored index stays at 0.
        Assert.Equal("select", SelectLabel(shop));
        Assert.False(AllOwnedLook(shop));
        Assert.Equal(0, game.Store.GetInt("selectedBackgroundIndex"));

        // The HUD computes its next change from the balance it now shares with the store.
        game.Hud.UpdateCoinUi(10);
        Assert.Equal(10, game.Store.GetInt("totalCoin"));
    }

    [Fact]
    public void The_last_locked_background_is_the_one_bought_and_the_button_turns_all_owned_at_once()
    {
        using var game = new LevelFixture();
        game.Hud.UpdateCoinUi(400);
        // Leaves picture 6 as the only locked one, which makes the outcome of the random purchase
        // certain.
        Own(game, 1, 2, 3, 4, 5, 7, 8);
        var shop = Open(game);
        int before = game.Hud.totalCoin;
        game.Host.Tap(shop.randomButton!.SceneObject);

        Assert.True(game.Store.HasKey("background" + Name(6)));
        // Compared with the balance before the tap, so the fixture's starting coins do not matter.
        Assert.Equal(before - 150, game.Hud.totalCoin);
        Assert.True(AllOwnedLook(shop));
        Assert.Equal(9, Enumerable.Range(0, 9).Count(k => !Locked(shop, k)));
    }

    [Fact]
    public void With_everything_owned_the_random_button_highlights_any_background_and_charges_nothing()
    {
        using var game = new LevelFixture();
        game.Hud.UpdateCoinUi(400);
        Own(game, 1, 2, 3, 4, 5, 6, 7, 8);
        var shop = Open(game);
        Assert.True(AllOwnedLook(shop));
        int before = game.Hud.totalCoin;

        var picked = new HashSet<string>();
        // The names of forty draws are collected, and more than four different ones show that the
        // picks spread over the grid. Picture 0 must be among them, as owning everything opens the
        // draw to the free picture too.
        for (int i = 0; i < 40; i++)
        {
            game.Host.Tap(shop.randomButton!.SceneObject);
            picked.Add(shop.selectedBackgroundButton!.Name);
            int highlighted = Assert.Single(Enumerable.Range(0, 9), k => Highlighted(shop, k));
            Assert.Same(Item(shop, highlighted), shop.selectedBackgroundButton);
            // Nothing in this test presses select, so picture 0 stays the one in use and is the
            // only one labelled "selected".
            Assert.Equal(highlighted == 0 ? "selected" : "select", SelectLabel(shop));
        }
        Assert.Equal(before, game.Hud.totalCoin);
        Assert.Contains(Name(0), picked);
        Assert.True(picked.Count > 4);
    }

    [Fact]
    public void Closing_removes_the_panel_the_next_opening_builds_a_new_one_and_an_old_highlight_selects_nothing()
    {
        using var game = new LevelFixture();
        Own(game, 2);
        var shop = Open(game);
        var first = shop.shopPanel!;
        game.Host.Tap(Item(shop, 2));
        var oldSelect = shop.selectedButton!;
        game.Host.Tap(shop.closeButton!.SceneObject);
        Assert.True(first.IsRemoved);
        Assert.Null(shop.shopPanel);

        // Picture 2 was highlighted in the panel that is now gone. If that highlight still
        // counted, this call would store index 2.
        shop.SelectBackground();
        Assert.Equal(0, game.Store.GetInt("selectedBackgroundIndex"));
        // The shop's other operations find no grid either: they charge and change nothing.
        int coins = game.Store.GetInt("totalCoin");
        shop.CheckIfBackgroundPurchased();
        shop.RandomBackgroundOnClick();
        Assert.Equal(coins, game.Store.GetInt("totalCoin"));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);

        // References taken from the closed panel are stale from here on. The highlight is not
        // carried over, but picture 2 is unlocked again because ownership is read from the store.
        Open(game);
        Assert.NotSame(first, shop.shopPanel);
        Assert.NotSame(oldSelect, shop.selectedButton);
        Assert.Null(shop.selectedBackgroundButton);
        Assert.False(Locked(shop, 2));
        Assert.Equal(9, shop.backgroundIconGrid!.ChildCount);
    }

    /// <summary>
    /// The valid indexes end at 8, so 9 tests the edge and 42 a value far outside.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(9)]
    public void A_stored_index_that_names_no_background_shows_the_first_one_and_is_stored_again(int stored)
    {
        var store = new Engine.Storage.MemoryPlayerStore();
        store.SetInt("selectedBackgroundIndex", stored);
        // The store is filled before this line because the level's start-up already corrects the
        // index; the checks below pass without the shop being opened.
        using var game = new LevelFixture(store: store);
        Assert.Equal(0, store.GetInt("selectedBackgroundIndex"));
        Assert.Same(BackgroundPictures.All[0], game.World.Shared<ShopManager>()!.backgroundImage!.Sprite);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("names no background"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_to_its_reward_unlocks_the_highlighted_background_and_offers_to_select_it(bool watched)
    {
        var ads = new ScriptedAdService();
        using var game = new LevelFixture(ads: ads);
        // The service must finish its start-up and hold a rewarded video before the claim button
        // is pressed. With no video ready, the press would only bring up a message.
        ads.FinishStartUp();
        ads.Fill(ScriptedAdService.Kind.Rewarded);
        var shop = Open(game);
        game.Host.Tap(Item(shop, 4));
        game.Host.Tap(shop.claimButton!.SceneObject);

        if (watched) ads.WatchRewardedToTheEnd();
        else ads.Close();
        // One body covers both endings. Watched to the end, the key is stored, the lock goes and
        // select replaces claim; closed early, all of these stay as they were.
        game.Host.RunFrames(1);

        Assert.Equal(watched, game.Store.HasKey("background" + Name(4)));
        Assert.Equal(!watched, Locked(shop, 4));
        Assert.Equal(!watched, shop.claimButton.SceneObject.ActiveSelf);
        Assert.Equal(watched, shop.selectedButton!.SceneObject.ActiveSelf);
        if (watched) Assert.Equal("select", SelectLabel(shop));
        // Unlocking is not selecting, so picture 4 is not in use after either ending.
        Assert.False(InUse(shop, 4));
    }

    [Fact]
    public void A_video_that_unlocks_the_last_locked_background_turns_the_random_button_all_owned()
    {
        var ads = new ScriptedAdService();
        using var game = new LevelFixture(ads: ads);
        ads.FinishStartUp();
        ads.Fill(ScriptedAdService.Kind.Rewarded);
        // Only picture 4 is missing, so the reward takes the total from 8 to 9 and the random
        // button has to change while the panel stays open.
        Own(game, 1, 2, 3, 5, 6, 7, 8);
        var shop = Open(game);
        Assert.False(AllOwnedLook(shop));
        game.Host.Tap(Item(shop, 4));
        game.Host.Tap(shop.claimButton!.SceneObject);

        ads.WatchRewardedToTheEnd();
        game.Host.RunFrames(1);

        Assert.True(AllOwnedLook(shop));
        Assert.Equal(9, shop.totalBackgroundPurchase);
        Assert.All(Enumerable.Range(0, 9), k => Assert.False(Locked(shop, k)));
    }

    [Fact]
    public void The_claim_button_without_a_video_unlocks_nothing_and_says_so()
    {
        using var game = new LevelFixture();
        var shop = Open(game);
        game.Host.Tap(Item(shop, 4));
        game.Host.Tap(shop.claimButton!.SceneObject);
        game.Host.RunFrames(2);
        // The panel's child "7" is the message for a missing video; it appears while the key and
        // the lock stay untouched.
        Assert.True(shop.shopPanel!.Child("7").ActiveSelf);
        Assert.False(game.Store.HasKey("background" + Name(4)));
        Assert.True(Locked(shop, 4));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_full_screen_picture_never_takes_presses_so_the_board_keeps_its_taps()
    {
        using var game = new LevelFixture();
        var shop = game.World.Shared<ShopManager>()!;
        // The picture sits two levels below the shop object, and the object between them carries
        // the canvas that draws behind the world.
        Assert.Same(shop.SceneObject, shop.backgroundImage!.SceneObject.Parent!.Parent);
        Assert.Equal(CanvasMode.BehindWorld, shop.backgroundImage.SceneObject.Parent!.GetComponent<Canvas>()!.Mode);
        var screenMiddle = new System.Numerics.Vector2(game.World.Screen.Width / 2f, game.World.Screen.Height / 2f);
        // A full-screen picture covers the middle of the screen, so a hit there would return it if
        // it took presses. Hitting nothing at all also passes.
        Assert.NotSame(shop.backgroundImage.SceneObject, game.World.EventSystem.HitTest(screenMiddle));
        Assert.False(shop.backgroundImage.RaycastTarget);
    }
}
