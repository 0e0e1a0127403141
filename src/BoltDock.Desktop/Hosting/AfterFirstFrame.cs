using BoltDock.Engine;
using BoltDock.Engine.Timing;
using BoltDock.Game.Levels;

namespace BoltDock.Desktop.Hosting;

/// <summary>
/// Start-up work that waits until the first frame is on screen, so the window shows the game sooner: the content the
/// first view does not show starts being made, and the levels are checked on a worker thread. No level is played on
/// content the check refuses (the level scene checks its own as it loads); the run ends on it in one line.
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
        error.WriteLine($"boltdock: {unplayable}");
        world.RequestQuit(LevelContent.UnplayableExitCode);
    }
}
