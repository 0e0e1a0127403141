using BoltDock.Tools.Levels;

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
    public void Every_nut_of_every_layout_shows_a_clear_part_above_the_bolts_in_front(int items) =>
        AssertClear(Enumerable.Range(1, 2).SelectMany(seed => NutVisibility.Measure(items, seed)).ToList(), 2 * items);

    [Theory]
    [MemberData(nameof(BoardShapes.All), MemberType = typeof(BoardShapes))]
    public void Every_nut_of_every_board_shape_shows_a_clear_part_above_the_bolts_in_front(string shape)
    {
        var heights = BoardShapes.Heights(shape);
        AssertClear(NutVisibility.Measure(heights.Sum(), 1, heights), heights.Sum());
    }

    private static void AssertClear(List<NutSight> sights, int nuts)
    {
        Assert.Equal(nuts, sights.Count);
        var worst = sights.MinBy(s => s.Pixels)!;
        Assert.True(worst.Pixels >= ClearPixels, $"least visible: {worst}");
        var hidden = sights.MinBy(s => s.Share)!;
        Assert.True(hidden.Share >= LeastShare, $"most hidden by other bolts: {hidden}");
    }
}
