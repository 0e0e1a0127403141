using BoltDock.Game.Levels;

namespace BoltDock.Game.Tests.Levels;

public sealed class NutVisibilityTests
{
    /// <summary>A clear patch of a nut at 540×960: about a 22-pixel square, the side band of a stack's bottom nut.</summary>
    private const int ClearPixels = 500;

    /// <summary>The bolts in front may take at most this much of what a nut's own bolt would show of it.</summary>
    private const double LeastShare = 0.5;

    public static TheoryData<int> Layouts() => new(NutVisibility.LayoutSizes);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_nut_of_every_layout_shows_a_clear_part_above_the_bolts_in_front(int items)
    {
        var sights = Enumerable.Range(1, 2).SelectMany(seed => NutVisibility.Measure(items, seed)).ToList();

        Assert.Equal(2 * items, sights.Count);
        var worst = sights.MinBy(s => s.Pixels)!;
        Assert.True(worst.Pixels >= ClearPixels, $"least visible: {worst}");
        var hidden = sights.MinBy(s => s.Share)!;
        Assert.True(hidden.Share >= LeastShare, $"most hidden by other bolts: {hidden}");
    }
}
