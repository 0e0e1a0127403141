using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Play;

namespace BoltDock.Game.Ui;

/// <summary>
/// The desktop's keyboard: which keys click which buttons. A key clicks its button only where a click could
/// (see <see cref="KeyShortcut"/>), so each screen's rules hold for keys as they do for the mouse.
/// </summary>
public static class ShortcutKeys
{
    /// <summary>Escape closes the topmost panel, or opens the pause panel or the settings when none is open.</summary>
    public static void Back(SceneObject button) => KeyShortcut.On(button, "Escape");

    /// <summary>Enter or Space presses a screen's main button (Play, Next, Try Again).</summary>
    public static void Confirm(SceneObject button) => KeyShortcut.On(button, NavigationKeys.Confirm);

    /// <summary>The power-up's key, shown on its button as a hint.</summary>
    public static string For(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => "Z",
        PowerUpKind.Magnet => "M",
        PowerUpKind.Shuffle => "S",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
