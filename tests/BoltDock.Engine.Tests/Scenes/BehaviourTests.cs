/*
 * Checks when the engine calls a behaviour's callbacks: creation, start, tick, showing, hiding and
 * removal. Most tests attach a CallbackBehaviour that writes to the shared log, step the host
 * frame by frame and compare the whole log, so a callback that is extra, lost or out of order
 * fails the test. Some clear the log first, to leave out the calls made during set-up. xUnit makes
 * a new instance for each test, so host and log start fresh.
 */
using BoltDock.Engine.Timing;

namespace BoltDock.Engine.Tests.Scenes;

public sealed class BehaviourTests
{
    private readonly GameHost host = TestWorld.CreateHost();
    private readonly List<string> log = [];

    private World World => host.World;

    [Fact]
    public void Creation_runs_at_once_then_start_once_before_the_first_tick_then_a_tick_each_frame()
    {
        World.CreateObject("bolt").AddComponent(CallbackBehaviour.Recording(log, "bolt"));

        Assert.Equal(["bolt created"], log);

        host.RunFrames(3);

        Assert.Equal(["bolt created", "bolt started", "bolt ticked", "bolt ticked", "bolt ticked"], log);
    }

    [Fact]
    public void A_hidden_object_starts_and_ticks_only_once_it_is_shown()
    {
        var panel = World.CreateObject("panel");
        var button = World.CreateObject("button", panel);
        button.AddComponent(CallbackBehaviour.Recording(log, "button"));
        // Hiding the parent is enough to hold back the button, which is not switched off itself.
        panel.SetActive(false);
        log.Clear();

        host.RunFrames(2);

        Assert.Empty(log);

        panel.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(["button started", "button ticked"], log);

        panel.SetActive(false);
        host.RunFrames(1);
        panel.SetActive(true);
        host.RunFrames(1);

        // The second showing brings a tick but no second start.
        Assert.Equal(["button started", "button ticked", "button ticked"], log);
    }

    [Fact]
    public void Showing_a_hidden_object_tells_its_own_behaviours_at_once_and_only_on_the_switch_to_shown()
    {
        var panel = World.CreateObject("panel");
        var card = World.CreateObject("card", panel);
        panel.AddComponent(new CallbackBehaviour { WhenShown = _ => log.Add("panel shown") });
        card.AddComponent(new CallbackBehaviour { WhenShown = _ => log.Add("card shown") });

        // The panel is already shown, so this is no switch and stays silent, as does the hide
        // after it.
        panel.SetActive(true);
        panel.SetActive(false);
        Assert.Empty(log);

        panel.SetActive(true);
        // The card comes back into view with its parent, but its own state was not switched, so
        // its behaviour is not told.
        Assert.Equal(["panel shown"], log);
        panel.SetActive(true);
        Assert.Equal(["panel shown"], log);
    }

    [Fact]
    public void A_behaviour_holding_a_hide_keeps_its_object_shown_until_it_finishes_and_a_show_meanwhile_cancels_the_hide()
    {
        var panel = World.CreateObject("panel");
        int asked = 0;
        // The answer is true at each call, and the increment counts how often the object asked.
        panel.AddComponent(new CallbackBehaviour { HoldsWhenHidden = () => ++asked > 0, WhenShown = _ => log.Add("shown") });

        panel.SetActive(false);
        // A hide is already under way, so the behaviour is not asked again and the count stays at
        // 1.
        panel.SetActive(false);
        Assert.True(panel.ActiveSelf);
        Assert.True(panel.IsHiding);
        Assert.False(panel.StaysShown);
        Assert.Equal(1, asked);

        panel.SetActive(true);
        // The object never stopped being active, yet showing it during a held hide still counts as
        // a switch to shown.
        Assert.Equal(["shown"], log);
        Assert.False(panel.IsHiding);
        // The hide was cancelled, so a late finish, such as from an animation that still ran to
        // its end, must not hide the panel.
        panel.FinishHiding();
        Assert.True(panel.ActiveSelf);

        panel.SetActive(false);
        panel.FinishHiding();
        Assert.False(panel.ActiveSelf);
        Assert.False(panel.IsHiding);
        // The hide after the cancelled one asks afresh, which makes two.
        Assert.Equal(2, asked);
    }

    [Fact]
    public void An_object_no_behaviour_holds_hides_at_once()
    {
        var panel = World.CreateObject("panel");
        panel.AddComponent(new CallbackBehaviour { HoldsWhenHidden = () => false });

        panel.SetActive(false);

        Assert.False(panel.ActiveSelf);
        Assert.False(panel.IsHiding);
    }

