using BoltDock.Desktop.Cli;
using BoltDock.Desktop.Hosting;
using BoltDock.Engine;
using BoltDock.Engine.Platform;
using BoltDock.Game.Controllers;

namespace BoltDock.Bench.Window;

/// <summary>What one level run in the game window measured.</summary>
/// <param name="Frames">Wall and CPU time of each timed frame.</param>
/// <param name="DealtAt">The first timed frame after the deal: from there on frames only animate (flights, matches, effects).</param>
public sealed record LevelRunResult(
    FrameSeries Frames,
    List<long> FrameBytes,
    int DealtAt,
    int Gen2Collections,
    int MeshesUploadedDuringPlay)
{
    /// <summary>Mean bytes of the frames after the deal; the deal itself makes the board's objects.</summary>
    public double AnimatingBytesPerFrame => FrameBytes.Skip(DealtAt).DefaultIfEmpty(0).Average();

    /// <summary>The frames of the deal (empty for a run timed after it).</summary>
    public FrameSeries Deal => Frames.Slice(0, DealtAt);

    /// <summary>The frames after the deal.</summary>
    public FrameSeries Play => Frames.Slice(DealtAt, Frames.Wall.Count);
}

/// <summary>Plays a level in the real game window (renderer, shaders, UI), one fixed 1/60 s frame at a time.</summary>
public static class GameWindowRun
{
    // A bound on the wait for start-up work done on worker threads (10 s of game time).
    private const int MaxStartUpFrames = 600;

    /// <param name="settleFrames">Frames run before timing starts (the deal of an idle run).</param>
    /// <param name="tapping">Whether the board is played (taps through the input path) while timed.</param>
    /// <param name="size">The window's size.</param>
    public static LevelRunResult Play(int levelIndex, int settleFrames, int frames, bool tapping, WindowSize size)
    {
        var options = new GameOptions { DataDir = Path.GetTempPath(), FixedStep = true, Seed = 1, WindowSize = size };
        using var platform = new WindowPlatform(options);
        using var host = platform.CreateHost(options, LevelLoad.FreshStore(), TimeProvider.System);
        LevelLoad.Start(host.World, levelIndex);
        // The first frame builds the scene; play starts after it.
        platform.RunFrame(GameHostDriver.FrameSeconds, null);
        int uploadedAtLoad = platform.Renderer.MeshesUploaded;
        int gen2 = GC.CollectionCount(2);
        for (int frame = 0; frame < settleFrames; frame++)
        {
            if (tapping && frame % 12 == 0) BoardTapper.TapNext(host.World);
            platform.RunFrame(GameHostDriver.FrameSeconds, null);
        }
        // The analytics service starts on a worker thread and records the app's opening once it answers; on a
        // loaded machine that came after the settle frames and put its one-off log line into an "idle" frame.
        var analytics = host.World.FindFirst<AnalyticsManager>();
        for (int frame = 0; settleFrames > 0 && analytics?.dependencyStatus != AnalyticsDependencyStatus.Available && frame < MaxStartUpFrames; frame++)
            platform.RunFrame(GameHostDriver.FrameSeconds, null);

        int dealtAt = frames;
        var bytes = new List<long>(frames);
        var clock = new FrameClock(frames);
        for (int frame = 0; frame < frames; frame++)
        {
            if (tapping && frame % 12 == 0) BoardTapper.TapNext(host.World);
            // The clock's own reading may allocate; it is left out of the frame's bytes.
            clock.Start();
            long before = GC.GetAllocatedBytesForCurrentThread();
            platform.RunFrame(GameHostDriver.FrameSeconds, null);
            long after = GC.GetAllocatedBytesForCurrentThread();
            clock.Stop();
            bytes.Add(after - before);
            if (dealtAt == frames && host.World.FindFirst<BoltController>() is { isDealing: false, totalItem: > 0 }) dealtAt = frame + 1;
        }
        return new LevelRunResult(FrameSeries.Of(clock), bytes, dealtAt, GC.CollectionCount(2) - gen2, platform.Renderer.MeshesUploaded - uploadedAtLoad);
    }

    /// <summary>Bytes one idle frame allocates with no window: game logic only.</summary>
    public static double HeadlessIdleBytesPerFrame(int levelIndex, int settleFrames, int frames)
    {
        using var host = new GameHost(new GameHostOptions { Store = LevelLoad.FreshStore(), Seed = 1 });
        LevelLoad.Start(host.World, levelIndex);
        host.RunFrames(settleFrames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
