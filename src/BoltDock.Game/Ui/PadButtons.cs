using BoltDock.Game.Play;

namespace BoltDock.Game.Ui;

/// <summary>
/// The gamepad: each button (by raylib's <c>GamepadButton</c> name) stands for the key that does the same, so a
/// pad does exactly what the keyboard does. The d-pad (and the left stick) are the arrows, the bottom face button
/// is Enter, the right one Escape, Start pauses (Escape as well), and the left and top face buttons and the
/// shoulders are the power-ups.
/// </summary>
public static class PadButtons
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["LeftFaceUp"] = "Up",
        ["LeftFaceDown"] = "Down",
        ["LeftFaceLeft"] = "Left",
        ["LeftFaceRight"] = "Right",
        ["RightFaceDown"] = "Enter",
        ["RightFaceRight"] = "Escape",
        ["MiddleRight"] = "Escape",
        ["RightFaceLeft"] = ShortcutKeys.For(PowerUpKind.Undo),
        ["LeftTrigger1"] = ShortcutKeys.For(PowerUpKind.Undo),
        ["RightFaceUp"] = ShortcutKeys.For(PowerUpKind.Magnet),
        ["RightTrigger1"] = ShortcutKeys.For(PowerUpKind.Shuffle),
    };

    /// <summary>The key a pad button stands for; null for a button the game does not use.</summary>
    public static string? KeyFor(string button) => Keys.GetValueOrDefault(button);

    /// <summary>The power-up's pad button as its chip shows it, in the common pad's letters.</summary>
    public static string For(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => "X",
        PowerUpKind.Magnet => "Y",
        PowerUpKind.Shuffle => "RB",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
