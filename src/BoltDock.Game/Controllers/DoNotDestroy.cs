using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Keeps one object alive across scene changes: the first copy is kept, and a copy made by a later load of
/// its scene removes itself. Every object that carries it shares the one instance, so it goes on one object only.
/// </summary>
public sealed class DoNotDestroy : SharedBehaviour<DoNotDestroy>
{
    /// <summary>The kept copy; empty once it has been removed.</summary>
    public DoNotDestroy? Instance => World.Shared<DoNotDestroy>();
}
