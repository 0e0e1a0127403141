/*
 * Runs whole levels through LevelFixture and checks how the game chooses a level, pays for it,
 * moves on and reports bad level data. A test usually prepares a MemoryPlayerStore, builds the
 * fixture on it, waits with Dealt until the board is ready, then plays with ScenePlayer or leaves
 * through Leave. The store has to be filled before the fixture is built, since the starting level
 * is read from it. Results are read back from the store, the level index, the HUD texts and the
 * item count, which is three for each triple in the level's goal.
 */
using BoltDock.Engine.Audio;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Game.Sounds;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class LevelFlowTests
{
    private static string TwoLevels => LevelFixture.Levels((Triples(3), 40, false), (Triples(4), 70, false));

    [Fact]
    public void A_first_run_seeds_the_level_coins_and_hud_keys()
    {
        using var game = new LevelFixture(TwoLevels);
        // The default of -1 tells a stored 0 from a key that was never written. The keys are
        // checked before any frame has run, so building the fixture must be enough to seed them.
        Assert.Equal(0, game.Store.GetInt("level", -1));
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.Equal(0, game.Store.GetInt("firstLevelCompleted", -1));
        Assert.Equal(10, game.Store.GetInt("legoEarnEveryLevel"));
        Assert.Equal("mainMenu", game.Store.GetString("mainMenuOrIsland"));
        game.Host.RunFrames(1);
        Assert.Equal("level 1", game.World.FindPath("LevelCanvas/HUD/0/0/0")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("50", game.Hud.coinUI.Text);
    }

    /// <summary>
    /// The stored level is 1 and the level tried out is index 2, so the two can't be confused. A
    /// restart plays 2 again and leaves 1 in the store; winning it stores 3, the level after the
    /// one tried and not the one after the stored progress. The restart row's last column isn't
    /// used, as the test expects the stored 1 there.
    /// </summary>
    [Theory]
    [InlineData("restart", 2, 2)]
    [InlineData("Next", 2, 3)]
    [InlineData("Reward", 2, 3)]
    public void A_level_tried_out_plays_without_rewriting_the_progress_and_only_finishing_it_stores_the_next(string state, int playing, int stored)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", 1);
        var levels = LevelFixture.Levels((Triples(3), 40, false), (Triples(3), 40, false), (Triples(4), 40, false), (Triples(5), 40, false));
        using var game = new LevelFixture(levels, store, trial: new LevelTrial(2)).Dealt();
        Assert.Equal(2, game.Level.levelIndex);
        // Four triples make 12 items, which shows that the board really is the third level's.
        Assert.Equal(12, game.Board.totalItem);
        Assert.Equal(1, store.GetInt("level"));

        Leave(game, state);

        Assert.Equal(state == "restart" ? playing : stored, game.Level.levelIndex);
        Assert.Equal(state == "restart" ? 1 : stored, store.GetInt("level"));
    }

    [Fact]
    public void A_level_to_try_beyond_the_list_plays_the_first_and_leaves_the_progress_alone()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", 1);
        // Index 9 is outside a list of two, so the first level is played. The warning counts
        // levels from one and therefore says 10.
        using var game = new LevelFixture(TwoLevels, store, trial: new LevelTrial(9)).Dealt();

        Assert.Equal(0, game.Level.levelIndex);
        Assert.Equal(1, store.GetInt("level"));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Level to try 10"));
    }

    [Fact]
    public void Only_the_first_level_scene_of_the_run_plays_the_level_tried_out()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", 1);
        using var game = new LevelFixture(TwoLevels, store, trial: new LevelTrial(0)).Dealt();
        Assert.Equal(0, game.Level.levelIndex);

        // Loading the level scene again in the same run must go back to the stored level 1, as the
        // trial of level 0 has been used up.
        game.World.Scenes.Load(GameSceneIndex.Level);
        game.Dealt();

        Assert.Equal(1, game.Level.levelIndex);
    }

    /// <summary>
    /// The coins start at 50. Next adds the level's own coins (50 + 40 = 90, 50 + 70 = 120) and
    /// Reward adds three times as many (50 + 120 = 170, 50 + 210 = 260). After level 1, the last,
    /// the next index is 0 again, while a restart keeps both the level and the coins.
    /// </summary>
    [Theory]
    [InlineData("restart", 0, 0, 50)]
    [InlineData("Next", 0, 1, 90)]
    [InlineData("Reward", 0, 1, 170)]
    [InlineData("Next", 1, 0, 120)]
    [InlineData("Reward", 1, 0, 260)]
    public void Reset_pays_the_finished_level_and_moves_on_wrapping_after_the_last(string state, int level, int nextLevel, int coins)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", level);
        using var game = new LevelFixture(TwoLevels, store).Dealt();

        Leave(game, state);

        Assert.Equal(nextLevel, game.Level.levelIndex);
        Assert.Equal(nextLevel, store.GetInt("level"));
        Assert.Equal(coins, store.GetInt("totalCoin"));
        Assert.Equal($"level {nextLevel + 1}", game.World.FindPath("LevelCanvas/HUD/0/0/0")!.GetComponent<TextLabel>()!.Text);
        // Level 0 has three triples and level 1 has four, so the new board must hold 9 or 12
        // items.
        Assert.Equal((nextLevel + 3) * 3, game.Board.totalItem);
    }

    /// <summary>Leaves the level as the complete panel does: a win is stored first ("Reward" with its watched ad's bonus), then the reset.</summary>
    private static void Leave(LevelFixture game, string state)
    {
        // Reset itself pays nothing for the win, so a finished level has to be stored before it
        // runs. StoreWin adds the level's coins once, and PayRewardBonus adds twice that amount on
        // top: for 40 coins, 40 and then 80.
        if (state != "restart") game.Level.StoreWin(UIManager.BricksPerLevel);
        if (state == "Reward") game.Level.PayRewardBonus();
        game.Level.StartRoutine(game.Level.Reset(state));
        game.Dealt();
    }

    [Theory]
    [InlineData("LevelCanvas/HUD/LevelCompletePanel/Next", 90)]
    // With no rewarded ad ready, "Reward" pays the normal reward after its "no video" notice.
    [InlineData("LevelCanvas/HUD/LevelCompletePanel/Reward", 90)]
    public void Completing_a_level_shows_its_rewards_and_the_panel_leads_on_to_the_next_level(string button, int coins)
    {
        using var game = new LevelFixture(TwoLevels).Dealt();
        ScenePlayer.Play(game);
        Assert.True(game.Level.isLevelComplete);

        var panel = game.Hud.levelCompletePanel;
        // The panel opens only after the complete effect, so the test waits for it, for at most
        // 3.1 seconds.
        Assert.True(game.Host.RunUntil(() => panel.ActiveSelf, 3.1f));
        // The panel offers the level's 40 coins and the tripled 120. Its third figure matches
        // legoEarnEveryLevel, which the first run seeds with 10 and which stands at 20 once the
        // panel is up.
        Assert.Equal("40", panel.Child("2/0").GetComponent<TextLabel>()!.Text);
        Assert.Equal("120", panel.Child("3/1").GetComponent<TextLabel>()!.Text);
        Assert.Equal("20", panel.Child("5/0").GetComponent<TextLabel>()!.Text);
        Assert.Equal(20, game.Store.GetInt("legoEarnEveryLevel"));
        // Next is still hidden when the panel opens, so the test waits a little over a second
        // before it clicks.
        Assert.False(game.Hud.nextButton.SceneObject.ActiveSelf);

        game.Host.RunSeconds(1.05f);
        game.Host.Click(button);
        // Covers the two seconds for which the "no video" notice holds the level after Reward;
        // Next needs less.
        game.Host.RunSeconds(2.1f);
        game.Dealt();

        Assert.Equal(1, game.Store.GetInt("level"));
        Assert.Equal(coins, game.Store.GetInt("totalCoin"));
        Assert.Equal(1, game.Store.GetInt("firstLevelCompleted"));
        Assert.Equal("island", game.Store.GetString("mainMenuOrIsland"));
        Assert.False(panel.ActiveSelf);
        Assert.False(game.Level.isLevelComplete);
        Assert.Equal(12, game.Board.totalItem);
    }

    [Fact]
    public void Levels_listed_after_other_members_of_the_root_are_played_with_their_own_coins_and_colours()
    {
        // The members before "levels" look like a level list of their own; nothing may be read from them.
        string levels = LevelFixture.Levels((Triples(3), 40, false)).Replace("{\"levels\"", "{\"notes\":[{\"coin\":999,\"mystery\":true}],\"levels\"", StringComparison.Ordinal);
        using var game = new LevelFixture(levels).Dealt();
        Assert.Equal(9, game.Board.totalItem);
        // The level itself isn't a mystery level, so no nut may wear a cover. Reading the flag
        // from "notes" would cover some, and reading its coin would put 999 on the panel in place
        // of 40.
        Assert.All(game.Bolts, bolt => Assert.All(BoltController.StackOf(bolt).Children, nut => Assert.False(BoltController.CoverOf(nut).ActiveSelf)));

        ScenePlayer.Play(game);
        var panel = game.Hud.levelCompletePanel;
        Assert.True(game.Host.RunUntil(() => panel.ActiveSelf, 3.1f));
        Assert.Equal("40", panel.Child("2/0").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_tap_on_a_panel_in_front_of_a_bolt_does_not_move_a_nut()
    {
        using var game = new LevelFixture(TwoLevels).Dealt();
        // Failing the level directly leaves all nine nuts on their bolts beneath the panel, so a
        // tap that got through would have a nut to move into the empty dock.
        game.Level.LevelFail();
        game.Host.RunSeconds(1.2f);
        Assert.True(game.Hud.levelFailPanel.ActiveSelf);

        game.TapBolt(0);
        game.Host.RunSeconds(0.5f);

        Assert.Empty(game.DockRow.Children);
        Assert.Equal(9, game.Board.totalItem);
    }

    /// <summary>Won during the 2 s complete effect, won or lost half a second into the panel's opening; on even and uneven frames.</summary>
    public static TheoryData<bool, bool, string, int> EndPanelMoments()
    {
        // Gives 15 rows: each of the three moments runs once on even frames and with two seeds on
        // each of the two uneven kinds.
        var data = new TheoryData<bool, bool, string, int>();
        foreach (var (won, panelOpening) in new[] { (true, false), (true, true), (false, true) })
        {
            data.Add(won, panelOpening, FrameLengths.Even, 1);
            foreach (var frames in new[] { FrameLengths.Jittered, FrameLengths.ShortThenLong })
                foreach (var seed in new[] { 1, 2 })
                    data.Add(won, panelOpening, frames, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EndPanelMoments))]
    public void A_restart_while_an_end_panel_is_opening_keeps_it_off_the_next_board(bool won, bool panelOpening, string frames, int seed)
    {
        using var game = new LevelFixture(TwoLevels, frames: FrameLengths.Of(frames, seed)).Dealt();
        LevelEnd? ended = null;
        // Subscribed before the level ends so that the event can't be missed. The event marks the
        // start of the panel's opening: still null means the complete effect is playing, and half
        // a second after it the panel is partly open.
        game.Level.Ended += end => ended = end;
        if (won) ScenePlayer.Play(game);
        else game.Level.LevelFail();
        if (panelOpening)
        {
            Assert.True(game.RunUntil(() => ended != null, 3f));
            Assert.Equal(won ? LevelEnd.Complete : LevelEnd.Fail, ended);
            game.RunSeconds(0.5f);
        }
        else
        {
            Assert.Null(ended);
        }

        game.Level.StartRoutine(game.Level.Reset("restart"));
        game.Dealt();
        // Longer than the wait from a win to its panel, so an opening that survived the restart
        // would be seen by now.
        game.RunSeconds(3.5f);

        Assert.False(game.Hud.levelCompletePanel.ActiveSelf);
        Assert.False(game.Hud.levelFailPanel.ActiveSelf);
        Assert.False(game.Level.isLevelComplete || game.Level.isGameOver);
    }

    [Fact]
    public void Restart_from_the_fail_panel_replays_the_same_level_without_pay()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 40, false))).Dealt();
        ScenePlayer.PlayToFail(game);
        // The fail panel also takes time to open, and its Restart button is clicked through the
        // scene only once it is up.
        game.Host.RunSeconds(2.2f);
        game.Host.Click("LevelCanvas/HUD/LevelFailPanel/Restart");
        game.Dealt();

        Assert.Equal(0, game.Level.levelIndex);
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.False(game.Hud.levelFailPanel.ActiveSelf);
        Assert.False(game.Level.isGameOver);
        Assert.Empty(game.DockRow.Children);
    }

    /// <summary>
    /// Valid indexes in TwoLevels are 0 and 1, so 2 is the first one past the end and -1 lies just
    /// before the start. Unlike an invalid level to try, an invalid stored level is also corrected
    /// in the store, to 0.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_level_outside_the_list_plays_the_first_level(int stored)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", stored);
        using var game = new LevelFixture(TwoLevels, store).Dealt();
        Assert.Equal(0, game.Level.levelIndex);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(9, game.Board.totalItem);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("level", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The rows fail at three depths: text that isn't JSON, a root without "levels", and a level
    /// without "goal". Each error must name levels.json and the thing that is wrong.
    /// </summary>
    [Theory]
    [InlineData("not json", "levels.json")]
    [InlineData("{\"coins\":[]}", "\"levels\"")]
    [InlineData("{\"levels\":[{\"coin\":3}]}", "\"goal\"")]
    public void Unplayable_level_text_is_reported_in_one_line_and_ends_the_game(string levels, string named)
    {
        // Dealt isn't called here, because no board ever comes: the game logs its single error,
        // sets the exit code and creates no bolts.
        using var game = new LevelFixture(levels);
        game.Host.RunFrames(5);
        var error = Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("levels.json", error.Message);
        Assert.Contains(named, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(LevelContent.UnplayableExitCode, game.World.QuitCode);
        Assert.Empty(game.Bolts);
    }

    [Fact]
    public void A_goal_of_zero_items_completes_through_the_item_counter()
    {
        // B is wanted zero times, so no match of B can ever finish it. The level must still
        // complete from A's three items, with B kept as an entry in currentLevelInfo.
        using var game = new LevelFixture(LevelFixture.Levels((Goal((A, 3), (B, 0)), 10, false))).Dealt();
        ScenePlayer.Play(game);
        Assert.True(game.Level.isLevelComplete);
        Assert.True(game.Level.currentLevelInfo.ContainsKey(B));
    }

    [Fact]
    public void Completion_plays_its_effect_sound_and_pulse_once()
    {
        using var game = new LevelFixture(TwoLevels).Dealt();
        ScenePlayer.Play(game);
        // Looked for straight after the win, while the confetti is on screen. The 4 seconds that
        // follow give a sound or pulse played a second time the chance to be recorded.
        Assert.Single(game.World.FindAll<ParticleEffect>(), e => e.Settings.Shape == ParticleShape.Confetti);
        game.Host.RunSeconds(4f);

        var played = ((SilentAudioDevice)game.World.Audio).Played;
        Assert.Single(played, n => n == GameSounds.LevelComplete.Name);
        Assert.Equal(3, played.Count(n => n == GameSounds.ThreeItemMatch.Name));
        // Nine nuts in three triples mean nine taps, each with a pulse of 10, and three matches.
        // The pulses of 20 number four: one for each match and one for the completion.
        Assert.Equal(9, played.Count(n => n == GameSounds.Tap.Name));
        Assert.Equal(9, game.Vibration.Pulses.Count(p => p == 10));
        Assert.Equal(3 + 1, game.Vibration.Pulses.Count(p => p == 20));
    }
}
