namespace BoltDock.Engine.Platform;

/// <summary>A vibration stand-in that only records the pulses (headless runs and tests).</summary>
public sealed class RecordingVibration : IVibration
{
    private readonly List<long> pulses = [];

    public bool Initialized { get; private set; }

    public IReadOnlyList<long> Pulses => pulses;

    public void Initialize() => Initialized = true;

    public void Vibrate(long milliseconds) => pulses.Add(milliseconds);

    public int CancelCount { get; private set; }

    public void Cancel() => CancelCount++;
}
