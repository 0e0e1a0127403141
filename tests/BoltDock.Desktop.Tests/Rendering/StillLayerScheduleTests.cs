using BoltDock.Desktop.Rendering;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>When the cached layer stands in for the still part of a frame: never for a scene other than the one it shows.</summary>
public sealed class StillLayerScheduleTests
{
    /// <summary>
    /// Each frame is its scene signature, then '*' when a member moved, '!' when the layer is to be made at once
    /// (a scene's first frame), and what the frame must do: 'M' make the layer, 'H' copy the layer as it holds,
    /// '-' draw the frame whole.
    /// </summary>
    [Theory]
    // Made once the first scene is calm, then held while nothing changes.
    [InlineData("1- 1- 1M 1H 1H 1H")]
    // The window was resized (a new view): the old picture is never copied; the new one is made once calm.
    [InlineData("1- 1- 1M 1H 2- 2- 2M 2H")]
    // A camera glide changes the scene every frame, then stops where it started from: the old layer holds again.
    [InlineData("1- 1- 1M 2- 3- 4- 1H 1H")]
    // A member moved in a calm scene: made anew at once (the moving surface leaves the members).
    [InlineData("1- 1- 1M 1*M 1H")]
    // A member moved while the scene changed: drawn whole until the scene is calm.
    [InlineData("1- 1- 1M 2*- 2- 2M 2H")]
    // A scene's first frame, a load: made at once, then held while nothing changes, and made again once calm after a change.
    [InlineData("1!M 1H 1H 2- 2- 2M 2H")]
    public void The_layer_holds_only_for_the_scene_it_was_made_from(string frames)
    {
        var schedule = new StillLayerSchedule();
        int number = 0;
        foreach (var frame in frames.Split(' '))
        {
            number++;
            int signature = frame[0] - '0';
            bool membersUnchanged = !frame.Contains('*');
            bool make = schedule.Frame(signature, membersUnchanged, settledOutside: 0, atOnce: frame.Contains('!'));
            if (make) schedule.Made(succeeded: true);
            char done = make ? 'M' : schedule.Holds(membersUnchanged) ? 'H' : '-';
            Assert.True(done == frame[^1], $"frame {number} ({frame}) did '{done}' in \"{frames}\"");
        }
    }

    /// <summary>Nuts dealt one after another are folded in as each settles, not left to be drawn anew every frame.</summary>
    [Fact]
    public void A_holding_layer_is_remade_as_soon_as_a_surface_settles_outside_it_and_never_holds_when_it_could_not_be_made()
    {
        var schedule = new StillLayerSchedule();
        for (int i = 0; i < StillLayerSchedule.CalmFrames; i++) Assert.False(schedule.Frame(1, true, settledOutside: 3));
        Assert.True(schedule.Frame(1, true, settledOutside: 3));
        schedule.Made(succeeded: true);
        Assert.False(schedule.Frame(1, true, settledOutside: 0), "a layer with nothing new to fold in is kept");

        int framesSinceMade = 1;
        do framesSinceMade++;
        while (!schedule.Frame(1, true, settledOutside: 3));
        // The first frame that finds a surface newly settled, here the one after a quiet frame.
        Assert.Equal(2, framesSinceMade);

        schedule.Made(succeeded: false);
        Assert.False(schedule.Holds(membersUnchanged: true));
    }
}
