using BoltDock.Engine.Audio;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Controllers;

/// <summary>The game's one sound service: plays the effects once each, clicks for every button, and can be muted.</summary>
public sealed class SoundManager : SharedBehaviour<SoundManager>
{
    public AudioSource audioSource = null!;
    public AudioClip? tapSound;
    public AudioClip? threeItemMatchSound;
    public AudioClip? levelCompleteSound;
    public AudioClip? levelFailSound;
    public AudioClip? buttonClickSound;
    public AudioClip? blockFinishedSound;
    public AudioClip? islandFinishedSound;
    public AudioClip? dockWarningSound;

    /// <summary>Every button of the game clicks, in every scene: the event system outlives the scenes, as this service does.</summary>
    protected override void OnCreateInstance() => World.EventSystem.Clicked += _ => PlayAudioOnce(buttonClickSound);

    /// <summary>Plays a clip once; overlapping effects are allowed. An unset clip is skipped.</summary>
    public void PlayAudioOnce(AudioClip? soundName)
    {
        if (soundName != null) audioSource.PlayOneShot(soundName);
    }

    public void MuteUnmuteSound(bool muteUnmute) => audioSource.Mute = muteUnmute;
}
