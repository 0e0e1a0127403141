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
    private readonly DisplaySettingsFile? file;
    private bool isOn;

    /// <param name="file">Where the setting is kept; null keeps nothing (scripted runs, <c>--no-vsync</c>).</param>
    /// <param name="forcedOff">Off for this run, whatever is kept (<c>--no-vsync</c>).</param>
    public WindowSync(bool unlimited, bool forcedOff, DisplaySettingsFile? file)
    {
        this.unlimited = unlimited;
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
        var pacing = FramePacing.For(isOn, unlimited, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (pacing.WaitForRefresh) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(pacing.TargetFramesPerSecond);
    }
}
