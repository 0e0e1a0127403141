/*
 * Checks that the created board data keeps the palette's and the items' order, puts the BoltId
 * template first and starts without islands.
 */
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

public sealed class SpawnManagerFactoryTests
{
    [Fact]
    public void The_board_content_asset_carries_the_palette_and_the_templates()
    {
        var data = SpawnManagerFactory.Create();

        Assert.Equal(Palette.Colors, data.colors);
        Assert.Equal(ShippedContent.ItemIds, data.items.Select(t => t.Name));
        Assert.Equal(BoltTemplates.BoltId, data.bolts[0].Name);
        Assert.Empty(data.islands);
    }
}
