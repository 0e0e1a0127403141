using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Timing;

/// <summary>
/// Runs timed routines. The frame pass resumes the routines whose wait is over in order of due time
/// (one-frame waits, conditions and waits for other routines at the frame's start, seconds waits when
/// their time came), then of start; routines waiting for the end of the frame resume in a pass of their
/// own after drawing, in start order.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime time;
    private readonly Action<string> logError;
    private readonly List<Routine> running = [];
    // The frame pass's working lists, kept for reuse so an idle frame allocates nothing.
    private readonly List<Routine> waiting = [];
    private readonly List<Routine> inOrder = [];
    private long nextSequence;

    internal RoutineScheduler(GameTime time, Action<string> logError)
    {
        this.time = time;
        this.logError = logError;
    }

    public int Count => running.Count(r => r.IsRunning);

    /// <summary>Starts a routine and runs it at once up to its first wait.</summary>
    public Routine Start(Behaviour? owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps, nextSequence++);
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAllOwnedBy(Behaviour owner)
    {
        // A snapshot: a stopped routine's finally block may start another routine.
        foreach (var routine in running.ToArray())
            if (routine.Owner == owner) routine.Stop();
    }

    /// <summary>The frame pass: resumes every routine whose wait is over (one frame, seconds, condition, another routine).</summary>
    internal void ResumeFramePass()
    {
        // Routines started during the pass already ran to their first wait; they are not in the snapshot.
        foreach (var routine in running)
            if (MayResumeThisFrame(routine) && routine.Current is not Wait.EndOfFrameWait)
            {
                waiting.Add(routine);
                if (routine.Current is not Wait.SecondsWait || SecondsAreOver(routine)) inOrder.Add(routine);
            }
        inOrder.Sort(ByDueTimeThenStart);
        // A condition is tested once, at its routine's turn.
        foreach (var routine in inOrder)
            if (MayResumeThisFrame(routine) && IsDue(routine)) Advance(routine);
        // A routine whose awaited routine ended during this pass resumes in it too, after the others.
        bool resumedAny;
        do
        {
            resumedAny = false;
            foreach (var routine in waiting)
                if (MayResumeThisFrame(routine) && routine.Current is Wait.RoutineWait { Routine.IsRunning: false })
                {
                    Advance(routine);
                    resumedAny = true;
                }
        }
        while (resumedAny);
        // Cleared after the pass, so they hold no finished routine until the next frame.
        waiting.Clear();
        inOrder.Clear();
        running.RemoveAll(r => !r.IsRunning);
    }

    // Sequences are unique, so this order is total and the sort needs no stability.
    private static readonly Comparison<Routine> ByDueTimeThenStart = (a, b) =>
    {
        int due = DueTime(a).CompareTo(DueTime(b));
        return due != 0 ? due : a.Sequence.CompareTo(b.Sequence);
    };

    private static double DueTime(Routine routine) => routine.Current is Wait.SecondsWait ? routine.ResumeAt : double.NegativeInfinity;

    /// <summary>The end-of-frame pass, after drawing.</summary>
    internal void ResumeEndOfFramePass()
    {
        // Routines started during the pass are appended, past the count; they already ran to their first wait, and
        // an end-of-frame wait begun in this pass belongs to the next frame's end.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            // Each routine is visited once, so one resumed here waits again for the next frame's end.
            var routine = running[i];
            if (routine is { IsRunning: true, Current: Wait.EndOfFrameWait }) Advance(routine);
        }
        running.RemoveAll(r => !r.IsRunning);
    }

    // Still running, and its wait began in an earlier frame (a wait never ends in the frame it began).
    private bool MayResumeThisFrame(Routine routine) => routine.IsRunning && routine.WaitFrame < time.FrameCount;

    private bool SecondsAreOver(Routine routine) => time.Time >= routine.ResumeAt - 1e-6;

    private bool IsDue(Routine routine) => routine.Current switch
    {
        Wait.NextFrameWait => true,
        Wait.SecondsWait => SecondsAreOver(routine),
        Wait.UntilWait until => until.Condition(),
        Wait.RoutineWait other => !other.Routine.IsRunning,
        _ => false,
    };

    private void Advance(Routine routine)
    {
        routine.Advance(logError);
        if (!routine.IsRunning) return;
        routine.WaitFrame = time.FrameCount;
        if (routine.Current is Wait.SecondsWait seconds) routine.ResumeAt = time.Time + seconds.Duration;
    }
}
