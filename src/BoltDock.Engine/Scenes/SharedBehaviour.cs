namespace BoltDock.Engine.Scenes;

/// <summary>
/// A service that exists once per game: the first copy becomes the instance and survives scene changes,
/// and a copy made by a later load of its scene removes its own object.
/// </summary>
public abstract class SharedBehaviour<T> : Behaviour where T : SharedBehaviour<T>
{
    /// <summary>True for the copy that became the instance.</summary>
    protected bool IsInstance => World.Shared<T>() == this;

    protected internal override void OnCreate()
    {
        if (World.Shared<T>() is null)
        {
            World.RegisterShared((T)this);
            World.KeepAcrossScenes(SceneObject);
            OnCreateInstance();
        }
        else
        {
            // The copy never starts or ticks; its object goes at the end of the frame.
            Enabled = false;
            SceneObject.Remove();
        }
    }

    /// <summary>Creation work of the copy that became the instance.</summary>
    protected virtual void OnCreateInstance() { }
}
