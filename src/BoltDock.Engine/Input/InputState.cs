using System.Numerics;

namespace BoltDock.Engine.Input;

/// <summary>
/// Pointer and touch state, latched once per frame. The window feeds the real mouse; scripted presses
/// (tests, automation) go through the same path, one pointer state per frame.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(Vector2 Position, bool Down)> scripted = new();
    private readonly HashSet<string> keysPressed = [];
    private readonly HashSet<string> pendingKeys = [];
    private bool? pendingFromPad;
    private Vector2 rawPosition;
    private bool rawDown;
    private bool rawFocus = true;
    private bool rawHover;
    private Touch[] touches = [];

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went down in this frame.</summary>
    public bool PointerWentDown { get; private set; }

    public bool PointerWentUp { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Length;

    /// <summary>The live pointer of the window, read before each frame.</summary>
    /// <param name="hovers">A mouse over the view, which can point at things without pressing; a finger cannot.</param>
    public void SetPointer(Vector2 position, bool isDown, bool hovers = false)
    {
        rawPosition = position;
        rawDown = isDown;
        rawHover = hovers;
    }

    /// <summary>The pointer of this frame is a mouse resting over the view (not a scripted tap), so it can hover.</summary>
    public bool CanHover { get; private set; }

    /// <summary>Something under the pointer would react to a click this frame (the window shows a hand).</summary>
    public bool PointsAtClickable { get; private set; }

    /// <summary>Called in a frame by whatever lies under the pointer and would react to a click.</summary>
    public void MarkPointingAtClickable() => PointsAtClickable = true;

    /// <summary>A press at a point in the next frame and its release in the frame after.</summary>
    public void QueueTap(Vector2 position)
    {
        scripted.Enqueue((position, true));
        scripted.Enqueue((position, false));
    }

    /// <summary>A key press seen by the next frame (raylib key names, e.g. "Escape").</summary>
    /// <param name="fromPad">A gamepad button that stands for the key, so hints show the pad's buttons.</param>
    public void QueueKey(string key, bool fromPad = false)
    {
        pendingKeys.Add(key);
        pendingFromPad = fromPad;
    }

    /// <summary>A gamepad button the game gives no key, seen by the next frame: it only makes the pad the last thing used.</summary>
    public void QueuePadUse() => pendingFromPad = true;

    /// <summary>A gamepad is the last thing the player used (not the keyboard or the pointer).</summary>
    public bool PadIsLastUsed { get; private set; }

    public bool KeyPressed(string key) => keysPressed.Contains(key);

    /// <summary>Hides one key of this frame from everything after the part that acted on it.</summary>
    public void Take(string key) => keysPressed.Remove(key);

    /// <summary>The keys pressed in this frame.</summary>
    public IReadOnlyCollection<string> KeysPressed => keysPressed;

    /// <summary>Whether the window has the keyboard focus (always, without a window).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus in this frame (the player switched to another program).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The window's focus as it is now, read before each frame.</summary>
    public void SetFocus(bool focused) => rawFocus = focused;

    public bool HasScriptedInput => scripted.Count > 0;

    /// <summary>
    /// Hides this frame's presses, releases, touches and keys from the game (an overlay took them). The held
    /// state stays true to the finger, so a press that began on the overlay never reaches the game when it lifts.
    /// </summary>
    internal void Withhold()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        touches = [];
        keysPressed.Clear();
    }

    internal void Latch()
    {
        CanHover = scripted.Count == 0 && rawHover;
        PointsAtClickable = false;
        var (position, down) = scripted.Count > 0 ? scripted.Dequeue() : (rawPosition, rawDown);
        bool wasHeld = PointerHeld;
        var previous = PointerPosition;
        PointerPosition = position;
        PointerHeld = down;
        PointerWentDown = down && !wasHeld;
        PointerWentUp = !down && wasHeld;
        touches = (down, wasHeld) switch
        {
            (true, false) => [new Touch(0, position, TouchPhase.Began)],
            (true, true) => [new Touch(0, position, position == previous ? TouchPhase.Stationary : TouchPhase.Moved)],
            (false, true) => [new Touch(0, position, TouchPhase.Ended)],
            _ => [],
        };
        FocusLost = HasFocus && !rawFocus;
        HasFocus = rawFocus;
        keysPressed.Clear();
        keysPressed.UnionWith(pendingKeys);
        pendingKeys.Clear();
        if (pendingFromPad is { } fromPad) PadIsLastUsed = fromPad;
        else if (PointerWentDown) PadIsLastUsed = false;
        pendingFromPad = null;
    }
}
