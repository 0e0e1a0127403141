/*
 * Fills the seven-place dock of a real level and checks the three-second countdown that follows:
 * its text, its beeps, the tray's colours and the frame in which the level fails. Tests build a
 * level with SixKinds, fill the dock with FillDock, then step the fixture's clock and read the
 * scene through Display, Beeps and TrayColours. Those helpers read the running world anew at each
 * call, so a value to compare with later must be taken before the game moves on. Tests over
 * FrameKinds repeat with other frame lengths, because the result must not depend on the frame
 * rate.
 */
using BoltDock.Engine.Audio;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;
using BoltDock.Game.Sounds;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class DockWarningTests
{
    public static TheoryData<string> FrameKinds => [FrameLengths.Even, FrameLengths.Jittered, FrameLengths.ShortThenLong];

    /// <summary>Six kinds on six bolts; bolt 0 holds a second item of the kind on top of bolt 1, so seven moves fill the dock.</summary>
    private static LevelFixture SixKinds(string frames = FrameLengths.Even, IPlayerStore? store = null)
    {
        var game = new LevelFixture(LevelFixture.Levels((Triples(6), 10, false)), store, frames: FrameLengths.Of(frames, seed: 5)).Dealt();
        // Whichever end of the bolts is taken first, two items from bolt 0 and one from each other
        // bolt never hold three of a kind, so nothing matches and clears before the seventh item
        // lands.
        game.Rig([K(0), K(1), K(0)], [K(0), K(1), K(1)], [K(2), K(2), K(2)], [K(3), K(3), K(3)], [K(4), K(4), K(4)], [K(5), K(5), K(5)]);
        return game;
    }

    private static DockWarning Warning(LevelFixture game) => game.World.FindFirst<DockWarning>()!;

    private static SceneObjectText Display(LevelFixture game) => new(Warning(game));

    /// <summary>
    /// Counts from the start of the level, so a test for silence compares the counts before and
    /// after a stretch of time.
    /// </summary>
    private static int Beeps(LevelFixture game) =>
        ((SilentAudioDevice)game.World.Audio).Played.Count(name => name == GameSounds.DockWarning.Name);

    private static Color[] TrayColours(LevelFixture game) => [.. Warning(game).trayMaterials.Select(m => m.Color)];

    /// <summary>Fills the dock with its seventh item and runs until that item has landed.</summary>
    private static void FillDock(LevelFixture game)
    {
        foreach (var bolt in new[] { 0, 1, 2, 3, 4, 5 }) game.Move(bolt);
        game.TapBolt(0);
        // The item has landed once isItemSelected is false; a landing that takes over a second
        // fails here and not later as a wrong countdown.
        Assert.True(game.RunUntil(() => !game.Board.isItemSelected, 1f));
        Assert.Equal(7, game.DockRow.ChildCount);
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void The_level_fails_in_the_first_frame_that_ends_the_three_seconds_not_a_frame_later(string frames)
    {
        using var game = SixKinds(frames);
        FillDock(game);
        Assert.True(game.RunUntil(() => game.Board.DockFullSecondsLeft != null, 1f));
        // The end is worked out once, in the first frame that has a countdown: at clock 4.0 with
        // 2.9 left it is 6.9.
        double end = game.World.Time.Time + game.Board.DockFullSecondsLeft!.Value;
        double before = game.World.Time.Time;

        while (!game.Level.isGameOver)
        {
            // Keeps the time ahead of each step, so after the loop it holds the last frame in
            // which the level was still running.
            before = game.World.Time.Time;
            game.Step();
            Assert.True(game.World.Time.Time < end + 1, "the level never failed");
        }

        // The frame before still fell short of the end; the frame that failed reached it (to within float sums).
        Assert.True(before < end - 1e-6, $"the frame at {before} already ended the countdown that ends at {end}");
        Assert.True(game.World.Time.Time >= end - 1e-5, $"failed at {game.World.Time.Time}, before the end at {end}");
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void A_full_dock_counts_down_three_two_one_with_a_beep_each_and_a_red_pulse_until_the_level_fails(string frames)
    {
        using var game = SixKinds(frames);
        // Must be read before the dock fills, as the pulse changes these colours.
        var resting = TrayColours(game);
        FillDock(game);

        var shown = new List<string>();
        bool pulsed = false;
        bool failedBefore = false;
        // Runs one frame past the failure: the failing step leaves failedBefore false, the next
        // pass sets it to true and steps once more, and only then does the loop end.
        while (!game.Level.isGameOver || !failedBefore)
        {
            failedBefore = game.Level.isGameOver;
            game.Step();
            var display = Display(game);
            // Adds a text only when it differs from the last one, so a number shown for many
            // frames is listed once, while one that came back would be listed twice.
            if (display.Shown && (shown.Count == 0 || shown[^1] != display.Text)) shown.Add(display.Text);
            pulsed |= !TrayColours(game).SequenceEqual(resting);
            Assert.True(game.World.Time.Time < 10, "the full dock never failed the level");
        }

        Assert.Equal(["Dock full! 3", "Dock full! 2", "Dock full! 1"], shown);
        Assert.True(pulsed, "the tray never turned red");
        Assert.Equal(3, Beeps(game));
        // The frame after the level failed, every part of the warning is gone.
        Assert.False(Display(game).Shown);
        Assert.Equal(resting, TrayColours(game));
    }

    [Theory]
    [MemberData(nameof(FrameKinds))]
    public void Undo_stops_the_warning_at_once_and_the_level_plays_on(string frames)
    {
        using var game = SixKinds(frames);
        var resting = TrayColours(game);
        FillDock(game);
        // With 1.2 of 3 seconds gone, about 1.8 are left, which the display rounds up to 2.
        game.RunSeconds(1.2f);
        Assert.Equal("Dock full! 2", Display(game).Text);
        Assert.NotEqual(resting, TrayColours(game));

        game.Level.PowerUpCall(0);
        game.Step();

        Assert.False(Display(game).Shown);
        Assert.Equal(resting, TrayColours(game));
        int beeps = Beeps(game);
        // Four seconds outlast a whole countdown, so one that was only hidden would beep or fail
        // the level here.
        game.RunSeconds(4f);
        Assert.Equal(beeps, Beeps(game));
        Assert.False(game.Level.isGameOver);
    }

    [Fact]
    public void A_dock_that_fills_again_after_an_undo_gets_its_full_three_seconds_afresh()
    {
        using var game = SixKinds();
        FillDock(game);
        game.RunSeconds(1f);
        game.Level.PowerUpCall(0);
        game.Settle();
        game.RunSeconds(1f);

        game.TapBolt(0);
        Assert.True(game.RunUntil(() => !game.Board.isItemSelected, 1f));
        game.Step();
        Assert.Equal("Dock full! 3", Display(game).Text);

        // Had the first countdown gone on with its remaining two seconds, the level would fail
        // within these 2.8. A fresh one ends in the 0.3 that follow, as 2.8 + 0.3 passes 3.
        game.RunSeconds(2.8f);
        Assert.False(game.Level.isGameOver);
        game.RunSeconds(0.3f);
        Assert.True(game.Level.isGameOver);
    }

    [Fact]
    public void Pause_holds_the_countdown_its_pulse_and_its_beeps()
    {
        using var game = SixKinds();
        FillDock(game);
        game.RunSeconds(1.5f);
        var colours = TrayColours(game);
        int beeps = Beeps(game);

        game.Hud.PauseUnpauseGame("pause");
        // Only about 1.5 seconds of the countdown are left, so five would end it if the pause did
        // not hold it.
        game.RunSeconds(5f);

        Assert.False(game.Level.isGameOver);
        Assert.Equal("Dock full! 2", Display(game).Text);
        Assert.Equal(colours, TrayColours(game));
        Assert.Equal(beeps, Beeps(game));

        game.Hud.PauseUnpauseGame("resume");
        // 1.5 seconds before the pause and 1.4 after it make 2.9, still short of three; the next
        // 0.3 pass the end.
        game.RunSeconds(1.4f);
        Assert.False(game.Level.isGameOver);
        game.RunSeconds(0.3f);
        Assert.True(game.Level.isGameOver);
    }

    [Fact]
    public void With_sound_off_the_warning_shows_without_a_beep()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("soundMute", 1);
        using var game = SixKinds(store: store);
        FillDock(game);
        // After 2.5 seconds all three numbers have been shown, so each beep would have been due by
        // now.
        game.RunSeconds(2.5f);

        Assert.Equal("Dock full! 1", Display(game).Text);
        Assert.Equal(0, Beeps(game));
    }

    /// <summary>What the warning's display shows: whether it is up, and its text.</summary>
    private readonly record struct SceneObjectText(bool Shown, string Text)
    {
        public SceneObjectText(DockWarning warning) : this(warning.display.ActiveInHierarchy, warning.text.Text) { }
    }
}
