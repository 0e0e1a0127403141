/*
 * Holds one particle's motion, spin, look and age, which ParticleEffect advances each tick.
 */
using System.Numerics;

namespace BoltDock.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    public float Angle;
    public float SpinSpeed;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;

    /// <summary>
    /// A lifetime of zero or less reads as fully aged instead of dividing by zero.
    /// </summary>
    public readonly float Life01 => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
