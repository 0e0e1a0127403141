using System.Numerics;
using BoltDock.Desktop.Rendering;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// The moving parts are clipped to where they can land, and a particle is bounded by its reach: every corner of
/// the box it is drawn as must lie within that reach of its position, or a spark's streak would be cut off.
/// </summary>
public sealed class ParticleReachTests
{
    public static TheoryData<bool, float, float, float, float> Particles => new()
    {
        // confetti, speed, size, share of its life gone, spin angle
        { false, 0f, 0.3f, 0f, 0f },
        { false, 0.5f, 0.3f, 0.2f, 0f },
        { false, 4f, 0.3f, 0f, 0f },
        { false, 40f, 0.3f, 0f, 0f },
        { false, 400f, 1.2f, 0.5f, 0f },
        { true, 3f, 0.4f, 0f, 0.7f },
        { true, 3f, 0.4f, 0.9f, 2.4f },
    };

    [Theory]
    [MemberData(nameof(Particles))]
    public void Every_corner_of_a_drawn_particle_lies_within_its_reach(bool confetti, float speed, float size, float lifeGone, float angle)
    {
        var particle = new Particle
        {
            Position = new Vector3(1f, 2f, -3f),
            Velocity = Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f)) * speed,
            SpinAxis = Vector3.Normalize(new Vector3(1f, 1f, 0f)),
            Angle = angle,
            Size = size,
            Lifetime = 1f,
            Age = lifeGone,
        };
        var box = confetti ? ParticleRenderer.StripBox : ParticleRenderer.SparkBox;
        var placement = ParticleRenderer.Placement(particle, confetti);

        Assert.NotNull(placement);
        float reach = ParticleRenderer.Reach(particle);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f) * box;
            var drawn = Vector3.Transform(local, placement.Value);
            Assert.True(Vector3.Distance(drawn, particle.Position) <= reach, $"corner {corner} lies {Vector3.Distance(drawn, particle.Position):F3} away, reach {reach:F3}");
        }
    }

    [Fact]
    public void A_particle_at_the_end_of_its_life_is_not_drawn() =>
        Assert.Null(ParticleRenderer.Placement(new Particle { Size = 0.3f, Lifetime = 1f, Age = 1f }, confetti: false));
}
