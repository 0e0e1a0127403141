using BoltDock.Game.Controllers;

namespace BoltDock.Game.Tests;

/// <summary>Whether every coin counter of the world has counted its flying coins in.</summary>
public static class CoinCounters
{
    public static bool AllCounted(World world) => !world.FindAll<CoinCounter>().Any(c => c.IsCounting);
}
