using System.Globalization;
using System.Text;

namespace BoltDock.Tools.Levels;

/// <summary>
/// The two shares of each level against its number, as an SVG picture: the share of deals winnable knowing
/// every nut (a green line), and the win rate of the careful player who sees only what a player sees (one
/// dot per level, hollow on mystery levels, with its mean per block of 20 as steps). Dashed lines mark the
/// 95 % the full-information share must keep and the fairness line the careful player must stay above.
/// </summary>
public static class DifficultyPlot
{
    private const int Width = 1000, Height = 440, Left = 56, Right = 16, Top = 52, Bottom = 44;
    private const string WinnableColour = "#2e9e4f", CarefulColour = "#2f6bff", StepColour = "#e8262b";

    public static string Svg(IReadOnlyList<LevelMeasure> measures, IEnumerable<LevelBlock> blocks)
    {
        var svg = new StringBuilder();
        int count = Math.Max(measures.Count, 1);
        double X(double level) => Left + (level - 0.5) / count * (Width - Left - Right);
        double Y(double share) => Top + (1 - share) * (Height - Top - Bottom);
        string N(double value) => value.ToString("F1", CultureInfo.InvariantCulture);

        svg.AppendLine($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"12\">");
        svg.AppendLine($"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#fbfaf6\"/>");
        svg.AppendLine($"<text x=\"{Left}\" y=\"20\" font-size=\"15\" fill=\"#333\">BoltDock: share of seeded deals won, by level</text>");
        svg.AppendLine($"<text x=\"{Left}\" y=\"38\" fill=\"{WinnableColour}\">line: winnable knowing every nut</text>");
        svg.AppendLine($"<text x=\"{Left + 220}\" y=\"38\" fill=\"{CarefulColour}\">dots: careful player seeing what a player sees (hollow = mystery)</text>");
        svg.AppendLine($"<text x=\"{Left + 650}\" y=\"38\" fill=\"{StepColour}\">steps: its mean per block of 20</text>");
        for (int percent = 0; percent <= 100; percent += 20)
        {
            svg.AppendLine($"<line x1=\"{Left}\" y1=\"{N(Y(percent / 100.0))}\" x2=\"{Width - Right}\" y2=\"{N(Y(percent / 100.0))}\" stroke=\"#ddd\"/>");
            svg.AppendLine($"<text x=\"{Left - 8}\" y=\"{N(Y(percent / 100.0) + 4)}\" text-anchor=\"end\" fill=\"#555\">{percent} %</text>");
        }
        foreach (var (share, colour) in new[] { (0.95, WinnableColour), (LevelMeasure.FairWinRate, CarefulColour) })
            svg.AppendLine($"<line x1=\"{Left}\" y1=\"{N(Y(share))}\" x2=\"{Width - Right}\" y2=\"{N(Y(share))}\" stroke=\"{colour}\" stroke-dasharray=\"6 4\"/>");
        for (int level = 1; level <= measures.Count; level++)
            if (level == 1 || level % 20 == 0)
                svg.AppendLine($"<text x=\"{N(X(level))}\" y=\"{Height - Bottom + 18}\" text-anchor=\"middle\" fill=\"#555\">{level}</text>");
        svg.AppendLine($"<text x=\"{(Width + Left) / 2}\" y=\"{Height - 8}\" text-anchor=\"middle\" fill=\"#333\">level</text>");

        var winnable = measures.Select(m => $"{N(X(m.Level.Number))},{N(Y(m.Winnable))}");
        svg.AppendLine($"<polyline points=\"{string.Join(" ", winnable)}\" stroke=\"{WinnableColour}\" stroke-width=\"2\" fill=\"none\"/>");
        foreach (var m in measures)
        {
            string fill = m.Level.Mystery ? "none" : CarefulColour;
            svg.AppendLine($"<circle cx=\"{N(X(m.Level.Number))}\" cy=\"{N(Y(m.Careful))}\" r=\"3\" fill=\"{fill}\" stroke=\"{CarefulColour}\"/>");
        }
        var steps = blocks.Select(b => $"M{N(X(b.First - 0.5))},{N(Y(b.Careful))} H{N(X(b.Last + 0.5))}");
        svg.AppendLine($"<path d=\"{string.Join(" ", steps)}\" stroke=\"{StepColour}\" stroke-width=\"3\" fill=\"none\"/>");
        svg.AppendLine("</svg>");
        return svg.ToString();
    }
}
