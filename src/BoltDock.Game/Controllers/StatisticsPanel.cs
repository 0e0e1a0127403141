/*
 * Copies the player's statistics and daily puzzle record into labels and chart bars that were
 * built beforehand, so parts must be set before the first Show. Show reads the progress, lets Fill
 * write everything and only then activates the panel. The figures stay as the last Fill left them
 * until it runs again.
 */
using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Progress;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>The statistics panel: filled from the player's progress each time it opens.</summary>
public sealed class StatisticsPanel : Behaviour
{
    public StatisticsPanelBuilder.Parts parts = null!;

    public bool IsShown => SceneObject.StaysShown;

    public void Show()
    {
        var progress = PlayerProgress.Of(World);
        Fill(progress.Statistics, progress.DailyPuzzles, DateOnly.FromDateTime(World.Clock.GetLocalNow().DateTime));
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Writes the figures and sizes the chart's bars: the level with the most taps fills the chart.</summary>
    public void Fill(PlayerStatistics stats, DailyPuzzleRecord daily, DateOnly today)
    {
        // The order is the contract: entry i goes to parts.Values[i], so both lists must change
        // together.
        string[] values =
        [
            Number(stats.Played), Number(stats.Won), Number(stats.Lost),
            stats.WinRateText,
            Number(stats.Streak), Number(stats.BestStreak),
            Number(stats.UndoUsed), Number(stats.MagnetUsed), Number(stats.ShuffleUsed),
            Number(stats.CoinsEarned), Number(stats.CoinsSpent), stats.TimePlayedText,
            Number(stats.DailySolved), Number(daily.StreakOn(today)),
        ];
        for (int i = 0; i < values.Length; i++) parts.Values[i].Text = values[i];

        // DefaultIfEmpty keeps Max from throwing without results, and the floor of 1 keeps the
        // division below from being by zero.
        int most = Math.Max(1, stats.Recent.Select(r => r.Taps).DefaultIfEmpty(0).Max());
        for (int i = 0; i < parts.Bars.Count; i++)
        {
            // The newest result stands at the right end.
            int index = stats.Recent.Count - parts.Bars.Count + i;
            var bar = parts.Bars[i];
            var rect = bar.SceneObject.GetComponent<RectTransform>()!;
            if (index < 0)
            {
                // With 3 results and 10 bars, bars 0 to 6 are hidden and bars 7 to 9 show results
                // 0 to 2.
                bar.SceneObject.SetActive(false);
                continue;
            }
            var result = stats.Recent[index];
            bar.SceneObject.SetActive(true);
            bar.Color = result.Won ? UiPalette.Green : UiPalette.Red;
            // Height is proportional to taps, but at least 8 so that a result with few taps stays
            // visible.
            float height = Math.Max(8f, StatisticsPanelBuilder.ChartHeight * result.Taps / most);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
        parts.ChartNote.SceneObject.SetActive(stats.Recent.Count == 0);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
