using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Ui;

/// <summary>
/// The save notice's canvas, above every other: "StoreNotice" with <see cref="StoreNotice"/>, child "Banner"
/// (a dark strip along the top edge of the view, hidden until there is something to say) holding its label "Text".
/// </summary>
public static class StoreNoticeBuilder
{
    private const int AboveEverything = 1000;

    public static void Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "StoreNotice", CanvasMode.ScreenOverlay, AboveEverything);
        var banner = UiBuilder.Node(canvas, "Banner", UiBuilder.Top, Vector2.Zero, new Vector2(1080f, StoreNotice.LineHeight));
        banner.Paint(new Color(0.12f, 0.09f, 0.2f, 0.9f)).RaycastTarget = false;
        var label = UiBuilder.Fill(banner, "Text").AddComponent(new TextLabel { FontSize = 34f, Color = Color.White });
        banner.SetActive(false);

        var notice = canvas.AddComponent<StoreNotice>();
        notice.banner = banner.GetComponent<RectTransform>()!;
        notice.label = label;
    }
}
