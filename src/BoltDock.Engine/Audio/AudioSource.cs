using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Audio;

/// <summary>Plays clips on the world's audio device; its mute flag silences all of them.</summary>
public sealed class AudioSource : Component
{
    private bool mute;

    /// <summary>Muting also cuts off what is still sounding, so silence starts at once.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (value) World.Audio.StopAll();
        }
    }

    public float Volume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip)
    {
        if (!Mute) World.Audio.PlayOnce(clip, Volume);
    }
}
