using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>A control that runs its click listeners when a press is released over it.</summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True between a press on the button and its release (drawn pushed in).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while a mouse rests over the button and a click would reach it (drawn lighter).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while the keyboard's focus ring is on the button (drawn lighter, with a ring).</summary>
    public bool IsFocused { get; internal set; }

    public void AddListener(Action onClick) => listeners.Add(onClick);

    public void RemoveAllListeners() => listeners.Clear();

    internal void Click()
    {
        foreach (var listener in listeners.ToArray()) listener();
    }
}
