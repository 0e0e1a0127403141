using BoltDock.Engine.Input;
using BoltDock.Game.Ui;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Every connected gamepad, asked each frame (so one plugged in during play works at once): a button pressed this
/// frame becomes the key it stands for (see <see cref="PadButtons"/>), and the left stick pushed past half way is a
/// d-pad press, once per push.
/// </summary>
public sealed class GamepadInput
{
    private const int MaxPads = 4;
    private const float PushedPast = 0.5f;
    private const float BackUnder = 0.3f;

    private static readonly (GamepadAxis Axis, float Sign, string Button)[] StickWays =
    [
        (GamepadAxis.LeftX, -1f, "LeftFaceLeft"), (GamepadAxis.LeftX, 1f, "LeftFaceRight"),
        (GamepadAxis.LeftY, -1f, "LeftFaceUp"), (GamepadAxis.LeftY, 1f, "LeftFaceDown"),
    ];

    private readonly bool[,] stickHeld = new bool[MaxPads, StickWays.Length];

    public void Feed(InputState input)
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var button in PadButtonList.All)
                if (Raylib.IsGamepadButtonPressed(pad, button)) Press(input, button.ToString());
            for (int way = 0; way < StickWays.Length; way++)
            {
                var (axis, sign, standsFor) = StickWays[way];
                float push = Raylib.GetGamepadAxisMovement(pad, axis) * sign;
                if (!stickHeld[pad, way] && push > PushedPast) Press(input, standsFor);
                stickHeld[pad, way] = push > (stickHeld[pad, way] ? BackUnder : PushedPast);
            }
        }
    }

    // Listed on the first pad's first frame, not as the window opens: the list is made by reflection.
    private static class PadButtonList
    {
        public static readonly GamepadButton[] All = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    }

    private static void Press(InputState input, string button)
    {
        if (PadButtons.KeyFor(button) is { } key) input.QueueKey(key, fromPad: true);
        else input.QueuePadUse();
    }
}
