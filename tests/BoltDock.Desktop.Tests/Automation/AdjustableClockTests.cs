/*
 * Checks that AdjustableClock adds up its advances and refuses a negative one.
 */
using BoltDock.Desktop.Automation;
using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Desktop.Tests.Automation;

public sealed class AdjustableClockTests
{
    [Fact]
    public void Advancing_moves_now_and_timestamps_by_the_same_amount_and_adds_up()
    {
        // The fake time stands still, so any movement comes from Advance; starting at 23:00 on a
        // month's last day makes the hour cross into February.
        var inner = new FakeTimeProvider(new DateTimeOffset(2026, 1, 31, 23, 0, 0, TimeSpan.Zero));
        var clock = new AdjustableClock(inner);

        clock.Advance(TimeSpan.FromMinutes(30));
        clock.Advance(TimeSpan.FromMinutes(30));

        Assert.Equal(new DateTimeOffset(2026, 2, 1, 0, 0, 0, TimeSpan.Zero), clock.GetUtcNow());
        // The inner clock never moved, so its timestamp still marks the start.
        Assert.Equal(TimeSpan.FromHours(1), clock.GetElapsedTime(inner.GetTimestamp(), clock.GetTimestamp()));
    }

    [Fact]
    public void The_clock_never_moves_back() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdjustableClock().Advance(TimeSpan.FromSeconds(-1)));
}
