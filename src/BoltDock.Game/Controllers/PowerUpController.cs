using BoltDock.Engine.Scenes;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>The power-up bar: its buttons report their name and position to the HUD when clicked.</summary>
public sealed class PowerUpController : Behaviour
{
    public UIManager uiManager = null!;
    public LevelHud.PowerUpBarParts parts = null!;

    protected override void OnStart()
    {
        foreach (var button in parts.Buttons) button.Button.OnClick(PowerUp);
    }

    public void PowerUp()
    {
        if (World.EventSystem.Selected is not { } button) return;
        uiManager.PowerUpAction(button.Name, button.SiblingIndex);
    }
}
