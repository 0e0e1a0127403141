/*
 * Opens the home scene on a memory store and checks what is seeded, shown and written back. Most
 * tests fill the store first, create a HomeFixture on it, then click or step frames and read both
 * the scene and the store. Tests about relaunching dispose one fixture and build another on the
 * same store, which stands for the saved game. Key names, object paths and layout names are
 * written out here, so renaming one in the game breaks these tests.
 */
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Ui;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Home;

/// <summary>The home scene as it opens: first-run keys, the two layouts, the texts and the settings panel.</summary>
public class HomeSceneTests
{
    [Fact]
    public void A_first_run_opens_the_home_scene_and_seeds_its_keys()
    {
        using var game = new HomeFixture();
        game.RunSeconds(0.5f);

        Assert.Equal(GameSceneIndex.Home, game.World.Scenes.Active!.BuildIndex);
        var store = game.Store;
        Assert.Equal(50, store.GetInt("totalCoin"));
        Assert.Equal(0, store.GetInt("lego"));
        Assert.Equal("0%", store.GetString("buildPercent"));
        Assert.Equal(0f, store.GetFloat("currentMaterialFill"));
        foreach (var key in new[] { "currentBlockIndex", "currentIslandIndex", "islandBuilt", "soundMute", "hapticsOff" })
            Assert.True(store.HasKey(key) && store.GetInt(key) == 0, key);
        foreach (var key in new[] { "undoLastItemPower", "magnetPower", "shufflePower" })
            Assert.Equal(1, store.GetInt(key));
        // The level key is not seeded, yet the label below still reads "Level 1": a missing level
        // counts as index 0 and is shown plus one.
        Assert.False(store.HasKey("level"));
        Assert.Equal("Level 1", game.Label(game.Island.levelTextObject, "0"));
        Assert.Equal("50", game.Island.coinText!.Text);
    }

