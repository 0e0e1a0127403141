namespace BoltDock.Game.Tests.Support;

/// <summary>
/// A clock that stands still until a test moves it, in a fixed time zone (UTC+2, no summer time). It is not
/// the framework's FakeTimeProvider because the reward tests set the clock back, as a player may, and that
/// one refuses to go back in time.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");

    private DateTimeOffset now;

    /// <summary>Starts at a local wall-clock time in <see cref="Zone"/>.</summary>
    public ManualClock(DateTime localStart) => SetLocal(localStart);

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

    public void SetLocal(DateTime local) => now = new DateTimeOffset(local, Zone.BaseUtcOffset);

    public void Advance(TimeSpan by) => now += by;
}
