using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The bolts of a deal in slot order, read from the board's bolt holder: the holder's children are the bolts, and a
/// bolt's place among them is its number in the play (automation paths and tests read them so too). Without a holder
/// (before the first deal, after a reset) there are none. A view: it keeps nothing of its own.
/// </summary>
public readonly struct BoardBolts(SceneObject? holder)
{
    /// <summary>Every bolt, in slot order.</summary>
    public IReadOnlyList<SceneObject> All => holder?.Children ?? [];

    /// <summary>The bolt numbered <paramref name="number"/>, or null where there is none.</summary>
    public SceneObject? At(int number) => holder != null && number >= 0 && number < holder.ChildCount ? holder.GetChild(number) : null;

    /// <summary>The number of <paramref name="bolt"/>, or -1 when it is not one of these bolts.</summary>
    public int NumberOf(SceneObject bolt) => holder != null && bolt.Parent == holder ? bolt.SiblingIndex : -1;
}
