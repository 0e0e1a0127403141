using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// A canvas placed in the 3D world: each rectangle's corners are projected through the camera and the
/// element is drawn flat over their screen bounds (world canvases face the camera in this game).
/// </summary>
public readonly struct WorldCanvasFrame(Canvas canvas, Camera camera, Screen screen) : IUiFrame
{
    public UiPlacement? Place(UiRect rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[rect.Min, rect.Max, new(rect.Min.X, rect.Max.Y), new(rect.Max.X, rect.Min.Y)])
        {
            var (pixel, inFront) = camera.WorldToScreenPoint(canvas.Transform.TransformPoint(new Vector3(corner, 0f)), screen);
            if (!inFront) return null;
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        var size = max - min;
        float pixelsPerUnit = rect.Size.Y > 0 ? size.Y / rect.Size.Y : rect.Size.X > 0 ? size.X / rect.Size.X : 0f;
        return new UiPlacement(new Rectangle(min.X, min.Y, size.X, size.Y), pixelsPerUnit);
    }
}
