using BoltDock.Engine.Input;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>The mouse is the touch: its position in view pixels and the left button go to the game before each frame, keys by raylib name.</summary>
public static class WindowInput
{
    public static void Feed(InputState input, ViewRect view)
    {
        input.SetPointer(view.ToView(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            input.QueueKey(((KeyboardKey)key).ToString());
    }
}
