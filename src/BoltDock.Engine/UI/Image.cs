using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>A filled, optionally rounded rectangle or a picture; it catches pointer presses unless told not to.</summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A picture drawn in the rectangle, tinted by <see cref="Color"/>; none draws a plain shape.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units; half the shorter side makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of a darker lip drawn under the shape, the chunky look of casual-game buttons.</summary>
    public Color? ShadeColor { get; set; }

    /// <summary>Height of that lip in canvas units.</summary>
    public float ShadeDepth { get; set; } = 12f;

    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 6f;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Whether the picture keeps its shape and covers the whole rectangle, cut off evenly where the rectangle's shape
    /// differs (a backdrop in a window of any shape); otherwise it is stretched to the rectangle.
    /// </summary>
    public bool Covers { get; set; }
}
