/*
 * Drives the daily puzzle calendar inside a home scene with a fake clock, so that the date changes
 * only when a test advances it. Home gives the scene and the puzzle chooser the same two levels,
 * and Calendar finds the panel in the running world. Each test shows the panel and steps some
 * frames before reading its labels, since the panel needs frames to follow the clock and the
 * clicks.
 */
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Testing;
using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Game.Tests.Home;

public sealed class DailyPuzzlePanelTests
{
    private static readonly string LevelsJson = LevelFixture.Levels((Keys.Triples(3), 10, false), (Keys.Triples(4), 10, false));

    private static DailyPuzzles Puzzles() =>
        new(() => new DailyPuzzleChooser(LevelDefinition.ReadAll(LevelsJson), _ => true));

    private static HomeFixture Home(FakeTimeProvider clock, IPlayerStore? store = null) =>
        new(store, levelsJson: LevelsJson, clock: clock, dailyPuzzles: Puzzles());

    /// <summary>
    /// The search includes hidden objects because the panel is fetched before Show is called.
    /// </summary>
    private static DailyPuzzlePanel Calendar(HomeFixture game) => game.World.FindFirst<DailyPuzzlePanel>(includeHidden: true)!;

    [Fact]
    public void An_open_calendar_turns_to_the_new_day_and_month_at_midnight()
    {
        var store = new MemoryPlayerStore();
        // The last day of January is stored as already played, which is why the panel first offers
        // to play again and today is not open.
        store.SetString("dailyPuzzleDays", "2027-01-31");
        store.SetString("dailyPuzzleLastDay", "2027-01-31");
        store.SetInt("dailyPuzzleStreak", 1);
        var clock = TestClock.At(new DateTime(2027, 1, 31, 23, 59, 58));
        using var game = Home(clock, store);
        var calendar = Calendar(game);
        calendar.Show();
        game.Step(2);
        Assert.Equal(("January 2027", DailyPuzzlePanel.PlayAgainText), (calendar.parts.Month.Text, calendar.parts.PlayLabel.Text));
        Assert.False(calendar.IsTodayOpen());

        // Moves from 23:59:58 to 00:00:01 on 1 February, so one step crosses both a day and a
        // month.
        clock.Advance(TimeSpan.FromSeconds(3));
        game.Step(2);

        Assert.Equal(("February 2027", DailyPuzzlePanel.PlayText), (calendar.parts.Month.Text, calendar.parts.PlayLabel.Text));
        Assert.True(calendar.IsTodayOpen());
        // Yesterday's streak still stands until today is missed.
        Assert.StartsWith("Streak: 1", calendar.parts.Streak.Text);
    }

    [Fact]
    public void Play_opens_todays_puzzle_with_its_date_and_the_next_level_scene_plays_the_stored_level_again()
    {
        var clock = TestClock.At(new DateTime(2027, 3, 1, 10, 0, 0));
        using var game = Home(clock);
        var calendar = Calendar(game);
        calendar.Show();
        game.Step(1);

        calendar.PlayOnClick();
        // The second click comes before any frame has run, so it must not disturb the opening that
        // the first one began.
        calendar.PlayOnClick();
        game.Step(3);

        var title = game.World.FindFirst<UIManager>()!.topBar.Child("0/0").GetComponent<TextLabel>()!;
        Assert.Equal("1 Mar 2027", title.Text);

        // Loads the level scene without going through the calendar. The puzzle must not carry
        // over: the title is that of the stored level again, here level 1.
        game.World.Scenes.Load(GameSceneIndex.Level);
        game.Step(3);
        Assert.Equal("level 1", game.World.FindFirst<UIManager>()!.topBar.Child("0/0").GetComponent<TextLabel>()!.Text);
    }
}
