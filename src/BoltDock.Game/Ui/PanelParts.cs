using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>What the shop and the reward panels share: the dim cover, the cream card, its ribbon and the close button.</summary>
public static class PanelParts
{
    /// <summary>The panel's root: a full-screen dim that keeps presses off what lies behind; starts hidden.</summary>
    public static SceneObject Panel(SceneObject canvas, string name)
    {
        var panel = Fill(canvas, name);
        PanelEase.On(panel, panel.Paint(UiPalette.Dim));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Paints a panel's cream card, which the panel's ease grows and shrinks.</summary>
    public static void Card(SceneObject card)
    {
        card.Paint(UiPalette.PanelCream, 70, UiPalette.PanelEdge).ShadeDepth = 18f;
        if (card.Parent?.GetComponent<PanelEase>() is { } ease) ease.card = card;
    }

    /// <summary>A ribbon with the panel's title and icon, centred on a card's top edge.</summary>
    public static void Ribbon(SceneObject parent, Vector2 anchor, Vector2 position, string title, Sprite icon, Color ribbon, float width = 700, float fontSize = 68)
    {
        var banner = Node(parent, "Banner", anchor, position, new Vector2(width, 180));
        banner.GetComponent<RectTransform>()!.Pivot = Center;
        banner.Paint(ribbon, 60, ribbon.Scaled(0.7f)).RaycastTarget = false;
        Picture(banner, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(30, 6), new Vector2(140, 140));
        Label(banner, "Title", title, fontSize, Color.White, Center, new Vector2(76, 8), new Vector2(width - 200, 160));
    }

    public static SceneObject CloseButton(SceneObject parent, Vector2 position)
    {
        var close = UiBuilder.Button(parent, "CloseButton", UiPalette.Red, Center, position, new Vector2(120, 120));
        Label(close, "Glyph", "X", 66, Color.White, Center, new Vector2(0, 4), new Vector2(110, 110));
        ShortcutKeys.Back(close);
        return close;
    }
}
