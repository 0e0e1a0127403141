/*
 * Runs the headless platform for a set number of frames and checks the world's frame count and
 * clock.
 */
using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Hosting;
using BoltDock.Engine;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Tests.Hosting;

public sealed class HeadlessPlatformTests
{
    [Fact]
    public void A_headless_run_steps_exactly_the_asked_frames_of_one_sixtieth_second()
    {
        var options = new GameOptions { DataDir = "unused", Headless = true, Frames = 45 };
        using var platform = new HeadlessPlatform();
        // The host must be created before Run, which is given only the options.
        using var host = platform.CreateHost(options, new MemoryPlayerStore(), TimeProvider.System);

        int exitCode = platform.Run(options);

        Assert.Equal(ExitCodes.Ok, exitCode);
        Assert.Equal(45, host.World.Time.FrameCount);
        // 45 frames of 1/60 second make 0.75 seconds; the tolerance absorbs float rounding.
        Assert.Equal(45 * (double)GameHostDriver.FrameSeconds, host.World.Time.UnscaledTime, 1e-4);
    }
}
