using BoltDock.Engine;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Timing;
using BoltDock.Game.Levels;

namespace BoltDock.Desktop.Hosting;

/// <summary>
/// Start-up work that waits until the first frame is on screen, so the window shows the game sooner: the content the
/// first view does not show starts being made, and the levels are checked on a worker thread. No level is played on
/// content the check refuses (the level scene checks its own as it loads); the run ends on it in one line, which is
/// not written again when a level scene refused the same content first and said so in the game's log.
/// </summary>
internal static class AfterFirstFrame
{
    // A frame's step comes before it is shown: the second frame's step runs once the first is on screen.
    private const long SecondFrame = 2;

    public static Routine Start(World world, Action startWarmUp, Func<string?> checkLevels, TextWriter error) =>
        world.Routines.Start(null, Run(world, startWarmUp, checkLevels, error));

    private static IEnumerator<Wait> Run(World world, Action startWarmUp, Func<string?> checkLevels, TextWriter error)
    {
        yield return Wait.Until(() => world.Time.FrameCount >= SecondFrame);
        startWarmUp();
        var check = Task.Run(checkLevels);
        yield return Wait.Until(() => check.IsCompleted);
        if (check.Result is not { } unplayable) yield break;
        if (!AlreadySaid(world, unplayable)) error.WriteLine($"boltdock: {unplayable}");
        world.RequestQuit(LevelContent.UnplayableExitCode);
    }

    private static bool AlreadySaid(World world, string problem)
    {
        foreach (var (level, message) in world.Log.Lines)
            if (level == LogLevel.Error && message == problem) return true;
        return false;
    }
}
