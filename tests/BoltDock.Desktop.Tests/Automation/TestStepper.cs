using BoltDock.Desktop.Hosting;
using BoltDock.Engine;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>Steps a host like the headless loop does; as a "window" it records the screenshots asked for.</summary>
internal sealed class TestStepper(GameHost host, bool hasWindow = false) : IFrameStepper
{
    public GameHost Host { get; } = host;

    public int FramesStepped { get; private set; }

    public List<string> Screenshots { get; } = [];

    /// <summary>The pictures asked for as the window shows them, not drawn again.</summary>
    public List<string> ShownFrames { get; } = [];

    /// <summary>The pictures asked for drawn as a GPU draws them.</summary>
    public List<string> ReferenceFrames { get; } = [];

    public bool CanScreenshot => hasWindow;

    public void StepFrame(float seconds)
    {
        Host.Step(seconds);
        FramesStepped++;
    }

    public void SaveScreenshot(string path) => Screenshots.Add(path);

    public void SaveShownFrame(string path) => ShownFrames.Add(path);

    public void SaveReferenceFrame(string path) => ReferenceFrames.Add(path);
}
