/*
 * Drives WindowRedraw without a window: Begin opens a frame with the view, the window's position,
 * the scene load count and a flag for a forced whole frame, Add reports changed rectangles, and
 * PartsOf gives what to draw. State carries over between frames, as each Begin is compared with
 * the one before and counted towards the regular refresh. Most tests therefore run a few steady
 * frames first, to get past the opening frame that is always whole.
 */
using BoltDock.Desktop.Rendering;
using BoltDock.Desktop.Window;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// Which parts of the window a frame draws again: only where its parts said it changed, in a few rectangles that never
/// overlap, and all of it whenever the window's picture may be stale (the first frame, a resize, a move, a new scene,
/// a screenshot, about once a second).
/// </summary>
public sealed class WindowRedrawBookkeepingTests
{
    private static readonly ViewRect View = new(0, 0, 540, 960);
    private static readonly FramebufferRect All = new(0, 0, 540, 960);

    private readonly WindowRedraw redraw = new();

    /// <summary>
    /// Begins frames with identical arguments and adds nothing. The last one stays open, so a test
    /// can add changes to it directly.
    /// </summary>
    private void Steady(int frames)
    {
        for (int frame = 0; frame < frames; frame++) redraw.Begin(View, 10, 20, 1, whole: false);
    }

    private FramebufferRect[] Parts => [.. redraw.PartsOf(All)];

    [Fact]
    public void The_first_frame_is_drawn_whole_and_the_next_only_where_it_changed()
    {
        redraw.Begin(View, 10, 20, 1, whole: false);
        Assert.True(redraw.IsWhole);

        redraw.Begin(View, 10, 20, 1, whole: false);
        redraw.Add(new FramebufferRect(10, 10, 20, 20));
        // An empty rectangle is dropped and must not turn up as a part.
        redraw.Add(new FramebufferRect(0, 0, 0, 0));
        redraw.Add(new FramebufferRect(100, 500, 10, 10));

        Assert.False(redraw.IsWhole);
        Assert.Equal([new FramebufferRect(10, 10, 20, 20), new FramebufferRect(100, 500, 10, 10)], Parts);
    }

    [Fact]
    public void A_frame_where_nothing_changed_draws_nothing()
    {
        Steady(2);

        Assert.Empty(Parts);
    }

    [Fact]
    public void Overlapping_changes_join_into_one_part_and_the_union_takes_in_what_it_reaches()
    {
        Steady(2);

        // The third rectangle overlaps the first and they become (0, 0, 15, 15). The fourth spans
        // x from 12 to 32, so it touches both that union and the second rectangle at 30, and all
        // end up as (0, 0, 40, 15). Joining only once would leave two overlapping parts.
        redraw.Add(new FramebufferRect(0, 0, 10, 10));
        redraw.Add(new FramebufferRect(30, 0, 10, 10));
        redraw.Add(new FramebufferRect(5, 5, 10, 10));
        redraw.Add(new FramebufferRect(12, 2, 20, 2));

        Assert.Equal([new FramebufferRect(0, 0, 40, 15)], Parts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2027)]
    public void On_seeded_uneven_changes_the_parts_never_overlap_stay_few_and_cover_every_change(int seed)
    {
        var random = new Random(seed);
        for (int frame = 0; frame < 200; frame++)
        {
            // Starts the next frame, which also clears the changes of the one before. Some of the
            // 200 may be whole frames, for which the checks below hold as well.
            Steady(1);
            var changes = new List<FramebufferRect>();
            for (int change = random.Next(0, 12); change > 0; change--)
            {
                int width = random.Next(1, 120), height = random.Next(1, 120);
                // The position is drawn from what the size leaves over, so each change lies inside
                // the window.
                changes.Add(new FramebufferRect(random.Next(0, All.Width - width), random.Next(0, All.Height - height), width, height));
            }
            foreach (var change in changes) redraw.Add(change);

            var parts = Parts;
            Assert.InRange(parts.Length, 0, WindowRedraw.MaxParts);
            for (int i = 0; i < parts.Length; i++)
                for (int j = i + 1; j < parts.Length; j++)
                    Assert.False(parts[i].Overlaps(parts[j]), $"frame {frame}: {parts[i]} overlaps {parts[j]}");
            // A change must lie entirely within one part; being covered by two parts together does
            // not count.
            foreach (var change in changes)
                Assert.Contains(parts, part => part.Intersection(change) == change);
        }
    }

    /// <summary>
    /// Each row departs from the steady frame (540, 960, 10, 20, 1, false) in a single argument, so
    /// each reason is shown to be enough by itself.
    /// </summary>
    [Theory]
    [InlineData(541, 960, 10, 20, 1, false)]
    [InlineData(540, 960, 11, 20, 1, false)]
    [InlineData(540, 960, 10, 20, 2, false)]
    [InlineData(540, 960, 10, 20, 1, true)]
    public void A_resized_or_moved_window_a_new_scene_or_a_screenshot_is_drawn_whole(int width, int height, int x, int y, int sceneLoads, bool whole)
    {
        Steady(3);

        redraw.Begin(View with { Width = width, Height = height }, x, y, sceneLoads, whole);
        // A small change added to a whole frame must not narrow it down.
        redraw.Add(new FramebufferRect(10, 10, 20, 20));

        Assert.True(redraw.IsWhole);
        Assert.Equal([All], Parts);
    }

    [Fact]
    public void A_part_that_may_have_changed_anywhere_makes_the_frame_whole()
    {
        Steady(2);

        // The small change comes first, to show that AddWhole replaces parts already gathered.
        redraw.Add(new FramebufferRect(10, 10, 20, 20));
        redraw.AddWhole();

        Assert.Equal([All], Parts);
    }

    [Fact]
    public void The_whole_window_is_drawn_again_every_refresh_and_only_then()
    {
        // Uses up the opening whole frame, so that frame 1 of the loop is the first one after a
        // whole frame.
        Steady(1);
        var wholeFrames = new List<int>();
        for (int frame = 1; frame <= 3 * WindowRedraw.RefreshFrames; frame++)
        {
            redraw.Begin(View, 10, 20, 1, whole: false);
            if (redraw.IsWhole) wholeFrames.Add(frame);
        }

        // The list is compared in full, so a whole frame at any other moment would fail as surely
        // as a missing one.
        Assert.Equal([WindowRedraw.RefreshFrames, 2 * WindowRedraw.RefreshFrames, 3 * WindowRedraw.RefreshFrames], wholeFrames);
    }
}
