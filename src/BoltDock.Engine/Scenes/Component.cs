namespace BoltDock.Engine.Scenes;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    internal void Attach(SceneObject sceneObject) => owner = sceneObject;

    /// <summary>Runs once when the component's object is created (for scenes and copies: after the whole tree is built).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs when the component's object has been removed.</summary>
    protected internal virtual void OnRemove() { }
}
