using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>Connects the buttons a builder made to the handlers of the controllers that run them.</summary>
public static class ButtonWiring
{
    /// <summary>The button on <paramref name="button"/> runs <paramref name="onClick"/> when clicked; returns that button.</summary>
    public static Button OnClick(this SceneObject button, Action onClick)
    {
        var component = button.GetComponent<Button>()!;
        component.AddListener(onClick);
        return component;
    }

    /// <summary>The button at child path <paramref name="path"/> under <paramref name="root"/> runs <paramref name="onClick"/>.</summary>
    public static Button Wire(this SceneObject root, string path, Action onClick) => root.Child(path).OnClick(onClick);
}
