/*
 * Drives the throw test scene frame by frame in a headless host and checks where the ball is,
 * whose child it is and whether it is flying. A press moves the ball under the target, flies it
 * along an arc, and half a second after landing the ball returns to its own parent. The tests
 * cover one full throw, a stopped clock, and a second throw begun before the first one's reset is
 * due, with even or uneven frames.
 */
using System.Numerics;
using BoltDock.Engine.Storage;
using BoltDock.Game.ThrowTest;

namespace BoltDock.Game.Tests.ThrowTest;

public sealed class ParabolicThrowTests : IDisposable
{
    private static readonly Vector2 AnyPoint = new(270f, 480f);
    /// <summary>
    /// The test framework builds a new instance for each test case, so each case has its own host,
    /// disposed after it.
    /// </summary>
    private readonly GameHost host = new(new GameHostOptions { Store = new MemoryPlayerStore() });
    private readonly Random jitter = new(11);
    private bool uneven;

    public ParabolicThrowTests()
    {
        GameScenes.Register(host.World);
        host.World.Scenes.Load(GameScenes.TestScenes[ThrowTestScene.Name]);
        host.RunFrames(1);
    }

    private ParabolicThrow Thrower => host.World.FindFirst<ParabolicThrow>()!;

    private Vector3 BallAt => Thrower.ball.Transform.LocalPosition;

    /// <summary>One frame of 1/60 s, or of 1/60 s ± 2 ms when the test asks for uneven frames; answers its length.</summary>
    private float Step()
    {
        float dt = GameHostDriver.FrameSeconds + (uneven ? (float)(jitter.NextDouble() * 0.004 - 0.002) : 0f);
        host.Step(dt);
        return dt;
    }

    /// <summary>
    /// Whole frames only, so it can overshoot by up to one frame; the waits in the tests leave room
    /// for that.
    /// </summary>
    private float StepFor(float seconds)
    {
        float passed = 0f;
        while (passed < seconds) passed += Step();
        return passed;
    }

    private void Press() => host.World.Input.QueueTap(AnyPoint);

    /// <summary>
    /// A quadratic Bézier curve built from nested lerps. The control point is one unit above the
    /// midpoint, so at t = 0.5 the ball is half a unit above it.
    /// </summary>
    private static Vector3 ArcPoint(Vector3 start, Vector3 end, float t)
    {
        var control = (start + end) / 2f + Vector3.UnitY;
        return Vector3.Lerp(Vector3.Lerp(start, control, t), Vector3.Lerp(control, end, t), t);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_flies_the_ball_along_the_arc_in_the_targets_space_lands_it_exactly_and_puts_it_back_half_a_second_later(bool unevenFrames)
    {
        uneven = unevenFrames;
        var start = Thrower.ballParent.Transform.LocalPosition;
        // Read before the press, because the throw gives the ball another parent and its local
        // position then has another meaning.
        var restingWorld = Thrower.ball.Transform.Position;

        Press();
        float elapsed = Step();
        Assert.Same(Thrower.target, Thrower.ball.Parent);
        Assert.True(Thrower.isAnimating);
        Assert.Equal(start, BallAt);
        // The scene places the target so that the flight starts where the ball rested.
        Assert.True(Vector3.Distance(restingWorld, Thrower.ball.Transform.Position) < 1e-4f);

        while (elapsed < Thrower.nutJumpDuration)
        {
            // Taken before the step: a frame draws the ball at the time summed up to the previous
            // frame, so the first flying frame still shows the start.
            float t = elapsed / Thrower.nutJumpDuration;
            float dt = Step();
            // This step may have landed the ball on the end point, where the arc position for t no
            // longer applies.
            if (!Thrower.isAnimating) break;
            Assert.True(Vector3.Distance(ArcPoint(start, ParabolicThrow.EndPoint, t), BallAt) < 1e-4f, $"off the arc at t = {t}");
            elapsed += dt;
        }
        // The summed time can reach the duration one frame before the landing is carried out.
        if (Thrower.isAnimating) Step();
        Assert.False(Thrower.isAnimating);
        Assert.Equal(ParabolicThrow.EndPoint, BallAt);

        // The two waits bracket the reset: after 0.45 s it must not have happened, after 0.55 s in
        // total it must have.
        StepFor(0.45f);
        Assert.Same(Thrower.target, Thrower.ball.Parent);
        StepFor(0.1f);
        Assert.Same(Thrower.ballParent, Thrower.ball.Parent);
        Assert.Equal(Thrower.ballStartPos, BallAt);
    }

    [Fact]
    public void With_time_stopped_the_ball_stays_at_the_start_and_further_presses_only_re_parent_it()
    {
        host.World.Time.TimeScale = 0f;
        var start = Thrower.ballParent.Transform.LocalPosition;

        Press();
        StepFor(2f);
        Press();
        StepFor(2f);

        Assert.True(Thrower.isAnimating);
        Assert.Same(Thrower.target, Thrower.ball.Parent);
        Assert.Equal(start, BallAt);
        // The second press started no second routine.
        Assert.Equal(1, host.World.Routines.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_while_the_ball_waits_at_the_target_starts_a_throw_that_the_earlier_reset_leaves_alone(bool unevenFrames)
    {
        uneven = unevenFrames;
        Press();
        StepFor(Thrower.nutJumpDuration + 0.1f);
        Assert.False(Thrower.isAnimating);

        // 0.4 s after the first landing; the first throw's reset is due 0.1 s later, in the middle of this flight.
        StepFor(0.3f);
        Press();
        Step();
        Assert.True(Thrower.isAnimating);
        // About 0.57 s have now passed since the first landing, so the first reset's time is over
        // while the second flight is still on.
        StepFor(0.15f);
        Assert.True(Thrower.isAnimating);
        Assert.Same(Thrower.target, Thrower.ball.Parent);

        StepFor(0.2f);
        Assert.False(Thrower.isAnimating);
        Assert.Same(Thrower.target, Thrower.ball.Parent);
        Assert.Equal(ParabolicThrow.EndPoint, BallAt);
        // Long enough after the second landing for that throw's own reset to put the ball back.
        StepFor(0.55f);
        Assert.Same(Thrower.ballParent, Thrower.ball.Parent);
        Assert.Equal(Thrower.ballStartPos, BallAt);
    }

    public void Dispose() => host.Dispose();
}
