using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Platform;
using BoltDock.Engine;
using BoltDock.Engine.Audio;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Hosting;

/// <summary>
/// The host settings every desktop platform shares: the store, clock, seed, log on standard error, the portrait
/// view, and the stand-ins for the phone's SDKs (analytics to a file, the local ad service with its settings).
/// The ad stand-in comes back beside the options, for the platform that draws it and the automation that drives it.
/// </summary>
public static class DesktopHostOptions
{
    public sealed record Made(GameHostOptions Options, LocalAdService Ads);

    public const int ViewWidth = 540;
    public const int ViewHeight = 960;

    public static Made For(GameOptions options, IPlayerStore store, TimeProvider clock, IAudioDevice audio, IVibration vibration)
    {
        var log = StandardErrorLog.Create(Console.Error);
        var adSettings = AdStandInSettings.Load(options.DataDir, Environment.GetEnvironmentVariable, log.Warning);
        var ads = new LocalAdService(adSettings, () => AdStandInSettings.MarkConsentSeen(options.DataDir, log.Warning));
        return new(new()
        {
            Store = store,
            Clock = clock,
            Seed = options.Seed,
            Audio = audio,
            Vibration = vibration,
            Analytics = new JsonLinesAnalytics(options.DataDir, clock, log.Warning),
            Ads = ads,
            Overlay = ads,
            AdSettings = adSettings.Ads,
            Log = log,
            ScreenWidth = ViewWidth,
            ScreenHeight = ViewHeight,
        }, ads);
    }
}
