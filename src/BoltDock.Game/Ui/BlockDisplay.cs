using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>
/// The world-space percentage display hovering over the block being built, in block units:
/// <code>
/// BlockCanvas    world-space canvas
///   0 Badge      a white pill with a brick-red rim
///     0 Percent  the text label ("0%" … "100%")
/// </code>
/// </summary>
public static class BlockDisplay
{
    public static readonly Vector2 Size = new(3.6f, 1.5f);

    public static Template Template() => new("BlockCanvas", world =>
    {
        var root = world.CreateObject("BlockCanvas");
        root.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace });
        root.AddComponent(new RectTransform { SizeDelta = Size });
        root.AddComponent<FaceCamera>();
        var badge = Node(root, "Badge", Center, Vector2.Zero, Size);
        var image = badge.Paint(Color.White, Size.Y / 2f, IslandTemplates.FillColor.Scaled(0.8f));
        image.ShadeDepth = 0.18f;
        image.RaycastTarget = false;
        var label = Label(badge, "Percent", "0%", 1.05f, IslandTemplates.FillColor.Scaled(0.85f), Center, new Vector2(0f, 0.04f), Size);
        label.OutlineColor = null;
        root.AddComponent(new BlockDisplayParts(label));
        return root;
    });
}
