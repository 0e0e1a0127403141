/*
 * Checks how queued taps, queued keys and the window pointer turn into per-frame input state.
 * Tests feed the input first and then run frames, because a frame is what moves queued input into
 * the values that game code reads. Scripted input takes precedence over the window pointer until
 * its queue is empty.
 */
using System.Numerics;
using BoltDock.Engine.Input;

namespace BoltDock.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly GameHost host = TestWorld.CreateHost();

    private InputState Input => host.World.Input;

    [Fact]
    public void A_scripted_tap_goes_down_for_one_frame_and_up_in_the_next()
    {
        var point = new Vector2(120, 300);
        Input.QueueTap(point);

        // Queuing alone changes nothing; the press appears once a frame has run.
        Assert.False(Input.PointerWentDown);

        host.RunFrames(1);

        Assert.True(Input.PointerWentDown);
        Assert.True(Input.PointerHeld);
        Assert.Equal(point, Input.PointerPosition);
        Assert.Equal([new Touch(0, point, TouchPhase.Began)], Input.Touches);

        host.RunFrames(1);

        Assert.False(Input.PointerWentDown);
        Assert.True(Input.PointerWentUp);
        Assert.Equal([new Touch(0, point, TouchPhase.Ended)], Input.Touches);

        // The third frame clears the release, so went-up and the ended touch last one frame as
        // well.
        host.RunFrames(1);

        Assert.False(Input.PointerWentUp);
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.HasScriptedInput);
    }

    [Fact]
    public void The_window_pointer_is_finger_0_while_held()
    {
        Input.SetPointer(new Vector2(10, 20), isDown: false);
        host.RunFrames(1);

        // A pointer that hovers without being pressed has a position but counts as no finger.
        Assert.Empty(Input.Touches);
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);

        Input.SetPointer(new Vector2(10, 20), isDown: true);
        // The first of these frames is the press itself; the second shows the settled state, with
        // no new press and a stationary touch.
        host.RunFrames(2);

        Assert.False(Input.PointerWentDown);
        Assert.Equal([new Touch(0, new Vector2(10, 20), TouchPhase.Stationary)], Input.Touches);

        Input.SetPointer(new Vector2(30, 25), isDown: true);
        host.RunFrames(1);

        Assert.Equal([new Touch(0, new Vector2(30, 25), TouchPhase.Moved)], Input.Touches);

        Input.SetPointer(new Vector2(30, 25), isDown: false);
        host.RunFrames(1);

        // Letting go still reports one touch, in its Ended phase, for this frame.
        Assert.True(Input.PointerWentUp);
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.Touches).Phase);
    }

    [Fact]
    public void Scripted_taps_play_in_order_before_the_window_pointer_is_read_again()
    {
        Input.SetPointer(new Vector2(500, 500), isDown: false);
        Input.QueueTap(new Vector2(1, 1));
        Input.QueueTap(new Vector2(2, 2));
        var downs = new List<Vector2>();

        // Each tap takes two frames, down and up, so two taps fill four; the fifth reads the
        // window pointer again, which is why the position ends at (500, 500).
        for (int frame = 0; frame < 5; frame++)
        {
            host.RunFrames(1);
            if (Input.PointerWentDown) downs.Add(Input.PointerPosition);
        }

        Assert.Equal([new Vector2(1, 1), new Vector2(2, 2)], downs);
        Assert.Equal(new Vector2(500, 500), Input.PointerPosition);
    }

    [Fact]
    public void A_key_press_is_seen_by_the_next_frame_only()
    {
        Input.QueueKey("Escape");

        Assert.False(Input.KeyPressed("Escape"));

        host.RunFrames(1);

        Assert.True(Input.KeyPressed("Escape"));
        Assert.False(Input.KeyPressed("Space"));

        // No release is queued: the press expires by itself when the next frame runs.
        host.RunFrames(1);

        Assert.False(Input.KeyPressed("Escape"));
    }
}
