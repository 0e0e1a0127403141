using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Ui;

/// <summary>Connects the buttons a builder made to the handlers of the controllers that run them.</summary>
public static class ButtonWiring
{
    /// <summary>The button on <paramref name="button"/> runs <paramref name="onClick"/> when clicked; returns that button.</summary>
    public static Button OnClick(this SceneObject button, Action onClick) => button.GetComponent<Button>()!.OnClick(onClick);

    /// <summary><paramref name="button"/> runs <paramref name="onClick"/> when clicked; returns it.</summary>
    public static Button OnClick(this Button button, Action onClick)
    {
        button.AddListener(onClick);
        return button;
    }
}
