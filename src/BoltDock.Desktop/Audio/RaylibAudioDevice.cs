using BoltDock.Engine.Audio;
using Raylib_cs;

namespace BoltDock.Desktop.Audio;

/// <summary>The sound card through raylib; each clip becomes a sound the first time it plays.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioDevice()
    {
    }

    /// <summary>The sound card, or a silent device on a machine without one.</summary>
    public static IAudioDevice OpenOrSilent()
    {
        AlsaErrorSilencer.Install();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : new SilentAudioDevice();
    }

    private bool inBackground;

    /// <summary>While the player is in another program the game is silent, as a phone app is in the background.</summary>
    public bool InBackground
    {
        get => inBackground;
        set
        {
            if (value == inBackground) return;
            inBackground = value;
            Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public void PlayOnce(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return;
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(clip);
            clips[clip] = voices;
        }
        voices.Play(volume);
    }

    public void StopAll()
    {
        foreach (var voices in clips.Values) voices.Stop();
    }

    public void Dispose()
    {
        foreach (var voices in clips.Values) voices.Dispose();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
