using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The nuts in the dock, read from its row: the row's children are the docked nuts in slot order, so their order is
/// the dock (automation paths and tests read it so too). A view: it keeps nothing of its own.
/// </summary>
public readonly struct DockRow(SceneObject row)
{
    /// <summary>The row the nuts are children of.</summary>
    public SceneObject Holder => row;

    public int Count => row.ChildCount;

    /// <summary>The nuts, from the first slot on.</summary>
    public IReadOnlyList<SceneObject> Nuts => row.Children;

    /// <summary>The nut in <paramref name="slot"/>, or null where the row holds none.</summary>
    public SceneObject? At(int slot) => slot >= 0 && slot < row.ChildCount ? row.GetChild(slot) : null;

    /// <summary>The slot of <paramref name="nut"/>, one of this row's.</summary>
    public int SlotOf(SceneObject nut) => nut.SiblingIndex;

    /// <summary>The nuts after <paramref name="slot"/>, in order.</summary>
    public IEnumerable<SceneObject> After(int slot) => row.Children.Skip(slot + 1);

    /// <summary>The three nuts whose last stands in <paramref name="slot"/>, in order.</summary>
    public List<SceneObject> ThreeEndingAt(int slot) => [row.GetChild(slot - 2), row.GetChild(slot - 1), row.GetChild(slot)];

    /// <summary>Puts <paramref name="nut"/> into <paramref name="slot"/>, keeping its place in the world; the nuts from that slot on move one on.</summary>
    public void InsertAt(SceneObject nut, int slot)
    {
        nut.SetParent(row);
        nut.SiblingIndex = slot;
    }

    /// <summary>Removes every nut, at the end of the frame.</summary>
    public void RemoveAll()
    {
        foreach (var nut in row.Children) nut.Remove();
    }
}
