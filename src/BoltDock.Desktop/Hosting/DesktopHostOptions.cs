using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Platform;
using BoltDock.Engine;
using BoltDock.Engine.Audio;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Hosting;

/// <summary>The host settings every desktop platform shares: the store, clock, seed, log on standard error and the portrait view.</summary>
public static class DesktopHostOptions
{
    public const int ViewWidth = 540;
    public const int ViewHeight = 960;

    public static GameHostOptions For(GameOptions options, IPlayerStore store, TimeProvider clock, IAudioDevice audio, IVibration vibration)
    {
        var log = StandardErrorLog.Create(Console.Error);
        return new()
        {
            Store = store,
            Clock = clock,
            Seed = options.Seed,
            Audio = audio,
            Vibration = vibration,
            Analytics = new JsonLinesAnalytics(options.DataDir, clock, log.Warning),
            Log = log,
            ScreenWidth = ViewWidth,
            ScreenHeight = ViewHeight,
        };
    }
}