    [Fact]
    public void Switching_a_behaviour_off_skips_its_ticks_but_not_its_routines()
    {
        var behaviour = World.CreateObject("spinner").AddComponent(CallbackBehaviour.Recording(log, "spinner"));
        int resumes = 0;
        behaviour.StartRoutine(CountFrames());
        host.RunFrames(1);
        log.Clear();

        behaviour.Enabled = false;
        host.RunFrames(2);

        Assert.Empty(log);
        // The routine resumed once in the frame before the switch and once in each of the two
        // after it: 1 + 2 = 3.
        Assert.Equal(3, resumes);

        behaviour.Enabled = true;
        host.RunFrames(1);

        Assert.Equal(["spinner ticked"], log);

        IEnumerator<Wait> CountFrames()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                resumes++;
            }
        }
    }

    [Fact]
    public void A_behaviour_switched_off_before_its_first_frame_starts_when_switched_on()
    {
        var behaviour = World.CreateObject("late").AddComponent(CallbackBehaviour.Recording(log, "late"));
        behaviour.Enabled = false;
        log.Clear();
        host.RunFrames(2);

        // The start was put off, not lost: it comes in the first frame with the behaviour on,
        // ahead of its tick.
        behaviour.Enabled = true;
        host.RunFrames(1);

        Assert.Equal(["late started", "late ticked"], log);
    }

    [Fact]
    public void A_behaviour_added_during_a_tick_starts_in_the_next_frame()
    {
        var spawner = World.CreateObject("spawner");
        spawner.AddComponent(new CallbackBehaviour
        {
            WhenTicked = _ =>
            {
                // The frame check limits this to one spawn, since the spawner ticks again in the
                // second frame.
                if (World.Time.FrameCount == 1) World.CreateObject("spawned").AddComponent(CallbackBehaviour.Recording(log, "spawned"));
            },
        });

        host.RunFrames(1);

        Assert.Equal(["spawned created"], log);

        host.RunFrames(1);

        Assert.Equal(["spawned created", "spawned started", "spawned ticked"], log);
    }

    [Fact]
    public void Behaviours_start_once_in_the_order_they_were_added_and_one_removed_first_never_starts()
    {
        var hidden = World.CreateObject("a");
        hidden.SetActive(false);
        hidden.AddComponent(Starting("a"));
        var shown = World.CreateObject("b");
        shown.AddComponent(Starting("b"));
        var gone = World.CreateObject("c");
        gone.AddComponent(Starting("c"));
        World.CreateObject("d").AddComponent(Starting("d"));
        gone.Remove();
        // Carries out the removal before any frame runs, so "c" is gone before it could start.
        World.ApplyRemovals();

        host.RunFrames(1);
        hidden.SetActive(true);
        shown.SetActive(false);
        host.RunFrames(1);
        shown.SetActive(true);
        host.RunFrames(1);

        // Frame 1 starts "b" and "d" while "a" is hidden, frame 2 starts "a" once it is shown, and
        // frame 3 shows "b" again without a second start.
        Assert.Equal(["b started", "d started", "a started"], log);
    }

    private CallbackBehaviour Starting(string label) => new() { WhenStarted = _ => log.Add($"{label} started") };

    [Fact]
    public void A_build_creates_its_components_in_hierarchy_order_wherever_in_the_world_they_were_added()
    {
        var board = World.CreateObject("board");
        var hidden = World.CreateObject("hidden", board);
        hidden.SetActive(false);
        var dock = World.CreateObject("dock");
        World.CreateObject("bystander", board).AddComponent(CallbackBehaviour.Recording(log, "bystander"));
        log.Clear();

        // Creation callbacks wait until the build function returns: "dock" is added first but
        // created last. Components that were there before, such as the bystander's, are not
        // created again.
        World.Build(() =>
        {
            dock.AddComponent(CallbackBehaviour.Recording(log, "dock"));
            World.CreateObject("nut", hidden).AddComponent(CallbackBehaviour.Recording(log, "nut"));
            board.AddComponent(CallbackBehaviour.Recording(log, "board"));
            var moved = World.CreateObject("moved", dock);
            moved.AddComponent(CallbackBehaviour.Recording(log, "moved"));
            // Ends up under "board", so it is created before "dock", the object it was first made
            // under.
            moved.SetParent(board);
            return board;
        });

        // Parents come before children and siblings in order: "board", then "nut" inside the
        // hidden child, then "moved", then the next root "dock". Being hidden does not hold back
        // creation.
        Assert.Equal(["board created", "nut created", "moved created", "dock created"], log);
    }

    [Fact]
    public void Removal_runs_the_removal_callback_once_and_ends_the_ticks()
    {
        var nut = World.CreateObject("nut");
        nut.AddComponent(CallbackBehaviour.Recording(log, "nut"));
        host.RunFrames(1);
        log.Clear();

        nut.Remove();
        nut.Remove();
        host.RunFrames(3);

        // Removing only marks the object: it still ticks in the next frame, then the removal takes
        // effect, and the other two frames add nothing. The second Remove call has no effect of
        // its own.
        Assert.Equal(["nut ticked", "nut removed"], log);
    }
}
