using BoltDock.Engine.Platform;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// The window's vertical sync: on by default, switched in the settings panel, kept in <see cref="DisplaySettingsFile"/>.
/// Scripted runs stay unlimited whatever the setting (their frames are not shown to anyone in real time).
/// </summary>
public sealed class WindowSync : IDisplaySync
{
    private readonly bool unlimited;
    private readonly bool swapWaits;
    private readonly DisplaySettingsFile? file;
    private bool isOn;

    /// <param name="file">Where the setting is kept; null keeps nothing (scripted runs, <c>--no-vsync</c>).</param>
    /// <param name="forcedOff">Off for this run, whatever is kept (<c>--no-vsync</c>).</param>
    /// <param name="swapWaits">Whether the driver can wait for the display when a frame is shown (see <see cref="FramePacing.For"/>).</param>
    public WindowSync(bool unlimited, bool forcedOff, DisplaySettingsFile? file, bool swapWaits = true)
    {
        this.unlimited = unlimited;
        this.swapWaits = swapWaits;
        this.file = file;
        isOn = !forcedOff && (file?.Load()?.VerticalSync ?? true);
        Apply();
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn) return;
            isOn = value;
            Apply();
            file?.Save(new DisplaySettings(value));
        }
    }

    private void Apply()
    {
        var pacing = FramePacing.For(isOn, unlimited, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), swapWaits);
        if (pacing.WaitForRefresh) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(pacing.TargetFramesPerSecond);
    }
}
