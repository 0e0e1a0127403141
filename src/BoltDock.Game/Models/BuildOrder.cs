using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The blocks of an island copy in the order they are built, read from its block container: the container's children
/// are the blocks, first built first (automation paths and tests read them by number). A view: it keeps nothing of its own.
/// </summary>
public readonly struct BuildOrder(SceneObject container)
{
    public int Count => container.ChildCount;

    /// <summary>Every block, first built first.</summary>
    public IReadOnlyList<SceneObject> Blocks => container.Children;

    /// <summary>Whether <paramref name="index"/> is the number of a block.</summary>
    public bool Holds(int index) => index >= 0 && index < container.ChildCount;

    /// <summary>The block built <paramref name="index"/>-th (0 first).</summary>
    public SceneObject At(int index) => container.GetChild(index);

    /// <summary>The blocks built before block <paramref name="index"/>: all of them when it is past the last.</summary>
    public IEnumerable<SceneObject> Before(int index) => container.Children.Take(index);
}
