/*
 * Plays levels through simulated clicks and checks what the pause panel and its two settings
 * switches do to game time, the board, the saved settings, audio and vibration. Most tests build a
 * LevelFixture, wait for the deal, click scene paths and then read the HUD, the shared managers or
 * the player store; one puts the panel in a scene with no level. Opening the panel sets the time
 * scale to 0 at once and closing it restores 1 at once, but the panel itself hides through an
 * ease. Tests therefore wait for the eases to rest before they read its active flag as off.
 */
using System.Numerics;
using BoltDock.Engine.Audio;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class PauseAndSettingsTests
{
    /// <summary>
    /// Clicks append child indexes to this prefix, so reordering the panel's children breaks the
    /// tests. 0/0/1 closes the panel, 0/1/1 replays, 0/1/2 goes home and 0/1/3 opens the shop;
    /// 0/1/0/0/2 is the sound switch and 0/1/0/1/2 the haptics switch.
    /// </summary>
    private const string Pause = "LevelCanvas/HUD/PausePanel/";
    private const string PauseButton = "LevelCanvas/HUD/TopBar/PauseButton";
    private static string OneLevel => LevelFixture.Levels((Triples(3), 40, false));

    /// <summary>
    /// Child 0 of a switch is its track and child 1 its knob. Returning both as a tuple lets one
    /// assertion catch a switch whose knob moved without its track changing colour, or the reverse.
    /// </summary>
    private static (Vector2 Knob, Color Track) Looks(SceneObject toggle) =>
        (toggle.GetChild(1).GetComponent<RectTransform>()!.AnchoredPosition, toggle.GetChild(0).GetComponent<Image>()!.Color);

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void Pause_freezes_a_flight_and_closing_the_panel_lets_it_land(string frames)
    {
        using var game = new LevelFixture(OneLevel, frames: FrameLengths.Of(frames, seed: 5)).Dealt();
        game.TapBolt(0);
        game.Host.Click(PauseButton);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(game.Hud.pausePanel.ActiveSelf);
        // The frame of the click still ran at the old speed; the next one is the first at a standstill.
        game.RunFrames(1);
        // Held in a local because the checks after the landing still need this nut's name.
        var nut = game.Board.selectedObject!;
        var frozenAt = nut.Transform.LocalPosition;

        // A whole second of frames passes at time scale 0. The board staying busy and the match
        // counts staying empty show that the flight is suspended, not cancelled or finished early.
        game.RunSeconds(1f);
        Assert.Equal(frozenAt, nut.Transform.LocalPosition);
        Assert.True(game.Board.IsBusy);
        Assert.Empty(game.Level.itemsMatched);

        game.Host.Click(Pause + "0/0/1");
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The time scale is back right after the click, but the panel goes inactive only when its
        // ease ends, hence the wait before the next check.
        Assert.True(game.RunUntil(() => PanelEases.AllAtRest(game.World), 1f));
        Assert.False(game.Hud.pausePanel.ActiveSelf);
        game.RunSeconds(1f);
        Assert.Equal(nut.Name, Assert.Single(game.DockRow.Children).Name);
        // The count is kept per nut name and rises on landing: it was absent during the freeze and
        // is 1 now, so the flight landed exactly once.
        Assert.Equal(1, game.Level.itemsMatched[nut.Name]);
        Assert.False(game.Board.IsBusy);
    }

    [Fact]
    public void Replay_from_the_pause_panel_restarts_the_level_at_normal_speed()
    {
        using var game = new LevelFixture(OneLevel).Dealt();
        game.Move(0);
        game.Host.Click(PauseButton);
        game.Host.Click(Pause + "0/1/1");
        // Replay deals the level again, so the test has to wait for a second deal before it looks
        // at the dock.
        game.Dealt();

        Assert.Empty(game.DockRow.Children);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
    }

    [Theory]
    [InlineData(true, FrameLengths.Even)]
    [InlineData(true, FrameLengths.ShortThenLong)]
    [InlineData(false, FrameLengths.Even)]
    [InlineData(false, FrameLengths.Jittered)]
    public void Pause_during_the_end_sequence_holds_the_end_panel_until_the_game_resumes_and_the_open_panel_catches_presses_first(bool won, string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 40, false)), frames: FrameLengths.Of(frames, seed: 3)).Dealt();
        if (won) ScenePlayer.Play(game);
        else ScenePlayer.PlayToFail(game);
        var endPanel = won ? game.Hud.levelCompletePanel : game.Hud.levelFailPanel;

        // The pause has to come before the end panel opens, so no time is run between the last
        // move and this click.
        game.Host.Click(PauseButton);
        Assert.True(game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // These 5 seconds are longer than the 4 allowed after resuming. An end sequence that
        // ignored the time scale would open its panel in here and fail the next check.
        game.RunSeconds(5f);
        Assert.False(endPanel.ActiveSelf);

        game.Host.Click(Pause + "0/0/1");
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.RunUntil(() => endPanel.ActiveSelf, 4f));

        // The end panel lies over the pause button: a press there is the panel's, and the game plays on.
        game.Host.Click(PauseButton);
        Assert.False(game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void An_end_panel_never_opens_on_a_frozen_game()
    {
        using var game = new LevelFixture(OneLevel).Dealt();
        ScenePlayer.Play(game);

        // A pause panel left up with game time slowed (time still runs, so the end routine does): opening the
        // end panel hides it and brings the game back to normal speed.
        game.Hud.pausePanel.SetActive(true);
        game.World.Time.TimeScale = 0.5f;
        // At half speed, 8 seconds of running give 4 seconds of game time, the same allowance the
        // end panel gets at full speed in the pause test above.
        Assert.True(game.Host.RunUntil(() => game.Hud.levelCompletePanel.ActiveSelf, 8f));
        // Read in the moment the end panel appears: the pause panel is already on its way out but
        // inactive only after its ease, which the next wait covers.
        Assert.True(game.Hud.pausePanel.IsHiding);
        Assert.True(game.RunUntil(() => PanelEases.AllAtRest(game.World), 1f));
        Assert.False(game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void Home_without_a_home_scene_restarts_the_level_and_keeps_the_way_home_unchanged()
    {
        using var game = new LevelFixture(OneLevel).Dealt();
        game.Move(0);
        game.Host.Click(PauseButton);
        game.Host.Click(Pause + "0/1/2");
        game.Dealt();

        // With no home scene registered, the button falls back to the level scene. The empty dock
        // below shows that the level was really restarted and not just resumed.
        Assert.Equal(GameSceneIndex.Level, game.World.Scenes.Active?.BuildIndex);
        Assert.Empty(game.DockRow.Children);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("mainMenu", game.Store.GetString("mainMenuOrIsland"));
    }

    [Fact]
    public void Home_from_the_pause_panel_reaches_the_home_scene_at_normal_speed()
    {
        // Registers a home scene, so the same button that restarts the level in the test above now
        // leaves it.
        using var game = new LevelFixture(OneLevel, withHome: true).Dealt();
        game.Host.Click(PauseButton);
        game.Host.Click(Pause + "0/1/2");
        game.Host.RunFrames(1);

        Assert.NotNull(game.World.FindPath("HomeStandIn"));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("mainMenu", game.Store.GetString("mainMenuOrIsland"));
        // Leaving an unfinished level neither advances the saved level nor changes the coin
        // balance.
        Assert.Equal(0, game.Store.GetInt("level"));
        Assert.Equal(50, game.Store.GetInt("totalCoin"));
    }

    [Fact]
    public void The_shop_button_opens_the_background_shop_over_the_pause_panel()
    {
        using var game = new LevelFixture(OneLevel).Dealt();
        game.Host.Click(PauseButton);
        game.Host.Click(Pause + "0/1/3");
        var shop = game.World.Shared<ShopManager>()!.shopPanel;
        Assert.True(shop is { ActiveSelf: true }, "the shop panel should be open");
        // A later sibling of the HUD on the level canvas: it draws over the pause panel and takes the presses.
        Assert.Same(game.Hud.SceneObject.Parent, shop!.Parent);
        Assert.True(shop.SiblingIndex > game.Hud.SceneObject.SiblingIndex);
    }

    [Fact]
    public void A_first_run_stores_both_settings_as_on_and_the_switches_look_on()
    {
        using var game = new LevelFixture(OneLevel);
        // The default of -1 tells a stored 0 from a missing key; with a default of 0 this would
        // pass even if nothing had been written. Both keys are inverted: 0 means on and 1 means
        // off.
        Assert.Equal(0, game.Store.GetInt("soundMute", -1));
        Assert.Equal(0, game.Store.GetInt("hapticsOff", -1));
        Assert.Equal((SettingsSwitch.KnobOn, SettingsSwitch.TrackOn), Looks(game.Hud.soundToggleButton.SceneObject));
        Assert.Equal((SettingsSwitch.KnobOn, SettingsSwitch.TrackOn), Looks(game.Hud.hapticsButton.SceneObject));
        Assert.False(game.World.Shared<SoundManager>()!.audioSource.Mute);
        Assert.False(game.World.Shared<HapticsManager>()!.isHapticOff);
    }

    [Fact]
    public void Stored_off_settings_restore_with_the_hud_looks_and_every_click_stores_and_applies()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("soundMute", 1);
        store.SetInt("hapticsOff", 1);
        using var game = new LevelFixture(OneLevel, store).Dealt();
        var sound = game.World.Shared<SoundManager>()!;
        var haptics = game.World.Shared<HapticsManager>()!;
        var device = (SilentAudioDevice)game.World.Audio;
        // A switch restored as off by the HUD has this track colour, while one clicked off turns
        // to 122, 122, 122 below. The two off looks differ, so they are compared separately.
        var hapticsOffTrack = Color.FromBytes(85, 90, 89);
        Assert.Equal((SettingsSwitch.KnobOff, hapticsOffTrack), Looks(game.Hud.soundToggleButton.SceneObject));
        Assert.Equal((SettingsSwitch.KnobOff, hapticsOffTrack), Looks(game.Hud.hapticsButton.SceneObject));
        Assert.True(sound.audioSource.Mute);
        Assert.True(haptics.isHapticOff);
        Assert.Empty(device.Played);

        // The switches sit inside the pause panel, so it has to be open before they can be
        // clicked.
        game.Host.Click(PauseButton);
        game.Host.Click(Pause + "0/1/0/0/2");
        Assert.Equal((SettingsSwitch.KnobOn, Color.FromBytes(42, 147, 251)), Looks(game.Hud.soundToggleButton.SceneObject));
        Assert.Equal(0, store.GetInt("soundMute"));
        Assert.False(sound.audioSource.Mute);

        // Taken just before the muting click, so that stops from earlier steps don't count; only
        // the rise matters.
        int stopsBefore = device.StopCount;
        game.Host.Click(Pause + "0/1/0/0/2");
        Assert.Equal((SettingsSwitch.KnobOff, Color.FromBytes(122, 122, 122)), Looks(game.Hud.soundToggleButton.SceneObject));
        Assert.Equal(1, store.GetInt("soundMute"));
        Assert.True(device.StopCount > stopsBefore, "muting cuts off the sounds still playing");

        game.Host.Click(Pause + "0/1/0/1/2");
        Assert.Equal(0, store.GetInt("hapticsOff"));
        Assert.False(haptics.isHapticOff);
        // Haptics are on again at this point, so the next click is the one that switches them off
        // and must add a cancel.
        int cancels = game.Vibration.CancelCount;
        game.Host.Click(Pause + "0/1/0/1/2");
        Assert.Equal(1, store.GetInt("hapticsOff"));
        Assert.True(haptics.isHapticOff);
        Assert.True(game.Vibration.CancelCount > cancels, "switching haptics off stops a shake under way");
    }

    [Fact]
    public void A_pause_panel_elsewhere_restores_with_its_own_off_look_and_toggles_the_same_way()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("soundMute", 1);
        // Uses a bare host in place of LevelFixture, because the scene here is built from the
        // services, a canvas and the panel, without a HUD or a level.
        using var host = new GameHost(new GameHostOptions { Store = store });
        var world = host.World;
        world.Scenes.Register(new SceneDefinition(GameSceneIndex.Home, "Home", w =>
        {
            ServicesBuilder.Build(w);
            var canvas = UiBuilder.Canvas(w, "Canvas", CanvasMode.ScreenOverlay);
            PausePanel.On(PausePanelBuilder.Build(canvas));
        }));
        world.Scenes.Load(GameSceneIndex.Home);
        host.RunFrames(1);
        // The panel starts hidden, so the search has to include hidden objects.
        var panel = world.FindFirst<PausePanel>(includeHidden: true)!;

        // Outside the level HUD the restored off track is SettingsSwitch.TrackOff, not the colour
        // the HUD test expects.
        Assert.Equal((SettingsSwitch.KnobOff, SettingsSwitch.TrackOff), Looks(panel.SceneObject.Child("0/1/0/0/2")));
        Assert.False(panel.isSoundOn);
        // Only the sound setting was stored beforehand. The missing haptics key is written as 0,
        // which means on, when the panel restores.
        Assert.Equal(0, store.GetInt("hapticsOff", -1));
        Assert.True(world.Shared<SoundManager>()!.audioSource.Mute);

        panel.ShowHidePausePanel();
        host.RunFrames(1);
        Assert.True(panel.SceneObject.ActiveSelf);
        host.Click("Canvas/PausePanel/0/1/0/0/2");
        Assert.Equal(0, store.GetInt("soundMute"));
        Assert.False(world.Shared<SoundManager>()!.audioSource.Mute);
        host.Click("Canvas/PausePanel/0/1/0/1/2");
        Assert.Equal(1, store.GetInt("hapticsOff"));
        Assert.True(world.Shared<HapticsManager>()!.isHapticOff);

        // One method both opens and closes: the first call showed the panel, this second one
        // starts its hiding ease.
        panel.ShowHidePausePanel();
        Assert.True(host.RunUntil(() => PanelEases.AllAtRest(world), 1f));
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Settings_survive_a_restart_of_the_game()
    {
        var store = new MemoryPlayerStore();
        // The block disposes the first game before the second is built, so the store is the one
        // thing that carries the setting over.
        using (var first = new LevelFixture(OneLevel, store).Dealt())
        {
            first.Host.Click(PauseButton);
            first.Host.Click(Pause + "0/1/0/0/2");
        }
        using var second = new LevelFixture(OneLevel, store).Dealt();
        Assert.True(second.World.Shared<SoundManager>()!.audioSource.Mute);
        Assert.False(second.Hud.isSoundOn);
        // Haptics were not touched in the first game and must come back on, which shows that the
        // two settings are saved independently.
        Assert.True(second.Hud.isHapticsOn);
    }
}
