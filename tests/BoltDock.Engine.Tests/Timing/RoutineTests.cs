/*
 * Drives routines, iterator methods that yield Wait values, through a headless host and checks in
 * which frame and in what order each one resumes. A test starts routines on a shared owner
 * component, advances the host with RunFrames or Step, then compares frame numbers or log lines
 * with the expected ones. xUnit builds a new instance for each test case, so host, owner and both
 * lists start empty and the first frame run is frame 1. Together the expectations fix the order
 * within a frame: ticks, then tween steps, then waiting routines, with end-of-frame waits resumed
 * after drawing.
 */
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;

namespace BoltDock.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private readonly GameHost host = TestWorld.CreateHost();
    /// <summary>
    /// Nested iterators write here as they run, so the sequence of entries shows how several
    /// routines interleave.
    /// </summary>
    private readonly List<string> log = [];
    /// <summary>
    /// Its WhenTicked callback lets a test act in the middle of a frame, during the tick, rather
    /// than between frames.
    /// </summary>
    private readonly CallbackBehaviour owner;

    public RoutineTests() => owner = host.World.CreateObject("owner").AddComponent<CallbackBehaviour>();

    private World World => host.World;

    /// <summary>Frame numbers in which the routine passed each of its waits.</summary>
    private List<long> ResumedInFrames { get; } = [];

    /// <summary>
    /// Each wait begins only when the one before it has ended, so entry n is the frame in which
    /// wait n ended. With no waits at all the routine ends inside StartRoutine.
    /// </summary>
    private IEnumerator<Wait> Record(params Wait[] waits)
    {
        foreach (var wait in waits)
        {
            yield return wait;
            ResumedInFrames.Add(World.Time.FrameCount);
        }
    }

    [Fact]
    public void Start_runs_the_routine_at_once_up_to_its_first_wait()
    {
        owner.StartRoutine(Steps());
        log.Add("start returned");

        // Checked before any frame has run: calling an iterator method executes none of its body,
        // so the first entry shows that StartRoutine itself advances the steps to their first
        // yield.
        Assert.Equal(["before the wait", "start returned"], log);

        host.RunFrames(1);

        Assert.Equal(["before the wait", "start returned", "after the wait"], log);

        IEnumerator<Wait> Steps()
        {
            log.Add("before the wait");
            yield return Wait.NextFrame;
            log.Add("after the wait");
        }
    }

    [Fact]
    public void One_frame_waits_resume_once_per_frame()
    {
        owner.StartRoutine(Record(Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));

        // One frame more than there are waits, to show that nothing is recorded after the routine
        // has ended.
        host.RunFrames(4);

        Assert.Equal([1, 2, 3], ResumedInFrames);
    }

    /// <summary>
    /// Expected frames are the seconds times 60, rounded up: 0.2 s gives 12, while 0.01 s is 0.6 of
    /// a frame and gives 1. Values such as 0.7 s (42) catch rounding errors in summed frame times,
    /// which would resume the routine a frame early or late.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    [InlineData(0.7f, 42)]
    [InlineData(2.5f, 150)]
    public void A_seconds_wait_resumes_in_the_frame_its_game_time_has_passed(float seconds, long frames)
    {
        owner.StartRoutine(Record(Wait.Seconds(seconds)));

        // For the 0.01 s case this runs zero frames, so the check below then shows that starting
        // alone does not end the wait.
        host.RunFrames((int)frames - 1);

        Assert.Empty(ResumedInFrames);

        host.RunFrames(1);

        Assert.Equal([frames], ResumedInFrames);
    }

    [Fact]
    public void A_seconds_wait_begun_mid_game_counts_from_its_start()
    {
        host.RunFrames(7);
        owner.StartRoutine(Record(Wait.Seconds(0.2f)));

        host.RunFrames(12);

        // Seven frames before the start plus 12 for 0.2 s.
        Assert.Equal([19], ResumedInFrames);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_drawing_in_the_same_frame_and_again_at_the_next_frame_end()
    {
        host.Draw = () => log.Add($"drawn {World.Time.FrameCount}");
        owner.WhenTicked = self =>
        {
            // Ticks come every frame; without this condition a new routine would start in each.
            if (World.Time.FrameCount == 1) self.StartRoutine(Steps());
        };

        host.RunFrames(3);

        // The second wait begins during the end of frame 1 and must not be served in that same
        // pass, hence "end 2" only after "drawn 2". The lone "drawn 3" shows the routine is over.
        Assert.Equal(["drawn 1", "end 1", "drawn 2", "end 2", "drawn 3"], log);

        IEnumerator<Wait> Steps()
        {
            yield return Wait.EndOfFrame;
            log.Add($"end {World.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            log.Add($"end {World.Time.FrameCount}");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_without_a_renderer()
    {
        // No Draw callback is set here, so the end-of-frame pass must not depend on one.
        owner.StartRoutine(Record(Wait.EndOfFrame, Wait.EndOfFrame));

        host.RunFrames(2);

        Assert.Equal([1, 2], ResumedInFrames);
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_until_it_holds()
    {
        int tests = 0;
        bool open = false;
        owner.StartRoutine(Record(Wait.Until(() =>
        {
            tests++;
            return open;
        })));

        host.RunFrames(3);

        // Three tests in three frames means that starting the routine did not evaluate the
        // condition.
        Assert.Equal(3, tests);
        Assert.Empty(ResumedInFrames);

        open = true;
        host.RunFrames(2);

        // Frame 4 makes the fourth test and resumes the routine; frame 5 no longer asks, as the
        // wait is over.
        Assert.Equal(4, tests);
        Assert.Equal([4], ResumedInFrames);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_in_the_pass_in_which_that_one_ends()
    {
        var inner = owner.StartRoutine(Record(Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        owner.StartRoutine(Outer());

        host.RunFrames(5);

        Assert.Equal([1, 2, 3], ResumedInFrames);
        // The awaited handle must already report that it has stopped when the waiting routine goes
        // on, within frame 3 and not one frame later.
        Assert.Equal(["outer resumed in 3, inner running: False"], log);

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            log.Add($"outer resumed in {World.Time.FrameCount}, inner running: {inner.IsRunning}");
        }
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_resumes_in_the_frame_the_tween_completes()
    {
        // Getter and setter do nothing useful because only the tween's running time matters: 0.1 s
        // is 6 frames.
        var tween = owner.SceneObject.FloatTo(() => 0f, _ => { }, 1f, 0.1f);
        owner.StartRoutine(Record(Wait.For(tween)));

        host.RunFrames(5);

        Assert.Empty(ResumedInFrames);
        Assert.True(tween.IsActive);

        host.RunFrames(1);

        Assert.True(tween.IsComplete);
        // Resuming in frame 6 itself requires tweens to be stepped before waiting routines are
        // looked at.
        Assert.Equal([6], ResumedInFrames);
    }

    [Fact]
    public void Routines_due_in_one_frame_resume_by_due_time_then_by_start()
    {
        var order = new List<string>();
        // Started in an order that differs from the due order, with b and c due at the same moment
        // so that only their start order can separate them.
        owner.StartRoutine(Named("a 0.25 s", Wait.Seconds(0.25f)));
        owner.StartRoutine(Named("b 0.2 s", Wait.Seconds(0.2f)));
        owner.StartRoutine(Named("c 0.2 s", Wait.Seconds(0.2f)));
        owner.StartRoutine(Named("d next frame", Wait.NextFrame));
        owner.StartRoutine(Named("e 0.4 s", Wait.Seconds(0.4f)));

        // One long frame (a stall) in which all but the last fall due.
        host.Step(0.3f);

        // The one-frame wait goes ahead of the timed ones, and e is missing because 0.4 s is
        // longer than the 0.3 s step.
        Assert.Equal(["d next frame", "b 0.2 s", "c 0.2 s", "a 0.25 s"], order);

        IEnumerator<Wait> Named(string name, Wait wait)
        {
            yield return wait;
            order.Add(name);
        }
    }

    /// <summary>
    /// Pairs of random seed and largest deviation from the normal frame length in seconds. Keep the
    /// deviation below one frame: against 1/60 s (about 0.0167), 0.016 still leaves every step
    /// longer than zero.
    /// </summary>
    public static TheoryData<int, float> UnevenFrames() => new()
    {
        { 1, 0.002f }, { 2, 0.002f }, { 3, 0.004f }, { 4, 0.008f }, { 5, 0.016f },
    };

    [Theory]
    [MemberData(nameof(UnevenFrames))]
    public void A_routine_that_starts_a_tween_and_waits_as_long_resumes_after_the_tween_ended(int seed, float jitter)
    {
        // A fixed seed repeats the same frame lengths on each run, so a failure can be reproduced.
        var random = new Random(seed);
        var checks = new List<(bool Ended, float Value)>();
        owner.StartRoutine(StartsAndWaits());

        // About 6.7 s of game time, against 4 s for 20 rounds of 0.2 s; the surplus covers the
        // part of a frame by which each round may end late.
        for (int frame = 0; frame < 400; frame++)
            host.Step(GameHostDriver.FrameSeconds + (random.NextSingle() * 2 - 1) * jitter);

        Assert.Equal(20, checks.Count);
        Assert.All(checks, check => Assert.Equal((true, 1f), check));

        IEnumerator<Wait> StartsAndWaits()
        {
            for (int round = 0; round < 20; round++)
            {
                // Declared inside the loop so that the lambdas of each round capture a variable of
                // their own, starting at 0.
                float value = 0f;
                var tween = owner.SceneObject.FloatTo(() => value, v => value = v, 1f, 0.2f);
                // Tween and wait begin at the same moment and add up the same uneven frames. If
                // the two sums were rounded differently, the routine could resume one frame before
                // the tween reached 1.
                yield return Wait.Seconds(0.2f);
                checks.Add((tween.IsComplete, value));
            }
        }
    }

    [Fact]
    public void A_tween_started_by_a_routine_takes_its_first_step_in_the_next_frame_and_one_started_in_a_tick_in_the_same_frame()
    {
        float fromRoutine = 0f, fromTick = 0f;
        owner.StartRoutine(StartsTween());
        owner.WhenTicked = self =>
        {
            if (World.Time.FrameCount == 1) self.SceneObject.FloatTo(() => fromTick, v => fromTick = v, 1f, 1f).SetEase(Ease.Linear);
        };

        host.RunFrames(1);

        // The tick comes before the tween step of frame 1, so this tween has already moved by one
        // frame of its 1 s.
        Assert.Equal(1f / 60f, fromTick, 4);
        // This tween exists since frame 1 too, but its routine resumed after that frame's tween
        // step, so it moves first in frame 2.
        Assert.Equal(0f, fromRoutine);

        host.RunFrames(1);

        Assert.Equal(1f / 60f, fromRoutine, 4);

        IEnumerator<Wait> StartsTween()
        {
            yield return Wait.NextFrame;
            owner.SceneObject.FloatTo(() => fromRoutine, v => fromRoutine = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void A_routine_started_from_a_routine_runs_at_once_and_later_resumes_in_start_order()
    {
        owner.StartRoutine(Parent());

        host.RunFrames(3);

        // The child reaches its NextFrame wait before the parent does, yet the parent resumes
        // first in frame 2: the order follows the start of the routines, not the start of their
        // waits.
        Assert.Equal(["parent 1", "child started 1", "parent goes on 1", "parent resumed 2", "child resumed 2"], log);

        IEnumerator<Wait> Parent()
        {
            yield return Wait.NextFrame;
            log.Add($"parent {World.Time.FrameCount}");
            owner.StartRoutine(Child());
            log.Add($"parent goes on {World.Time.FrameCount}");
            yield return Wait.NextFrame;
            log.Add($"parent resumed {World.Time.FrameCount}");
        }

        IEnumerator<Wait> Child()
        {
            log.Add($"child started {World.Time.FrameCount}");
            yield return Wait.NextFrame;
            log.Add($"child resumed {World.Time.FrameCount}");
        }
    }

    [Fact]
    public void Removing_the_owner_object_stops_its_routines_and_runs_their_finally_blocks()
    {
        var routine = owner.StartRoutine(Guarded());
        var other = World.CreateObject("other").AddComponent<CallbackBehaviour>();
        // Four waits but only three frames in total, so this one is still waiting at the end and
        // shows that only the removed object's routines were stopped.
        var survivor = other.StartRoutine(Record(Wait.NextFrame, Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        host.RunFrames(1);

        owner.SceneObject.Remove();
        host.RunFrames(2);

        Assert.False(routine.IsRunning);
        Assert.True(survivor.IsRunning);
        // "step 2" appears although removal was requested before frame 2: the routine still
        // resumes in that frame and is stopped afterwards.
        Assert.Equal(["step 1", "step 2", "finally"], log);

        IEnumerator<Wait> Guarded()
        {
            try
            {
                while (true)
                {
                    yield return Wait.NextFrame;
                    log.Add($"step {World.Time.FrameCount}");
                }
            }
            finally
            {
                log.Add("finally");
            }
        }
    }

    [Fact]
    public void A_finally_block_may_start_a_routine_elsewhere_while_its_owner_is_removed()
    {
        var other = World.CreateObject("other").AddComponent<CallbackBehaviour>();
        owner.StartRoutine(HandsOver());
        host.RunFrames(1);

        owner.SceneObject.Remove();
        host.RunFrames(2);

        // The owner goes away in frame 2, after its routine's last turn; the new routine then
        // waits for one frame and so first logs in frame 3.
        Assert.Equal(["handed over", "took over 3"], log);

        IEnumerator<Wait> HandsOver()
        {
            try
            {
                while (true) yield return Wait.NextFrame;
            }
            finally
            {
                log.Add("handed over");
                // Runs while routines are being stopped, so whatever holds them must tolerate an
                // addition at that point.
                other.StartRoutine(TakesOver());
            }
        }

        IEnumerator<Wait> TakesOver()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                log.Add($"took over {World.Time.FrameCount}");
            }
        }
    }

    [Fact]
    public void Stopping_a_routine_by_its_handle_runs_its_finally_block_and_stopping_again_is_harmless()
    {
        // Starting has already carried the steps into the try block. An iterator disposed before
        // its first step would skip its finally block.
        var routine = owner.StartRoutine(Guarded());

        routine.Stop();
        routine.Stop();
        host.RunFrames(2);

        Assert.Equal(["finally"], log);

        IEnumerator<Wait> Guarded()
        {
            try
            {
                yield return Wait.NextFrame;
                log.Add("resumed");
            }
            finally
            {
                log.Add("finally");
            }
        }
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_is_logged()
    {
        var failing = owner.StartRoutine(Failing());
        // Started after the failing routine, so it resumes later in the same pass; its unbroken 1,
        // 2, 3 shows that the exception did not cut that pass short.
        var healthy = owner.StartRoutine(Record(Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));

        host.RunFrames(3);

        Assert.False(failing.IsRunning);
        Assert.Equal([1, 2, 3], ResumedInFrames);
        var error = Assert.Single(World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("bolt jammed", error.Message);

        IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("bolt jammed");
        }
    }

    [Fact]
    public void Yielding_null_is_an_error_that_ends_the_routine()
    {
        var routine = owner.StartRoutine(YieldsNull());

        // No frame has run: the null is met while the routine is being started, and it goes to the
        // log instead of being thrown at the caller.
        Assert.False(routine.IsRunning);
        Assert.Contains(World.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("null"));

        static IEnumerator<Wait> YieldsNull()
        {
            yield return null!;
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_one_frame_waits_or_ticks()
    {
        int ticks = 0;
        owner.WhenTicked = _ => ticks++;
        var seconds = owner.StartRoutine(Record(Wait.Seconds(0.1f)));
        int frameWaits = 0;
        owner.StartRoutine(CountFrames());
        World.Time.TimeScale = 0f;

        host.RunFrames(30);

        Assert.True(seconds.IsRunning);
        Assert.Equal(30, frameWaits);
        Assert.Equal(30, ticks);

        World.Time.TimeScale = 1f;
        host.RunFrames(6);

        // The 30 frozen frames add nothing to the wait; 0.1 s then takes 6 frames at normal speed,
        // which gives 30 + 6.
        Assert.Equal([36], ResumedInFrames);

        IEnumerator<Wait> CountFrames()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                frameWaits++;
            }
        }
    }

    [Fact]
    public void Half_time_scale_doubles_the_frames_of_a_seconds_wait()
    {
        World.Time.TimeScale = 0.5f;
        owner.StartRoutine(Record(Wait.Seconds(0.2f)));

        host.RunFrames(24);

        // Each frame adds only 1/120 s of game time, and 0.2 s divided by that is 24.
        Assert.Equal([24], ResumedInFrames);
    }

    [Fact]
    public void A_routine_waiting_for_one_it_started_itself_resumes_in_the_pass_in_which_that_one_ends()
    {
        // The game's own pattern: yield return Wait.For(StartRoutine(..)); the awaited routine is the later one.
        owner.StartRoutine(Outer());

        host.RunFrames(3);

        // Outer stands before inner in start order, so a single walk through the routines would
        // look at outer too early and resume it in frame 3. Both entries must name frame 2.
        Assert.Equal(["inner ended in 2", "outer resumed in 2"], log);

        IEnumerator<Wait> Outer()
        {
            // The argument is evaluated first, so inner has already run to its own first wait when
            // outer begins to wait for it.
            yield return Wait.For(owner.StartRoutine(Inner()));
            log.Add($"outer resumed in {World.Time.FrameCount}");
        }

        IEnumerator<Wait> Inner()
        {
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            log.Add($"inner ended in {World.Time.FrameCount}");
        }
    }

    [Fact]
    public void A_chain_of_routines_each_waiting_for_one_it_started_resumes_link_by_link_in_one_pass()
    {
        // Each lambda is called inside its Link, so the start order is outer, middle, innermost,
        // while they must end in the reverse order, all within frame 1.
        owner.StartRoutine(Link("outer", () => owner.StartRoutine(Link("middle", () => owner.StartRoutine(Record(Wait.NextFrame))))));

        host.RunFrames(2);

        Assert.Equal([1], ResumedInFrames);
        Assert.Equal(["middle resumed in 1", "outer resumed in 1"], log);

        IEnumerator<Wait> Link(string name, Func<Routine> start)
        {
            yield return Wait.For(start());
            log.Add($"{name} resumed in {World.Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData("next frame")]
    [InlineData("a condition that holds")]
    [InlineData("an ended routine")]
    public void A_wait_begun_in_a_tick_resumes_in_the_next_frame_not_in_the_pass_after_the_tick(string kind)
    {
        // Having no waits, it is over as soon as it starts, which gives the third case a routine
        // that ended long before.
        var ended = owner.StartRoutine(Record());
        owner.WhenTicked = self =>
        {
            if (World.Time.FrameCount != 2) return;
            Wait wait = kind switch
            {
                "next frame" => Wait.NextFrame,
                "a condition that holds" => Wait.Until(() => true),
                _ => Wait.For(ended),
            };
            // Each of the three waits could already count as met in the routine pass of frame 2,
            // right after this tick. Frame 3 is expected instead, and the added NextFrame then
            // gives 4.
            self.StartRoutine(Record(wait, Wait.NextFrame));
        };

        host.RunFrames(5);

        Assert.False(ended.IsRunning);
        Assert.Equal([3, 4], ResumedInFrames);
    }

    [Fact]
    public void Many_routines_due_in_one_frame_resume_by_due_time_then_by_start()
    {
        // More routines than a sort handles by insertion, so equal due times must be ordered by start on purpose.
        const int routines = 40;
        var order = new List<int>();
        for (int i = 0; i < routines; i++) owner.StartRoutine(Numbered(i, WaitOf(i)));

        host.Step(0.3f);

        // Ranks first, then start numbers: 0, 4, 8 and so on up to 36, followed by rank 1 with 3,
        // 6, 9, 15.
        var expected = Enumerable.Range(0, routines).OrderBy(DueRank).ThenBy(i => i);
        Assert.Equal(expected, order);

        // Every fourth waits one frame; the others 0.05, 0.1 or 0.15 s, scattered over the start order.
        static int DueRank(int i) => i % 4 == 0 ? 0 : (i * 7 % 3) + 1;

        // Routine 5, for example, has 35 % 3 = 2 and so rank 3, and waits 0.15 s. The longest wait
        // stays below the single step of 0.3 s, so all fall due together.
        static Wait WaitOf(int i) => DueRank(i) == 0 ? Wait.NextFrame : Wait.Seconds(0.05f * DueRank(i));

        IEnumerator<Wait> Numbered(int number, Wait wait)
        {
            yield return wait;
            order.Add(number);
        }
    }

    [Fact]
    public void A_routine_that_throws_ends_in_the_frame_it_threw()
    {
        var failing = owner.StartRoutine(Failing());

        host.RunFrames(1);

        Assert.False(failing.IsRunning);
        // The failed routine must be taken out of the scheduler in the same frame, not merely
        // marked as ended.
        Assert.Equal(0, World.Routines.Count);

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("nut stripped");
        }
    }

    [Theory]
    [InlineData(true, "Routine of CallbackBehaviour failed")]
    [InlineData(false, "Routine of host failed")]
    public void A_failed_routine_is_logged_under_its_owner_or_the_host(bool owned, string named)
    {
        // A null owner is allowed and makes the routine belong to the host, which the log message
        // then names in place of the component's type.
        World.Routines.Start(owned ? owner : null, Failing());
        host.RunFrames(1);

        var error = Assert.Single(World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith(named, error.Message, StringComparison.Ordinal);

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("nut stripped");
        }
    }

    [Fact]
    public void Stopping_a_routine_twice_disposes_its_steps_once()
    {
        var steps = new CountingSteps();
        var routine = owner.StartRoutine(steps);

        routine.Stop();
        routine.Stop();

        Assert.Equal(1, steps.Disposed);
    }

    /// <summary>Hand-written steps (not a compiler iterator, whose disposal is idempotent) that count their disposals.</summary>
    private sealed class CountingSteps : IEnumerator<Wait>
    {
        public int Disposed { get; private set; }

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        /// <summary>
        /// Never runs out, so nothing but stopping can end this routine and lead to its disposal.
        /// </summary>
        public bool MoveNext() => true;

        public void Reset() => throw new NotSupportedException();

        public void Dispose() => Disposed++;
    }
}
