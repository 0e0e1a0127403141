/*
 * Checks the shipped scale data against the shipped items and bolt templates in both directions:
 * each template needs positive scales, and scales for anything else fail the last test.
 */
using BoltDock.Game.Models;

namespace BoltDock.Game.Tests.Models;

public sealed class ObjectsDataTests
{
    public static TheoryData<string> ItemIds() => [.. ShippedContent.ItemIds];

    [Theory]
    [MemberData(nameof(ItemIds))]
    public void Every_item_has_a_board_scale_and_a_dock_scale(string id)
    {
        var scales = ShippedContent.Objects["items"][0][id];

        Assert.True(scales.IsArray && scales.Count >= 2, $"{id} needs two scales");
        Assert.True(scales[0].AsFloat > 0 && scales[1].AsFloat > 0);
    }

    [Fact]
    public void Every_bolt_template_has_a_scale()
    {
        var shelves = ShippedContent.Objects["shelves"][0];

        Assert.All(BoltTemplates.All(), bolt => Assert.True(shelves[bolt.Name][0].AsFloat > 0, bolt.Name));
    }

    [Fact]
    public void Scales_are_given_only_for_shipped_templates()
    {
        // Both sides are sorted, so items may stand in any order in the data. The bolts below are
        // compared unsorted, so shelves must follow template order.
        Assert.Equal(ShippedContent.ItemIds.Order(), ShippedContent.Objects["items"][0].Members.Select(m => m.Key).Order());
        Assert.Equal(BoltTemplates.All().Select(b => b.Name), ShippedContent.Objects["shelves"][0].Members.Select(m => m.Key));
    }
}
