/*
 * Creates the scene objects that the panel builders are assembled from. Canvas makes a root, and
 * Node and Fill hang children under a parent in that parent's World; Picture, Label and Button
 * start from Node and add what is to be drawn. The helpers return the new object or its component,
 * so a caller can nest further elements in it or adjust its look.
 */
using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Ui;

/// <summary>Short-hands for laying out UI in the 1080×1920 reference space.</summary>
public static class UiBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so Top has y 1, the reverse of
    /// the painted icons' v.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A screen canvas filling the view.</summary>
    public static SceneObject Canvas(World world, string name, CanvasMode mode, int sortOrder = 0)
    {
        var root = world.CreateObject(name);
        root.AddComponent(new Canvas { Mode = mode, SortOrder = sortOrder });
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>An element anchored at one point of its parent.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = parent.World.CreateObject(name, parent);
        // Using one point for both anchors and the pivot makes SizeDelta the real size and the
        // position an offset between matching points: Top with (0, -76) puts the element's top
        // edge 76 below its parent's.
        node.AddComponent(new RectTransform { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
        return node;
    }

    /// <summary>An element filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var node = parent.World.CreateObject(name, parent);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    public static Image Paint(this SceneObject node, Color color, float cornerRadius = 0f, Color? shade = null)
    {
        var image = node.AddComponent(new Image { Color = color, CornerRadius = cornerRadius, ShadeColor = shade });
        return image;
    }

    public static SceneObject Picture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = Node(parent, name, anchor, position, size);
        // Not a raycast target, so an icon laid over a button leaves the click to the button.
        node.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        return node;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, TextAlign align = TextAlign.Center)
    {
        var node = Node(parent, name, anchor, position, size);
        // Text gets a faint dark outline by default; callers that want it flat set OutlineColor to
        // null on the returned label.
        return node.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color, Align = align, OutlineColor = new Color(0, 0, 0, 0.35f) });
    }

    /// <summary>A chunky rounded button with a darker lip.</summary>
    public static SceneObject Button(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = Node(parent, name, anchor, position, size);
        // The corner radius follows the height, so a button 130 high gets corners of 50 whatever
        // its width.
        node.Paint(color, size.Y / 2.6f, color.Scaled(0.7f));
        node.AddComponent<Button>();
        return node;
    }
}
