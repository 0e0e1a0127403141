/*
 * Simulates a single burst of particles in world space. The first OnTick creates them all in
 * Burst; every tick, that one included, then runs Simulate, which ages, moves and drops them. Tint
 * and the transform are read only during the burst, so later changes do not reach live particles,
 * while gravity and drag are read from Settings on each tick.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Rendering;

/// <summary>
/// A one-shot particle burst simulated in game time. The burst starts on the effect's first frame from
/// wherever the object then stands; with <see cref="RemoveWhenDone"/> the object removes itself after it has played.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private readonly List<Particle> particles = [];
    private Random? random;
    private bool burst;

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>Colour used instead of the settings' colours (the colour of what burst).</summary>
    public Color? Tint { get; set; }

    public bool RemoveWhenDone { get; set; } = true;

    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>
    /// The burst flag keeps an effect that has not started, whose list is also empty, from counting
    /// as finished.
    /// </summary>
    public bool IsFinished => burst && particles.Count == 0;

    protected internal override void OnTick()
    {
        if (!burst) Burst();
        Simulate(Time.DeltaTime);
        if (IsFinished && RemoveWhenDone) SceneObject.Remove();
    }

    private void Burst()
    {
        burst = true;
        // Takes one number from the world's generator as a seed and draws the rest privately, so
        // the particle count does not affect how far the shared sequence advances.
        random = new Random(World.EffectsRandom.Range(0, int.MaxValue));
        var origin = Transform.Position;
        // Only the X scale counts, and it can shrink particles but not enlarge them: 0.5 halves
        // the size, 3 is capped to 1 below, and 0 becomes 0.01.
        float scale = Math.Max(0.01f, Transform.LossyScale.X);
        for (int i = 0; i < Settings.Count; i++)
        {
            var direction = RandomDirection();
            float speed = Lerp(Settings.MinSpeed, Settings.MaxSpeed, random.NextSingle());
            particles.Add(new Particle
            {
                Position = origin,
                Velocity = direction * speed,
                SpinAxis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) + new Vector3(0.01f)),
                SpinSpeed = Lerp(4f, 12f, random.NextSingle()),
                Lifetime = Settings.Lifetime * Lerp(0.7f, 1.2f, random.NextSingle()),
                Size = Settings.Size * Lerp(0.7f, 1.3f, random.NextSingle()) * MathF.Min(1f, scale),
                Color = Tint ?? Settings.Colors[random.Next(Settings.Colors.Count)],
            });
        }
    }

    private Vector3 RandomDirection()
    {
        // The small offset keeps an all-zero draw from being normalised into NaN.
        var sphere = Vector3.Normalize(new Vector3(random!.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1) + new Vector3(1e-4f));
        if (Settings.Direction == Vector3.Zero) return sphere;
        var favoured = Vector3.Normalize(Vector3.TransformNormal(Settings.Direction, Transform.WorldMatrix));
        return Vector3.Normalize(Vector3.Lerp(favoured, sphere, Settings.Spread));
    }

    private void Simulate(float delta)
    {
        // Drag 1.5 over 0.02 s keeps 0.97 of the velocity; the floor at 0 stops a long frame from
        // reversing it.
        float keep = MathF.Max(0f, 1f - Settings.Drag * delta);
        // Runs backwards so that RemoveAt shifts only particles already handled.
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }
            p.Velocity = (p.Velocity + Settings.Gravity * delta) * keep;
            p.Position += p.Velocity * delta;
            p.Angle += p.SpinSpeed * delta;
            // The particle is a struct, so changes to the copy are lost unless it is stored back.
            particles[i] = p;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
