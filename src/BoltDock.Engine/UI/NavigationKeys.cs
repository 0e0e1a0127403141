using System.Numerics;

namespace BoltDock.Engine.UI;

/// <summary>The keys, by raylib name, that move the keyboard over the screen and press what it points at.</summary>
public static class NavigationKeys
{
    /// <summary>The arrow keys and the way each points on screen (pixels grow downwards).</summary>
    public static readonly (string Key, Vector2 Direction)[] Arrows =
        [("Up", -Vector2.UnitY), ("Down", Vector2.UnitY), ("Left", -Vector2.UnitX), ("Right", Vector2.UnitX)];

    /// <summary>The keys that press what the keyboard points at.</summary>
    public static readonly string[] Confirm = ["Enter", "KpEnter", "Space"];

    public const string NextButton = "Tab";
}
