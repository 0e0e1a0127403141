namespace BoltDock.Engine.Platform;

/// <summary>The phone's vibration motor; the desktop shakes the view instead.</summary>
public interface IVibration
{
    void Initialize();

    void Vibrate(long milliseconds);

    /// <summary>Stops a pulse that is still running.</summary>
    void Cancel();
}
