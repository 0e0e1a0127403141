namespace BoltDock.Game.Models;

/// <summary>The board's content asset as the game ships it.</summary>
public static class SpawnManagerFactory
{
    public static SpawnManagerData Create() => new()
    {
        items = ItemTemplates.All(),
        bolts = BoltTemplates.All(),
        colors = [.. Palette.Colors],
    };
}
