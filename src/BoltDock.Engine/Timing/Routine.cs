using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Timing;

/// <summary>Handle of one running routine. Handles are never reused, so stopping a stale handle is harmless.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;

    internal Routine(Behaviour? owner, IEnumerator<Wait> steps, long sequence)
    {
        Owner = owner;
        this.steps = steps;
        Sequence = sequence;
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal long Sequence { get; }

    private string OwnerName => Owner?.GetType().Name ?? "host";

    internal Wait? Current { get; private set; }

    /// <summary>Frame in which the current wait began; a wait never resumes in the frame it began.</summary>
    internal long WaitFrame { get; set; }

    /// <summary>Game time at which a seconds-wait ends.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>Stops the routine; its pending finally blocks run.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Current = null;
        steps.Dispose();
    }

    /// <summary>Runs to the next wait; a routine that ends, yields null or throws stops.</summary>
    internal void Advance(Action<string> logError)
    {
        try
        {
            if (!steps.MoveNext())
                Stop();
            else if (steps.Current is null)
            {
                logError($"Routine of {OwnerName} yielded null; routines must yield a Wait.");
                Stop();
            }
            else if (IsRunning)
                Current = steps.Current;
        }
        catch (Exception error)
        {
            logError($"Routine of {OwnerName} failed: {error}");
            Stop();
        }
    }
}
