using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Game.Controllers;

/// <summary>Spins its object about its own axes by <see cref="speed"/> degrees every frame tick (not scaled by time).</summary>
public sealed class RotateAll : Behaviour
{
    public float speed = 0.5f;
    public bool up = true;
    public bool right;
    public bool forward;

    protected override void OnTick()
    {
        float angle = speed * MathUtil.Deg2Rad;
        if (forward) Turn(Vector3.UnitZ, angle);
        if (right) Turn(Vector3.UnitX, angle);
        if (up) Turn(Vector3.UnitY, angle);
    }

    // About the object's own axis: the turn is applied before its current rotation.
    private void Turn(Vector3 axis, float angle) =>
        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(axis, angle);
}
