using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Platform;
using BoltDock.Engine;
using BoltDock.Engine.Audio;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Hosting;

/// <summary>No window, no sound, no raylib: frames of exactly 1/60 s, as fast as the machine allows.</summary>
public sealed class HeadlessPlatform : IDesktopPlatform
{
    private HeadlessFrameStepper? stepper;
    private LocalAdService? ads;

    public LocalAdService Ads => ads ?? throw new InvalidOperationException("The host has not been created yet.");

    public IFrameStepper Stepper => stepper ?? throw new InvalidOperationException("The host has not been created yet.");

    public GameHost CreateHost(GameOptions options, IPlayerStore store, TimeProvider clock)
    {
        // The view shake has no view to move here, but unlike a recording stand-in it keeps nothing: a headless game may run all day.
        var made = DesktopHostOptions.For(options, store, clock, new SilentAudioDevice(), new ViewShake(clock));
        ads = made.Ads;
        var host = new GameHost(made.Options);
        stepper = new HeadlessFrameStepper(host);
        return host;
    }

    public int Run(GameOptions options)
    {
        var world = Stepper.Host.World;
        // A null Frames sets no limit, so only a quit code ends the loop; with 0 no frame is
        // stepped.
        for (long frame = 0; world.QuitCode == null && (options.Frames is not { } limit || frame < limit); frame++) Stepper.StepFrame(GameHostDriver.FrameSeconds);
        return world.QuitCode ?? ExitCodes.Ok;
    }

    public void Dispose()
    {
    }
}
