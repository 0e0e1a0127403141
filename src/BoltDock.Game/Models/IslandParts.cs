using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Models;

/// <summary>On an island copy's root: the container of its blocks, in build order.</summary>
public sealed class IslandParts(SceneObject blocks) : Component
{
    public SceneObject Blocks { get; } = blocks;

    /// <summary>The blocks in the order they are built.</summary>
    public BuildOrder Order => new(Blocks);
}

/// <summary>On the percentage display's root: the label that shows how far the block is built.</summary>
public sealed class BlockDisplayParts(TextLabel percent) : Component
{
    public TextLabel Percent { get; } = percent;
}
