using System.Numerics;
using BoltDock.Engine.Json;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Play;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>
/// Builds the hourly reward panel, hidden, with <see cref="HourlyReward"/> on its root. Child paths:
/// 0 the slot list, painted as the card, one slot per entry of the rewards table (each: 0 its gifts, 1 its
/// "Free" or "Video" tag, 2 the claim button, 3 the claimed mark, hidden); 1 one empty child per slot (the
/// claim marks to clear); 2 the countdown label; 3 the ribbon; 4 the close button; 5 the "No video" notice.
/// </summary>
public static class HourlyRewardPanel
{
    /// <summary>A slot: its claim button and the claimed mark that takes the button's place.</summary>
    public sealed record SlotParts(SceneObject Root, Button Claim, SceneObject Claimed);

    /// <summary>What the panel holds: its slots in table order, the claim marks to clear (one per slot) and the countdown.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<SlotParts> Slots, SceneObject Marks, TextLabel Timer);

    private static readonly Vector2 SlotSize = new(410, 450);
    private static readonly Vector2 ButtonSize = new(330, 120);
    private static readonly Vector2 TimerPosition = new(0, -520);

    public static HourlyReward Build(SceneObject canvas, string rewardsJson, IslandController? islandController)
    {
        var panel = PanelParts.Panel(canvas, "HourlyRewardPanel");
        var entries = RewardTable.Parse(rewardsJson, "hourly rewards", panel.World.Log)[1];

        var slots = Node(panel, "Slots", Center, new Vector2(0, 15), new Vector2(960, 1230));
        PanelParts.Card(slots);
        var marks = Node(panel, "MarkKeys", Center, Vector2.Zero, Vector2.Zero);
        var slotParts = new List<SlotParts>();
        for (int i = 0; i < entries.Count; i++)
        {
            slotParts.Add(Slot(slots, i, entries[i]["reward"]));
            panel.World.CreateObject("Mark", marks);
        }
        marks.SetActive(false);

        var timer = Label(panel, "Timer", "", 60, UiPalette.Ink, Center, TimerPosition, new Vector2(800, 90));
        timer.OutlineColor = null;
        PanelParts.Ribbon(panel, Center, new Vector2(0, 630), "Hourly Rewards", StoreIcons.Clock, UiPalette.Blue);
        var close = PanelParts.CloseButton(panel, new Vector2(440, 560));
        // Over the waiting time for its two seconds, clear of the lower slots' buttons the player has just pressed.
        var notice = NoticeBuilder.Build(panel, "NoVideoNotice", TimedNotice.NoVideoText, TimerPosition);

        var hourly = panel.AddComponent<HourlyReward>();
        hourly.rewardsJson = rewardsJson;
        hourly.islandController = islandController;
        hourly.noVideoNotice = notice;
        hourly.parts = new Parts(panel, slotParts, marks, timer);
        close.GetComponent<Button>()!.AddListener(() => hourly.ShowHidePanel(panel));
        foreach (var slot in slotParts) slot.Claim.AddListener(hourly.ClaimButtonOnClick);
        return hourly;
    }

    private static SlotParts Slot(SceneObject slots, int index, JsonValue reward)
    {
        var position = new Vector2((index % 2 - 0.5f) * (SlotSize.X + 40), 265 - index / 2 * (SlotSize.Y + 40));
        var slot = Node(slots, "Slot" + index, Center, position, SlotSize);
        slot.Paint(UiPalette.RewardBox, 44, UiPalette.PanelEdge);
        bool ad = reward["type"].AsString == "ad";

        var gifts = Node(slot, "Gifts", Center, new Vector2(0, 30), new Vector2(380, 200));
        var list = RewardCards.Gifts(reward);
        RewardCards.GiftRow(gifts, list, list.Count > 1 ? 100 : 130, 160);

        var tag = Node(slot, "Tag", Top, new Vector2(0, -16), new Vector2(200, 64));
        tag.Paint(ad ? UiPalette.Purple : UiPalette.Green, 32).RaycastTarget = false;
        Label(tag, "Label", ad ? "Video" : "Free", 44, Color.White, Center, new Vector2(0, 3), new Vector2(190, 60));

        var button = UiBuilder.Button(slot, "ClaimButton", ad ? UiPalette.Purple : UiPalette.Green, Bottom, new Vector2(0, 26), ButtonSize);
        if (ad) Picture(button, "VideoIcon", Icons.Play, new Vector2(0f, 0.5f), new Vector2(20, 5), new Vector2(84, 84));
        Label(button, "Label", ad ? "Watch" : "Claim", 62, Color.White, Center, new Vector2(ad ? 40 : 0, 6), new Vector2(250, 110));

        var mark = Node(slot, "Claimed", Bottom, new Vector2(0, 26), ButtonSize);
        var claimedInk = UiPalette.Green.Scaled(0.8f);
        var markImage = mark.Paint(Color.FromBytes(236, 248, 230), ButtonSize.Y / 2.6f);
        markImage.RaycastTarget = false;
        markImage.OutlineColor = UiPalette.Green;
        Picture(mark, "Tick", StoreIcons.Tick, new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(90, 90));
        Label(mark, "Label", "Claimed", 50, claimedInk, Center, new Vector2(48, 5), new Vector2(220, 110)).OutlineColor = null;
        mark.SetActive(false);
        return new SlotParts(slot, button.GetComponent<Button>()!, mark);
    }
}
