using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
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

    // A label's lines as raylib reads them (UTF-8, zero-terminated) and their widths, redone only when its text or size changes.
    private readonly ConditionalWeakTable<TextLabel, LabelLines> lines = new();

    public Font Font => font;

    public void Draw<TPaint>(TextLabel label, UiPlacement placed, float rectScale, float alpha, ref TPaint paint) where TPaint : struct, IUiPaint
    {
        float size = label.FontSize * placed.PixelsPerUnit * rectScale;
        if (size < 1f || string.IsNullOrEmpty(label.Text)) return;
        var box = placed.Pixels;
        var text = lines.GetOrCreateValue(label).For(label.Text, size, label.Wrap ? box.Width : null, font);
        float lineHeight = size * (1f + LineGap);
        float top = box.Y + (box.Height - (text.Lines.Length * lineHeight - size * LineGap)) / 2f;
        var color = RaylibConvert.Color(label.Color, alpha);
        var outline = label.OutlineColor is { } outlineColor ? RaylibConvert.Color(outlineColor, alpha) : (Color?)null;
        for (int i = 0; i < text.Lines.Length; i++)
        {
            float width = text.Width(i, size);
            float x = label.Align switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.Width - width,
                _ => box.X + (box.Width - width) / 2f,
            };
            // Whole pixels keep the glyphs sharp.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            var line = text.Lines[i];
            if (outline is { } ring)
            {
                float thickness = MathF.Max(1f, size * OutlineShare);
                foreach (var direction in OutlineDirections)
                    paint.Text(font, line, position + direction * thickness, size, width, ring);
            }
            paint.Text(font, line, position, size, width, color);
        }
    }

    public void Dispose()
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    /// <summary>
    /// A label's lines and their widths per pixel of font size. Text widths grow in proportion to the size, so a
    /// label that only changes size (a pulsing hint) is neither split, wrapped nor measured again.
    /// </summary>
    private sealed class LabelLines
    {
        private string? text;
        private float? wrapWidthPerSize;
        private float[] widthsPerSize = [];

        public byte[][] Lines { get; private set; } = [];

        public float Width(int line, float size) => widthsPerSize[line] * size;

        /// <param name="wrapWidth">The width to wrap words at; null keeps the text's own lines.</param>
        public LabelLines For(string newText, float size, float? wrapWidth, Font font)
        {
            float? ratio = wrapWidth / size;
            bool sameWrap = ratio.HasValue == wrapWidthPerSize.HasValue && (ratio is not { } r || MathF.Abs(r - wrapWidthPerSize!.Value) < 1e-4f * r);
            if (!(ReferenceEquals(newText, text) || newText == text) || !sameWrap) Lay(newText, ratio, font);
            return this;
        }

        // Apart from For, whose usual path (nothing changed) must not allocate the lambdas' closure.
        private void Lay(string newText, float? ratio, Font font)
        {
            text = newText;
            wrapWidthPerSize = ratio;
            var split = ratio is { } perSize ? WrapLines(newText, perSize, font) : newText.Split('\n');
            Lines = split.Select(line => Encoding.UTF8.GetBytes(line + "\0")).ToArray();
            widthsPerSize = split.Select(line => UnitWidth(font, line)).ToArray();
        }

        private static float UnitWidth(Font font, string line) => Raylib.MeasureTextEx(font, line, font.BaseSize, 0f).X / font.BaseSize;

        /// <summary>Greedy word wrap: each line takes words while it fits the width; a single long word keeps its own line.</summary>
        private static string[] WrapLines(string text, float widthPerSize, Font font)
        {
            var lines = new List<string>();
            foreach (var paragraph in text.Split('\n'))
            {
                var line = "";
                foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                {
                    var longer = line.Length == 0 ? word : line + " " + word;
                    if (line.Length > 0 && UnitWidth(font, longer) > widthPerSize)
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
    }
}
