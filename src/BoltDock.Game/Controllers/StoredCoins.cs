using BoltDock.Engine.Storage;

namespace BoltDock.Game.Controllers;

/// <summary>Rewards paid straight into the stored balance "totalCoin" (outside the level HUD, which keeps its own copy).</summary>
public static class StoredCoins
{
    public const string Key = "totalCoin";

    /// <summary>Adds a gift of coins; a balance that would pass int's range stays at its largest value.</summary>
    public static void Add(IPlayerStore store, int amount)
    {
        long total = (long)store.GetInt(Key) + amount;
        store.SetInt(Key, (int)Math.Clamp(total, 0, int.MaxValue));
    }
}
