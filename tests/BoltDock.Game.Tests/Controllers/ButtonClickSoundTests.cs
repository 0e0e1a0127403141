/*
 * Covers the click sound that a button press plays through the game's audio device, and the saved
 * mute setting that silences it. Each test seeds a MemoryPlayerStore, deals a level on top of it,
 * drives the pause panel by pointer or Escape, and counts the plays the silent audio device
 * recorded.
 */
using BoltDock.Engine.Audio;
using BoltDock.Engine.Storage;
using BoltDock.Game.Sounds;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class ButtonClickSoundTests
{
    private const string PauseButton = "LevelCanvas/HUD/TopBar/PauseButton";
    private const string SoundSwitch = "LevelCanvas/HUD/PausePanel/0/1/0/0/2";

    /// <summary>
    /// Filters the recorded plays by name, so other sounds in the level don't disturb the count.
    /// The cast throws if the world runs on another audio device.
    /// </summary>
    private static int Clicks(LevelFixture game) =>
        ((SilentAudioDevice)game.World.Audio).Played.Count(name => name == GameSounds.ButtonClick.Name);

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 0)]
    public void Opening_the_pause_panel_clicks_by_pointer_or_Escape_unless_sound_is_off(bool muted, bool byKey, int clicks)
    {
        var store = new MemoryPlayerStore();
        // Must be stored before the fixture is built on this store, so the level starts with the
        // setting in place.
        store.SetInt("soundMute", muted ? 1 : 0);
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 40, false)), store).Dealt();

        if (byKey)
        {
            // A queued key is only handled when a frame runs.
            game.World.Input.QueueKey("Escape");
            game.Host.RunFrames(1);
        }
        else game.Host.Click(PauseButton);

        Assert.True(game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(clicks, Clicks(game));
    }

    [Fact]
    public void Turning_sound_on_in_the_pause_panel_makes_the_next_button_click_heard()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("soundMute", 1);
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 40, false)), store).Dealt();
        game.Host.Click(PauseButton);
        game.Host.Click(SoundSwitch);
        // Neither the muted pause click nor the press that turns sound on is heard.
        Assert.Equal(0, Clicks(game));

        game.World.Input.QueueKey("Escape");
        game.Host.RunFrames(1);
        // The panel is checked only once its closing ease has come to rest.
        Assert.True(game.RunUntil(() => PanelEases.AllAtRest(game.World), 1f));
        Assert.False(game.Hud.pausePanel.ActiveSelf);
        Assert.Equal(1, Clicks(game));
    }
}
