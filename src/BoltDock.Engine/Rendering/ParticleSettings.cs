using System.Numerics;

namespace BoltDock.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>Small glowing cubes flying out from the centre.</summary>
    Spark,
    /// <summary>Flat spinning paper strips that flutter down.</summary>
    Confetti,
}

/// <summary>What one burst of particles looks like; the desktop draws the particles the effect simulates.</summary>
public sealed record ParticleSettings
{
    public int Count { get; init; } = 30;

    public ParticleShape Shape { get; init; } = ParticleShape.Spark;

    public float Lifetime { get; init; } = 0.8f;

    public float MinSpeed { get; init; } = 2f;

    public float MaxSpeed { get; init; } = 5f;

    /// <summary>Local direction the burst favours; zero sprays evenly in every direction.</summary>
    public Vector3 Direction { get; init; } = Vector3.Zero;

    /// <summary>0: exactly along <see cref="Direction"/>; 1: a full sphere.</summary>
    public float Spread { get; init; } = 1f;

    public Vector3 Gravity { get; init; } = new(0, -6f, 0);

    /// <summary>Share of the speed lost per second to air.</summary>
    public float Drag { get; init; } = 1.5f;

    public float Size { get; init; } = 0.12f;

    public IReadOnlyList<Color> Colors { get; init; } = [Color.White];
}
