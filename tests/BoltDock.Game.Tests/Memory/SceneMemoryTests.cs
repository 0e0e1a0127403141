using BoltDock.Bench.Scenes;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Memory;

/// <summary>Runs alone, after the other tests: the managed heap it weighs is the whole process's.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "whole managed heap";
}

/// <summary>
/// A session may last all day: what a scene load builds must go with its scene. Home ↔ level round trips, made
/// the way a player makes them, leave the managed heap where the first ones left it.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SceneMemoryTests
{
    // The test host itself now and then keeps a few hundred KB more at a random moment (runs alone in a plain
    // process stay within a few KB); what each trip leaves behind adds up over fifty trips, and 11 KB a trip
    // already passes this.
    private const long AllowedGrowthBytes = 512 * 1024;

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void Round_trips_leave_the_managed_heap_where_the_tenth_left_it(string frames)
    {
        var lengths = FrameLengths.Of(frames, seed: 3);
        using var game = new HomeFixture(frameLength: lengths.Next);
        var trip = new SceneRoundTrip(game.World, () => game.Step(1));
        for (int done = 0; done < 10; done++) trip.Run();
        long afterTen = ManagedHeap.BytesAfterFullCollection();
        for (int done = 10; done < 60; done++) trip.Run();
        long afterSixty = ManagedHeap.BytesAfterFullCollection();

        Assert.True(afterSixty - afterTen <= AllowedGrowthBytes,
            $"the managed heap grew by {(afterSixty - afterTen) / 1024} KB from trip 10 to trip 60");
    }
}
