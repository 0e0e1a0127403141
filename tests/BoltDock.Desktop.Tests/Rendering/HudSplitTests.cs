/*
 * Drives a HudSplit through whole frames and checks which elements it keeps cached, whether the
 * split can be used and which area it reports as changed. Typically a layout is settled with
 * CalmFrames, one differing Frame follows, and the answers are read for that latest frame. The
 * element objects are the identities followed from frame to frame; a print stands for an element's
 * shapes and a reach for the area they cover.
 */
using BoltDock.Desktop.Rendering;
using Raylib_cs;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// Which UI elements the cached picture of the UI holds: never one whose shapes changed since it was drawn, and a
/// lively one only where drawing it over the picture keeps the draw order's result.
/// </summary>
public sealed class HudSplitTests
{
    /// <summary>
    /// Ten empty pixels part neighbouring rectangles, so they never overlap; a test wanting overlap
    /// gives two elements the same one.
    /// </summary>
    private static readonly Rectangle Top = new(0, 0, 100, 40), Middle = new(0, 50, 100, 40), Bottom = new(0, 100, 100, 40);

    private readonly HudSplit split = new();
    private readonly object[] elements = [new(), new(), new()];

    private void Frame(params (int Element, int Print, Rectangle Reach)[] shown)
    {
        split.Begin();
        foreach (var (element, print, reach) in shown) split.Add(elements[element], print, reach);
        split.End();
    }

    private void CalmFrames(params (int Element, int Print, Rectangle Reach)[] shown)
    {
        // Runs CalmFrames + 1 times: a first showing counts as a change, and the same prints must
        // then repeat CalmFrames times before everything shown is cached.
        for (int i = 0; i <= HudSplit.CalmFrames; i++) Frame(shown);
    }

    [Fact]
    public void An_element_is_cached_only_after_drawing_the_same_for_the_calm_frames()
    {
        for (int frame = 0; frame < HudSplit.CalmFrames; frame++)
        {
            Frame((0, 7, Top));
            Assert.True(split.IsLively(0), $"cached after {frame + 1} frames");
        }
        Frame((0, 7, Top));
        Assert.False(split.IsLively(0));
        Assert.True(split.Splits);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_changed_element_leaves_the_picture_in_the_frame_it_changes(int changed)
    {
        CalmFrames((0, 1, Top), (1, 2, Middle), (2, 3, Bottom));
        // Taken while all three are cached; one leaving must change it, or a picture still holding
        // the old shapes would pass as current.
        int calmPrint = split.CalmPrint;
        int[] prints = [1, 2, 3];
        prints[changed] = 99;

        Frame((0, prints[0], Top), (1, prints[1], Middle), (2, prints[2], Bottom));

        Assert.True(split.IsLively(changed));
        for (int other = 0; other < 3; other++)
            if (other != changed) Assert.False(split.IsLively(other));
        Assert.NotEqual(calmPrint, split.CalmPrint);
    }

    [Fact]
    public void A_lively_element_under_a_later_cached_one_cannot_be_drawn_over_the_picture()
    {
        CalmFrames((0, 1, Top), (1, 2, Top));

        // Element 1 is drawn after element 0 on the same spot, so painting the lively 0 over the
        // picture would cover the cached 1.
        Frame((0, 5, Top), (1, 2, Top));

        Assert.False(split.Splits);
    }

    [Fact]
    public void A_lively_element_over_an_earlier_cached_one_is_drawn_over_the_picture()
    {
        CalmFrames((0, 1, Top), (1, 2, Top));

        Frame((0, 1, Top), (1, 5, Top));

        Assert.True(split.Splits);
        Assert.True(split.IsLively(1));
    }

    [Fact]
    public void An_element_shown_before_the_others_leaves_them_cached()
    {
        CalmFrames((1, 2, Middle), (2, 3, Bottom));

        // The newcomer shifts the other two one place back, yet their calm must follow the element
        // objects, not their positions.
        Frame((0, 1, Top), (1, 2, Middle), (2, 3, Bottom));

        Assert.True(split.IsLively(0));
        Assert.False(split.IsLively(1));
        Assert.False(split.IsLively(2));
        Assert.True(split.Splits);
    }

    [Fact]
    public void An_element_hidden_and_shown_again_counts_as_new()
    {
        CalmFrames((0, 1, Top), (1, 2, Middle));
        // A single frame without element 1 is enough to lose its calm, though it returns with the
        // same print and reach.
        Frame((0, 1, Top));

        Frame((0, 1, Top), (1, 2, Middle));

        Assert.True(split.IsLively(1));
    }

    [Fact]
    public void Nothing_calm_leaves_nothing_to_cache()
    {
        Frame((0, 1, Top), (1, 2, Middle));

        Assert.False(split.Splits);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2027)]
    public void On_seeded_uneven_changes_no_cached_element_ever_differs_from_what_it_drew_while_calm(int seed)
    {
        var random = new Random(seed);
        Rectangle[] reaches = [Top, Middle, Bottom];
        int[] prints = [0, 0, 0];
        var history = new List<int[]>();
        for (int frame = 0; frame < 600; frame++)
        {
            // Bursts of change at uneven moments: some frames change one element, some several, most none.
            for (int element = 0; element < 3; element++)
                if (random.NextDouble() < (element + 1) * 0.03) prints[element] = random.Next();
            Frame((0, prints[0], reaches[0]), (1, prints[1], reaches[1]), (2, prints[2], reaches[2]));
            // Cloned because prints is changed in place; sharing the array would make each past
            // frame equal the present one, and the check below could not fail.
            history.Add((int[])prints.Clone());
            for (int element = 0; element < 3; element++)
            {
                if (split.IsLively(element)) continue;
                Assert.True(history.Count > HudSplit.CalmFrames, $"element {element} cached at frame {frame}");
                // history[^1] is the frame just played, so back + 1 starts at the one before it.
                for (int back = 1; back <= HudSplit.CalmFrames; back++)
                    Assert.Equal(prints[element], history[^(back + 1)][element]);
            }
        }
    }

