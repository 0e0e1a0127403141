/*
 * Checks the game's generated clips by their raw samples, with no playback. One theory looks each
 * clip up by name and tests its sample rate, length, loudness and ends; a second test compares the
 * pitch early and late in two clips, measured by counting zero crossings.
 */
using BoltDock.Engine.Audio;
using BoltDock.Game.Sounds;

namespace BoltDock.Game.Tests.Sounds;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows below carry a name and this table turns
    /// it into a clip, fetched only when its row runs.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["tap"] = () => GameSounds.Tap,
        ["threeItemMatch"] = () => GameSounds.ThreeItemMatch,
        ["levelComplete"] = () => GameSounds.LevelComplete,
        ["levelFail"] = () => GameSounds.LevelFail,
        ["buttonClick"] = () => GameSounds.ButtonClick,
        ["blockFinished"] = () => GameSounds.BlockFinished,
        ["islandFinished"] = () => GameSounds.IslandFinished,
        ["dockWarning"] = () => GameSounds.DockWarning,
    };

    [Theory]
    [InlineData("tap", 0.03, 0.15)]
    [InlineData("threeItemMatch", 0.3, 1.0)]
    [InlineData("levelComplete", 0.8, 1.5)]
    [InlineData("levelFail", 0.6, 1.5)]
    [InlineData("buttonClick", 0.03, 0.1)]
    [InlineData("blockFinished", 0.5, 1.2)]
    [InlineData("islandFinished", 1.5, 2.5)]
    [InlineData("dockWarning", 0.15, 0.4)]
    public void Each_clip_is_short_clean_and_audible(string name, double shortest, double longest)
    {
        var clip = Clips[name]();

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Duration, shortest, longest);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, "no pop at either end");
    }

    [Fact]
    public void The_fanfare_rises_and_the_fail_tone_falls()
    {
        Assert.True(MainPitch(GameSounds.LevelComplete, 0.8f) > MainPitch(GameSounds.LevelComplete, 0.05f));
        Assert.True(MainPitch(GameSounds.LevelFail, 0.9f) < MainPitch(GameSounds.LevelFail, 0.1f));
    }

    /// <summary>The pitch of a short window, from the spacing of its rising zero crossings.</summary>
    private static double MainPitch(AudioClip clip, float at)
    {
        // The 50 ms window (2205 samples at 44100 Hz) must lie wholly inside the clip, or the
        // indexing throws.
        int start = (int)(at * clip.SampleRate);
        int length = clip.SampleRate / 20;
        var crossings = new List<int>();
        for (int i = start + 1; i < start + length; i++)
            if (clip.Samples[i - 1] < 0 && clip.Samples[i] >= 0) crossings.Add(i);
        // N crossings enclose N - 1 periods, so at least two are needed. For example, 11 crossings
        // spread over 1000 samples give 44100 * 10 / 1000 = 441 Hz.
        return clip.SampleRate * (crossings.Count - 1) / (double)(crossings[^1] - crossings[0]);
    }
}
