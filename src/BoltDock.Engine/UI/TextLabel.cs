using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>A line of UI text, centred vertically in its rectangle.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 60f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft outline around the glyphs, for text over pictures.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Breaks the text at spaces into as many lines as its rectangle's width needs.</summary>
    public bool Wrap { get; set; }
}
