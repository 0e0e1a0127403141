using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Controllers;

/// <summary>Keeps a world-space display turned to the main camera while the island under it turns.</summary>
public sealed class FaceCamera : Behaviour
{
    protected override void OnTick()
    {
        if (World.MainCamera is not { } camera) return;
        var toCamera = camera.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() > 1e-8f) Transform.Rotation = Camera.LookRotation(toCamera, System.Numerics.Vector3.UnitY);
    }
}
