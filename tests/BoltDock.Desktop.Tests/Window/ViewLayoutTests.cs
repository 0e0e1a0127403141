using System.Numerics;
using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Tests.Window;

public sealed class ViewLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1000, 960, 230, 0, 540, 960)] // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall window: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)] // a pixel too wide: the view keeps its shape
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(0, 0, 0, 0, 1, 1)] // minimised
    public void The_view_is_the_largest_centred_portrait_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new ViewRect(x, y, width, height), ViewLayout.Fit(windowWidth, windowHeight));

    [Fact]
    public void Window_points_are_measured_from_the_views_corner()
    {
        var view = ViewLayout.Fit(1000, 960);

        Assert.Equal(new Vector2(270, 480), view.ToView(new Vector2(500, 480)));
        Assert.Equal(new Vector2(-30, 0), view.ToView(new Vector2(200, 0)));
    }
}
