using BoltDock.Engine.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The "Vertical sync" switch: shows the display's vertical sync as the platform keeps it and flips it on a click.
/// The platform applies and remembers it (it belongs to the machine, not to the player's progress).
/// </summary>
public sealed class VerticalSyncSwitch : Behaviour
{
    public const string SwitchName = "VerticalSync";

    public PausePanelBuilder.SwitchParts parts = null!;

    protected override void OnCreate()
    {
        Draw();
        parts.Button.OnClick(Toggle);
    }

    public bool IsOn => World.DisplaySync.IsOn;

    public void Toggle()
    {
        World.DisplaySync.IsOn = !IsOn;
        Draw();
    }

    private void Draw() => SettingsSwitch.Draw(parts, on: IsOn);
}
