using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>
/// Keys that click the button on the same object, as a press and release over it would: only while the button
/// is shown, interactable and not covered by anything that catches presses, so a key never does what a click
/// could not. Keys are raylib key names ("Z", "Escape", "Enter").
/// </summary>
public sealed class KeyShortcut : Component
{
    public IReadOnlyList<string> Keys { get; set; } = [];

    public static KeyShortcut On(SceneObject button, params string[] keys)
    {
        var shortcut = button.AddComponent<KeyShortcut>();
        shortcut.Keys = keys;
        return shortcut;
    }
}
