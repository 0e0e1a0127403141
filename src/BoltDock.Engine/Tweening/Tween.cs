using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Each loop adds its change to the end of the last one.</summary>
    Incremental,
    /// <summary>Every second loop runs from the end back to the start, eased the same way as the loops out.</summary>
    Yoyo,
}

/// <summary>
/// A value animation. The start value is captured at the tween's first step, so a value set right
/// after the tween was made (in the same frame) is the one it animates from.
/// </summary>
public sealed class Tween
{
    /// <summary>Seconds of game time a step may fall short of the end and still reach it (float frame deltas do not add up exactly).</summary>
    private const double EndTolerance = 1e-6;

    private readonly Func<Action<float, int>> capture;
    private Action<float, int>? apply;
    private Action? onComplete;
    private double elapsed;
    private int loopsDone;

    /// <param name="target">The object the tween animates; stopping that object's tweens stops this one.</param>
    /// <param name="duration">Seconds of game time per loop.</param>
    /// <param name="capture">Reads the start value and returns the setter for (eased progress, loops to add: the loops done when incremental, else 0).</param>
    public Tween(SceneObject target, float duration, Func<Action<float, int>> capture)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.capture = capture;
    }

    public SceneObject Target { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Number of loops; -1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsActive => !IsComplete && !IsKilled;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops;
        LoopType = loopType;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public void Kill() => IsKilled = true;

    /// <summary>Jumps to the end value at once and runs the completion callbacks; an endless tween has no end, so it is stopped.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (Loops < 0)
        {
            Kill();
            return;
        }
        apply ??= capture();
        End(Loops - 1);
    }

    /// <summary>Advances by a game-time delta; completes in the very step that reaches the end.</summary>
    internal void Step(float delta)
    {
        if (!IsActive) return;
        apply ??= capture();
        elapsed += delta;
        while (Duration > 0 && elapsed >= Duration - EndTolerance && (Loops < 0 || loopsDone < Loops - 1))
        {
            elapsed -= Duration;
            loopsDone++;
        }
        if (Duration <= 0 || (Loops >= 0 && loopsDone >= Loops - 1 && elapsed >= Duration - EndTolerance))
        {
            End(loopsDone);
            return;
        }
        float eased = Easing.Evaluate(Ease, (float)(elapsed / Duration));
        apply(IsLoopBack(loopsDone) ? 1f - eased : eased, AddedLoops(loopsDone));
    }

    /// <summary>Sets the end value of loop <paramref name="lastLoop"/>, then marks the tween complete and runs its callbacks.</summary>
    private void End(int lastLoop)
    {
        apply!(EndOfLoop(lastLoop), AddedLoops(lastLoop));
        IsComplete = true;
        onComplete?.Invoke();
    }

    private int AddedLoops(int loop) => LoopType == LoopType.Incremental ? loop : 0;

    private bool IsLoopBack(int loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    private float EndOfLoop(int loop) => IsLoopBack(loop) ? 0f : 1f;
}