    [Theory]
    // Nothing changed: nothing to draw again.
    [InlineData(1, 0f, 2, false, false)]
    // A changed element's shapes: where they were and where they are.
    [InlineData(9, 0f, 2, true, false)]
    // A moved element: its old and new place.
    [InlineData(1, 30f, 2, true, false)]
    // An element that settles into the picture rounds its edges differently from one drawn anew.
    [InlineData(1, 0f, 2, true, true)]
    public void The_ui_changed_around_the_elements_that_changed_since_the_last_frame(int middlePrint, float middleShift, int bottomPrint, bool middleChanged, bool settleFirst)
    {
        var moved = Middle with { Y = Middle.Y + middleShift };
        // Settling on print 5 first makes the later print 1 a change, so the final Frame is the
        // one that caches the middle element.
        CalmFrames((0, 1, Top), (1, settleFirst ? 5 : 1, Middle), (2, 2, Bottom));
        // The middle element changed, and has drawn the same since for one frame less than it takes to settle.
        if (settleFirst) for (int frame = 0; frame < HudSplit.CalmFrames; frame++) Frame((0, 1, Top), (1, 1, Middle), (2, 2, Bottom));
        // Read before the next Frame, which replaces the answer.
        bool fromPictureBefore = split.Splits;

        Frame((0, 1, Top), (1, middlePrint, moved), (2, bottomPrint, Bottom));

        var changed = split.ChangedSinceLast(split.Splits, fromPictureBefore);
        // Old and new place together: shifted by 30, rows 50 to 90 and 80 to 120 give Y 50 and
        // height 70.
        var expected = middleChanged ? new Rectangle(0, 50, 100, 40 + middleShift) : new Rectangle(0, 0, 0, 0);
        Assert.Equal((expected.X, expected.Y, expected.Width, expected.Height), (changed.X, changed.Y, changed.Width, changed.Height));
    }

    [Fact]
    public void Drawing_from_the_picture_or_not_changes_every_element_it_holds()
    {
        CalmFrames((0, 1, Top), (1, 2, Bottom));

        Frame((0, 1, Top), (1, 2, Bottom));

        // One rectangle must enclose both elements, from Top's start at 0 to Bottom's end at 140,
        // so the gap between them counts too.
        var changed = split.ChangedSinceLast(fromPictureNow: false, fromPictureBefore: true);
        Assert.Equal((0f, 0f, 100f, 140f), (changed.X, changed.Y, changed.Width, changed.Height));
    }

    [Theory]
    // Hidden, shown: where it was or is.
    [InlineData(new[] { 0, 1 }, new[] { 0 }, 50f, 40f)]
    [InlineData(new[] { 0 }, new[] { 0, 1 }, 50f, 40f)]
    [InlineData(new[] { 1 }, new[] { 0, 1, 2 }, 0f, 140f)]
    // Drawn in another order: around the one whose place changed.
    [InlineData(new[] { 0, 1 }, new[] { 1, 0 }, 0f, 40f)]
    public void Elements_that_come_go_or_change_places_change_the_ui_where_they_are_or_were(int[] before, int[] after, float top, float height)
    {
        Rectangle[] reaches = [Top, Middle, Bottom];
        CalmFrames([.. before.Select(element => (element, 1, reaches[element]))]);
        bool fromPictureBefore = split.Splits;

        // Every print is 1, so only presence or order can differ. From { 1 } to { 0, 1, 2 } the
        // newcomers cover rows 0 to 40 and 100 to 140, hence top 0 and height 140.
        Frame([.. after.Select(element => (element, 1, reaches[element]))]);

        var changed = split.ChangedSinceLast(split.Splits, fromPictureBefore);
        Assert.Equal((0f, top, 100f, height), (changed.X, changed.Y, changed.Width, changed.Height));
    }
}
