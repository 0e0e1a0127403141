using BoltDock.Desktop.Rendering;
using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// Which part of the window a frame draws again: only where its parts said it changed, and all of it whenever the
/// window's picture may be stale (the first frame, a resize, a move, a new scene, a screenshot, about once a second).
/// </summary>
public sealed class WindowRedrawBookkeepingTests
{
    private static readonly ViewRect View = new(0, 0, 540, 960);

    private readonly WindowRedraw redraw = new();

    private void Steady(int frames)
    {
        for (int frame = 0; frame < frames; frame++) redraw.Begin(View, 10, 20, 1, whole: false);
    }

    [Fact]
    public void The_first_frame_is_drawn_whole_and_the_next_only_where_it_changed()
    {
        redraw.Begin(View, 10, 20, 1, whole: false);
        Assert.True(redraw.IsWhole);

        redraw.Begin(View, 10, 20, 1, whole: false);
        redraw.Add(new FramebufferRect(10, 10, 20, 20));
        redraw.Add(new FramebufferRect(0, 0, 0, 0));
        redraw.Add(new FramebufferRect(100, 50, 10, 10));

        Assert.False(redraw.IsWhole);
        Assert.Equal(new FramebufferRect(10, 10, 100, 50), redraw.Region);
    }

    [Fact]
    public void A_frame_where_nothing_changed_draws_nothing()
    {
        Steady(2);

        Assert.Equal(new FramebufferRect(0, 0, 0, 0), redraw.Region);
    }

    [Theory]
    [InlineData(541, 960, 10, 20, 1, false)]
    [InlineData(540, 960, 11, 20, 1, false)]
    [InlineData(540, 960, 10, 20, 2, false)]
    [InlineData(540, 960, 10, 20, 1, true)]
    public void A_resized_or_moved_window_a_new_scene_or_a_screenshot_is_drawn_whole(int width, int height, int x, int y, int sceneLoads, bool whole)
    {
        Steady(3);

        redraw.Begin(View with { Width = width, Height = height }, x, y, sceneLoads, whole);
        redraw.Add(new FramebufferRect(10, 10, 20, 20));

        Assert.True(redraw.IsWhole);
        Assert.Null(redraw.Region);
    }

    [Fact]
    public void A_part_that_may_have_changed_anywhere_makes_the_frame_whole()
    {
        Steady(2);

        redraw.Add(new FramebufferRect(10, 10, 20, 20));
        redraw.AddWhole();

        Assert.Null(redraw.Region);
    }

    [Fact]
    public void The_whole_window_is_drawn_again_every_refresh_and_only_then()
    {
        Steady(1);
        var wholeFrames = new List<int>();
        for (int frame = 1; frame <= 3 * WindowRedraw.RefreshFrames; frame++)
        {
            redraw.Begin(View, 10, 20, 1, whole: false);
            if (redraw.IsWhole) wholeFrames.Add(frame);
        }

        Assert.Equal([WindowRedraw.RefreshFrames, 2 * WindowRedraw.RefreshFrames, 3 * WindowRedraw.RefreshFrames], wholeFrames);
    }
}
