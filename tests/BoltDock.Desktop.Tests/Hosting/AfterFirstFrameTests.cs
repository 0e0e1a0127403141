/*
 * Steps a game host frame by frame to check what AfterFirstFrame.Start does around the first
 * frame. The check it is given may run on a worker thread, so the tests never assume a frame in
 * which it ends: they keep stepping through StepUntil until its effect shows. Frame lengths come
 * from a seeded source, which covers even and uneven frames. A refused check has to end the run
 * with the exit code for unplayable content, and the problem has to be reported once even if a
 * level scene met it first.
 */
using BoltDock.Desktop.Hosting;
using BoltDock.Engine;
using BoltDock.Engine.Storage;
using BoltDock.Game;
using BoltDock.Game.Levels;
using BoltDock.Game.Scenes;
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
        // The check's counter is raised with Interlocked and read with Volatile because another
        // thread may run it. Returning null means that the content has no problem.
        AfterFirstFrame.Start(host.World, () => warmUps++, () => { Interlocked.Increment(ref checks); return null; }, TextWriter.Null);

        host.Step(lengths.Next());
        // Nothing may have started during the first step; the second one brings the warm-up.
        Assert.Equal((0, 0), (warmUps, Volatile.Read(ref checks)));

        host.Step(lengths.Next());
        Assert.Equal(1, warmUps);
        StepUntil(host, lengths, () => Volatile.Read(ref checks) == 1);
        // Further frames would reveal a warm-up or check that starts again.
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

        // The result of the check takes effect in a later frame, so the loop watches the quit code
        // and not the check itself.
        StepUntil(host, lengths, () => host.World.QuitCode != null);

        Assert.Equal(LevelContent.UnplayableExitCode, host.World.QuitCode);
        Assert.Equal($"boltdock: {problem}{Environment.NewLine}", error.ToString());
    }

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    public void Content_a_level_scene_refused_before_the_check_ended_is_said_once(string frames)
    {
        var content = LevelSceneContent.Shipped() with { LevelsJson = """{ "levels": [ { "goal": { "zzzz0": 3 } } ] }""" };
        // The scene below is given the same content, so its refusal carries this same text and can
        // be counted.
        string problem = LevelContent.Check(content)!;
        using var host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore() });
        host.World.Scenes.Register(LevelScene.Definition(content));
        host.World.Scenes.Load(GameSceneIndex.Level);
        var error = new StringWriter();
        var lengths = FrameLengths.Of(frames, seed: 3);
        // Holds the check back until the scene has refused its content, which fixes the order of
        // the two. The check has to run off the stepping thread, or Wait would block before Set is
        // reached.
        var release = new ManualResetEventSlim();
        var routine = AfterFirstFrame.Start(host.World, () => { }, () => { release.Wait(); return problem; }, error);

        // The level scene refuses its content as it loads, in the first frame, while the check is still running.
        host.Step(lengths.Next());
        host.Step(lengths.Next());
        release.Set();
        // Waits for the routine to end, so anything it would write is there before the lines are
        // counted.
        StepUntil(host, lengths, () => !routine.IsRunning);

        var logged = host.World.Log.Lines.Count(line => line.Message.Contains(problem, StringComparison.Ordinal));
        var written = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Count(line => line.Contains(problem, StringComparison.Ordinal));
        Assert.Equal((1, 0), (logged, written));
        Assert.Equal(LevelContent.UnplayableExitCode, host.World.QuitCode);
    }

    /// <summary>
    /// Tests the condition before each step, so it may take no step at all. The 1 ms sleep lets a
    /// worker thread get on; without it the frames could run out before the check ends.
    /// </summary>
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
