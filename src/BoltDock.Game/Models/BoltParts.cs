using BoltDock.Engine.Physics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Models;

/// <summary>What a bolt copy is made of, as <see cref="BoltTemplates"/> built it: the board and the hover reach its parts here.</summary>
public sealed class BoltParts(SceneObject rod, SceneObject stack, BoxCollider collider) : Component
{
    /// <summary>The rod, stretched to the bolt's height.</summary>
    public SceneObject Rod { get; } = rod;

    /// <summary>The stack holder: its children are the nuts, bottom up.</summary>
    public SceneObject Stack { get; } = stack;

    /// <summary>The nuts on the stack holder, bottom up.</summary>
    public BoltNuts Nuts => new(Stack);

    /// <summary>The tap box around the plate and a full stack.</summary>
    public BoxCollider Collider { get; } = collider;
}
