namespace BoltDock.Engine.Audio;

/// <summary>For machines without sound and for tests: remembers what was played.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<string> played = [];

    public IReadOnlyList<string> Played => played;

    public void PlayOnce(AudioClip clip, float volume) => played.Add(clip.Name);

    /// <summary>How many times the playing sounds were cut off.</summary>
    public int StopCount { get; private set; }

    public void StopAll() => StopCount++;
}
