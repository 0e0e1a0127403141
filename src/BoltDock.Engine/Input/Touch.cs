using System.Numerics;

namespace BoltDock.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger on the screen; on the desktop the mouse is finger 0 while a button is held.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
