/*
 * Plays a level to its end and checks what leaving it does to the screen, the player's store and
 * the ads. Most tests start from Completed, which wins a level and stops when Next can be seen;
 * they then press a panel button or call the HUD directly, and let Dealt carry the game onto the
 * following board. Coins are the main evidence: a new store starts at 50 and the two levels are
 * worth 40 and 70, so a payment made twice or left out changes the total. An ad plays only where a
 * test hands in a ScriptedAdService and fills it.
 */
using BoltDock.Engine.Storage;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;
using Kind = BoltDock.Testing.ScriptedAdService.Kind;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>The way out of a finished level: the end panels' buttons, the ads before the next level, and restarts.</summary>
public class LevelEndTests
{
    private const string Next = "LevelCanvas/HUD/LevelCompletePanel/Next";
    private const string Reward = "LevelCanvas/HUD/LevelCompletePanel/Reward";
    private static string TwoLevels => LevelFixture.Levels((Triples(3), 40, false), (Triples(3), 70, false));

    /// <summary>
    /// Wins the level at the given index and returns with the complete panel's Next button showing;
    /// the caller disposes the fixture. The index goes into the store before the fixture is built,
    /// because the game picks its level from there. Next comes up some time after the win, so the
    /// wait is on the button itself, for at most 5 seconds.
    /// </summary>
    private static LevelFixture Completed(ScriptedAdService? ads = null, int level = 0, bool withHome = false)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", level);
        var game = new LevelFixture(TwoLevels, store, ads: ads, withHome: withHome).Dealt();
        ads?.FinishStartUp();
        ScenePlayer.Play(game);
        Assert.True(game.Host.RunUntil(() => game.Hud.nextButton.SceneObject.ActiveInHierarchy, 5f), "no Next on the complete panel");
        return game;
    }

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void A_restart_in_the_seconds_before_the_complete_panel_stops_it_and_pays_nothing(string frames)
    {
        using var game = new LevelFixture(TwoLevels, frames: FrameLengths.Of(frames, seed: 3)).Dealt();
        ScenePlayer.Play(game);
        Assert.True(game.Level.isLevelComplete);
        // The win is 1.5 seconds old here, and the panel has not opened yet. The 4 seconds run
        // after the restart go well past the time it would have opened, so a routine left over
        // from the old board would show itself.
        game.RunSeconds(1.5f);

        game.Hud.RestartLevel();
        game.Dealt();
        game.RunSeconds(4f);

        Assert.False(game.Hud.levelCompletePanel.ActiveSelf);
        Assert.False(game.Level.isLevelComplete);
        Assert.Equal(0, game.Store.GetInt("level"));
        // Still the starting 50: the 40 coins of the abandoned win are not paid, and the stored
        // level stays at 0.
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.Equal(9, game.Board.totalItem);
    }

    [Fact]
    public void A_restart_just_after_a_fail_keeps_the_fail_panel_off_the_new_board()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 40, false))).Dealt();
        ScenePlayer.PlayToFail(game);
        Assert.True(game.Level.isGameOver);

        game.Hud.RestartLevel();
        game.Dealt();
        // Long enough for a fail panel still pending from the old board to appear over the new
        // one.
        game.Host.RunSeconds(3f);

        Assert.False(game.Hud.levelFailPanel.ActiveSelf);
        Assert.False(game.Level.isGameOver);
    }

    [Fact]
    public void Next_acts_once_however_often_it_is_pressed_while_its_ad_plays()
    {
        var ads = new ScriptedAdService();
        // Level 1 is the last of the two, so moving on wraps the stored level to 0, and its win is
        // worth 70.
        using var game = Completed(ads, level: 1);
        ads.Fill(Kind.Interstitial);
        game.Host.Click(Next);
        Assert.False(game.Hud.nextButton.Interactable);
        Assert.False(game.Hud.rewardButton.Interactable);
        // Calling the HUD directly gets past the disabled button, so this checks that NextLevel
        // itself ignores a repeat. It is tried twice, before the coins land and again while the ad
        // is showing.
        game.Hud.NextLevel();
        CoinCounters.Land(game);
        Assert.Equal(Kind.Interstitial, ads.Showing);
        game.Hud.NextLevel();
        ads.Close();
        game.Host.RunFrames(2);
        game.Dealt();

        Assert.Equal(1, ads.CountOf("Show:Interstitial"));
        Assert.Equal(0, game.Store.GetInt("level"));
        // One payment gives 120; a second one would give 190.
        Assert.Equal(50 + 70, game.Store.GetInt("totalCoin"));
        Assert.True(game.Hud.nextButton.Interactable, "the buttons take presses again on the next level");
        Assert.True(game.Hud.rewardButton.Interactable);
    }

    [Fact]
    public void A_second_reward_press_while_its_ad_plays_pays_nothing_more()
    {
        var ads = new ScriptedAdService();
        using var game = Completed(ads);
        ads.Fill(Kind.Rewarded);
        game.Host.Click(Reward);
        Assert.Equal(Kind.Rewarded, ads.Showing);
        game.Hud.NextLevel();
        game.Host.RunSeconds(1f);
        // The normal reward was stored at the press, before the ad; the second press added nothing.
        Assert.Equal(90, game.Store.GetInt("totalCoin"));

        // Watching to the end adds the bonus of twice the level's coins: 90 + 80 = 170, which is
        // 50 plus three times 40.
        ads.WatchRewardedToTheEnd();
        game.Host.RunFrames(2);
        game.Dealt();

        Assert.Equal(1, ads.CountOf("Show:Rewarded"));
        Assert.Equal(50 + 3 * 40, game.Store.GetInt("totalCoin"));
        Assert.Equal(1, game.Store.GetInt("level"));
    }

    [Fact]
    public void Reward_without_a_video_says_so_for_two_seconds_then_pays_the_normal_reward()
    {
        using var game = Completed();
        game.Host.Click(Reward);
        var notice = game.Hud.levelCompletePanel.GetChild(6);
        Assert.True(notice.ActiveSelf);
        // The two waits, 1.9 and then 0.2 seconds, stand on either side of the notice's two
        // seconds. The normal reward is in the store during the first, while the level index has
        // not moved yet.
        game.Host.RunSeconds(1.9f);
        Assert.True(game.Hud.levelCompletePanel.ActiveSelf, "the notice is read on the panel before the level changes");
        Assert.Equal(90, game.Store.GetInt("totalCoin"));
        Assert.Equal(0, game.Level.levelIndex);

        game.Host.RunSeconds(0.2f);
        game.Dealt();
        Assert.False(game.Hud.levelCompletePanel.ActiveSelf);
        Assert.Equal(90, game.Store.GetInt("totalCoin"));
        Assert.Equal(1, game.Store.GetInt("level"));
    }

    [Fact]
    public void Leaving_for_home_stores_the_reward_and_the_next_level_at_once_and_changes_the_scene_once_its_coins_have_landed()
    {
        using var game = Completed(withHome: true);
        game.Host.Click(Next);
        // One frame after the press the store must already hold the win, though the coins are
        // still flying and home has not loaded. Leaving the game during the flight then loses
        // nothing.
        game.Host.RunFrames(1);

        Assert.Null(game.World.FindPath("HomeStandIn"));
        Assert.False(CoinCounters.AllCounted(game.World), "the reward's coins are not flying to the counter");
        Assert.Equal(90, game.Store.GetInt("totalCoin"));
        Assert.Equal(1, game.Store.GetInt("level"));
        // The reward's coins land on the counter, then the level is left.
        Assert.True(game.RunUntil(() => game.World.FindPath("HomeStandIn") != null, 2f), "home did not load");
        Assert.True(CoinCounters.AllCounted(game.World));
        Assert.Equal(90, game.Store.GetInt("totalCoin"));
        Assert.Equal(1, game.Store.GetInt("level"));
        Assert.Equal("island", game.Store.GetString("mainMenuOrIsland"));
        Assert.Equal(1, game.Store.GetInt("firstLevelCompleted"));
    }

    [Fact]
    public void The_tutorial_pulses_until_the_first_level_is_done_and_stays_hidden_afterwards()
    {
        var store = new MemoryPlayerStore();
        using (var first = new LevelFixture(TwoLevels, store).Dealt())
        {
            var hint = first.Hud.tutorial;
            Assert.True(hint.ActiveSelf);
            // Over one full pulse (1 s up, 1 s down) the hint reaches 1.2 and comes back to 1.
            var scales = new List<float>();
            for (int frame = 0; frame < 150; frame++)
            {
                first.Host.RunFrames(1);
                scales.Add(hint.Transform.LocalScale.X);
            }
            int peak = scales.IndexOf(scales.Max());
            Assert.InRange(scales[peak], 1.19f, 1.2001f);
            // Searching from the peak onwards matters: the hint also starts near 1, and those
            // early frames would satisfy the check without any shrinking.
            Assert.Contains(scales.Skip(peak), x => x < 1.01f);
            Assert.Equal(LevelHudText, hint.Child("0").GetComponent<Engine.UI.TextLabel>()!.Text);
            first.Hud.NextLevel();
        }
        // The second fixture shares the first one's store, so what NextLevel saved there is all
        // that can keep the tutorial hidden.
        using var second = new LevelFixture(TwoLevels, store).Dealt();
        Assert.False(second.Hud.tutorial.ActiveSelf);
    }

    private const string LevelHudText = "Tap a bolt to send its top nut to the dock";
}
