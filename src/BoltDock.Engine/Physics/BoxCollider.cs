using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Physics;

/// <summary>A box in the object's local space that rays from the camera can hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public bool Enabled { get; set; } = true;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);
}
