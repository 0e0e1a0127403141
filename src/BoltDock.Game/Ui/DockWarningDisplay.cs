using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>
/// The full dock's warning, added to the dock as its child 2 (hidden until the dock is full), in the dock's own units:
/// <code>
/// Warning        world-space canvas over the middle of the tray, turned to the camera
///   0 Badge      a red pill with a white rim
///     0 Text     "Dock full! 3", the seconds left
/// </code>
/// The <see cref="DockWarning"/> on the dock shows it, pulses the tray and its slots red and beeps each second.
/// </summary>
public static class DockWarningDisplay
{
    public static readonly Vector2 Size = new(5.8f, 1.55f);

    /// <summary>Over the tray's middle, raised so the pill sits between the table's edge and the nuts in the dock.</summary>
    private static readonly Vector3 Place = new(DockModel.TrayCentre.X, 3.1f, DockModel.TrayCentre.Y);

    public static readonly Color Red = Color.FromBytes(222, 52, 52);

    public static DockWarning Build(DockModel.Parts dockParts, BoltController board)
    {
        var dock = dockParts.Root;
        var world = dock.World;
        var root = world.CreateObject("Warning", dock);
        root.Transform.LocalPosition = Place;
        root.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace });
        root.AddComponent(new RectTransform { SizeDelta = Size });
        root.AddComponent<FaceCamera>();
        var badge = Node(root, "Badge", Center, Vector2.Zero, Size);
        var image = badge.Paint(Red, Size.Y / 2f, Red.Scaled(0.7f));
        image.OutlineColor = Color.White;
        image.OutlineWidth = 0.14f;
        image.ShadeDepth = 0.16f;
        image.RaycastTarget = false;
        var text = Label(badge, "Text", "", 0.95f, Color.White, Center, new Vector2(0f, 0.05f), Size);
        text.OutlineColor = null;
        root.SetActive(false);

        var warning = dock.AddComponent<DockWarning>();
        warning.board = board;
        warning.display = root;
        warning.text = text;
        warning.trayMaterials = [.. dockParts.Tray.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.Materials)];
        return warning;
    }
}
