using System.Numerics;
using BoltDock.Engine.Input;

namespace BoltDock.Engine.UI;

/// <summary>
/// The keyboard's way over the buttons: Tab moves a focus ring over the buttons a click could reach now, in reading
/// order, and the arrow keys move it towards the nearest one that way (they start it too, unless something on
/// screen takes the arrows, see <see cref="IArrowKeyUser"/>); Enter or Space presses the focused button as a click
/// would. The ring is dropped when its button can no longer be reached, so it never stays on a panel that closed or
/// under one that opened. Keys it acts on are taken, so no shortcut or board acts on them as well.
/// </summary>
internal sealed class KeyboardFocus(World world, Func<Button, bool> reachable)
{
    private readonly List<Button> buttons = [];
    private readonly List<IArrowKeyUser> arrowUsers = [];

    public Button? Focused { get; private set; }

    /// <summary>Returns the button this frame's keys pressed, if any.</summary>
    public Button? Process(InputState input)
    {
        if (Focused != null && !reachable(Focused)) Focus(null);
        if (input.KeysPressed.Count == 0) return null;

        if (input.KeyPressed(NavigationKeys.NextButton))
        {
            input.Take(NavigationKeys.NextButton);
            Focus(ScreenNeighbours.NextInReadingOrder(Reachable(), Focused));
        }
        foreach (var (key, direction) in NavigationKeys.Arrows)
        {
            if (!input.KeyPressed(key)) continue;
            if (ArrowsTaken())
            {
                Focus(null);
                break;
            }
            var reachableNow = Reachable();
            Focus(Focused == null
                ? ScreenNeighbours.NextInReadingOrder(reachableNow, null)
                : ScreenNeighbours.Towards(reachableNow, ScreenPoints.Of(Focused.SceneObject)!.Value, direction) ?? Focused);
            // With no button on screen the arrow is left to whatever else reads it.
            if (Focused != null) input.Take(key);
        }
        if (Focused == null || NavigationKeys.Confirm.FirstOrDefault(input.KeyPressed) is not { } confirm) return null;
        input.Take(confirm);
        return Focused;
    }

    private bool ArrowsTaken()
    {
        arrowUsers.Clear();
        world.FindAll(arrowUsers);
        return arrowUsers.Any(user => user.WantsArrowKeys);
    }

    private void Focus(Button? button)
    {
        if (Focused != null) Focused.IsFocused = false;
        Focused = button;
        if (button != null) button.IsFocused = true;
    }

    private List<(Button, Vector2)> Reachable()
    {
        buttons.Clear();
        world.FindAll(buttons);
        return buttons.Where(reachable).Select(button => (button, ScreenPoints.Of(button.SceneObject)!.Value)).ToList();
    }
}
