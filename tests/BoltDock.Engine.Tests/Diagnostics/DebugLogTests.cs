/*
 * Checks that the debug log keeps level and order, tells subscribers, holds a bounded number of
 * lines, and receives exceptions thrown by behaviours.
 */
using BoltDock.Engine.Diagnostics;

namespace BoltDock.Engine.Tests.Diagnostics;

public sealed class DebugLogTests
{
    [Fact]
    public void Lines_keep_their_level_and_order_and_reach_subscribers()
    {
        var log = new DebugLog();
        var heard = new List<string>();
        // Subscribing comes before the first write, because the handler is expected to hear all
        // three lines.
        log.Written += (level, message) => heard.Add($"{level}: {message}");

        log.Info("level 3 loaded");
        log.Warning("no ad ready");
        log.Error("bad level file");

        Assert.Equal([(LogLevel.Info, "level 3 loaded"), (LogLevel.Warning, "no ad ready"), (LogLevel.Error, "bad level file")], log.Lines);
        Assert.Equal(["Info: level 3 loaded", "Warning: no ad ready", "Error: bad level file"], heard);
    }

    [Fact]
    public void Only_the_newest_thousand_lines_are_kept()
    {
        var log = new DebugLog();

        for (int i = 0; i < 1005; i++) log.Info($"line {i}");

        Assert.Equal(1000, log.Lines.Count);
        Assert.Equal("line 5", log.Lines[0].Message);
        Assert.Equal("line 1004", log.Lines[^1].Message);
    }

    [Fact]
    public void A_failing_callback_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var host = TestWorld.CreateHost();
        int ticks = 0;
        host.World.CreateObject("jammed").AddComponent(new CallbackBehaviour { WhenTicked = _ => throw new InvalidOperationException("stuck") });
        host.World.CreateObject("fine").AddComponent(new CallbackBehaviour { WhenTicked = _ => ticks++ });

        host.RunFrames(2);

        // The throwing object was created first, so these two ticks show that its failure does not
        // keep later behaviours from running.
        Assert.Equal(2, ticks);
        // One error per frame is expected: the failing behaviour is called again in the second
        // frame and is not switched off.
        Assert.Equal(2, host.World.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("'jammed'") && l.Message.Contains("stuck")));
    }
}
