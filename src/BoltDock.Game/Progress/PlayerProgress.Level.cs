namespace BoltDock.Game.Progress;

/// <summary>The level scene's actions: a level's end, coins paid or spent, power-ups bought, granted and used.</summary>
public sealed partial class PlayerProgress
{
    /// <summary>What the level scene stores on its first start.</summary>
    public void SeedLevelScene(int startCoin) => SeedMissing(
        (ProgressKeys.Level, 0),
        (ProgressKeys.Coins, startCoin),
        (ProgressKeys.FirstLevelCompleted, 0),
        (ProgressKeys.BricksToCredit, 10),
        (ProgressKeys.HomeLayout, "mainMenu"));

    /// <summary>
    /// A finished level left by "Next" or "Reward", stored whole before any ad is shown: its coins, the next
    /// level, the first finished level, the bricks to credit at home and the island view to open on.
    /// </summary>
    public void FinishLevel(int coins, int nextLevel, int bricks) => Commit(change => change
        .Add(ProgressKeys.Coins, coins)
        .SetInt(ProgressKeys.Level, nextLevel)
        .SetInt(ProgressKeys.FirstLevelCompleted, 1)
        .SetInt(ProgressKeys.BricksToCredit, bricks)
        .SetText(ProgressKeys.HomeLayout, "island"));

    /// <summary>The bricks a finished level earns, kept for the home scene to credit once.</summary>
    public void EarnLevelBricks(int bricks) => Commit(change => change.SetInt(ProgressKeys.BricksToCredit, bricks));

    /// <summary>A level to play after a stored level that is not in the content (logged by the level scene).</summary>
    public void RestartAtFirstLevel() => Commit(change => change.SetInt(ProgressKeys.Level, 0));

    /// <summary>Coins for a watched ad (or any payout outside the other actions); the balance saturates.</summary>
    public void PayCoins(int amount) => Commit(change => change.Add(ProgressKeys.Coins, amount));

    /// <summary>
    /// Buys one unit of a power-up: the charge and the unit together, or nothing when the coins do not cover it
    /// or the stock can hold no more (the coins would go for nothing).
    /// </summary>
    public bool BuyPowerUp(string stockKey, int price)
    {
        if (price < 0 || Coins < price || Stock(stockKey) == int.MaxValue) return false;
        Commit(change => change.Add(ProgressKeys.Coins, -price).Add(stockKey, 1));
        return true;
    }

    /// <summary>Uses one unit (never below 0) and returns the stock left.</summary>
    public int UsePowerUp(string stockKey)
    {
        Commit(change =>
        {
            if (Stock(stockKey) > 0 && PowerUpOf(stockKey) is { } kind) change.Statistics(s => s.UsedPowerUp(kind));
            change.Add(stockKey, -1);
        });
        return Stock(stockKey);
    }

    /// <summary>Power-ups given as a gift; a negative amount takes away, never below 0.</summary>
    public void GrantPowerUp(string stockKey, int amount) => Commit(change => change.Add(stockKey, amount));

    /// <summary>A settings switch: true stores 1 (muted, off, or symbols on).</summary>
    public void SetSetting(string key, bool on) => Commit(change => change.SetInt(key, on ? 1 : 0));
}
