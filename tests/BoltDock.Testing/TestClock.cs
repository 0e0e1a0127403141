using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Testing;

/// <summary>
/// The tests' clocks: a <see cref="FakeTimeProvider"/> that stands still until a test moves it, in a fixed time zone
/// (UTC+2, no summer time), so that midnight and the hour fall where a test puts them on any machine. A test that
/// sets the clock back, as a player may, moves it with <see cref="FakeTimeProvider.AdjustTime"/>: Advance and
/// SetUtcNow only go forward.
/// </summary>
public static class TestClock
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");

    /// <summary>A clock standing at a local wall-clock time in <see cref="Zone"/>.</summary>
    public static FakeTimeProvider At(DateTime local)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(local, Zone.BaseUtcOffset).ToUniversalTime());
        clock.SetLocalTimeZone(Zone);
        return clock;
    }
}
