using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>A button's chip that names its key, or its pad button while a gamepad is the last thing the player used.</summary>
public sealed class InputHint : Behaviour
{
    public string key = "";
    public string padButton = "";

    protected override void OnTick()
    {
        if (SceneObject.GetComponent<TextLabel>() is not { } label) return;
        string shown = World.Input.PadIsLastUsed ? padButton : key;
        if (label.Text != shown) label.Text = shown;
    }
}
