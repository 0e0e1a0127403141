/*
 * Checks that random sequences are repeatable from a seed and that visual effects cannot disturb
 * them. Sequences are compared by drawing a fixed pattern of values from each generator. Since
 * drawing advances a generator, comparisons use a fresh one or one that is expected to be
 * untouched.
 */
using BoltDock.Engine.Platform;
using BoltDock.Engine.Rendering;

namespace BoltDock.Engine.Tests.Platform;

public sealed class GameRandomTests
{
    /// <summary>
    /// Takes 20 fractions and then 20 integers, so both kinds of draw are covered; integers below
    /// 1000 convert to float exactly.
    /// </summary>
    private static List<float> Draw(GameRandom random) =>
        Enumerable.Range(0, 20).Select(_ => random.Value()).Concat(Enumerable.Range(0, 20).Select(_ => (float)random.Range(0, 1000))).ToList();

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var first = Draw(new GameRandom(42));

        Assert.Equal(first, Draw(new GameRandom(42)));
        Assert.NotEqual(first, Draw(new GameRandom(43)));
    }

    [Fact]
    public void The_host_seed_seeds_the_worlds_generator()
    {
        using var host = TestWorld.CreateHost(seed: 7);

        // Equality also requires that setting up the host draws nothing from the world's
        // generator.
        Assert.Equal(Draw(new GameRandom(7)), Draw(host.World.Random));
    }

    [Fact]
    public void Effects_draw_from_a_generator_of_their_own_so_the_shared_sequence_stays_the_same()
    {
        using var quiet = TestWorld.CreateHost(seed: 7);
        using var busy = TestWorld.CreateHost(seed: 7);
        for (int i = 0; i < 500; i++) busy.World.EffectsRandom.Range(0, int.MaxValue);

        Assert.Equal(Draw(quiet.World.Random), Draw(busy.World.Random));
        Assert.NotEqual(Draw(new GameRandom(7)), Draw(quiet.World.EffectsRandom));
    }

    [Fact]
    public void Particle_bursts_leave_the_shared_generator_untouched()
    {
        using var host = TestWorld.CreateHost(seed: 7);
        for (int i = 0; i < 5; i++) host.World.CreateObject("burst").AddComponent<ParticleEffect>().Settings = new ParticleSettings { Count = 8 };

        // Frames must run so that the effects get a chance to draw their random values before the
        // comparison.
        host.RunFrames(3);

        Assert.Equal(Draw(new GameRandom(7)), Draw(host.World.Random));
    }

    [Fact]
    public void Values_stay_in_their_ranges()
    {
        var random = new GameRandom(1);

        for (int i = 0; i < 1000; i++)
        {
            // The upper bound of Range is exclusive: Range(3, 6) yields 3, 4 or 5.
            Assert.InRange(random.Range(3, 6), 3, 5);
            Assert.InRange(random.Value(), 0f, 1f);
        }
    }
}
