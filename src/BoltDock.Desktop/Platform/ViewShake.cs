using System.Numerics;
using BoltDock.Engine.Platform;

namespace BoltDock.Desktop.Platform;

/// <summary>The desktop's vibration motor: a short, small shake of the view that dies down over the pulse's length.</summary>
public sealed class ViewShake(TimeProvider clock) : IVibration
{
    /// <summary>Largest offset, as a share of the view's height.</summary>
    public const float Amplitude = 0.008f;

    // Its own generator, so shaking never moves the game's random sequence.
    private readonly Random jitter = new();
    private long startTimestamp;
    private long endTimestamp;

    /// <summary>Nothing to set up on the desktop.</summary>
    public void Initialize()
    {
    }

    public void Vibrate(long milliseconds)
    {
        if (milliseconds <= 0) return;
        startTimestamp = clock.GetTimestamp();
        endTimestamp = startTimestamp + milliseconds * clock.TimestampFrequency / 1000;
    }

    public void Cancel() => endTimestamp = startTimestamp;

    /// <summary>The view's offset in pixels right now; zero when no pulse is running.</summary>
    public Vector2 Offset(float viewHeight)
    {
        long now = clock.GetTimestamp();
        if (now >= endTimestamp) return Vector2.Zero;
        float remaining = (float)(endTimestamp - now) / Math.Max(1, endTimestamp - startTimestamp);
        float reach = viewHeight * Amplitude * remaining;
        return new Vector2(jitter.NextSingle() * 2f - 1f, jitter.NextSingle() * 2f - 1f) * reach;
    }
}
