using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Json;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>What the reward panels' cards show: the gifts of an entry and the claimed mark.</summary>
public static class RewardCards
{
    /// <summary>
    /// The gifts of one reward entry, as (picture, amount) in file order; members with no picture are left out. A
    /// plain loop: the home scene builds its reward panels before the first frame, and LINQ over these pairs was
    /// compiled there.
    /// </summary>
    public static List<(Sprite Icon, int Amount)> Gifts(JsonValue reward)
    {
        var gifts = new List<(Sprite Icon, int Amount)>();
        foreach (var (name, value) in reward.Members)
            if (StoreIcons.ForReward(name) is { } icon) gifts.Add((icon, value.AsInt));
        return gifts;
    }

    /// <summary>Gifts side by side, each an icon over its amount, centred in the holder.</summary>
    public static void GiftRow(SceneObject holder, IReadOnlyList<(Sprite Icon, int Amount)> gifts, float iconSize, float spacing)
    {
        float x = -(gifts.Count - 1) * spacing / 2f;
        foreach (var (icon, amount) in gifts)
        {
            var gift = Node(holder, "Gift", Center, new Vector2(x, 0), new Vector2(spacing, iconSize + 70));
            Picture(gift, "Icon", icon, Top, Vector2.Zero, new Vector2(iconSize, iconSize));
            Label(gift, "Amount", AmountText(icon, amount), 52, UiPalette.Ink, Bottom, new Vector2(0, 0), new Vector2(spacing, 66)).OutlineColor = null;
            x += spacing;
        }
    }

    /// <summary>A translucent green cover with a tick and "Claimed", over all of its parent but a band at the top.</summary>
    public static SceneObject ClaimedMark(SceneObject parent, float cornerRadius, float tickSize, float top)
    {
        var mark = parent.World.CreateObject("Claimed", parent);
        mark.AddComponent<RectTransform>().Stretch(top: top);
        mark.Paint(UiPalette.Green.WithAlpha(0.82f), cornerRadius).RaycastTarget = false;
        Picture(mark, "Tick", StoreIcons.Tick, Center, new Vector2(0, 20), new Vector2(tickSize, tickSize));
        Label(mark, "Label", "Claimed", 46, Color.White, Bottom, new Vector2(0, 14), new Vector2(260, 60));
        mark.SetActive(false);
        return mark;
    }

    private static string AmountText(Sprite icon, int amount) =>
        (icon == Icons.Coin ? "" : "x") + amount.ToString(CultureInfo.InvariantCulture);
}
