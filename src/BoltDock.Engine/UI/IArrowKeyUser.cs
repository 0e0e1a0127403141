namespace BoltDock.Engine.UI;

/// <summary>
/// A shown component that moves something of its own with the arrow keys (the board's highlight); while it wants
/// them, the arrows leave the buttons' focus ring alone.
/// </summary>
public interface IArrowKeyUser
{
    bool WantsArrowKeys { get; }
}
