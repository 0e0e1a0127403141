using System.Diagnostics;
using BoltDock.Engine;
using BoltDock.Game.Controllers;

namespace BoltDock.Bench.Window;

/// <summary>
/// Game logic only, as fast as it runs once the JIT has optimised it: the largest level dealt and played headless
/// until it is won or lost (at most 30 s of game time), tapped the way the window benchmark taps it.
/// <c>-- headless [N]</c> times it N times on its own.
/// </summary>
public static class HeadlessRun
{
    private const int Frames = 1800;
    private const double WarmUpSeconds = 2;

    public static int Run(int runs)
    {
        int largest = FrameTimeRun.LargestLevel();
        var rates = Enumerable.Range(0, runs).Select(_ => FramesPerSecond(largest)).ToList();
        // Each run in order too: the first ones show how much the JIT still had to do.
        Console.WriteLine($"headless logic, level {largest + 1}, {runs} runs (frames/s): min {rates.Min():F0}, " +
                          $"median {Percentiles.Median(rates):F0}, max {rates.Max():F0}; in order: {string.Join(" ", rates.Select(r => r.ToString("F0")))}");
        return 0;
    }

    /// <summary>
    /// One timed play after untimed ones for <see cref="WarmUpSeconds"/>. The runtime replaces the code it starts
    /// with (compiled quickly, or ahead of time) by fully optimised code only after it has run a while: it counts calls
    /// once nothing new has been compiled for 0.1 s, then recompiles on a background thread. A single play of a tenth
    /// of a second was over before that, so the figure timed the JIT's progress and moved between 9 000 and 25 000 on
    /// the same code.
    /// </summary>
    public static double FramesPerSecond(int levelIndex)
    {
        var warming = Stopwatch.StartNew();
        do Play(levelIndex);
        while (warming.Elapsed.TotalSeconds < WarmUpSeconds);
        return Play(levelIndex);
    }

    /// <summary>
    /// Frames per second of the deal and the play, up to <see cref="Frames"/>: once the level is won or lost, the
    /// frames that only show its end panel are not timed.
    /// </summary>
    private static double Play(int levelIndex)
    {
        using var host = new GameHost(new GameHostOptions { Store = LevelLoad.FreshStore(), Seed = 1 });
        LevelLoad.Start(host.World, levelIndex);
        host.Step(GameHostDriver.FrameSeconds);
        var level = host.World.FindFirst<LevelManager>() ?? throw new InvalidOperationException("The level scene has no level manager.");
        int played = 0;
        var clock = Stopwatch.StartNew();
        while (played < Frames && !level.isLevelComplete && !level.isGameOver)
        {
            if (played % 12 == 0) BoardTapper.TapNext(host.World);
            host.Step(GameHostDriver.FrameSeconds);
            played++;
        }
        return played / clock.Elapsed.TotalSeconds;
    }
}
