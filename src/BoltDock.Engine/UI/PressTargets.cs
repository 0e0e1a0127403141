using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;

namespace BoltDock.Engine.UI;

/// <summary>
/// The shown UI objects that may catch a press (a rectangle with a picture or a button), per top-level canvas in
/// draw order, each with the fading layers above it. Which objects these are changes only with the hierarchy, so
/// they are gathered again only then instead of at every hit test; whether one catches right now (its layers'
/// alpha, its picture's raycast flag) and where its rectangle lies change without that, so those are read each time.
/// </summary>
internal sealed class PressTargets(World world)
{
    private readonly List<Target> targets = [];
    private readonly List<CanvasGroup> layers = [];
    private readonly List<(Canvas Canvas, int Start, int End)> canvasRanges = [];
    private readonly List<Canvas> shownCanvases = [];
    private readonly List<CanvasGroup> layersAbove = [];
    private int gatheredAt = -1;

    /// <summary>The last (topmost) of <paramref name="canvas"/>'s objects that catches a press at <paramref name="point"/>, in canvas units.</summary>
    public SceneObject? TopmostAt(Canvas canvas, Vector2 point, Screen screen)
    {
        if (gatheredAt != world.HierarchyVersion) Gather();
        SceneObject? top = null;
        foreach (var (gathered, start, end) in canvasRanges)
        {
            if (gathered != canvas) continue;
            for (int i = start; i < end; i++)
                if (CatchesNow(targets[i]) && targets[i].Rect.CanvasRect(screen).Contains(point))
                    top = targets[i].Node;
        }
        return top;
    }

    private bool CatchesNow(Target target)
    {
        if (!target.IsButton && target.Picture is not { RaycastTarget: true }) return false;
        for (int i = target.FirstLayer; i < target.FirstLayer + target.LayerCount; i++)
            if (!layers[i].BlocksPresses || layers[i].Alpha <= 0f) return false;
        return true;
    }

    private void Gather()
    {
        targets.Clear();
        layers.Clear();
        canvasRanges.Clear();
        UiTraversal.CanvasesInDrawOrder(world, shownCanvases);
        foreach (var canvas in shownCanvases)
        {
            int start = targets.Count;
            layersAbove.Clear();
            Collect(canvas.SceneObject);
            canvasRanges.Add((canvas, start, targets.Count));
        }
        gatheredAt = world.HierarchyVersion;
    }

    // The same walk as the UI's draw order: shown objects only, parents before children.
    private void Collect(SceneObject node)
    {
        if (!node.ActiveSelf) return;
        var layer = node.GetComponent<CanvasGroup>();
        if (layer != null) layersAbove.Add(layer);
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            var picture = node.GetComponent<Image>();
            bool isButton = node.GetComponent<Button>() != null;
            if (picture != null || isButton)
            {
                targets.Add(new Target(node, rect, picture, isButton, layers.Count, layersAbove.Count));
                layers.AddRange(layersAbove);
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
        if (layer != null) layersAbove.RemoveAt(layersAbove.Count - 1);
    }

    private readonly record struct Target(SceneObject Node, RectTransform Rect, Image? Picture, bool IsButton, int FirstLayer, int LayerCount);
}
