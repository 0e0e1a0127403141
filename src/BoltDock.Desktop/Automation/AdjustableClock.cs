namespace BoltDock.Desktop.Automation;

/// <summary>
/// The game's "now": another clock (the system's by default) plus an offset that only grows, so an
/// automation session can jump ahead to a later day or hour.
/// </summary>
public sealed class AdjustableClock(TimeProvider? inner = null) : TimeProvider
{
    private readonly TimeProvider inner = inner ?? System;

    public TimeSpan Offset { get; private set; }

    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(by), by, "The clock only moves forward.");
        Offset += by;
    }

    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + Offset;

    public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

    public override long TimestampFrequency => inner.TimestampFrequency;

    // Timestamps move with "now", so elapsed-time measurements agree with the jump.
    public override long GetTimestamp() =>
        inner.GetTimestamp() + (long)(Offset.TotalSeconds * inner.TimestampFrequency);
}
