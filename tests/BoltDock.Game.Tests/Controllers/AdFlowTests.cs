/*
 * Plays levels against a scripted ad service and checks when the game moves on and how many coins
 * it pays. StartAt stores a level index and no coins, loads the level scene and completes the ad
 * start-up; Finish plays on to the complete panel, where a test presses a button. Tests that need
 * an ad fill it before the press that asks for it, then end it by closing it, watching it through
 * or failing its display. Game time passes as the tests run frames, so the lengths of the waits
 * are part of what is checked.
 */
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Play;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;
using Kind = BoltDock.Testing.ScriptedAdService.Kind;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>The level flow, the offer popup and the game's pause under a scripted ad service.</summary>
public class AdFlowTests
{
    private const string CompletePanel = "LevelCanvas/HUD/LevelCompletePanel/";

    // Level coins 40 then 70: "Next" pays 40, "Reward" 120.
    private static string TwoLevels => LevelFixture.Levels((Triples(3), 40, false), (Triples(3), 70, false));

    private readonly ScriptedAdService ads = new();

    private LevelFixture StartAt(int levelIndex, string frames = FrameLengths.Even)
    {
        // The level and coins are stored before the scene is loaded, so play begins from them.
        // Starting from 0 coins makes the stored total equal to what was paid.
        var game = new LevelFixture(TwoLevels, ads: ads, frames: FrameLengths.Of(frames, seed: 5));
        game.Store.SetInt("level", levelIndex);
        game.Store.SetInt("totalCoin", 0);
        game.World.Scenes.Load(GameSceneIndex.Level);
        game.Step();
        ads.FinishStartUp();
        return game.Dealt();
    }

    /// <summary>Plays the level to its end and runs until its complete panel takes presses.</summary>
    private static void Finish(LevelFixture game)
    {
        ScenePlayer.Play(game);
        Assert.True(game.RunUntil(() => game.Hud.nextButton.SceneObject.ActiveInHierarchy, 5f), "the complete panel's buttons did not show");
    }

    private static int Coins(LevelFixture game) => game.Store.GetInt("totalCoin");

    [Theory]
    [InlineData(0, false, FrameLengths.Even)]
    [InlineData(1, true, FrameLengths.Even)]
    [InlineData(1, true, FrameLengths.Jittered)]
    public void Next_shows_an_interstitial_from_the_second_level_on_and_moves_on_once_it_is_closed(int levelIndex, bool interstitial, string frames)
    {
        using var game = StartAt(levelIndex, frames);
        ads.Fill(Kind.Interstitial);
        Finish(game);

        game.Host.Click(CompletePanel + "Next");
        CoinCounters.Land(game);
        game.RunSeconds(0.5f);

        // An ad is filled in all three cases, so at level index 0 this shows that none appears
        // even though one is ready.
        Assert.Equal(interstitial, ads.Showing == Kind.Interstitial);
        if (interstitial)
        {
            // The win is the player's before the ad: a quit or a kill during it loses nothing; the ad only delays.
            Assert.Equal((levelIndex + 1) % 2, game.Store.GetInt("level"));
            Assert.Equal(70, Coins(game));
            game.RunSeconds(30f);
            Assert.Equal(levelIndex, game.Level.levelIndex);
            ads.Close();
            game.RunSeconds(0.5f);
        }
        // With two levels the next index wraps: 0 goes to 1, and 1 goes to (1 + 1) % 2 = 0.
        Assert.Equal((levelIndex + 1) % 2, game.Level.levelIndex);
        Assert.Equal((levelIndex + 1) % 2, game.Store.GetInt("level"));
        Assert.Equal(levelIndex == 0 ? 40 : 70, Coins(game));
    }

    [Theory]
    [InlineData("display fails", 1f)]
    [InlineData("never comes on screen", AdRequest.NothingOnScreenSeconds + 1f)]
    public void Next_goes_on_when_its_interstitial_fails_to_show_or_never_comes_on_screen(string trouble, float seconds)
    {
        using var game = StartAt(1);
        ads.Fill(Kind.Interstitial);
        // With this off, asking for the ad puts nothing on screen, so the test can fail it or
        // leave it hanging.
        ads.DisplaysOnShow = false;
        Finish(game);

        game.Host.Click(CompletePanel + "Next");
        CoinCounters.Land(game);
        if (trouble == "display fails") ads.FailDisplay(Kind.Interstitial);
        // For the ad that never comes on screen, this wait ends half a second short of
        // NothingOnScreenSeconds, with the old level still in place; the two seconds after it run
        // 1.5 seconds past that limit.
        game.RunSeconds(seconds - 1.5f);
        Assert.Equal(1, game.Level.levelIndex);
        game.RunSeconds(2f);

        Assert.Equal(0, game.Level.levelIndex);
        Assert.Equal(0, game.Store.GetInt("level"));
        Assert.Equal(70, Coins(game));
    }

    [Theory]
    [InlineData("watched", 120, FrameLengths.Even)]
    [InlineData("watched", 120, FrameLengths.ShortThenLong)]
    [InlineData("closed early", 40, FrameLengths.Even)]
    [InlineData("display failed", 40, FrameLengths.Jittered)]
    public void Reward_pays_three_times_only_for_a_watched_ad_and_otherwise_the_normal_reward_once(string end, int coins, string frames)
    {
        using var game = StartAt(0, frames);
        ads.Fill(Kind.Rewarded);
        Finish(game);

        // Set before the click, because the click asks for the ad and the next assertion already
        // looks at whether it is on screen.
        ads.DisplaysOnShow = end != "display failed";
        game.Host.Click(CompletePanel + "Reward");
        Assert.Equal(end != "display failed", ads.Showing == Kind.Rewarded);
        switch (end)
        {
            case "watched": ads.WatchRewardedToTheEnd(); break;
            case "closed early": ads.Close(); break;
            default: ads.FailDisplay(Kind.Rewarded); break;
        }
        game.RunSeconds(3f);

        // The first level is worth 40, so a watched ad pays 3 * 40 = 120 and the other endings 40.
        // Paying the normal reward on top of the tripled one would show as 160.
        Assert.Equal(coins, Coins(game));
        Assert.Equal(1, game.Store.GetInt("level"));
        Assert.Equal(1, ads.CountOf("Show:Rewarded"));
    }

