using BoltDock.Desktop.Hosting;
using BoltDock.Engine;
using BoltDock.Engine.Storage;
using BoltDock.Game.Levels;
using BoltDock.Testing;

namespace BoltDock.Desktop.Tests.Hosting;

public sealed class AfterFirstFrameTests
{
    // Long enough for a check on a worker thread to finish on any machine; the frames stop as soon as it has.
    private const int FramesToWaitForTheCheck = 100_000;

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void The_warm_up_and_the_check_start_only_once_the_first_frame_is_shown(string frames)
    {
        using var host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore() });
        var lengths = FrameLengths.Of(frames, seed: 5);
        int warmUps = 0;
        int checks = 0;
        AfterFirstFrame.Start(host.World, () => warmUps++, () => { Interlocked.Increment(ref checks); return null; }, TextWriter.Null);

        host.Step(lengths.Next());
        Assert.Equal((0, 0), (warmUps, Volatile.Read(ref checks)));

        host.Step(lengths.Next());
        Assert.Equal(1, warmUps);
        StepUntil(host, lengths, () => Volatile.Read(ref checks) == 1);
        for (int frame = 0; frame < 10; frame++) host.Step(lengths.Next());

        Assert.Equal((1, 1), (warmUps, Volatile.Read(ref checks)));
        Assert.Null(host.World.QuitCode);
    }

    [Theory]
    [InlineData("levels.json: level 2: goal key 'zzzz0' names no item")]
    [InlineData("objects.json: 'shelves' is missing")]
    public void Content_the_check_refuses_ends_the_run_in_one_line_with_its_exit_code(string problem)
    {
        using var host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore() });
        var lengths = FrameLengths.Of(FrameLengths.Jittered, seed: 9);
        var error = new StringWriter();
        AfterFirstFrame.Start(host.World, () => { }, () => problem, error);

        StepUntil(host, lengths, () => host.World.QuitCode != null);

        Assert.Equal(LevelContent.UnplayableExitCode, host.World.QuitCode);
        Assert.Equal($"boltdock: {problem}{Environment.NewLine}", error.ToString());
    }

    private static void StepUntil(GameHost host, FrameLengths lengths, Func<bool> done)
    {
        for (int frame = 0; frame < FramesToWaitForTheCheck && !done(); frame++)
        {
            host.Step(lengths.Next());
            if (!done()) Thread.Sleep(1);
        }
        Assert.True(done(), "the check never finished");
    }
}
