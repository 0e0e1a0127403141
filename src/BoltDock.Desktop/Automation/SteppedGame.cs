using System.Numerics;
using BoltDock.Desktop.Hosting;
using BoltDock.Engine;

namespace BoltDock.Desktop.Automation;

/// <summary>Runs the game loop for the channel: frames through the stepper (1/60 s unless told), presses through the window's input path.</summary>
public sealed class SteppedGame(IFrameStepper stepper)
{
    // A scripted tap is a press in one frame and its release in the next; the click lands on the release.
    private const int TapFrames = 2;

    public World World => stepper.Host.World;

    public void RunFrames(int count, float seconds = GameHostDriver.FrameSeconds)
    {
        for (int i = 0; i < count; i++) stepper.StepFrame(seconds);
    }

    /// <summary>Frames that make up that much unscaled game-loop time (1 s is 60 frames).</summary>
    public static int FramesFor(double seconds) => (int)Math.Ceiling(seconds / GameHostDriver.FrameSeconds - 1e-6);

    /// <summary>Runs frames until the condition holds, checking before each; the frames run, or null on timeout.</summary>
    public int? RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        int limit = FramesFor(timeoutSeconds);
        for (int frame = 0; ; frame++)
        {
            if (condition()) return frame;
            if (frame >= limit) return null;
            stepper.StepFrame(GameHostDriver.FrameSeconds);
        }
    }

    /// <summary>Presses and releases at a screen pixel over the next frames, after which the press has had its effect.</summary>
    public void Tap(Vector2 point)
    {
        var screen = World.Screen;
        if (point.X < 0 || point.Y < 0 || point.X >= screen.Width || point.Y >= screen.Height)
            throw new AutomationException($"point ({point.X}, {point.Y}) is outside the {screen.Width}×{screen.Height} window");
        World.Input.QueueTap(point);
        RunFrames(TapFrames);
    }

    /// <summary>A key press seen by the next frame, which is run.</summary>
    public void Key(string key)
    {
        World.Input.QueueKey(key);
        RunFrames(1);
    }

    /// <summary>A pad button in the next frame: the key it stands for, or nothing but the pad's use (null).</summary>
    public void Pad(string? key)
    {
        if (key != null) World.Input.QueueKey(key, fromPad: true);
        else World.Input.QueuePadUse();
        RunFrames(1);
    }

    public bool CanScreenshot => stepper.CanScreenshot;

    public void SaveScreenshot(string path) => stepper.SaveScreenshot(path);

    public void SaveShownFrame(string path) => stepper.SaveShownFrame(path);

    public void SaveReferenceFrame(string path) => stepper.SaveReferenceFrame(path);
}
