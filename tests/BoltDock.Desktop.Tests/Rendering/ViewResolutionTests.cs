using BoltDock.Desktop.Rendering;

namespace BoltDock.Desktop.Tests.Rendering;

public sealed class ViewResolutionTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)] // the game's own window is drawn as it is
    [InlineData(400, 700, 400, 700)]
    [InlineData(960, 540, 960, 540)] // as many pixels the other way round
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(2560, 1440, 960, 540)]
    [InlineData(1080, 1920, 540, 960)] // a portrait window at a display scale of 2
    [InlineData(3000, 400, 1971, 262)]
    [InlineData(16384, 180, 6869, 75)]
    public void A_view_is_drawn_at_its_own_size_up_to_the_cap_and_with_its_shape_beyond(int width, int height, int drawnWidth, int drawnHeight)
    {
        var drawn = ViewResolution.Capped(width, height);

        Assert.Equal((drawnWidth, drawnHeight), drawn);
        Assert.True((long)drawn.Width * drawn.Height <= ViewResolution.MaxPixels);
    }
}
