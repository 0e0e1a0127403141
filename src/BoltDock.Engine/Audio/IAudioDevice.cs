namespace BoltDock.Engine.Audio;

/// <summary>Where sounds are heard: the desktop's sound card, or nothing.</summary>
public interface IAudioDevice
{
    /// <summary>Plays a clip once; overlapping plays are allowed and none cuts another off.</summary>
    void PlayOnce(AudioClip clip, float volume);

    /// <summary>Silences every sound that is still playing.</summary>
    void StopAll();
}
