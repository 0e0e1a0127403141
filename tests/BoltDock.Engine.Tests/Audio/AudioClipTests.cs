/*
 * Checks that a clip given a sample factory leaves it unrun while only its name and rate are read,
 * and that eight parallel reads share one run.
 */
using BoltDock.Engine.Audio;

namespace BoltDock.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_when_asked_makes_its_samples_on_first_use_and_only_once()
    {
        int made = 0;
        var clip = new AudioClip("chime", 100, () =>
        {
            Interlocked.Increment(ref made);
            return [0f, 0.5f, -0.5f, 0f];
        });

        Assert.Equal(("chime", 100, 0), (clip.Name, clip.SampleRate, made));

        Parallel.For(0, 8, _ => Assert.Equal(4, clip.Samples.Length));

        // 4 samples at 100 a second last 0.04 s.
        Assert.Equal(0.04f, clip.Duration, 5);
        Assert.Equal(1, made);
    }
}
