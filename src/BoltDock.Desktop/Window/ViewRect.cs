using System.Numerics;

namespace BoltDock.Desktop.Window;

/// <summary>The game's view inside the window, in window pixels (origin top-left).</summary>
public readonly record struct ViewRect(int X, int Y, int Width, int Height)
{
    public Vector2 Origin => new(X, Y);

    /// <summary>A window point in view pixels.</summary>
    public Vector2 ToView(Vector2 windowPoint) => windowPoint - Origin;
}
