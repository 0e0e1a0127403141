using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>Where a UI rectangle lands on the view, and how many pixels one canvas unit is there.</summary>
public readonly record struct UiPlacement(Rectangle Pixels, float PixelsPerUnit)
{
    public UiPlacement Moved(float unitsDown) => this with { Pixels = Pixels with { Y = Pixels.Y + unitsDown * PixelsPerUnit } };
}
