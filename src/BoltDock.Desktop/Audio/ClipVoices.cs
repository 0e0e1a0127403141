using BoltDock.Engine.Audio;
using Raylib_cs;

namespace BoltDock.Desktop.Audio;

/// <summary>One clip as a raylib sound plus aliases of it, so plays of the same clip overlap instead of cutting each other off.</summary>
public sealed unsafe class ClipVoices : IDisposable
{
    public const int MaxVoices = 6;

    private readonly List<Sound> voices = [];
    private int nextToReuse;

    public ClipVoices(AudioClip clip)
    {
        // 16-bit mono samples; raylib copies them into its own buffer.
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            voices.Add(Raylib.LoadSoundFromWave(wave));
        }
    }

    public void Play(float volume)
    {
        var voice = FreeVoice();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void Stop()
    {
        foreach (var voice in voices) Raylib.StopSound(voice);
    }

    public void Dispose()
    {
        for (int i = 1; i < voices.Count; i++) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
        voices.Clear();
    }

    /// <summary>A voice that is not playing, a new alias, or when all are busy the next one in turn, restarted.</summary>
    private Sound FreeVoice()
    {
        foreach (var voice in voices)
            if (!Raylib.IsSoundPlaying(voice)) return voice;
        if (voices.Count < MaxVoices)
        {
            var alias = Raylib.LoadSoundAlias(voices[0]);
            voices.Add(alias);
            return alias;
        }
        nextToReuse = (nextToReuse + 1) % voices.Count;
        return voices[nextToReuse];
    }
}
