using BoltDock.Engine.Audio;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Storage;

namespace BoltDock.Engine;

/// <summary>What a game world is made with; tests pass fakes, the desktop passes the real things.</summary>
public sealed record GameHostOptions
{
    public required IPlayerStore Store { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Seeds the shared random generator (and, apart from it, the effects' one); null leaves both unseeded.</summary>
    public int? Seed { get; init; }

    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();

    public IVibration Vibration { get; init; } = new RecordingVibration();

    /// <summary>The display's vertical sync switch (the settings panel shows it).</summary>
    public IDisplaySync DisplaySync { get; init; } = new HeldDisplaySync();

    /// <summary>The ad service; without one no ad is ever ready.</summary>
    public IAdService Ads { get; init; } = new NoAdService();

    /// <summary>The account key, ad units and banner colour the ad controller passes to <see cref="Ads"/>.</summary>
    public AdSettings AdSettings { get; init; } = AdSettings.None;

    /// <summary>The platform's views over the game (the desktop ad stand-in); null when there are none.</summary>
    public IPlatformOverlay? Overlay { get; init; }

    public IAnalyticsService Analytics { get; init; } = new RecordingAnalytics();

    public DebugLog? Log { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
