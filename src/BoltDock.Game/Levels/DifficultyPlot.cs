/*
 * Builds a fixed-size SVG chart as one string from per-level measures and ready-made block means.
 * Two local functions turn level numbers and difficulties into pixels. Elements are appended back
 * to front, because SVG paints later ones on top: grid and labels, joining line, dots, then steps.
 */
using System.Globalization;
using System.Text;

namespace BoltDock.Game.Levels;

/// <summary>Difficulty against level number as an SVG picture: one dot per level (mystery levels hollow), the mean of each block of 20 as steps.</summary>
public static class DifficultyPlot
{
    private const int Width = 1000, Height = 420, Left = 56, Right = 16, Top = 36, Bottom = 44;

    public static string Svg(IReadOnlyList<LevelMeasure> measures, IEnumerable<(int First, int Last, double Difficulty)> blocks)
    {
        var svg = new StringBuilder();
        // At least 1, so X does not divide by zero without measures.
        int count = Math.Max(measures.Count, 1);
        // Centres a level in its equal share of the 928-pixel plot width: of 100 levels, the first
        // sits at 56 + 0.5 / 100 * 928 = 60.6. Numbers should run from 1 to the count; a higher
        // one lands beyond the plot area.
        double X(double level) => Left + (level - 0.5) / count * (Width - Left - Right);
        // SVG's y grows downwards: 100 maps to 36, 0 to 376.
        double Y(double difficulty) => Top + (100 - difficulty) / 100 * (Height - Top - Bottom);
        // A culture's decimal comma would break the "x,y" pairs.
        string N(double value) => value.ToString("F1", CultureInfo.InvariantCulture);

        svg.AppendLine($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"12\">");
        svg.AppendLine($"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#fbfaf6\"/>");
        svg.AppendLine($"<text x=\"{Left}\" y=\"22\" font-size=\"15\" fill=\"#333\">BoltDock: difficulty by level (dots; hollow = mystery), mean per block of 20 (steps)</text>");
        for (int d = 0; d <= 100; d += 20)
        {
            svg.AppendLine($"<line x1=\"{Left}\" y1=\"{N(Y(d))}\" x2=\"{Width - Right}\" y2=\"{N(Y(d))}\" stroke=\"#ddd\"/>");
            svg.AppendLine($"<text x=\"{Left - 8}\" y=\"{N(Y(d) + 4)}\" text-anchor=\"end\" fill=\"#555\">{d}</text>");
        }
        for (int level = 1; level <= measures.Count; level++)
            if (level == 1 || level % 20 == 0)
                svg.AppendLine($"<text x=\"{N(X(level))}\" y=\"{Height - Bottom + 18}\" text-anchor=\"middle\" fill=\"#555\">{level}</text>");
        svg.AppendLine($"<text x=\"{(Width + Left) / 2}\" y=\"{Height - 8}\" text-anchor=\"middle\" fill=\"#333\">level</text>");

        var path = measures.Select(m => $"{N(X(m.Level.Number))},{N(Y(m.Difficulty))}");
        svg.AppendLine($"<polyline points=\"{string.Join(" ", path)}\" stroke=\"#9db4e8\" stroke-width=\"1\" fill=\"none\"/>");
        foreach (var m in measures)
        {
            string fill = m.Level.Mystery ? "none" : "#2f6bff";
            svg.AppendLine($"<circle cx=\"{N(X(m.Level.Number))}\" cy=\"{N(Y(m.Difficulty))}\" r=\"3\" fill=\"{fill}\" stroke=\"#2f6bff\"/>");
        }
        // Half a level more on each side makes neighbours meet: block 1 to 20 ends at X(20.5),
        // where 21 to 40 begins.
        var steps = blocks.Select(b => $"M{N(X(b.First - 0.5))},{N(Y(b.Difficulty))} H{N(X(b.Last + 0.5))}");
        svg.AppendLine($"<path d=\"{string.Join(" ", steps)}\" stroke=\"#e8262b\" stroke-width=\"3\" fill=\"none\"/>");
        svg.AppendLine("</svg>");
        return svg.ToString();
    }
}
