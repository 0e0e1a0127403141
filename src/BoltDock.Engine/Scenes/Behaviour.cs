using BoltDock.Engine.Timing;

namespace BoltDock.Engine.Scenes;

/// <summary>A component with a start callback, a frame tick and timed routines.</summary>
public abstract class Behaviour : Component
{
    /// <summary>When false the frame tick is skipped (routines go on).</summary>
    public bool Enabled { get; set; } = true;

    internal bool HasStarted { get; set; }

    internal bool IsTicking => Enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsRemoved;

    /// <summary>Runs once, before the first frame tick, the first frame the behaviour is enabled and shown.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs at once when its own object is switched from hidden to shown, before anything is drawn.</summary>
    protected internal virtual void OnShown() { }

    /// <summary>
    /// Asked when its own shown object is told to hide: true keeps the object shown (<see cref="SceneObject.IsHiding"/>)
    /// while the behaviour plays a closing motion, which ends with <see cref="SceneObject.FinishHiding"/>.
    /// </summary>
    protected internal virtual bool HoldsHiding() => false;

    /// <summary>Runs every frame while the behaviour is enabled and its object shown.</summary>
    protected internal virtual void OnTick() { }

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => World.Routines.Start(this, routine);

    public void StopAllRoutines() => World.Routines.StopAllOwnedBy(this);

    protected GameTime Time => World.Time;
}
