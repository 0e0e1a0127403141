using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Audio;

/// <summary>Plays clips on the world's audio device; its mute flag silences all of them.</summary>
public sealed class AudioSource : Component
{
    public bool Mute { get; set; }

    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip)
    {
        if (!Mute) World.Audio.PlayOnce(clip, Volume);
    }
}
