namespace BoltDock.Game.Progress;

/// <summary>The home scene's island: the bricks a level earned, each build step, a finished block.</summary>
public sealed partial class PlayerProgress
{
    /// <summary>What the home scene stores on its first start.</summary>
    public void SeedHomeScene(int coinAtStart, int legoAtStart) => SeedMissing(
        (ProgressKeys.Fill, 0f),
        (ProgressKeys.Bricks, legoAtStart),
        (ProgressKeys.BuildPercent, "0%"),
        (ProgressKeys.BlockIndex, 0),
        (ProgressKeys.IslandBuilt, 0),
        (ProgressKeys.IslandIndex, 0),
        (ProgressKeys.Coins, coinAtStart));

    /// <summary>The bricks a finished level earned, credited once: the balance grows and nothing is left to credit.</summary>
    public int CreditLevelBricks()
    {
        int credit = BricksToCredit;
        if (credit <= 0) return 0;
        Commit(change => change.Add(ProgressKeys.Bricks, credit).SetInt(ProgressKeys.BricksToCredit, 0));
        return credit;
    }

    /// <summary>Bricks given outside a level (the home scene's extra button); the balance saturates.</summary>
    public void AddBricks(int amount) => Commit(change => change.Add(ProgressKeys.Bricks, amount));

    /// <summary>One build step: a brick spent and the block's fill and percentage reached with it, together.</summary>
    public void BuildStep(float fill, string percent) => Commit(change => change
        .Add(ProgressKeys.Bricks, -1)
        .SetFloat(ProgressKeys.Fill, fill)
        .SetText(ProgressKeys.BuildPercent, percent));

    /// <summary>
    /// A finished block, with the brick of its last step: the next block (or island, or the finished flag)
    /// and its empty fill, "0%" being what its display shows.
    /// </summary>
    public void FinishBlock(int bricksSpent, int nextBlock, int nextIsland, bool islandBuilt) => Commit(change =>
    {
        change.Add(ProgressKeys.Bricks, -bricksSpent)
            .SetFloat(ProgressKeys.Fill, 0f)
            .SetText(ProgressKeys.BuildPercent, "0%")
            .SetInt(ProgressKeys.BlockIndex, nextBlock)
            .SetInt(ProgressKeys.IslandIndex, nextIsland);
        if (islandBuilt) change.SetInt(ProgressKeys.IslandBuilt, 1);
    });

    /// <summary>A fill the block cannot hold (more than full): kept at the full value.</summary>
    public float KeepFillInRange(float fullValue)
    {
        float fill = Fill;
        if (fill <= fullValue || fullValue <= 0f) return fill;
        log.Warning($"Saved {ProgressKeys.Fill} was {fill.ToString(System.Globalization.CultureInfo.InvariantCulture)}, more than the block holds; using {fullValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        Commit(change => change.SetFloat(ProgressKeys.Fill, fullValue).SetText(ProgressKeys.BuildPercent, "100%"));
        return fullValue;
    }

    /// <summary>After a build run the home scene opens in the home view.</summary>
    public void ReturnToHomeView() => Commit(change => change.SetText(ProgressKeys.HomeLayout, "home"));
}
