using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>
/// Walks the shown UI in draw order: behind-world canvases, world canvases, then overlays, each by sort order.
/// The overloads that fill a caller's list allocate nothing once the list has grown, for the per-frame walks
/// of the renderer and the event system.
/// </summary>
public static class UiTraversal
{
    public static IEnumerable<Canvas> CanvasesInDrawOrder(World world)
    {
        var canvases = new List<Canvas>();
        CanvasesInDrawOrder(world, canvases);
        return canvases;
    }

    /// <summary>Replaces the content of <paramref name="into"/> with the top-level canvases in draw order (hierarchy order among equals).</summary>
    public static void CanvasesInDrawOrder(World world, List<Canvas> into)
    {
        into.Clear();
        world.FindAll(into);
        into.RemoveAll(IsNested);
        // Insertion sort: stable, and there are only a few canvases.
        for (int i = 1; i < into.Count; i++)
        {
            var canvas = into[i];
            int j = i - 1;
            for (; j >= 0 && DrawsAfter(into[j], canvas); j--) into[j + 1] = into[j];
            into[j + 1] = canvas;
        }
    }

    public static IEnumerable<UiElement> Elements(Canvas canvas)
    {
        var elements = new List<UiElement>();
        Elements(canvas, elements);
        return elements;
    }

    /// <summary>Replaces the content of <paramref name="into"/> with the canvas's shown elements in draw order.</summary>
    public static void Elements(Canvas canvas, List<UiElement> into)
    {
        into.Clear();
        Collect(canvas.SceneObject, canvas, 1f, true, into);
    }

    private static readonly Predicate<Canvas> IsNested = canvas => canvas.SceneObject.Parent?.GetComponent<RectTransform>() != null;

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        ModeRank(a) != ModeRank(b) ? ModeRank(a) > ModeRank(b) : a.SortOrder > b.SortOrder;

    private static int ModeRank(Canvas canvas) => canvas.Mode switch { CanvasMode.BehindWorld => 0, CanvasMode.WorldSpace => 1, _ => 2 };

    private static void Collect(SceneObject node, Canvas canvas, float alpha, bool catches, List<UiElement> into)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            catches &= group.BlocksPresses && group.Alpha > 0f;
        }
        if (node.GetComponent<RectTransform>() is { } rect)
            into.Add(new UiElement(node, rect, canvas, alpha, catches));
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), canvas, alpha, catches, into);
    }
}
