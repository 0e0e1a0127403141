/*
 * Checks through the silent device's record of played clips that one-shots overlap, that muting
 * stops and suppresses sound, and that clip length follows from the samples.
 */
using BoltDock.Engine.Audio;

namespace BoltDock.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly GameHost host = TestWorld.CreateHost();

    private SilentAudioDevice Device => (SilentAudioDevice)host.World.Audio;

    [Fact]
    public void One_shots_overlap_and_a_muted_source_plays_nothing()
    {
        var source = host.World.CreateObject("Sound").AddComponent<AudioSource>();
        var tap = new AudioClip("tap", new float[4410], 44100);
        var match = new AudioClip("match", new float[100], 44100);

        source.PlayOneShot(tap);
        source.PlayOneShot(tap);
        source.Mute = true;
        source.PlayOneShot(match);
        source.Mute = false;
        source.PlayOneShot(match);

        Assert.Equal(["tap", "tap", "match"], Device.Played);
        // The single stop comes from muting; a second tap must not cut off the first.
        Assert.Equal(1, Device.StopCount);
        // 4410 samples at 44100 per second last 0.1 seconds.
        Assert.Equal(0.1f, tap.Duration, 5);
    }
}
