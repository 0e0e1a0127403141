/*
 * Checks what an overlay covering the window does to the game below it: game time stops while
 * ticks and real time go on, and a press stays with the overlay. Each test runs a GameHost whose
 * overlay is a Cover; the test switches CoversWindow between frames, and Cover reports that state
 * back from Update while recording the steps and presses it was given.
 */
using System.Numerics;
using BoltDock.Engine.Input;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Storage;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tests.Platform;

public sealed class PlatformOverlayTests : IDisposable
{
    private sealed class Cover : IPlatformOverlay
    {
        public bool CoversWindow { get; set; }

        public List<float> Steps { get; } = [];

        public int PressesTaken { get; private set; }

        public bool Update(float unscaledDeltaSeconds, InputState input)
        {
            Steps.Add(unscaledDeltaSeconds);
            // Only the frame in which the pointer goes down counts, so a held press is taken once.
            if (CoversWindow && input.PointerWentDown) PressesTaken++;
            return CoversWindow;
        }
    }

    private readonly Cover cover = new();
    private readonly GameHost host;

    public PlatformOverlayTests() =>
        host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore(), Overlay = cover });

    public void Dispose() => host.Dispose();

    [Fact]
    public void While_the_overlay_covers_the_window_game_time_stands_still_but_ticks_real_time_and_one_frame_waits_go_on()
    {
        var world = host.World;
        var owner = world.CreateObject("Owner").AddComponent<CallbackBehaviour>();
        int ticks = 0, frames = 0;
        owner.WhenTicked = _ => ticks++;
        bool gameTimeWaitOver = false;
        owner.StartRoutine(Steps());
        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(0.5f);
            gameTimeWaitOver = true;
        }
        owner.StartRoutine(CountFrames());
        IEnumerator<Wait> CountFrames()
        {
            while (true)
            {
                frames++;
                yield return Wait.NextFrame;
            }
        }
        var tween = world.CreateObject("Moved").Transform.MoveTo(new Vector3(10, 0, 0), 0.5f);

        cover.CoversWindow = true;
        host.RunFrames(120);

        Assert.False(gameTimeWaitOver);
        Assert.True(tween.IsActive);
        Assert.Equal(0.0, world.Time.Time, 6);
        Assert.Equal(2.0, world.Time.UnscaledTime, 3);
        // Time stands still without the time scale being touched, so a game that reads or sets the
        // scale sees its own value.
        Assert.Equal(1f, world.Time.TimeScale);
        // The tick count may fall one short of the 120 frames.
        Assert.True(ticks >= 119 && frames >= 120, $"{ticks} ticks, {frames} frames");
        Assert.Equal(120, cover.Steps.Count);

        cover.CoversWindow = false;
        // 120 frames made 2 s, so the 0.5 s wait and tween need 30 frames; one more leaves room
        // for rounding.
        host.RunFrames(31);
        Assert.True(gameTimeWaitOver);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_press_while_the_overlay_covers_the_window_never_reaches_a_button_below_even_when_released_after_it_has_gone()
    {
        var world = host.World;
        var canvas = world.AddCanvas("HUD");
        var rect = world.AddRect("Play", canvas.SceneObject, Vector2.Zero, new Vector2(300, 120));
        rect.SceneObject.AddComponent<Image>();
        int clicks = 0;
        rect.SceneObject.AddComponent<Button>().AddListener(() => clicks++);
        var point = ScreenPoints.Of(rect.SceneObject)!.Value;

        cover.CoversWindow = true;
        world.Input.SetPointer(point, isDown: true);
        host.RunFrames(1);
        // The pointer is still down when the cover goes, so the button sees a held pointer and
        // then a release over it, which must not add up to a click.
        cover.CoversWindow = false;
        host.RunFrames(1);
        world.Input.SetPointer(point, isDown: false);
        host.RunFrames(1);

        Assert.Equal(1, cover.PressesTaken);
        Assert.Equal(0, clicks);

        // A full click with no cover does count, which shows that the 0 above is not due to a
        // button that cannot be clicked.
        host.Click("HUD/Play");
        Assert.Equal(1, clicks);
    }
}
