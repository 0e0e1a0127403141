using BoltDock.Testing;
namespace BoltDock.Game.Tests.Ledger;

/// <summary>Nothing a player earns is lost, invented or paid twice, whatever they do and whenever the ads come.</summary>
public sealed class LedgerSoakTests
{
    private const int Steps = 2500;

    // What the soak must have done, or it proved nothing about it.
    private static readonly string[] MustHappen =
    [
        "level won", "level bonus for a watched ad", "offer coins for a watched ad", "power-up bought", "power-up used",
        "daily claim", "hourly claim", "level bricks credited", "build step",
    ];

    [Theory]
    [InlineData(1, FrameLengths.Jittered)]
    [InlineData(2, FrameLengths.ShortThenLong)]
    [InlineData(3, FrameLengths.Even)]
    public void Every_change_of_coins_bricks_stock_and_level_is_one_legitimate_action(int seed, string frames)
    {
        using var soak = new LedgerSoak(seed, frames);
        for (int step = 0; step < Steps && soak.Ledger.Faults.Count == 0; step++) soak.Step();

        Assert.True(soak.Ledger.Faults.Count == 0, soak.Ledger.Faults.FirstOrDefault());
        var missing = MustHappen.Where(action => !soak.Ledger.Explained.ContainsKey(action)).ToList();
        Assert.True(missing.Count == 0, $"the soak never did: {string.Join(", ", missing)}; it did {Summary(soak.Done)} and the store saw {Summary(soak.Ledger.Explained)}");
    }

    private static string Summary(Dictionary<string, int> counts) => string.Join(", ", counts.OrderBy(c => c.Key).Select(c => $"{c.Value} {c.Key}"));
}
