using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using BoltDock.Game.Content.Ui;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Content;

/// <summary>
/// The save notice's canvas, above every other: "StoreNotice" with <see cref="StoreNotice"/>, child "Banner"
/// (a dark rounded strip under the top bar, hidden until there is something to say) holding its label.
/// </summary>
public static class StoreNoticeBuilder
{
    private const int AboveEverything = 1000;

    public static void Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "StoreNotice", CanvasMode.ScreenOverlay, AboveEverything);
        var banner = UiBuilder.Node(canvas, "Banner", UiBuilder.Top, new Vector2(0f, -300f), new Vector2(980f, 150f));
        var strip = banner.Paint(new Color(0.12f, 0.09f, 0.2f, 0.88f), 40f);
        strip.RaycastTarget = false;
        var label = UiBuilder.Label(banner, "Text", "", 40f, Color.White, UiBuilder.Center, Vector2.Zero, new Vector2(940f, 130f));
        banner.SetActive(false);

        var notice = canvas.AddComponent<StoreNotice>();
        notice.banner = banner;
        notice.label = label;
    }
}
