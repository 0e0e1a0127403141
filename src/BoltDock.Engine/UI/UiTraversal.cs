using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>Walks the shown UI in draw order: behind-world canvases, world canvases, then overlays, each by sort order.</summary>
public static class UiTraversal
{
    public static IEnumerable<Canvas> CanvasesInDrawOrder(World world) =>
        world.FindAll<Canvas>()
            .Where(c => c.SceneObject.Parent?.GetComponent<RectTransform>() == null)
            .OrderBy(c => c.Mode switch { CanvasMode.BehindWorld => 0, CanvasMode.WorldSpace => 1, _ => 2 })
            .ThenBy(c => c.SortOrder);

    public static IEnumerable<UiElement> Elements(Canvas canvas)
    {
        var elements = new List<UiElement>();
        Collect(canvas.SceneObject, canvas, 1f, true, elements);
        return elements;
    }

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
        foreach (var child in node.Children) Collect(child, canvas, alpha, catches, into);
    }
}
