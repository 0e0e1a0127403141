using BoltDock.Engine.Scenes;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>The power-up bar: each of its buttons, clicked, reports its name and its power-up to the HUD.</summary>
public sealed class PowerUpController : Behaviour
{
    public UIManager uiManager = null!;
    public LevelHud.PowerUpBarParts parts = null!;

    protected override void OnStart()
    {
        foreach (var button in parts.Buttons)
            button.Button.OnClick(() => uiManager.PowerUpAction(button.SceneObject.Name, (int)button.Kind));
    }
}
