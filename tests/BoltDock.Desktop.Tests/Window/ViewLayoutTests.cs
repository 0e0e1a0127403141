/*
 * Checks that the fitted view covers the whole window from (0, 0) at any tested shape, with a side
 * of 0 raised to 1, so a point in the window keeps its coordinates when it is mapped to the view.
 */
using System.Numerics;
using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Tests.Window;

public sealed class ViewLayoutTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1280, 720, 1280, 720)] // landscape: no bars
    [InlineData(540, 1200, 540, 1200)] // taller than portrait: no bars
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(0, 0, 1, 1)] // minimised
    public void The_view_fills_the_window_whatever_its_shape(int windowWidth, int windowHeight, int width, int height) =>
        Assert.Equal(new ViewRect(0, 0, width, height), ViewLayout.Fit(windowWidth, windowHeight));

    [Fact]
    public void Window_points_are_view_points()
    {
        var view = ViewLayout.Fit(1000, 960);

        Assert.Equal(new Vector2(500, 480), view.ToView(new Vector2(500, 480)));
    }
}
