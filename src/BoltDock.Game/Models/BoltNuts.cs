using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The nuts on a bolt, read from its stack holder: the holder's children are the nuts bottom up, so their order
/// is the stack (automation paths and tests read it so too). A view: it keeps nothing of its own.
/// </summary>
public readonly struct BoltNuts(SceneObject holder)
{
    /// <summary>The stack holder the nuts are children of.</summary>
    public SceneObject Holder => holder;

    public int Count => holder.ChildCount;

    public bool IsEmpty => holder.ChildCount == 0;

    /// <summary>The nuts, bottom up.</summary>
    public IReadOnlyList<SceneObject> Nuts => holder.Children;

    /// <summary>The nut a tap takes, or null on an empty bolt.</summary>
    public SceneObject? Top => IsEmpty ? null : holder.GetChild(holder.ChildCount - 1);

    /// <summary>The nut <paramref name="height"/> places up from the bottom (0 is the lowest).</summary>
    public SceneObject At(int height) => holder.GetChild(height);

    /// <summary>The nut <paramref name="depth"/> places down from the top (0 is the top).</summary>
    public SceneObject UnderTop(int depth) => holder.GetChild(holder.ChildCount - 1 - depth);

    /// <summary>How many nuts lie over <paramref name="nut"/>, one of this stack's.</summary>
    public int DepthOf(SceneObject nut) => holder.ChildCount - 1 - nut.SiblingIndex;

    /// <summary>Puts <paramref name="nut"/> on top, keeping its place in the world.</summary>
    public void PutOnTop(SceneObject nut) => nut.SetParent(holder);
}
