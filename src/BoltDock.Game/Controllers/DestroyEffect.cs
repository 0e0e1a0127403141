using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;

namespace BoltDock.Game.Controllers;

/// <summary>Removes a short-lived object <see cref="destroyTime"/> seconds after it starts.</summary>
public sealed class DestroyEffect : Behaviour
{
    public float destroyTime;

    protected override void OnStart() => StartRoutine(RemoveLater());

    private IEnumerator<Wait> RemoveLater()
    {
        yield return Wait.Seconds(destroyTime);
        SceneObject.Remove();
    }
}
