using System.Numerics;
using BoltDock.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace BoltDock.Desktop.Rendering;

/// <summary>Draws the particles effects simulate: sparks as thin glowing streaks along their flight, confetti as spinning paper strips.</summary>
public sealed class ParticleRenderer : IDisposable
{
    private const float SparkGlow = 0.55f;
    private const float StreakWidth = 0.35f;
    private const float StreakPerSpeed = 0.3f;
    private const float StreakMaxLength = 2.6f;

    /// <summary>The box a spark's streak and a confetti strip are made of, before the particle's own placement.</summary>
    internal static readonly Vector3 SparkBox = Vector3.One, StripBox = new(1f, 0.06f, 0.6f);

    private readonly RlMesh cube = Raylib.GenMeshCube(SparkBox.X, SparkBox.Y, SparkBox.Z);
    private readonly RlMesh strip = Raylib.GenMeshCube(StripBox.X, StripBox.Y, StripBox.Z);

    public void Draw(List<ParticleEffect> effects, LitShader shader)
    {
        foreach (var effect in effects)
        {
            bool confetti = effect.Settings.Shape == ParticleShape.Confetti;
            var mesh = confetti ? strip : cube;
            for (int i = 0; i < effect.Particles.Count; i++)
            {
                var particle = effect.Particles[i];
                if (Placement(particle, confetti) is not { } model) continue;
                var color = RaylibConvert.Vector(particle.Color);
                // Sparks glow: drawn unlit and brightened; confetti is lit paper.
                shader.SetSurface(confetti
                    ? new SurfaceLook(color with { W = 1f }, Shading.Lit, 0.25f, null)
                    : new SurfaceLook(Vector4.Min(color * (1f + SparkGlow), Vector4.One) with { W = 1f }, Shading.Unlit, 0.8f, null));
                Raylib.DrawMesh(mesh, shader.Material, RaylibConvert.Matrix(model));
            }
        }
    }

    /// <summary>How far from its position a drawn particle can reach: a spark's streak is at most this long, confetti is shorter.</summary>
    internal static float Reach(in Particle particle) => particle.Size * StreakMaxLength;

    /// <summary>Where a particle's box is drawn in the world; null once it has shrunk away.</summary>
    internal static Matrix4x4? Placement(in Particle particle, bool confetti)
    {
        // Sparks shrink away at the end of their life; confetti stays full size until the last moment.
        float life = particle.Life01;
        float size = particle.Size * (confetti ? 1f - MathF.Pow(life, 6f) : 1f - life * life);
        if (size <= 0f) return null;
        return (confetti ? Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(particle.SpinAxis, particle.Angle) : Streak(particle, size))
            * Matrix4x4.CreateTranslation(particle.Position);
    }

    /// <summary>A spark is a thin streak along its flight, longer the faster it goes, so a burst reads as sparks flying rather than a cloud of cubes.</summary>
    private static Matrix4x4 Streak(in Particle particle, float size)
    {
        float speed = particle.Velocity.Length();
        if (speed < 1e-3f) return Matrix4x4.CreateScale(size * StreakWidth);
        var along = particle.Velocity / speed;
        var side = Vector3.Cross(along, MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, along);
        float length = size * MathF.Min(StreakMaxLength, 1f + speed * StreakPerSpeed);
        var turn = new Matrix4x4(side.X, side.Y, side.Z, 0f, up.X, up.Y, up.Z, 0f, along.X, along.Y, along.Z, 0f, 0f, 0f, 0f, 1f);
        return Matrix4x4.CreateScale(size * StreakWidth, size * StreakWidth, length) * turn;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(cube);
        Raylib.UnloadMesh(strip);
    }
}
