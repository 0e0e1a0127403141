using BoltDock.Engine.Audio;

namespace BoltDock.Game.Sounds;

/// <summary>
/// Mixes simple voices into a mono buffer: struck partials (bells, clicks), sustained notes with a pitch
/// glide and vibrato, and short noise bursts. The result is levelled to a set peak and faded at both ends
/// so no clip starts or stops with a pop.
/// </summary>
public sealed class ToneSynth
{
    public const int SampleRate = 44100;

    private readonly float[] samples;

    public ToneSynth(float seconds) => samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>
    /// A struck sound: each partial (frequency ratio, loudness, decay per second) rings from
    /// <paramref name="start"/> and dies away exponentially, with a 1 ms attack to soften the strike.
    /// </summary>
    public ToneSynth Strike(float start, float frequency, float loudness, params (float Ratio, float Level, float Decay)[] partials)
    {
        int first = Index(start);
        for (int i = first; i < samples.Length; i++)
        {
            float t = (i - first) / (float)SampleRate;
            float attack = MathF.Min(1f, t / 0.001f);
            float sum = 0f;
            foreach (var (ratio, level, decay) in partials)
                sum += level * MathF.Exp(-decay * t) * MathF.Sin(MathF.Tau * frequency * ratio * t);
            samples[i] += loudness * attack * sum;
        }
        return this;
    }

    /// <summary>
    /// A held note from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch glides from
    /// <paramref name="from"/> to <paramref name="to"/> Hz, built from harmonics whose levels fall as 1/n^<paramref name="rolloff"/>.
    /// </summary>
    public ToneSynth Note(float start, float length, float from, float to, float loudness, int harmonics = 6, float rolloff = 1.3f,
        float attack = 0.012f, float release = 0.08f, float vibratoDepth = 0f, float vibratoRate = 5.5f)
    {
        int first = Index(start);
        int last = Math.Min(samples.Length, Index(start + length));
        double phase = 0;
        for (int i = first; i < last; i++)
        {
            float t = (i - first) / (float)SampleRate;
            float progress = t / length;
            float pitch = from * MathF.Pow(to / from, progress) * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoRate * t));
            phase += pitch / SampleRate;
            float envelope = MathF.Min(1f, t / attack) * MathF.Min(1f, (length - t) / release);
            float sum = 0f;
            for (int n = 1; n <= harmonics; n++)
                sum += MathF.Sin((float)(Math.Tau * n * (phase % 1.0))) / MathF.Pow(n, rolloff);
            samples[i] += loudness * envelope * sum;
        }
        return this;
    }

    /// <summary>A burst of noise that dies away at <paramref name="decay"/> per second (the tick of metal on metal).</summary>
    public ToneSynth Noise(float start, float loudness, float decay, int seed)
    {
        var random = new Random(seed);
        int first = Index(start);
        float previous = 0f;
        for (int i = first; i < samples.Length; i++)
        {
            float t = (i - first) / (float)SampleRate;
            float white = random.NextSingle() * 2f - 1f;
            float bright = white - previous; // a one-step difference keeps the hiss thin and high
            previous = white;
            samples[i] += loudness * MathF.Exp(-decay * t) * bright;
        }
        return this;
    }

    /// <summary>Levels the mix to <paramref name="peak"/> and fades its first and last milliseconds.</summary>
    public float[] ToSamples(float peak = 0.8f, float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        var output = (float[])samples.Clone();
        float loudest = output.Max(MathF.Abs);
        float gain = loudest > 0f ? peak / loudest : 0f;
        int fadeInSamples = Math.Max(1, Index(fadeIn));
        int fadeOutSamples = Math.Max(1, Index(fadeOut));
        for (int i = 0; i < output.Length; i++)
        {
            float edge = MathF.Min(1f, MathF.Min(i / (float)fadeInSamples, (output.Length - 1 - i) / (float)fadeOutSamples));
            output[i] *= gain * edge;
        }
        return output;
    }

    private static int Index(float seconds) => (int)(seconds * SampleRate);
}
