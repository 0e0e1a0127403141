namespace BoltDock.Game.Tests;

/// <summary>
/// A short autoplay soak for every run; <c>bench/soak.sh</c> plays a long one. BOLTDOCK_SOAK_LEVELS sets
/// the number of levels and BOLTDOCK_SOAK_SEED the seed.
/// </summary>
public class BoardSoakTests
{
    [Fact]
    public void Random_taps_and_power_ups_on_uneven_frames_keep_the_board_sound_level_after_level()
    {
        int levels = int.TryParse(Environment.GetEnvironmentVariable("BOLTDOCK_SOAK_LEVELS"), out int asked) && asked > 0 ? asked : 8;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("BOLTDOCK_SOAK_SEED"), out int given) ? given : 2026;

        var outcome = BoardSoak.Run(levels, seed);

        Console.WriteLine($"soak: {outcome.Levels} levels ({outcome.Won} won, {outcome.Lost} lost), {outcome.Taps} taps, {outcome.PowerUps} power-ups, {outcome.RestChecks} checks at rest, {outcome.Faults.Count} faults");
        Assert.True(outcome.Faults.Count == 0, string.Join("\n", outcome.Faults.Take(10)));
        Assert.True(outcome.Taps > outcome.Levels * 10 && outcome.PowerUps > 0 && outcome.RestChecks > outcome.Levels);
    }
}
