using System.Numerics;
using BoltDock.Engine.UI;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>Draws UI text lines: sized from canvas units, aligned in their rectangle, centred vertically, optionally outlined.</summary>
public sealed class TextPainter(Font font) : IDisposable
{
    private const float LineGap = 0.12f;
    private const float OutlineShare = 0.07f;
    private static readonly Vector2[] OutlineDirections =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    public void Draw(TextLabel label, UiPlacement placed, float rectScale, float alpha)
    {
        float size = label.FontSize * placed.PixelsPerUnit * rectScale;
        if (size < 1f || string.IsNullOrEmpty(label.Text)) return;
        var box = placed.Pixels;
        var lines = label.Wrap ? WrapLines(label.Text, size, box.Width) : label.Text.Split('\n');
        float lineHeight = size * (1f + LineGap);
        float top = box.Y + (box.Height - (lines.Length * lineHeight - size * LineGap)) / 2f;
        var color = RaylibConvert.Color(label.Color, alpha);
        var outline = label.OutlineColor is { } outlineColor ? RaylibConvert.Color(outlineColor, alpha) : (Color?)null;
        for (int i = 0; i < lines.Length; i++)
        {
            float width = Raylib.MeasureTextEx(font, lines[i], size, 0f).X;
            float x = label.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2f,
            };
            // Whole pixels keep the glyphs sharp.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            if (outline is { } ring)
            {
                float thickness = MathF.Max(1f, size * OutlineShare);
                foreach (var direction in OutlineDirections)
                    Raylib.DrawTextEx(font, lines[i], position + direction * thickness, size, 0f, ring);
            }
            Raylib.DrawTextEx(font, lines[i], position, size, 0f, color);
        }
    }

    /// <summary>Greedy word wrap: each line takes words while it fits the width; a single long word keeps its own line.</summary>
    private string[] WrapLines(string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, size, 0f).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = longer;
                }
            }
            lines.Add(line);
        }
        return lines.ToArray();
    }

    public void Dispose()
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