    [Fact]
    public void A_run_with_a_level_asked_for_opens_that_level_and_the_level_screen_seeds_the_coins()
    {
        using var game = new HomeFixture(levelAsked: 3);

        Assert.Equal(GameSceneIndex.Level, game.World.Scenes.Active!.BuildIndex);
        Assert.Null(game.World.FindFirst<IslandController>());
        // The level asked for counts from 1 and levelIndex from 0, so 3 becomes 2.
        Assert.Equal(2, game.World.FindFirst<LevelManager>()!.levelIndex);
        Assert.Equal(0, game.Store.GetInt("level")); // a level tried out leaves the saved progress alone
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
        Assert.Equal("mainMenu", game.Store.GetString("mainMenuOrIsland"));
        // The bricks are seeded by the home scene, which this run has not opened, whereas the
        // coins above are seeded by the level screen.
        Assert.False(game.Store.HasKey("lego"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("mainMenu", true)]
    [InlineData("home", true)]
    [InlineData("island", false)]
    public void The_stored_layout_opens_the_home_view_unless_it_says_island(string? stored, bool homeView)
    {
        var store = new MemoryPlayerStore();
        if (stored != null) store.SetString("mainMenuOrIsland", stored);
        // Zero-based, so the home view must show "Level 5" at the end of the test.
        store.SetInt("level", 4);
        using var game = new HomeFixture(store);
        var island = game.Island;

        Assert.Equal(homeView, island.playButton.ActiveSelf);
        Assert.Equal(homeView, island.levelTextObject.ActiveSelf);
        Assert.Equal(homeView, island.settingsButton.ActiveSelf);
        Assert.Equal(homeView, island.topBarUi.Child("0/1").ActiveSelf);
        Assert.Equal(homeView, island.topBarUi.Child("0/2").ActiveSelf);
        Assert.Equal(!homeView, island.buildButton.ActiveSelf);
        Assert.Equal(!homeView, island.legoUi.ActiveSelf);
        // The build hint and the transition overlay are read only after a few frames have run,
        // unlike the buttons above, which must be right at once.
        game.RunSeconds(0.1f);
        Assert.Equal(!homeView, island.buildInstruction.ActiveSelf);
        Assert.Equal(0f, island.transitionCanvasGroup.Alpha);
        if (homeView) Assert.Equal("Level 5", game.Label(island.levelTextObject, "0"));
    }

    [Fact]
    public void Other_layout_names_change_nothing()
    {
        using var game = new HomeFixture();
        // Differs from the known name "island" only in its capital letter, so the names are
        // compared with case and an unknown one leaves the home view as it was.
        game.Island.ShowHideHomeUiIslandUi("Island");
        Assert.True(game.Island.playButton.ActiveSelf);
        Assert.False(game.Island.buildButton.ActiveSelf);
    }

    [Fact]
    public void The_bricks_of_a_finished_level_are_credited_once_then_nothing_is_left_to_credit()
    {
        var store = new MemoryPlayerStore();
        // Bricks won but not yet credited wait under this key. Opening the home scene adds them to
        // "lego" and sets the key back to zero, and that zero is what prevents a second credit.
        store.SetInt("legoEarnEveryLevel", 20);
        using (var game = new HomeFixture(store))
        {
            Assert.Equal(20, store.GetInt("lego"));
            Assert.Equal(0, store.GetInt("legoEarnEveryLevel"));
            Assert.Equal("20", game.Label(game.Island.legoUi, "1"));

            // Reloading the scene runs the crediting again within the same process; the relaunch
            // below does so with a new world.
            game.World.Scenes.Load(GameSceneIndex.Home);
            game.Step(2);
            Assert.Equal(20, store.GetInt("lego"));
        }

        // A relaunch credits nothing more either.
        using var relaunched = new HomeFixture(store);
        Assert.Equal(20, store.GetInt("lego"));
        Assert.Equal("20", relaunched.Label(relaunched.Island.legoUi, "1"));
    }

    [Fact]
    public void Leaving_levels_through_pause_and_home_again_and_again_credits_the_bricks_of_the_last_win_once()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("legoEarnEveryLevel", 20);
        using var game = new HomeFixture(store);
        Assert.Equal(20, store.GetInt("lego"));

        // Each trip leaves the level unfinished through the pause panel, so the home scene opens
        // five more times with nothing new won.
        for (int trip = 0; trip < 5; trip++)
        {
            game.Click(game.Island.playButton);
            // The scene change takes time, so the pattern also covers the moments when there is no
            // board yet.
            Assert.True(game.RunUntil(() => game.World.FindFirst<BoltController>() is { isDealing: false }, 10f));
            game.Click(game.World.FindPath("LevelCanvas/HUD/TopBar/PauseButton")!);
            game.Click(game.World.FindPath("LevelCanvas/HUD/PausePanel/0/1/2")!);
            Assert.True(game.RunUntil(() => game.World.FindFirst<IslandController>() != null, 5f), "the home scene did not come back");
            game.Step(2);
        }

        Assert.Equal(20, store.GetInt("lego"));
        Assert.Equal(0, store.GetInt("legoEarnEveryLevel"));
        Assert.Equal("20", game.Label(game.Island.legoUi, "1"));
    }

    [Fact]
    public void A_game_quit_on_the_complete_panel_credits_that_wins_bricks_at_the_next_launch_and_never_again()
    {
        var levels = LevelFixture.Levels((Keys.Triples(1), 10, false), (Keys.Triples(1), 10, false));
        var store = new MemoryPlayerStore();
        using (var game = new HomeFixture(store, levelsJson: levels))
        {
            int atStart = store.GetInt("lego");
            game.Click(game.Island.playButton);
            Assert.True(game.RunUntil(() => game.World.FindFirst<BoltController>() is { isDealing: false } board && board.SceneObject.ChildCount > 0, 10f));
            var board = game.World.FindFirst<BoltController>()!;
            while (!game.World.FindFirst<LevelManager>()!.isLevelComplete)
            {
                game.Click(board.SceneObject.GetChild(0).Children.First(b => BoltController.StackOf(b).ChildCount > 0));
                Assert.True(game.RunUntil(() => !board.IsBusy, 10f));
            }
            var hud = game.World.FindFirst<UIManager>()!;
            Assert.True(game.RunUntil(() => hud.levelCompletePanel.ActiveSelf, 10f));
            // At the complete panel the bricks are not in "lego" yet. Leaving this block disposes
            // the game with the panel still open, so only the store can carry the win to the next
            // launch.
            Assert.Equal(atStart, store.GetInt("lego"));
        }

        for (int launch = 0; launch < 3; launch++)
        {
            // Disposed at the end of each pass, so the launches follow one another on the same
            // store. The first must credit the win and the other two must leave the total alone.
            using var relaunched = new HomeFixture(store, levelsJson: levels);
            Assert.Equal(UIManager.BricksPerLevel, store.GetInt("lego"));
        }
    }

    /// <summary>
    /// Whole thousands and millions are written without decimals, others with two. 999,999 must
    /// read "1000K" and not "1M", since the change to M comes only at 1,000,000 itself.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.50K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000, "2.50M")]
    public void The_coin_text_is_short(int coins, string shown)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("totalCoin", coins);
        using var game = new HomeFixture(store);
        Assert.Equal(shown, game.Island.ShowCoinText());
        Assert.Equal(shown, game.Island.coinText!.Text);
    }

