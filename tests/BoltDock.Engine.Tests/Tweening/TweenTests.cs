/*
 * Checks tweens, timed changes of a value, by creating them on scene objects, stepping a headless
 * host and reading the value back. Creation changes nothing yet: a tween is configured by chained
 * calls such as SetEase and SetLoops, takes its start value at its first step, and then moves once
 * per frame until it completes or is killed. RunFrames advances by frames of 1/60 s, so 0.5 s is
 * 30 frames, while Step gives one frame of a chosen length. World.Tweens shows what is still
 * running, and each test case gets its own host and its own "nut" object.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly GameHost host = TestWorld.CreateHost();
    private readonly SceneObject nut;

    public TweenTests() => nut = host.World.CreateObject("nut");

    private World World => host.World;

    /// <summary>
    /// Each frame count is the duration times 60. Durations such as 0.35 s (21) and 1.3 s (78) have
    /// no exact float form, so a plain sum of frame times could miss the end by a frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(0.2f, 12)]
    [InlineData(0.25f, 15)]
    [InlineData(0.35f, 21)]
    [InlineData(0.5f, 30)]
    [InlineData(0.7f, 42)]
    [InlineData(1f, 60)]
    [InlineData(1.3f, 78)]
    [InlineData(2f, 120)]
    public void A_tween_completes_in_the_step_that_reaches_its_duration(float duration, int frames)
    {
        float value = 0f;
        int completions = 0;
        var tween = nut.FloatTo(() => value, v => value = v, 10f, duration).OnComplete(() => completions++);

        host.RunFrames(frames - 1);

        Assert.True(tween.IsActive);
        Assert.True(value < 10f);
        Assert.Equal(0, completions);

        host.RunFrames(1);

        Assert.True(tween.IsComplete);
        // Compared without tolerance: the end value must be hit exactly, not approached through
        // the ease.
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);

        // Further frames must neither repeat the callback nor keep the finished tween in the list.
        host.RunFrames(3);

        Assert.Equal(1, completions);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void A_zero_length_tween_completes_in_its_first_step()
    {
        float value = 0f;
        var tween = nut.FloatTo(() => value, v => value = v, 4f, 0f);

        // Even without any length, a tween leaves its value alone until it is stepped.
        Assert.Equal(0f, value);

        host.RunFrames(1);

        Assert.True(tween.IsComplete);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        float value = 0f;
        var tween = nut.FloatTo(() => value, v => value = v, 1f, 0.5f);

        host.RunFrames(15);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Halfway through, out-quad gives 1 - (1 - 0.5)² = 0.75, where a linear tween would give
        // 0.5.
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void Move_goes_to_a_world_target_and_local_move_to_a_local_one()
    {
        var board = World.CreateObject("board");
        board.Transform.LocalPosition = new Vector3(10, 0, 0);
        // With keepWorldPlacement false the nut keeps its local zero and so jumps to x = 10 in the
        // world, the place from which its move starts.
        nut.SetParent(board, keepWorldPlacement: false);
        var other = World.CreateObject("other", board);

        nut.Transform.MoveTo(new Vector3(0, 4, 0), 0.5f).SetEase(Ease.Linear);
        other.Transform.LocalMoveTo(new Vector3(0, 4, 0), 0.5f).SetEase(Ease.Linear);
        host.RunFrames(15);

        // Halfway from (10, 0, 0) to the world target (0, 4, 0).
        AssertNear(new Vector3(5, 2, 0), nut.Transform.Position);
        // The local target leaves the board's offset in place: local (0, 2, 0) is (10, 2, 0) in
        // the world.
        AssertNear(new Vector3(10, 2, 0), other.Transform.Position);

        host.RunFrames(15);

        AssertNear(new Vector3(0, 4, 0), nut.Transform.Position);
        AssertNear(new Vector3(0, 4, 0), other.Transform.LocalPosition);
    }

    [Fact]
    public void The_start_value_is_the_one_at_the_first_step()
    {
        var tween = nut.Transform.LocalMoveTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        // Moved after the tween was made but before its first step. Half of the way from 6 to 10
        // is 8; a start value taken at creation would give 5.
        nut.Transform.LocalPosition = new Vector3(0, 6, 0);

        host.RunFrames(30);

        Assert.True(tween.IsActive);
        AssertNear(new Vector3(0, 8, 0), nut.Transform.LocalPosition);
    }

    [Fact]
    public void Scale_goes_to_its_target()
    {
        nut.Transform.LocalScale = new Vector3(2, 2, 2);

        nut.Transform.ScaleTo(Vector3.Zero, 0.25f).SetEase(Ease.Linear);
        host.RunFrames(3);

        // Three of 15 frames are a fifth of the way from 2 to 0.
        AssertNear(new Vector3(1.6f, 1.6f, 1.6f), nut.Transform.LocalScale);

        host.RunFrames(12);

        Assert.Equal(Vector3.Zero, nut.Transform.LocalScale);
    }

    [Fact]
    public void Endless_incremental_turns_about_a_local_axis_keep_adding()
    {
        // The tilt sets the object's own Y axis apart from the world's, so a turn about the wrong
        // axis would show.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        nut.Transform.LocalRotation = tilt;

        var tween = nut.Transform.LocalRotateBy(new Vector3(0, 360, 0), 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        host.RunSeconds(1.25f);
        // A quarter of the 5 s turn is 90 degrees. The turn stands on the right of the product, so
        // it is applied before the tilt and runs about the local axis.
        AssertNear(tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), nut.Transform.LocalRotation);

        host.RunSeconds(5f);
        // 6.25 s make 450 degrees, the same pose as 90; the passage from one loop to the next must
        // leave no jump.
        AssertNear(tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), nut.Transform.LocalRotation);

        host.RunSeconds(1.25f);
        AssertNear(tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), nut.Transform.LocalRotation);

        host.RunSeconds(60f);
        Assert.True(tween.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Incremental, 135f)]
    [InlineData(LoopType.Restart, 45f)]
    public void A_second_loop_of_a_turn_adds_to_the_first_only_when_incremental(LoopType loopType, float expectedDegrees)
    {
        nut.Transform.LocalRotateBy(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear).SetLoops(-1, loopType);

        host.RunSeconds(1.5f);

        // After 1.5 loops of 90 degrees, Incremental stands at 90 + 45 = 135, while Restart has
        // dropped the first loop and stands at 45.
        AssertNear(Quaternion.CreateFromAxisAngle(Vector3.UnitY, expectedDegrees * MathUtil.Deg2Rad), nut.Transform.LocalRotation);
    }

    /// <summary>
    /// The way back is eased afresh instead of playing the way out in reverse. At 1.25 s out-quad
    /// of 0.25 is 0.4375, so the scale is 2 - 0.4375 = 1.5625; a reversed playback would still be
    /// at 1.9375.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(1.25f)]
    [InlineData(1.75f)]
    [InlineData(2.5f)]
    public void A_yoyo_loop_runs_back_as_a_fresh_tween_to_the_start_would(float seconds)
    {
        var other = World.CreateObject("other");
        nut.Transform.ScaleTo(new Vector3(2f), 1f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
        // The routine resumes in the frame in which a tween completes, and the tween it then makes
        // takes its first step in the next frame. That keeps the pair in time with the loop, with
        // no frame lost at each turn.
        host.World.Routines.Start(null, OutAndBack(other));

        host.RunSeconds(seconds);

        AssertNear(other.Transform.LocalScale, nut.Transform.LocalScale);
    }

    /// <summary>
    /// Reference motion for the yoyo test, built from separate tweens. It never ends, and each leg
    /// starts only when the leg before it has completed.
    /// </summary>
    private static IEnumerator<Wait> OutAndBack(SceneObject target)
    {
        while (true)
        {
            yield return Wait.For(target.Transform.ScaleTo(new Vector3(2f), 1f).SetEase(Ease.OutQuad));
            yield return Wait.For(target.Transform.ScaleTo(Vector3.One, 1f).SetEase(Ease.OutQuad));
        }
    }

    [Fact]
    public void A_finished_yoyo_with_an_even_number_of_loops_ends_at_the_start()
    {
        float value = 0f;
        var tween = nut.FloatTo(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        // Two loops of 6 frames are done after 12; the 13th shows that the value then stays at the
        // start.
        host.RunFrames(13);

        Assert.True(tween.IsComplete);
        Assert.Equal(0f, value, 4);
    }

    [Fact]
    public void Restarting_loops_repeat_from_the_start_value_and_complete_after_the_last()
    {
        float value = 0f;
        var tween = nut.FloatTo(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(3);

        host.RunFrames(9);

        // Nine frames are one whole loop and half of the second.
        Assert.Equal(0.5f, value, 4);

        host.RunFrames(8);

        // Frame 17 of 18, the last one before the third loop ends.
        Assert.True(tween.IsActive);

        host.RunFrames(1);

        Assert.True(tween.IsComplete);
        // Only the last loop comes to rest at the end value; the earlier ones fall back to the
        // start.
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Punch_scale_swings_away_and_ends_exactly_at_the_scale_of_its_first_step()
    {
        nut.Transform.LocalScale = Vector3.One;
        var tween = nut.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, vibrato: 2);
        var start = new Vector3(1.7f, 0.9f, 1.3f);
        // Set after the punch was made, so the swing must be measured from this scale and return
        // to it, not to the scale of one it had before.
        nut.Transform.LocalScale = start;
        float farthest = 0f;

        // 29 of the 30 frames of 0.5 s, leaving the last one for the exact check below.
        for (int frame = 0; frame < 29; frame++)
        {
            host.RunFrames(1);
            farthest = MathF.Max(farthest, Vector3.Distance(start, nut.Transform.LocalScale));
        }

        Assert.True(farthest > 0.1f);
        Assert.True(tween.IsActive);

        host.RunFrames(1);

        Assert.True(tween.IsComplete);
        Assert.Equal(start, nut.Transform.LocalScale);
    }

    [Fact]
    public void A_punch_of_vibrato_one_peaks_at_the_pushed_value_and_springs_straight_back_to_the_start()
    {
        nut.Transform.LocalScale = new Vector3(0.28f);
        var tween = nut.Transform.PunchScale(new Vector3(0.2f), 0.5f, vibrato: 1, elasticity: 1f);
        var seen = new List<float>();

        while (tween.IsActive)
        {
            host.RunFrames(1);
            seen.Add(nut.Transform.LocalScale.X);
        }

        // The start of 0.28 plus the whole push of 0.2.
        Assert.Equal(0.48f, seen.Max(), 4);
        Assert.Equal(10, seen.IndexOf(seen.Max()) + 1); // a third of the way: out quickly, back more slowly
        // With vibrato one there is a push and a return but no swing to the other side, so the
        // scale never falls below its start, apart from float noise.
        Assert.True(seen.Min() >= 0.28f - 1e-6f, $"dipped to {seen.Min()}");
        Assert.Equal(0.28f, seen[^1]);
    }

    /// <summary>
    /// With vibrato 2 the curve turns at 1, -3/4 of the elasticity, 2/4 and 0, which gives the
    /// lowest values -0.75 and -0.375. Vibrato 1 never crosses the start, and elasticity 0 flattens
    /// the swings to the other side.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 1f, 0f)]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 1f, 1f, -0.75f)]
    [InlineData(2, 0.5f, 1f, -0.375f)]
    [InlineData(3, 0f, 1f, 0f)]
    public void The_punch_curve_goes_out_to_the_full_push_and_back_past_the_start_by_the_elasticity(int vibrato, float elasticity, float peak, float lowest)
    {
        // 6000 intervals place a sample exactly on the first peak for vibrato 1 (a third, sample
        // 2000) and vibrato 2 (a tenth, sample 600).
        var curve = Enumerable.Range(0, 6001).Select(i => TweenExtensions.PunchOffset(i / 6000f, vibrato, elasticity)).ToList();

        Assert.Equal(peak, curve.Max(), 4);
        Assert.Equal(lowest, curve.Min(), 4);
        Assert.Equal(0f, curve[0]);
        Assert.Equal(0f, curve[^1], 6);
        // Continuous: no step between neighbouring samples is large.
        Assert.All(curve.Zip(curve.Skip(1)), pair => Assert.True(MathF.Abs(pair.First - pair.Second) < 0.01f));
    }

    [Fact]
    public void Completing_the_tweens_of_an_object_puts_each_at_its_end_and_stops_endless_ones_where_they_are()
    {
        var move = nut.Transform.LocalMoveTo(new Vector3(4, 0, 0), 1f);
        int completions = 0;
        move.OnComplete(() => completions++);
        var punch = nut.Transform.PunchScale(new Vector3(0.5f), 0.5f, 1, 1f);
        var spin = nut.Transform.LocalRotateBy(new Vector3(0, 360, 0), 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.RunFrames(6);
        // An endless tween has no end to jump to, so this pose after 6 frames is the one it must
        // keep.
        var turned = nut.Transform.LocalRotation;

        nut.CompleteTweens();
        host.RunFrames(3);

        // Move and punch count as completed, but the spin counts as killed.
        Assert.True(move.IsComplete && punch.IsComplete && spin.IsKilled);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(4, 0, 0), nut.Transform.LocalPosition);
        // The end of a punch is the scale it began from, not the pushed one.
        Assert.Equal(Vector3.One, nut.Transform.LocalScale);
        Assert.Equal(turned, nut.Transform.LocalRotation);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_stepped_yet_still_reaches_its_end()
    {
        nut.Transform.LocalScale = new Vector3(2f);
        var grow = nut.Transform.ScaleTo(new Vector3(3f), 0.2f);

        // No frame has run, so the tween has not taken its start value yet; completing must do
        // that work itself before it writes the end.
        grow.Complete();

        Assert.True(grow.IsComplete);
        Assert.Equal(new Vector3(3f), nut.Transform.LocalScale);
    }

    [Fact]
    public void Fade_changes_the_alpha_of_a_canvas_group()
    {
        var group = nut.AddComponent<CanvasGroup>();

        group.FadeTo(0f, 0.5f);
        host.RunFrames(15);

        // Out-quad is at 0.75 after half the time, so a fade from 1 to 0 has a quarter left.
        Assert.Equal(0.25f, group.Alpha, 4);

        host.RunFrames(15);

        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Anchor_x_slides_with_out_expo_and_keeps_y()
    {
        var rect = nut.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(-1080, 300);

        rect.AnchorPosXTo(0f, 0.5f).SetEase(Ease.OutExpo);
        host.RunFrames(15);

        // Out-expo at half time is 1 - 2^-5 = 0.96875, which leaves X at -33.75.
        Assert.Equal(-1080f + 1080f * 0.96875f, rect.AnchoredPosition.X, 2);
        Assert.Equal(300f, rect.AnchoredPosition.Y);

        host.RunFrames(15);

        Assert.Equal(new Vector2(0, 300), rect.AnchoredPosition);
    }

    [Fact]
    public void Killing_the_tweens_of_an_object_stops_them_where_they_are_and_leaves_others_running()
    {
        var other = World.CreateObject("other");
        var move = nut.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        nut.Transform.ScaleTo(Vector3.Zero, 1f);
        var untouched = other.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        var waited = new List<long>();
        // The routine sits on the same object, so it also shows that killing tweens leaves that
        // object's routines alone.
        nut.AddComponent<CallbackBehaviour>().StartRoutine(WaitFor(move));
        host.RunFrames(10);
        var stoppedAt = nut.Transform.LocalPosition;

        int killed = nut.KillTweens();
        host.RunFrames(10);

        // The move and the scale of the nut are counted; the tween on the other object is not.
        Assert.Equal(2, killed);
        Assert.True(move.IsKilled);
        Assert.False(World.Tweens.IsTweening(nut));
        Assert.Equal(stoppedAt, nut.Transform.LocalPosition);
        Assert.True(untouched.IsActive);
        Assert.True(World.Tweens.IsTweening(other));
        // A kill ends the wait just as a completion would. It happens between frames 10 and 11, so
        // the routine goes on in frame 11 and is not left waiting forever.
        Assert.Equal([11], waited);

        IEnumerator<Wait> WaitFor(Tween tween)
        {
            yield return Wait.For(tween);
            waited.Add(World.Time.FrameCount);
        }
    }

    [Fact]
    public void Removing_an_object_kills_its_tweens()
    {
        var move = nut.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        host.RunFrames(1);

        nut.Remove();
        host.RunFrames(1);

        Assert.True(move.IsKilled);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Time_scale_zero_holds_tweens_still()
    {
        var move = nut.Transform.LocalMoveTo(new Vector3(10, 0, 0), 0.5f);
        host.RunFrames(10);
        var heldAt = nut.Transform.LocalPosition;

        World.Time.TimeScale = 0f;
        host.RunFrames(60);

        Assert.Equal(heldAt, nut.Transform.LocalPosition);
        Assert.True(move.IsActive);

        World.Time.TimeScale = 1f;
        // Together with the 10 frames before the pause these make the 30 of 0.5 s, so the 60
        // frozen ones must not count.
        host.RunFrames(20);

        Assert.True(move.IsComplete);
    }

    [Fact]
    public void A_tween_of_no_length_made_while_game_time_stands_still_ends_at_its_end()
    {
        World.Time.TimeScale = 0f;
        float value = 2f;
        var tween = nut.FloatTo(() => value, v => value = v, 5f, 0f);

        // The step has a length of zero, yet zero elapsed time already reaches a duration of zero,
        // so the tween must still finish.
        host.RunFrames(1);

        Assert.True(tween.IsComplete);
        Assert.Equal(5f, value);
    }

    /// <summary>
    /// A loop count of 0 is treated as 1. Both ways to the end are tried, since stepping and
    /// Complete could each read the count differently.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_of_zero_loops_plays_once(bool completedEarly)
    {
        float value = 0f;
        var tween = nut.FloatTo(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(0);
        host.Step(0.05f);

        if (completedEarly) tween.Complete();
        else host.Step(0.05f);

        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void The_punch_curve_turns_on_alternate_sides_each_time_weaker()
    {
        const int vibrato = 3;
        const float elasticity = 0.5f;
        int swings = 2 * vibrato;
        // Swing lengths grow as 1, 2, 3 up to 6 shares, 21 in all, so the turns lie at 1/21, 3/21,
        // 6/21, 10/21, 15/21 and 1.
        float shares = swings * (swings + 1) / 2f;
        // Swing i ends after 1 + 2 + ... + (i + 1) shares of the whole.
        var turns = Enumerable.Range(0, swings).Select(i => TweenExtensions.PunchOffset((i + 1) * (i + 2) / 2f / shares, vibrato, elasticity));

        // Each turn loses a sixth of the push, and those on the far side are also scaled by the
        // elasticity: 1, -0.417, 0.667, -0.25, 0.333, 0.
        float[] expected = [1f, -5f / 6 * elasticity, 4f / 6, -3f / 6 * elasticity, 2f / 6, 0f];
        Assert.Equal(expected, turns, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void A_float_tween_runs_from_its_own_start_value()
    {
        float value = 4f;
        nut.FloatTo(() => value, v => value = v, 10f, 0.1f).SetEase(Ease.Linear);

        host.Step(0.05f);

        // Half of the way from 4 to 10; a start at zero would give 5.
        Assert.Equal(7f, value, 4);
    }

    [Fact]
    public void A_step_past_the_end_leaves_the_end_value_not_the_ease_beyond_it()
    {
        float value = 0f;
        var tween = nut.FloatTo(() => value, v => value = v, 10f, 0.1f);

        // One and a half times the duration in a single step. Out-quad at 1.5 falls back to 0.75,
        // so without a limit on progress the value would be 7.5.
        host.Step(0.15f);

        Assert.True(tween.IsComplete);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void A_restarting_loop_begins_again_in_the_step_that_reaches_its_end()
    {
        float value = 0f;
        var tween = nut.FloatTo(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(2);

        host.Step(0.05f);
        host.Step(0.05f);

        Assert.True(tween.IsActive);
        // Reaching the end of a loop that is not the last shows the start value in that very step;
        // the end value 1 is never written there.
        Assert.Equal(0f, value);

        host.Step(0.05f);
        host.Step(0.05f);

        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// Endless loops of zero length could never use up any time, so the tween must finish instead
    /// of looping, and even a yoyo rests at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Incremental)]
    [InlineData(LoopType.Yoyo)]
    public void An_endless_tween_of_no_length_ends_at_its_end_in_its_first_step(LoopType loopType)
    {
        float value = 2f;
        var tween = nut.FloatTo(() => value, v => value = v, 5f, 0f).SetLoops(-1, loopType);

        host.RunFrames(1);

        Assert.True(tween.IsComplete);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void Completing_incremental_loops_adds_the_change_of_every_loop()
    {
        var turn = nut.Transform.LocalRotateBy(new Vector3(0, 30, 0), 1f).SetLoops(3, LoopType.Incremental);
        host.RunFrames(1);

        turn.Complete();

        // Only one frame of the first loop has run, but completing counts all three: 3 × 30 = 90
        // degrees.
        AssertNear(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathUtil.Deg2Rad), nut.Transform.LocalRotation);
    }

    [Fact]
    public void Completing_a_finished_or_killed_tween_changes_nothing()
    {
        float value = 0f;
        int completions = 0;
        var finished = nut.FloatTo(() => value, v => value = v, 1f, 0.1f).OnComplete(() => completions++);
        // The setter adds 10 to the shared counter, so a single write by the killed tween would
        // spoil the expected count of 1.
        var killed = nut.FloatTo(() => 0f, _ => completions += 10, 1f, 0.1f);
        finished.Complete();
        killed.Kill();

        finished.Complete();
        killed.Complete();

        Assert.Equal(1, completions);
        Assert.True(killed.IsKilled && !killed.IsComplete);
    }

    [Fact]
    public void Each_of_several_tweened_objects_is_tweening_and_an_untouched_one_is_not()
    {
        var other = World.CreateObject("other");
        var still = World.CreateObject("still");
        nut.Transform.ScaleTo(Vector3.Zero, 1f);
        other.Transform.ScaleTo(Vector3.Zero, 1f);

        // No frame has run yet: a tween counts for its object from the moment it is made.
        Assert.True(World.Tweens.IsTweening(nut));
        Assert.True(World.Tweens.IsTweening(other));
        Assert.False(World.Tweens.IsTweening(still));
    }

    [Fact]
    public void A_tween_made_on_a_removed_object_is_dropped_at_the_next_step_without_moving_it()
    {
        nut.Remove();
        // Lets the removal take effect, so that the tween is made on an object that is already
        // gone.
        host.RunFrames(1);
        var move = nut.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f);

        host.RunFrames(1);

        // Making the tween still returns a usable handle; the next step kills it before it writes
        // a position.
        Assert.True(move.IsKilled);
        Assert.Equal(0, World.Tweens.Count);
        Assert.Equal(Vector3.Zero, nut.Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value; a turn of 450
    /// degrees comes out with the opposite sign to one of 90. The limit allows an error of about
    /// half a degree.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");
}
