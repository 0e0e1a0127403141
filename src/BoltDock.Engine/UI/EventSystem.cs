using System.Numerics;
using BoltDock.Engine.Input;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>
/// Routes the pointer to screen UI: knows what is under each touch, presses and clicks buttons and
/// remembers the selected control (the button just clicked).
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly Dictionary<int, bool> overUi = [];
    // Hit tests run every frame; they reuse these.
    private readonly List<Canvas> canvases = [];
    private readonly PressTargets pressTargets;
    private readonly List<KeyShortcut> shortcuts = [];
    private readonly KeyboardFocus focus;
    private Button? pressed;
    private Button? hovered;

    internal EventSystem(World world)
    {
        this.world = world;
        pressTargets = new PressTargets(world);
        focus = new KeyboardFocus(world, CanClick);
    }

    /// <summary>The button the keyboard's focus ring is on, if the player moved it there.</summary>
    public Button? Focused => focus.Focused;

    public SceneObject? Selected { get; private set; }

    /// <summary>Raised for every click, by pointer or key, just before the button's own listeners run.</summary>
    public event Action<Button>? Clicked;

    /// <summary>Whether the primary pointer is over a UI element that catches presses.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(0);

    public bool IsPointerOverUI(int fingerId) => overUi.GetValueOrDefault(fingerId);

    /// <summary>The topmost press-catching screen UI element at a screen point.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        var screen = world.Screen;
        float scale = Canvas.ScaleFor(screen);
        var point = new Vector2(screenPoint.X / scale, (screen.Height - screenPoint.Y) / scale);
        SceneObject? top = null;
        UiTraversal.CanvasesInDrawOrder(world, canvases);
        foreach (var canvas in canvases)
            if (canvas.Mode != CanvasMode.WorldSpace && pressTargets.TopmostAt(canvas, point, screen) is { } hit)
                top = hit;
        return top;
    }

    internal void Process(InputState input)
    {
        overUi.Clear();
        for (int i = 0; i < input.Touches.Count; i++) overUi[input.Touches[i].FingerId] = HitTest(input.Touches[i].Position) != null;
        if (input.Touches.Count == 0) overUi[0] = HitTest(input.PointerPosition) != null;

        Hover(input.CanHover ? ButtonAt(input.PointerPosition) : null, input);
        if (input.PointerWentDown)
        {
            pressed = ButtonAt(input.PointerPosition);
            if (pressed != null) pressed.IsPressed = true;
        }
        if (input.PointerWentUp && pressed != null)
        {
            var released = pressed;
            pressed.IsPressed = false;
            pressed = null;
            if (ButtonAt(input.PointerPosition) == released && !released.SceneObject.IsRemoved)
            {
                Click(released);
            }
        }
        if (focus.Process(input) is { } pressedByKey) ClickLikePointer(pressedByKey);
        if (input.KeysPressed.Count > 0) PressShortcuts(input);
    }

    private void Hover(Button? under, InputState input)
    {
        if (hovered != null && hovered != under) hovered.IsHovered = false;
        hovered = under;
        if (under == null) return;
        under.IsHovered = true;
        input.MarkPointingAtClickable();
    }

    /// <summary>
    /// Clicks <paramref name="button"/> as a press and release at its centre would, when that press would reach it
    /// (shown, interactable, on top there). Returns whether it was clicked.
    /// </summary>
    public bool ClickLikePointer(Button button)
    {
        if (!CanClick(button)) return false;
        Click(button);
        return true;
    }

    /// <summary>Whether a press and release at the button's centre would click it now.</summary>
    public bool CanClick(Button button)
    {
        var target = button.SceneObject;
        if (target.IsRemoved || !target.ActiveInHierarchy) return false;
        return ScreenPoints.Of(target) is { } centre && ButtonAt(centre) == button;
    }

    /// <summary>Each key pressed this frame clicks at most one button: the topmost clickable one that carries it.</summary>
    private void PressShortcuts(InputState input)
    {
        shortcuts.Clear();
        world.FindAll(shortcuts);
        foreach (var key in input.KeysPressed)
        {
            for (int i = shortcuts.Count - 1; i >= 0; i--)
            {
                var shortcut = shortcuts[i];
                if (shortcut.Keys.Contains(key) && shortcut.SceneObject.GetComponent<Button>() is { } button && ClickLikePointer(button)) break;
            }
        }
    }

    private void Click(Button button)
    {
        Selected = button.SceneObject;
        Clicked?.Invoke(button);
        button.Click();
    }

    private Button? ButtonAt(Vector2 screenPoint)
    {
        for (var node = HitTest(screenPoint); node != null; node = node.Parent)
            if (node.GetComponent<Button>() is { } button)
                return button.Interactable ? button : null;
        return null;
    }
}
