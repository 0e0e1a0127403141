using BoltDock.Engine.Input;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// The mouse is the touch: its position in view pixels and the left button go to the game before each frame,
/// keys by raylib name, and whether the window has the focus. F11 and Alt+Enter belong to the window
/// (fullscreen), not to the game.
/// </summary>
public static class WindowInput
{
    /// <summary>Feeds this frame's input; true when the player asked to switch fullscreen on or off.</summary>
    public static bool Feed(InputState input, ViewRect view)
    {
        var pointer = view.ToView(Raylib.GetMousePosition());
        bool overView = pointer.X >= 0 && pointer.Y >= 0 && pointer.X < view.Width && pointer.Y < view.Height;
        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left), hovers: overView && Raylib.IsCursorOnScreen());
        input.SetFocus(Raylib.IsWindowFocused());
        bool toggleFullscreen = false;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (IsFullscreenToggle(key, AltHeld())) toggleFullscreen = true;
            else input.QueueKey(key.ToString());
        }
        return toggleFullscreen;
    }

    public static bool IsFullscreenToggle(KeyboardKey key, bool altHeld) =>
        key == KeyboardKey.F11 || (altHeld && key is KeyboardKey.Enter or KeyboardKey.KpEnter);

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
