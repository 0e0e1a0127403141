using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Controllers;

/// <summary>A red dot on a button, shown while something waits to be claimed behind it.</summary>
public sealed class WaitingBadge : Behaviour
{
    public Func<bool> isWaiting = () => false;
    public SceneObject dot = null!;

    protected override void OnTick() => dot.SetActive(isWaiting());
}
