using BoltDock.Game.Controllers;
using BoltDock.Testing;

namespace BoltDock.Game.Tests;

/// <summary>Whether every coin counter of the world has counted its flying coins in.</summary>
public static class CoinCounters
{
    public static bool AllCounted(World world) => !world.FindAll<CoinCounter>().Any(c => c.IsCounting);

    /// <summary>Runs until a payout's flying coins have landed; a level's reward lands before the level is left.</summary>
    public static void Land(LevelFixture game) =>
        Assert.True(game.RunUntil(() => AllCounted(game.World), 2f), "the paid coins did not land");
}
