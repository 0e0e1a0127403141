/*
 * Checks the sound and haptics services that the world shares between scenes: a second scene load
 * must not replace them or reset their settings, and their off switches must really silence them.
 * The tests change a setting on the shared instance, then look at the fixture's recording audio
 * and vibration devices to see what got through.
 */
using BoltDock.Engine.Audio;
using BoltDock.Game.Controllers;
using BoltDock.Game.Sounds;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Controllers;

public class ServiceTests
{
    [Fact]
    public void A_later_copy_of_a_service_removes_itself_and_the_first_keeps_its_state()
    {
        using var game = new LevelFixture();
        var sound = game.World.Shared<SoundManager>()!;
        var haptics = game.World.Shared<HapticsManager>()!;
        sound.MuteUnmuteSound(true);
        haptics.SetHaptics(1);

        // Loading the level scene again brings new copies of both services. Mute and haptics off
        // were set first, as a fresh copy taking over would show up by having lost them.
        game.World.Scenes.Load(GameSceneIndex.Level);
        game.Host.RunFrames(2);

        Assert.Same(sound, game.World.Shared<SoundManager>());
        Assert.Same(haptics, game.World.Shared<HapticsManager>());
        Assert.Single(game.World.FindAll<SoundManager>());
        Assert.Single(game.World.FindAll<HapticsManager>());
        Assert.True(sound.audioSource.Mute);
        Assert.True(haptics.isHapticOff);
        Assert.True(game.Vibration.Initialized);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_one_switches_haptics_off(int state, bool off)
    {
        using var game = new LevelFixture();
        var haptics = game.World.Shared<HapticsManager>()!;
        haptics.SetHaptics(state);
        haptics.Haptics(10);
        Assert.Equal(off, haptics.isHapticOff);
        Assert.Equal(off ? 0 : 1, game.Vibration.Pulses.Count);
    }

    /// <summary>
    /// Three calls leave one entry: the null clip is skipped, the first tap plays, and the second
    /// tap comes after muting.
    /// </summary>
    [Fact]
    public void Muted_sound_plays_nothing_and_an_unset_clip_is_skipped()
    {
        using var game = new LevelFixture();
        var sound = game.World.Shared<SoundManager>()!;
        var played = ((SilentAudioDevice)game.World.Audio).Played;
        sound.PlayAudioOnce(null);
        sound.PlayAudioOnce(GameSounds.Tap);
        sound.MuteUnmuteSound(true);
        sound.PlayAudioOnce(GameSounds.Tap);
        Assert.Equal([GameSounds.Tap.Name], played);
    }
}
