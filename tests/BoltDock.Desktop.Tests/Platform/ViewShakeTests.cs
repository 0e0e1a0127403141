/*
 * Checks that ViewShake offsets the view only while a pulse lasts. A hand-set clock stands in for
 * real time, so the tests choose the exact moment at which each offset is read.
 */
using System.Numerics;
using BoltDock.Desktop.Platform;

namespace BoltDock.Desktop.Tests.Platform;

public sealed class ViewShakeTests
{
    private const float ViewHeight = 960f;

    [Fact]
    public void A_pulse_shakes_the_view_a_little_for_its_length_then_stops()
    {
        var clock = new ManualClock();
        var shake = new ViewShake(clock);
        Assert.Equal(Vector2.Zero, shake.Offset(ViewHeight));

        shake.Vibrate(200);
        var during = new List<Vector2>();
        for (clock.Milliseconds = 0; clock.Milliseconds < 200; clock.Milliseconds += 10) during.Add(shake.Offset(ViewHeight));
        clock.Milliseconds = 200;
        var after = shake.Offset(ViewHeight);

        // The limit applies to each axis, so a diagonal offset may be √2 times as long.
        float reach = ViewHeight * ViewShake.Amplitude * MathF.Sqrt(2f);
        Assert.All(during, offset => Assert.InRange(offset.Length(), 0f, reach));
        // Offsets of zero would pass the range check above, so one must be clearly visible.
        Assert.Contains(during, offset => offset.Length() > 0.5f);
        Assert.Equal(Vector2.Zero, after);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-50)]
    public void A_pulse_without_length_does_not_shake(long milliseconds)
    {
        var shake = new ViewShake(new ManualClock());

        shake.Vibrate(milliseconds);

        Assert.Equal(Vector2.Zero, shake.Offset(ViewHeight));
    }

    private sealed class ManualClock : TimeProvider
    {
        public long Milliseconds { get; set; }

        /// <summary>
        /// At 1000 ticks a second, one tick is one millisecond, so Milliseconds serves directly as
        /// the timestamp.
        /// </summary>
        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => Milliseconds;
    }
}
