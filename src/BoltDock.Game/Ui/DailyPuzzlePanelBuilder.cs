/*
 * Lays out the panel under the given canvas with fixed offsets and leaves the month, streak and
 * day labels empty. Build creates the objects first, collecting the ones that must change later
 * into Parts, then adds the DailyPuzzlePanel component and hands it those references. Only after
 * that are the play and close buttons connected to the component's own methods. Dates and progress
 * are not known here.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>
/// Builds the daily puzzle's calendar panel, hidden, with <see cref="DailyPuzzlePanel"/> on its root: a card with
/// a ribbon, the month's title, the weekday heads, six weeks of day cells (Monday first; each a label and a
/// solved mark), the streak line, the play button and the close button.
/// </summary>
public static class DailyPuzzlePanelBuilder
{
    public sealed record DayCell(SceneObject Cell, Image Face, TextLabel Number, SceneObject SolvedMark);

    /// <summary>
    /// Days run in reading order, so the cell at week w and weekday d, both from 0 with Monday as
    /// 0, is Days[w * 7 + d].
    /// </summary>
    public sealed record Parts(SceneObject Panel, TextLabel Month, IReadOnlyList<DayCell> Days, TextLabel Streak,
        Button Play, TextLabel PlayLabel, SceneObject Close);

    /// <summary>
    /// Six rows fit any month: 31 days starting on a Sunday need 6 blank cells + 31 = 37, more than
    /// five rows hold.
    /// </summary>
    public const int Weeks = 6;
    /// <summary>
    /// Distance between neighbouring cell centres; a cell is 12 smaller, so it measures 110 with a
    /// gap of 12.
    /// </summary>
    private const float CellStep = 122f;
    private static readonly string[] WeekdayHeads = ["Mo", "Tu", "We", "Th", "Fr", "Sa", "Su"];

    public static DailyPuzzlePanel Build(SceneObject canvas)
    {
        var panel = PanelParts.Panel(canvas, "DailyPuzzlePanel");
        var card = Node(panel, "Card", Center, new Vector2(0, 0), new Vector2(960, 1480));
        PanelParts.Card(card);
        PanelParts.Ribbon(card, Top, Vector2.Zero, "Daily Puzzle", StoreIcons.Calendar, UiPalette.Purple);

        var month = Label(panel, "Month", "", 60, UiPalette.Ink, Center, new Vector2(0, 540), new Vector2(860, 80));
        month.OutlineColor = null;

        // One row more than Weeks leaves room for the weekday heads above the days.
        var grid = Node(panel, "Calendar", Center, new Vector2(0, 90), new Vector2(7 * CellStep, (Weeks + 1) * CellStep));
        for (int column = 0; column < 7; column++)
        {
            // Subtracting 3 centres the seven columns: column 0 lies at -366, column 3 at 0 and
            // column 6 at 366.
            var head = Label(grid, "Head", WeekdayHeads[column], 36, UiPalette.Ink.WithAlpha(0.6f), Top,
                new Vector2((column - 3) * CellStep, -20), new Vector2(CellStep, 50));
            head.OutlineColor = null;
        }
        var days = new List<DayCell>();
        for (int i = 0; i < Weeks * 7; i++) days.Add(Cell(grid, i));

        var streak = Label(panel, "Streak", "", 44, UiPalette.Ink, Center, new Vector2(0, -400), new Vector2(860, 70));
        streak.OutlineColor = null;

        var play = UiBuilder.Button(panel, "PlayButton", UiPalette.Green, Center, new Vector2(0, -560), new Vector2(620, 160));
        var playLabel = Label(play, "Label", "Play today's puzzle", 62, Color.White, Center, new Vector2(0, 6), new Vector2(580, 150));
        play.AddComponent<DisabledLook>();

        var close = PanelParts.CloseButton(panel, new Vector2(430, 720));

        var calendar = panel.AddComponent<DailyPuzzlePanel>();
        calendar.parts = new Parts(panel, month, days, streak, play.GetComponent<Button>()!, playLabel, close);
        play.GetComponent<Button>()!.AddListener(calendar.PlayOnClick);
        close.GetComponent<Button>()!.AddListener(calendar.Hide);
        return calendar;
    }

    private static DayCell Cell(SceneObject grid, int index)
    {
        int week = index / 7, weekday = index % 7;
        // The added 1 skips the row of heads. Index 9 is week 1, weekday 2, which gives x = -122
        // and y = -244.
        var cell = Node(grid, "Day", Top, new Vector2((weekday - 3) * CellStep, -(week + 1) * CellStep), new Vector2(CellStep - 12, CellStep - 12));
        var face = cell.Paint(UiPalette.RewardBox, 28, UiPalette.PanelEdge);
        face.RaycastTarget = false;
        var number = Label(cell, "Number", "", 44, UiPalette.Ink, Center, new Vector2(0, 2), new Vector2(CellStep - 16, 70));
        number.OutlineColor = null;
        var solved = Picture(cell, "Solved", StoreIcons.Tick, new Vector2(1f, 0f), new Vector2(6, -6), new Vector2(54, 54));
        solved.SetActive(false);
        return new DayCell(cell, face, number, solved);
    }
}
