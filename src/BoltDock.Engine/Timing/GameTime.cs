namespace BoltDock.Engine.Timing;

/// <summary>The game's frame clock: scaled and unscaled deltas and totals.</summary>
public sealed class GameTime
{
    /// <summary>Longest real delta a single frame may take, so a stall never jumps the game ahead.</summary>
    public const float MaxDelta = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Speed of game time; 0 stops game-time waits and tweens while frame ticks go on.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the start, in seconds (scaled).</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>True in a frame in which the app is paused (an ad covers it): scaled time stands still, whatever the time scale.</summary>
    public bool AppPaused { get; private set; }

    internal void Advance(float realDelta, bool appPaused = false)
    {
        AppPaused = appPaused;
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxDelta);
        DeltaTime = appPaused ? 0f : UnscaledDeltaTime * timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
