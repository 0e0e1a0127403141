using BoltDock.Engine.Platform;

namespace BoltDock.Engine.Tests.Platform;

public sealed class GameRandomTests
{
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

        Assert.Equal(Draw(new GameRandom(7)), Draw(host.World.Random));
    }

    [Fact]
    public void Values_stay_in_their_ranges()
    {
        var random = new GameRandom(1);

        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Range(3, 6), 3, 5);
            Assert.InRange(random.Value(), 0f, 1f);
        }
    }
}
