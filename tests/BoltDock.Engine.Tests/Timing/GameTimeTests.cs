/*
 * Checks how the world clock turns the real frame time passed to the host into scaled and unscaled
 * deltas and running totals.
 */
namespace BoltDock.Engine.Tests.Timing;

public sealed class GameTimeTests
{
    private readonly GameHost host = TestWorld.CreateHost();

    /// <summary>
    /// The real delta is limited to the range 0 to 1/3 s before scaling: 5 s at scale 2 gives 1/3
    /// unscaled and 2/3 scaled, so the scaled delta may exceed the limit.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 0.02f, 0.02f)]
    [InlineData(0.02f, 0.5f, 0.02f, 0.01f)]
    [InlineData(0.02f, 0f, 0.02f, 0f)]
    [InlineData(5f, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(5f, 2f, 1f / 3f, 2f / 3f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void Delta_is_the_clamped_real_delta_times_the_time_scale(float realDelta, float timeScale, float unscaled, float scaled)
    {
        host.World.Time.TimeScale = timeScale;

        host.Step(realDelta);

        Assert.Equal(unscaled, host.World.Time.UnscaledDeltaTime, 6);
        Assert.Equal(scaled, host.World.Time.DeltaTime, 6);
    }

    [Fact]
    public void Totals_add_up_the_deltas_and_frames_are_counted()
    {
        var time = host.World.Time;
        host.RunFrames(30);
        time.TimeScale = 0f;
        host.RunFrames(30);

        Assert.Equal(60, time.FrameCount);
        // Thirty frames of 1/60 s make 0.5 s. The next thirty run at scale zero and add only to
        // the unscaled total and the frame count.
        Assert.Equal(0.5, time.Time, 5);
        Assert.Equal(1.0, time.UnscaledTime, 5);
    }

    [Fact]
    public void A_negative_time_scale_counts_as_zero()
    {
        // The clamp shows when the property is read back, before any frame runs.
        host.World.Time.TimeScale = -2f;

        Assert.Equal(0f, host.World.Time.TimeScale);
    }
}
