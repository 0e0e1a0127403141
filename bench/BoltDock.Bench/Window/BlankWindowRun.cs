using Raylib_cs;

namespace BoltDock.Bench.Window;

/// <summary>The reference every window figure is divided by: a blank raylib window of the game's size, cleared and shown.</summary>
public static class BlankWindowRun
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>Wall and CPU milliseconds of each timed frame, in a window of the given size.</summary>
    public static FrameSeries FrameTimes(int width, int height, int warmUp, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "blank");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The blank reference window did not open.");
        Raylib.SetTargetFPS(0);
        try
        {
            for (int frame = 0; frame < warmUp; frame++) DrawOne();
            var clock = new FrameClock(frames);
            for (int frame = 0; frame < frames; frame++)
            {
                clock.Start();
                DrawOne();
                clock.Stop();
            }
            return FrameSeries.Of(clock);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The child process of the start-up figure: opens the window, shows one frame and quits.</summary>
    public static int FirstFrameAndQuit()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "blank");
        DrawOne();
        Raylib.CloseWindow();
        return 0;
    }

    private static void DrawOne()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }
}
