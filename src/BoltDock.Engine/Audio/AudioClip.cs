namespace BoltDock.Engine.Audio;

/// <summary>A short mono sound as samples in -1..1.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate, () => samples)
    {
    }

    /// <summary>
    /// A clip whose samples are made on first use, on whichever thread asks first, and then kept: a scene can hold
    /// every sound it may play without making one of them while it loads.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> makeSamples)
    {
        Name = name;
        SampleRate = sampleRate;
        samples = new Lazy<float[]>(makeSamples);
    }

    public string Name { get; }

    public float[] Samples => samples.Value;

    public int SampleRate { get; }

    /// <summary>
    /// In seconds: 22050 samples at a rate of 44100 give 0.5.
    /// </summary>
    public float Duration => (float)Samples.Length / SampleRate;
}
