using BoltDock.Engine;

namespace BoltDock.Desktop.Hosting;

/// <summary>Steps, draws and shows one frame at a time in the window.</summary>
public sealed class WindowFrameStepper : IFrameStepper
{
    private readonly WindowPlatform platform;

    internal WindowFrameStepper(WindowPlatform platform) => this.platform = platform;

    public GameHost Host => platform.Host;

    public bool CanScreenshot => true;

    public void StepFrame(float seconds) => platform.RunFrame(seconds, capturePath: null);

    /// <summary>Throws <see cref="IOException"/> when the file cannot be written.</summary>
    public void SaveScreenshot(string path) => platform.Capture(path);

    /// <inheritdoc cref="SaveScreenshot"/>
    public void SaveShownFrame(string path) => platform.CaptureShown(path);

    /// <inheritdoc cref="SaveScreenshot"/>
    public void SaveReferenceFrame(string path) => platform.CaptureReference(path);
}
