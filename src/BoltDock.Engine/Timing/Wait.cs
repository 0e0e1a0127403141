using BoltDock.Engine.Tweening;

namespace BoltDock.Engine.Timing;

/// <summary>What a routine waits for; a routine yields one of these.</summary>
public abstract record Wait
{
    private Wait() { }

    /// <summary>Resume in the next frame's routine pass.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume after this frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once this much game time (scaled) has passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resume in the first frame pass in which the condition holds (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resume once another routine has ended.</summary>
    public static Wait For(Routine routine) => new RoutineWait(routine);

    /// <summary>Resume once a tween has completed or been stopped.</summary>
    public static Wait For(Tween tween) => new UntilWait(() => !tween.IsActive);

    internal sealed record NextFrameWait : Wait;

    internal sealed record EndOfFrameWait : Wait;

    internal sealed record SecondsWait(float Duration) : Wait;

    internal sealed record UntilWait(Func<bool> Condition) : Wait;

    internal sealed record RoutineWait(Routine Routine) : Wait;
}
