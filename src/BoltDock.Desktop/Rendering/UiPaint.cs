using System.Numerics;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Where the UI's drawing goes, one call per shape: into the bound framebuffer (<see cref="RaylibUiPaint"/>), or into
/// a fingerprint of what would be drawn and where (<see cref="UiPaintPrint"/>), so a cached picture of the UI can be
/// told apart from the current one without drawing it.
/// </summary>
public interface IUiPaint
{
    void Rectangle(Rectangle rect, Color color);

    void Rounded(Rectangle rect, float roundness, int segments, Color color);

    void RoundedLines(Rectangle rect, float roundness, int segments, float thickness, Color color);

    /// <param name="picture">Which picture the texture holds (its identity), as a texture's id can be used again after it is released.</param>
    void Texture(Texture2D texture, object picture, Rectangle source, Rectangle dest, Color color);

    /// <param name="line">The line as raylib reads it: UTF-8, zero-terminated.</param>
    /// <param name="width">The line's width in pixels at this size.</param>
    void Text(Font font, byte[] line, Vector2 position, float size, float width, Color color);
}

/// <summary>Draws each shape into the bound framebuffer with raylib.</summary>
public readonly struct RaylibUiPaint : IUiPaint
{
    public void Rectangle(Rectangle rect, Color color) => Raylib.DrawRectangleRec(rect, color);

    public void Rounded(Rectangle rect, float roundness, int segments, Color color) => Raylib.DrawRectangleRounded(rect, roundness, segments, color);

    public void RoundedLines(Rectangle rect, float roundness, int segments, float thickness, Color color) =>
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, color);

    public void Texture(Texture2D texture, object picture, Rectangle source, Rectangle dest, Color color) =>
        Raylib.DrawTexturePro(texture, source, dest, default, 0f, color);

    public unsafe void Text(Font font, byte[] line, Vector2 position, float size, float width, Color color)
    {
        fixed (byte* text = line) Raylib.DrawTextEx(font, (sbyte*)text, position, size, 0f, color);
    }
}

/// <summary>
/// The fingerprint of the shapes drawn since <see cref="Start"/>: every argument of every call, folded into one number,
/// and the pixels they can cover.
/// </summary>
public struct UiPaintPrint : IUiPaint
{
    // Glyphs may reach a little past a line's advance and its size (accents, descenders, the font's own padding).
    private const float TextOverhang = 0.3f;

    private HashCode hash;
    private Vector2 low, high;

    /// <summary>The fingerprint of the shapes so far.</summary>
    public readonly int Print => hash.ToHashCode();

    /// <summary>The pixels the shapes so far can cover (empty when none).</summary>
    public readonly Rectangle Reach => high.X > low.X && high.Y > low.Y ? new Rectangle(low, high - low) : default;

    public void Start()
    {
        hash = new HashCode();
        low = new Vector2(float.MaxValue);
        high = new Vector2(float.MinValue);
    }

    public void Rectangle(Rectangle rect, Color color)
    {
        Add(0, rect, color);
        Cover(rect, 0f);
    }

    public void Rounded(Rectangle rect, float roundness, int segments, Color color)
    {
        Add(1, rect, color);
        hash.Add(roundness);
        hash.Add(segments);
        Cover(rect, 0f);
    }

    public void RoundedLines(Rectangle rect, float roundness, int segments, float thickness, Color color)
    {
        Add(2, rect, color);
        hash.Add(roundness);
        hash.Add(segments);
        hash.Add(thickness);
        Cover(rect, thickness);
    }

    public void Texture(Texture2D texture, object picture, Rectangle source, Rectangle dest, Color color)
    {
        Add(3, dest, color);
        hash.Add(texture.Id);
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(picture));
        hash.Add(source.X);
        hash.Add(source.Y);
        hash.Add(source.Width);
        hash.Add(source.Height);
        Cover(dest, 0f);
    }

    public void Text(Font font, byte[] line, Vector2 position, float size, float width, Color color)
    {
        Add(4, new Rectangle(position, width, size), color);
        hash.Add(font.Texture.Id);
        hash.AddBytes(line);
        Cover(new Rectangle(position, width, size), size * TextOverhang);
    }

    private void Add(int shape, Rectangle rect, Color color)
    {
        hash.Add(shape);
        hash.Add(rect.X);
        hash.Add(rect.Y);
        hash.Add(rect.Width);
        hash.Add(rect.Height);
        hash.Add(color.R | (color.G << 8) | (color.B << 16) | (color.A << 24));
    }

    private void Cover(Rectangle rect, float around)
    {
        low = Vector2.Min(low, new Vector2(rect.X - around, rect.Y - around));
        high = Vector2.Max(high, new Vector2(rect.X + rect.Width + around, rect.Y + rect.Height + around));
    }
}
