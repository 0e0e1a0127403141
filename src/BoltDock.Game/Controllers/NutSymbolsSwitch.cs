using BoltDock.Engine.Scenes;
using BoltDock.Game.Progress;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The "Symbols on nuts" switch: shows it as stored and flips and stores it on a click. The nuts read the
/// stored value themselves (<see cref="NutSymbol"/>), so the board changes at once, in the level behind an
/// open pause panel as well.
/// </summary>
public sealed class NutSymbolsSwitch : Behaviour
{
    public const string SwitchName = "Symbols";

    public PausePanelBuilder.SwitchParts parts = null!;

    protected override void OnCreate()
    {
        Draw();
        parts.Button.OnClick(Toggle);
    }

    public bool IsOn => PlayerProgress.Of(World).Setting(NutSymbol.SettingKey);

    public void Toggle()
    {
        PlayerProgress.Of(World).SetSetting(NutSymbol.SettingKey, !IsOn);
        Draw();
    }

    private void Draw() => SettingsSwitch.Draw(parts, on: IsOn);
}
