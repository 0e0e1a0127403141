using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>
/// The island copies on the home scene's island anchor, read from its children: the copy on show is the first, and
/// while one is replaced the new copy comes after the old until the old goes at the end of the frame. A view: it
/// keeps nothing of its own.
/// </summary>
public readonly struct IslandCopies(SceneObject anchor)
{
    /// <summary>The copy on show (the one being replaced, until the end of its frame), or null before there is one.</summary>
    public SceneObject? Shown => anchor.ChildCount > 0 ? anchor.GetChild(0) : null;

    /// <summary>The copy placed last, or null before there is one.</summary>
    public SceneObject? Newest => anchor.ChildCount > 0 ? anchor.GetChild(anchor.ChildCount - 1) : null;

    /// <summary>Puts <paramref name="copy"/> on the anchor, after any copy there.</summary>
    public void Add(SceneObject copy) => copy.SetParent(anchor);
}