    [Fact]
    public void A_full_dock_under_an_ad_does_not_fail_the_level_and_its_three_seconds_go_on_after_the_ad()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 10, false)), ads: ads).Dealt();
        // Seven nuts must reach the dock without three alike, or a match would clear them. Six
        // moves and a second tap on bolt 0 give a pair of one kind and one each of the other five,
        // whichever end of a stack comes off first.
        game.Rig([K(0), K(1), K(0)], [K(0), K(1), K(1)], [K(2), K(2), K(2)], [K(3), K(3), K(3)], [K(4), K(4), K(4)], [K(5), K(5), K(5)]);
        foreach (var bolt in new[] { 0, 1, 2, 3, 4, 5 }) game.Move(bolt);
        game.TapBolt(0);
        Assert.True(game.Host.RunUntil(() => !game.Board.isItemSelected, 1f));
        Assert.Equal(7, game.DockRow.ChildCount);
        // Uses up one of the three seconds before the ad opens.
        game.Host.RunSeconds(1f);

        ads.Fill(Kind.Interstitial);
        ads.ShowInterstitial();
        game.Host.RunSeconds(10f);
        // The ad takes this tap instead of the board, which is what PressesTaken counts.
        game.TapBolt(3);
        Assert.False(game.Level.isGameOver);
        Assert.Equal(1, ads.PressesTaken);

        ads.Close();
        // The ten seconds under the ad do not count: 1 + 1.9 = 2.9 is still short of three, and
        // 0.2 more makes 3.1.
        game.Host.RunSeconds(1.9f);
        Assert.False(game.Level.isGameOver);
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Level.isGameOver);
    }

    [Theory]
    [InlineData(true, 50, false)]
    [InlineData(false, 0, true)]
    public void The_offer_popups_ad_button_pays_50_coins_after_a_watched_ad_and_without_a_video_says_so_and_pays_nothing(bool ready, int paid, bool notice)
    {
        using var game = StartAt(0);
        if (ready) ads.Fill(Kind.Rewarded);
        var popup = game.World.FindFirst<PowerUpPanelController>(includeHidden: true)!;
        popup.Offer(PowerUpKind.Magnet);
        game.Host.RunFrames(1);

        game.Host.Tap(popup.buyGemsAd.SceneObject);
        if (ready)
        {
            Assert.Equal(Kind.Rewarded, ads.Showing);
            // Being on screen earns nothing: three seconds into the ad the total is still 0, and
            // the coins arrive within two frames of its being watched to the end.
            game.Host.RunSeconds(3f);
            Assert.Equal(0, Coins(game));
            ads.WatchRewardedToTheEnd();
            game.Host.RunFrames(2);
        }

        Assert.Equal(paid, Coins(game));
        Assert.Equal(paid, game.Hud.totalCoin);
        var shown = popup.noVideoNotice!.SceneObject;
        Assert.Equal(notice, shown.ActiveSelf);
        if (notice) Assert.Equal(TimedNotice.NoVideoText, shown.GetComponentsInChildren<TextLabel>(includeHidden: true)[0].Text);
    }

    [Fact]
    public void An_ad_left_before_it_granted_pays_no_coins_and_an_earlier_closed_ad_is_no_reward_for_a_new_press()
    {
        using var game = StartAt(0);
        var shop = game.World.Shared<ShopManager>()!;
        ads.Fill(Kind.Rewarded);
        shop.WatchAdThenGiveReward(ShopManager.BuyGemsReward);
        // Closing the ad before it granted anything sets the closed flag but pays nothing, so the
        // flag alone must not count as a reward in the second call.
        ads.Close();
        game.Host.RunFrames(2);
        Assert.Equal(0, Coins(game));

        // The controller's closed flag is still set from that ad, yet no ad is ready: nothing is shown or paid.
        Assert.True(game.World.Shared<AdManager>()!.rwdAdClosed);
        shop.WatchAdThenGiveReward(ShopManager.BuyGemsReward);
        game.Host.RunFrames(2);
        Assert.Equal(0, Coins(game));
        // Still the one show from the first call, so the second put no request to the service.
        Assert.Equal(1, ads.CountOf("Show:Rewarded"));
    }

    [Fact]
    public void A_second_press_while_a_reward_ad_plays_starts_nothing_and_the_ad_pays_once()
    {
        using var game = StartAt(0);
        var shop = game.World.Shared<ShopManager>()!;
        var notice = game.World.FindFirst<PowerUpPanelController>(includeHidden: true)!.noVideoNotice!;
        ads.Fill(Kind.Rewarded);
        shop.WatchAdThenGiveReward(ShopManager.BuyGemsReward, notice);

        // No second video is ready while the first plays: the press is not told "no video" either.
        shop.WatchAdThenGiveReward(ShopManager.BuyGemsReward, notice);
        ads.WatchRewardedToTheEnd();
        game.Host.RunFrames(2);

        Assert.Equal(1, ads.CountOf("Show:Rewarded"));
        // A grant credited to both presses would give twice gemsAmountAd.
        Assert.Equal(shop.gemsAmountAd, Coins(game));
        Assert.False(notice.SceneObject.ActiveSelf);
    }
}
