using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>
/// Anchored placement of a UI element inside its parent's rectangle. The object's local scale scales the
/// element (and its children) about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Canvas? Canvas
    {
        get
        {
            for (var node = SceneObject; node != null; node = node.Parent)
                if (node.GetComponent<Canvas>() is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The element's rectangle in canvas units, with every scale on the way applied.</summary>
    public UiRect CanvasRect(Screen screen) => Resolve(screen).Rect;

    /// <summary>Accumulated scale of this element (for text sizes and rounded corners).</summary>
    public Vector2 CanvasScale(Screen screen) => Resolve(screen).Scale;

    /// <summary>Places the element to fill its parent with the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        return this;
    }

    private (UiRect Rect, Vector2 Scale) Resolve(Screen screen)
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null) return (canvas.RootRect(screen), Vector2.One);

        var parentRect = SceneObject.Parent?.GetComponent<RectTransform>();
        var (parent, parentScale) = parentRect?.Resolve(screen)
            ?? (SceneObject.Parent?.GetComponent<Canvas>()?.RootRect(screen) ?? new UiRect(Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight)), Vector2.One);

        // Lay out in the parent's unscaled frame, then scale about this element's pivot.
        var unscaledParentSize = parent.Size / parentScale;
        var anchorMinPos = unscaledParentSize * AnchorMin;
        var anchorMaxPos = unscaledParentSize * AnchorMax;
        var size = anchorMaxPos - anchorMinPos + SizeDelta;
        var pivotPos = Vector2.Lerp(anchorMinPos, anchorMaxPos, Pivot) + AnchoredPosition;
        var ownScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var scale = parentScale * ownScale;
        var pivotInCanvas = parent.Min + pivotPos * parentScale;
        var scaledSize = size * scale;
        return (new UiRect(pivotInCanvas - scaledSize * Pivot, scaledSize), scale);
    }
}
