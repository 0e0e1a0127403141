using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Controllers;

/// <summary>The power-up bar: its buttons (child 0/i) report their name and position to the HUD when clicked.</summary>
public sealed class PowerUpController : Behaviour
{
    public SceneObject uiManager = null!;

    protected override void OnStart()
    {
        var buttons = SceneObject.GetChild(0);
        foreach (var kind in PowerUpNames.All) buttons.GetChild((int)kind).OnClick(PowerUp);
    }

    public void PowerUp()
    {
        if (World.EventSystem.Selected is not { } button) return;
        uiManager.GetComponent<UIManager>()!.PowerUpAction(button.Name, button.SiblingIndex);
    }
}
