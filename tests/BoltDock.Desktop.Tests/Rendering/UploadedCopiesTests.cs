/*
 * Tests the cache that makes one copy per source and drops those a new scene no longer uses.
 * Strings take the place of GPU copies, and the two callbacks log what is made and released. A
 * frame is BeginFrame with the count of scene loads, Get for each drawn source, then EndFrame,
 * which can release only when that count has changed.
 */
using BoltDock.Desktop.Rendering;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>GPU copies go with their scene: after a scene's first frame, what that frame did not draw is released.</summary>
public sealed class UploadedCopiesTests : IDisposable
{
    /// <summary>
    /// Has no equality of its own, so two sources with the same name are still different keys.
    /// </summary>
    private sealed class Source(string name)
    {
        public override string ToString() => name;
    }

    private readonly List<string> made = [];
    private readonly List<string> released = [];
    private readonly UploadedCopies<Source, string> copies;
    private int sceneLoads = 1;

    /// <summary>
    /// The lambdas write to the lists above, which field initialisers have already created by the
    /// time the constructor body runs.
    /// </summary>
    public UploadedCopiesTests() => copies = new(source => Made(source), copy => released.Add(copy));

    public void Dispose() => copies.Dispose();

    private string Made(Source source)
    {
        made.Add(source.ToString()!);
        return $"copy of {source}";
    }

    private void Frame(params Source[] drawn)
    {
        copies.BeginFrame(sceneLoads);
        foreach (var source in drawn) copies.Get(source);
        copies.EndFrame();
    }

    [Fact]
    public void A_copy_is_made_once_however_often_it_is_drawn()
    {
        var nut = new Source("nut");
        Frame(nut);
        Frame(nut);
        Frame(nut);

        Assert.Equal(["nut"], made);
        Assert.Equal("copy of nut", copies.Get(nut));
    }

    [Fact]
    public void Within_a_scene_nothing_is_released_even_when_not_drawn_for_a_while()
    {
        Source nut = new("nut"), panel = new("panel");
        Frame(nut, panel);
        Frame(nut);
        Frame(nut);

        Assert.Empty(released);
        Assert.Equal(2, copies.HeldCount);
    }

    /// <summary>
    /// With three loads the count jumps from 1 to 4 between frames; any change must be taken as a
    /// new scene, not just a step of one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_first_frame_after_a_scene_load_releases_what_it_did_not_draw(int loadsBetweenFrames)
    {
        Source shared = new("shared"), oldBoard = new("old board"), newBoard = new("new board");
        Frame(shared, oldBoard);
        sceneLoads += loadsBetweenFrames;
        Frame(shared, newBoard);

        Assert.Equal(["copy of old board"], released);
        Assert.Equal(2, copies.HeldCount);
        // Three were made in all (shared, old board, new board), which shows that the shared copy
        // survived the load and was not made twice.
        Assert.Equal(3, copies.MadeCount);
    }

    [Fact]
    public void Reloading_the_same_scene_counts_as_a_load()
    {
        Source oldBoard = new("board"), newBoard = new("board");
        Frame(oldBoard);
        sceneLoads++;
        Frame(newBoard);

        // Both boards print as "board", yet the old one is released: the sources are matched by
        // identity, not by name.
        Assert.Single(released);
        Assert.Equal(1, copies.HeldCount);
    }

    [Fact]
    public void Only_the_first_frame_of_a_scene_releases()
    {
        Source board = new("board"), panel = new("panel");
        sceneLoads++;
        Frame(board, panel);
        // The panel is missing only from the second frame, when the load has already been dealt
        // with, so it is kept.
        Frame(board);

        Assert.Empty(released);
    }

    [Fact]
    public void A_released_copy_drawn_again_is_made_again()
    {
        Source hiddenAtFirst = new("panel"), board = new("board");
        Frame(hiddenAtFirst);
        sceneLoads++;
        Frame(board);
        Frame(board, hiddenAtFirst);

        Assert.Equal(["panel", "board", "panel"], made);
        Assert.Equal(2, copies.HeldCount);
    }

    [Fact]
    public void Disposing_releases_every_copy_held()
    {
        Frame(new Source("a"), new Source("b"));
        // The test class disposes the cache again afterwards, so a second call has to be harmless.
        copies.Dispose();

        // Sorted first, because the order of release is not promised.
        Assert.Equal(["copy of a", "copy of b"], released.Order());
        Assert.Equal(0, copies.HeldCount);
    }
}
