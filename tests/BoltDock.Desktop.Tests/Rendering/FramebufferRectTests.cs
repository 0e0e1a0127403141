using BoltDock.Desktop.Rendering;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>The rectangle arithmetic the layer copies and the moving parts' scissor rest on.</summary>
public sealed class FramebufferRectTests
{
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]       // corners overlap
    [InlineData(0, 0, 10, 10, 2, 3, 4, 5, 2, 3, 4, 5)]         // one inside the other
    [InlineData(2, 3, 4, 5, 0, 0, 10, 10, 2, 3, 4, 5)]         // the same the other way round
    [InlineData(0, 0, 10, 10, -5, 4, 30, 2, 0, 4, 10, 2)]      // a band across
    [InlineData(0, 0, 10, 10, 10, 0, 5, 5, 10, 0, 0, 0)]       // touching edges share nothing
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]     // far apart
    public void The_intersection_is_the_part_inside_both(int x, int y, int width, int height, int otherX, int otherY, int otherWidth, int otherHeight,
        int expectedX, int expectedY, int expectedWidth, int expectedHeight)
    {
        var inside = new FramebufferRect(x, y, width, height).Intersection(new FramebufferRect(otherX, otherY, otherWidth, otherHeight));

        Assert.Equal(expectedWidth == 0, inside.IsEmpty);
        if (!inside.IsEmpty) Assert.Equal(new FramebufferRect(expectedX, expectedY, expectedWidth, expectedHeight), inside);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(3, 0, true)]
    [InlineData(0, 3, true)]
    [InlineData(-1, 4, true)]
    [InlineData(1, 1, false)]
    public void A_rectangle_without_area_is_empty(int width, int height, bool empty) =>
        Assert.Equal(empty, new FramebufferRect(5, 5, width, height).IsEmpty);

    [Fact]
    public void A_moved_rectangle_keeps_its_size()
    {
        var moved = new FramebufferRect(4, 6, 10, 20).Moved(-3, 7);

        Assert.Equal(new FramebufferRect(1, 13, 10, 20), moved);
    }
}
