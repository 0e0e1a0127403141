/*
 * Lays out the statistics panel at fixed positions with placeholder contents: the values read "0"
 * and the bars have no height. Build works from the card down to the close button, collecting the
 * value labels and bar images as it goes, then hands them to the StatisticsPanel component in one
 * Parts record. List order ties the two together: Values[i] belongs to RowNames[i], and Bars runs
 * from left to right.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Progress;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>
/// Builds the statistics panel, hidden, with <see cref="StatisticsPanel"/> on its root: a card with a ribbon,
/// two columns of figures ("Rows", each row a name and its value) and "Chart", one bar a level for the last
/// thirty levels (height: the taps it took; green won, red lost), then the close button.
/// </summary>
public static class StatisticsPanelBuilder
{
    public sealed record Parts(SceneObject Panel, IReadOnlyList<TextLabel> Values, IReadOnlyList<Image> Bars, TextLabel ChartNote, SceneObject Close);

    /// <summary>The figures, in the order the rows show them.</summary>
    public static readonly string[] RowNames =
    [
        "Levels played", "Won", "Lost", "Win rate", "Streak", "Best streak",
        "Undo used", "Magnet used", "Shuffle used", "Coins earned", "Coins spent", "Time played",
        "Daily puzzles", "Daily streak",
    ];

    /// <summary>
    /// The chart node is 20 taller than this and bars stand 10 above its bottom edge, so a bar of
    /// this height leaves 10 free above it.
    /// </summary>
    public const float ChartHeight = 300f;
    private const float BarStep = 27f;
    private const float RowStep = 76f;

    public static StatisticsPanel Build(SceneObject canvas)
    {
        var panel = PanelParts.Panel(canvas, "StatisticsPanel");
        var card = Node(panel, "Card", Center, new Vector2(0, 0), new Vector2(960, 1480));
        PanelParts.Card(card);
        PanelParts.Ribbon(card, Top, Vector2.Zero, "Statistics", Icons.Gear, UiPalette.Blue);

        var rows = Node(panel, "Rows", Center, new Vector2(0, 300), new Vector2(860, 7 * RowStep));
        var values = new List<TextLabel>();
        for (int i = 0; i < RowNames.Length; i++)
        {
            int column = i / 7, line = i % 7;
            var row = Node(rows, "Row", Top, new Vector2(column == 0 ? -220 : 220, -line * RowStep), new Vector2(410, RowStep - 8));
            row.Paint(line % 2 == 0 ? UiPalette.RewardBox : UiPalette.PanelCream, 22).RaycastTarget = false;
            Label(row, "Name", RowNames[i], 34, UiPalette.Ink.WithAlpha(0.75f), new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(250, 50), TextAlign.Left).OutlineColor = null;
            var value = Label(row, "Value", "0", 38, UiPalette.Ink, new Vector2(1f, 0.5f), new Vector2(-18, 0), new Vector2(170, 50), TextAlign.Right);
            value.OutlineColor = null;
            values.Add(value);
        }

        Label(panel, "ChartTitle", "Last 30 levels: taps per level", 38, UiPalette.Ink, Center, new Vector2(0, -110), new Vector2(860, 60)).OutlineColor = null;
        var chart = Node(panel, "Chart", Center, new Vector2(0, -320), new Vector2(860, ChartHeight + 20));
        chart.Paint(Color.White.WithAlpha(0.7f), 26, UiPalette.PanelEdge).RaycastTarget = false;
        var bars = new List<Image>();
        for (int i = 0; i < PlayerStatistics.RecentCapacity; i++)
        {
            // Subtracting half of the last index centres the bars: with a capacity of 30 the first
            // sits at x -391.5 and the last at 391.5. Bottom is the pivot as well as the anchor,
            // so a bar given a height later grows upwards.
            var bar = Node(chart, "Bar", Bottom, new Vector2((i - (PlayerStatistics.RecentCapacity - 1) / 2f) * BarStep, 10), new Vector2(BarStep - 7, 0));
            var image = bar.Paint(UiPalette.Green, 6);
            image.RaycastTarget = false;
            bars.Add(image);
        }
        var note = Label(chart, "Empty", "Finish a level to start the chart.", 36, UiPalette.Ink.WithAlpha(0.6f), Center, Vector2.Zero, new Vector2(820, 60));
        note.OutlineColor = null;

        var legend = Node(panel, "Legend", Center, new Vector2(0, -530), new Vector2(860, 50));
        Swatch(legend, "Won", UiPalette.Green, -150);
        Swatch(legend, "Lost", UiPalette.Red, 90);

        var close = PanelParts.CloseButton(panel, new Vector2(430, 720));

        var statistics = panel.AddComponent<StatisticsPanel>();
        // Set after AddComponent has returned, so nothing the component runs while being attached
        // can rely on parts.
        statistics.parts = new Parts(panel, values, bars, note, close);
        close.GetComponent<Button>()!.AddListener(statistics.Hide);
        return statistics;
    }

    /// <summary>
    /// The label's right edge lies 130 past the square's right edge; as it is 110 wide, its text
    /// starts 20 after the square.
    /// </summary>
    private static void Swatch(SceneObject legend, string name, Color color, float x)
    {
        var swatch = Node(legend, name, Center, new Vector2(x, 0), new Vector2(34, 34));
        swatch.Paint(color, 8).RaycastTarget = false;
        Label(swatch, "Label", name, 34, UiPalette.Ink, new Vector2(1f, 0.5f), new Vector2(130, 0), new Vector2(110, 50), TextAlign.Left).OutlineColor = null;
    }
}