    [Fact]
    public void The_coin_label_is_written_where_it_is_even_after_the_coin_widget_moves()
    {
        using var game = new HomeFixture();
        var coinDisplay = game.Island.topBarUi.Child("0/1");
        // Taken before the move, so the final check proves that the game writes to this same label
        // and does not look it up again by its old path.
        var label = game.Island.coinText!;
        coinDisplay.SetParent(game.Island.settingsButton); // as the shop does while it is open

        game.Store.SetInt("totalCoin", 1234);
        game.Island.ShowCoinOnUI();
        // The shown number counts up over several frames, so the text is read only when all
        // counters have finished.
        Assert.True(game.RunUntil(() => CoinCounters.AllCounted(game.World), 3f));

        Assert.Equal("1.23K", label.Text);
        Assert.Same(label, coinDisplay.Child("1").GetComponent<TextLabel>());
    }

    [Fact]
    public void The_settings_button_opens_the_settings_panel_and_its_switches_store_sound_and_haptics()
    {
        using var game = new HomeFixture();
        var settings = game.World.FindFirst<PausePanel>(includeHidden: true)!;
        Assert.False(settings.SceneObject.ActiveSelf);

        game.Click(game.Island.settingsButton);
        Assert.True(settings.SceneObject.ActiveSelf);
        game.Click(settings.SceneObject.Child("0/1/0/0/2"));
        game.Click(settings.SceneObject.Child("0/1/0/1/2"));

        Assert.Equal(1, game.Store.GetInt("soundMute"));
        Assert.Equal(1, game.Store.GetInt("hapticsOff"));
        // The switches must reach the running managers as well as the store, or the change would
        // be felt only after a restart.
        Assert.True(game.World.Shared<SoundManager>()!.audioSource.Mute);
        Assert.True(game.World.Shared<HapticsManager>()!.isHapticOff);
        game.Click(settings.SceneObject.Child("0/0/1"));
        // Closing is animated, and the panel becomes inactive only once its easing has come to
        // rest.
        Assert.True(game.RunUntil(() => PanelEases.AllAtRest(game.World), 1f));
        Assert.False(settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_vertical_sync_switch_flips_the_displays_setting_and_leaves_the_players_store_alone()
    {
        using var game = new HomeFixture();
        var settings = game.World.FindFirst<PausePanel>(includeHidden: true)!;
        game.Click(game.Island.settingsButton);
        // Copied after the panel has been opened, so the comparison at the end covers only what
        // the two switch clicks might write.
        var entries = game.Store.Entries().ToList();
        var syncSwitch = settings.SceneObject.Child("0/1/0/3/2");
        var knob = syncSwitch.GetChild(1).GetComponent<RectTransform>()!;
        Assert.True(game.World.DisplaySync.IsOn);
        Assert.Equal(SettingsSwitch.KnobOn, knob.AnchoredPosition);

        game.Click(syncSwitch);
        Assert.False(game.World.DisplaySync.IsOn);
        Assert.Equal(SettingsSwitch.KnobOff, knob.AnchoredPosition);

        game.Click(syncSwitch);
        Assert.True(game.World.DisplaySync.IsOn);
        Assert.Equal(SettingsSwitch.KnobOn, knob.AnchoredPosition);
        Assert.Equal(entries, game.Store.Entries().ToList());
    }

    [Fact]
    public void Play_pulses_and_opens_the_level_scene()
    {
        using var game = new HomeFixture();
        // Earlier pulses are counted first, so the index below picks the first pulse caused by the
        // click.
        int before = game.Vibration.Pulses.Count;

        game.Click(game.Island.playButton);
        game.Step(1);

        Assert.Equal(10L, game.Vibration.Pulses[before]);
        Assert.Equal(GameSceneIndex.Level, game.World.Scenes.Active!.BuildIndex);
        Assert.NotNull(game.World.FindFirst<BoltController>());
    }

    [Fact]
    public void The_build_hint_pulses_between_its_own_size_and_the_pulse_size()
    {
        var store = new MemoryPlayerStore();
        // The hint is active only in the island view, so the store must ask for that view before
        // the scene opens.
        store.SetString("mainMenuOrIsland", "island");
        using var game = new HomeFixture(store);
        var hint = game.Island.buildInstruction.Transform;

        // One second takes the hint from its own size to 1.2 and the next brings it back to 1, so
        // a full pulse lasts two seconds. The tolerance of 0.02 allows for the frame on which the
        // reading falls, and Z must stay at 1.
        game.RunSeconds(1f);
        Assert.Equal(1.2f, hint.LocalScale.X, 0.02f);
        Assert.Equal(1f, hint.LocalScale.Z, 0.001f);
        game.RunSeconds(1f);
        Assert.Equal(1f, hint.LocalScale.X, 0.02f);
    }
}
