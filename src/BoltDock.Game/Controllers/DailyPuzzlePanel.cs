using System.Globalization;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Progress;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The daily puzzle's calendar: the current month with each solved day marked, today outlined, the streaks,
/// and the button that plays today's puzzle. It follows the clock while open, so at midnight it turns to the
/// new day (and the new month) by itself.
/// </summary>
public sealed class DailyPuzzlePanel : Behaviour
{
    public DailyPuzzlePanelBuilder.Parts parts = null!;
    public DailyPuzzles? dailyPuzzles;

    /// <summary>The date the panel shows; the next frame after midnight shows the next one.</summary>
    public DateOnly shownDay;

    public const string PlayText = "Play today's puzzle";
    public const string PlayAgainText = "Solved! Play again";

    private DateOnly Today => DailyPuzzles.Today(World);

    public bool IsShown => SceneObject.StaysShown;

    public void Show()
    {
        Fill(PlayerProgress.Of(World).DailyPuzzles, Today);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Whether today's puzzle waits to be solved, for the home button's dot.</summary>
    public bool IsTodayOpen() => !PlayerProgress.Of(World).DailyPuzzles.IsSolved(Today);

    protected override void OnTick()
    {
        if (Today != shownDay) Fill(PlayerProgress.Of(World).DailyPuzzles, Today);
    }

    /// <summary>Plays today's puzzle: the level scene takes it from the run's daily puzzles.</summary>
    public void PlayOnClick()
    {
        if (dailyPuzzles == null || !IsShown) return;
        dailyPuzzles.Ask(dailyPuzzles.For(Today));
        Hide();
        World.Scenes.Load(GameSceneIndex.Level);
    }

    /// <summary>Shows <paramref name="today"/>'s month: Monday first, days of other months left empty.</summary>
    public void Fill(DailyPuzzleRecord record, DateOnly today)
    {
        shownDay = today;
        var first = new DateOnly(today.Year, today.Month, 1);
        int lead = ((int)first.DayOfWeek + 6) % 7;
        parts.Month.Text = first.ToString("MMMM yyyy", CultureInfo.InvariantCulture);
        for (int i = 0; i < parts.Days.Count; i++)
        {
            var cell = parts.Days[i];
            var day = first.AddDays(i - lead);
            bool inMonth = day.Month == today.Month && day.Year == today.Year;
            cell.Cell.SetActive(inMonth);
            if (!inMonth) continue;
            bool solved = record.IsSolved(day);
            cell.Number.Text = day.Day.ToString(CultureInfo.InvariantCulture);
            cell.Number.Color = solved ? Color.White : day > today ? UiPalette.Ink.WithAlpha(0.35f) : UiPalette.Ink;
            cell.Face.Color = solved ? UiPalette.Green : day == today ? Color.White : UiPalette.RewardBox;
            cell.Face.OutlineColor = day == today ? UiPalette.Purple : null;
            cell.SolvedMark.SetActive(solved);
        }
        parts.Streak.Text = string.Create(CultureInfo.InvariantCulture, $"Streak: {record.StreakOn(today)}     Best: {record.BestStreak}");
        parts.PlayLabel.Text = record.IsSolved(today) ? PlayAgainText : PlayText;
        parts.Play.Interactable = dailyPuzzles != null;
    }
}
