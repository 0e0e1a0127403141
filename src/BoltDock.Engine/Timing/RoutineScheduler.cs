using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Timing;

/// <summary>
/// Runs timed routines. One list ordered by start sequence is resumed in the frame pass; routines
/// waiting for the end of the frame resume in a pass of their own after drawing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime time;
    private readonly Action<string> logError;
    private readonly List<Routine> running = [];
    private long nextSequence;
    private bool inEndOfFramePass;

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

    /// <summary>The frame pass: resumes every routine whose wait is over (one frame, seconds, condition).</summary>
    internal void ResumeFramePass() => Pass(endOfFrame: false);

    /// <summary>The end-of-frame pass, after drawing.</summary>
    internal void ResumeEndOfFramePass() => Pass(endOfFrame: true);

    private void Pass(bool endOfFrame)
    {
        inEndOfFramePass = endOfFrame;
        // Routines started during the pass are appended; they already ran to their first wait.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && IsDue(routine, endOfFrame)) Advance(routine);
        }
        running.RemoveAll(r => !r.IsRunning);
        inEndOfFramePass = false;
    }

    private bool IsDue(Routine routine, bool endOfFrame)
    {
        if (routine.Current is Wait.EndOfFrameWait)
            // An end-of-frame wait begun in this frame's end pass belongs to the next frame's end.
            return endOfFrame && !(routine.WaitBeganInEndPass && routine.WaitFrame == time.FrameCount);
        if (endOfFrame || routine.WaitFrame >= time.FrameCount) return false;
        return routine.Current switch
        {
            Wait.NextFrameWait => true,
            Wait.SecondsWait => time.Time >= routine.ResumeAt - 1e-6,
            Wait.UntilWait until => until.Condition(),
            _ => false,
        };
    }

    private void Advance(Routine routine)
    {
        if (!routine.Advance(logError)) return;
        routine.WaitFrame = time.FrameCount;
        routine.WaitBeganInEndPass = inEndOfFramePass;
        if (routine.Current is Wait.SecondsWait seconds) routine.ResumeAt = time.Time + seconds.Duration;
    }
}
