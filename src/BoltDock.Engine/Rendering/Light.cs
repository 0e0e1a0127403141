using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Rendering;

/// <summary>A directional light shining along its local -Z.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Transform.Rotation));
}
