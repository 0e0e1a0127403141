using System.Globalization;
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
/// Builds the daily gift calendar, hidden, with <see cref="DailyRewards"/> on its root. Child paths:
/// 0 the card (0/0 ribbon); 1 the calendar, one day button per day of the rewards table (each: 0 its gifts,
/// the unclaimed look; 1 its "Day N" title; 2 the claimed mark, hidden); 2 the waiting-time label;
/// 3 the claim button (3/0 its label); 4 the close button.
/// </summary>
public static class DailyRewardsPanel
{
    /// <summary>A day of the calendar: its gifts (the unclaimed look) and its claimed mark.</summary>
    public sealed record DayParts(SceneObject Root, SceneObject Gifts, SceneObject Claimed);

    /// <summary>What the panel holds: the days in calendar order, the waiting-time label and the claim button.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<DayParts> Days, TextLabel TimeLeft, Button Claim);

    private static readonly Vector2 DaySize = new(270, 330);
    private const float DayStep = 300f;

    public static DailyRewards Build(SceneObject canvas, string rewardsJson, IslandController? islandController)
    {
        var panel = PanelParts.Panel(canvas, "DailyRewardsPanel");
        var card = Node(panel, "Card", Center, new Vector2(0, 15), new Vector2(960, 1430));
        PanelParts.Card(card);
        PanelParts.Ribbon(card, Top, Vector2.Zero, "Daily Gifts", StoreIcons.Gift, UiPalette.Orange);

        var days = RewardTable.Parse(rewardsJson, "daily rewards", panel.World.Log)[0];
        var calendar = Node(panel, "Calendar", Center, new Vector2(0, 130), new Vector2(900, 980));
        var dayParts = new List<DayParts>();
        for (int day = 0; day < days.Count; day++) dayParts.Add(DayButton(calendar, day, days.Count, days[day]["bonus"]));

        var timeLeft = Label(panel, "TimeLeft", DailyRewards.ReadyText, 36, UiPalette.Ink, Center, new Vector2(0, -440), new Vector2(860, 80));
        timeLeft.OutlineColor = null;

        var claim = UiBuilder.Button(panel, "ClaimButton", UiPalette.Green, Center, new Vector2(0, -600), new Vector2(460, 160));
        Label(claim, "Label", "Claim", 76, Color.White, Center, new Vector2(0, 6), new Vector2(420, 150));
        claim.AddComponent<DisabledLook>();

        var close = PanelParts.CloseButton(panel, new Vector2(430, 700));

        var rewards = panel.AddComponent<DailyRewards>();
        panel.AddComponent(new TodaysGiftLook { rewards = rewards });
        rewards.rewardsJson = rewardsJson;
        rewards.islandController = islandController;
        var claimButton = claim.GetComponent<Button>()!;
        rewards.parts = new Parts(panel, dayParts, timeLeft, claimButton);
        claimButton.AddListener(rewards.OnClaimButtonPress);
        close.GetComponent<Button>()!.AddListener(() => rewards.ShowHidePanel(panel));
        return rewards;
    }

    /// <summary>Three days a row; a lone last day (the big one of a week) spans the whole row.</summary>
    private static DayParts DayButton(SceneObject calendar, int day, int dayCount, JsonValue bonus)
    {
        int row = day / 3, column = day % 3;
        bool wide = day == dayCount - 1 && column == 0;
        var size = wide ? new Vector2(DayStep * 2 + DaySize.X, 270) : DaySize;
        var position = new Vector2(wide ? 0 : (column - 1) * DayStep, -row * (DaySize.Y + 30));
        var button = Node(calendar, "Day" + (day + 1).ToString(CultureInfo.InvariantCulture), Top, position, size);
        button.Paint(wide ? Color.FromBytes(255, 226, 160) : UiPalette.RewardBox, 40, UiPalette.PanelEdge);

        var gifts = Node(button, "Gifts", Center, new Vector2(0, -20), size - new Vector2(20, 80));
        var list = RewardCards.Gifts(bonus);
        if (wide || list.Count <= 2) RewardCards.GiftRow(gifts, list, wide ? 110 : 100, wide ? 200 : 125);
        else RewardCards.GiftRow(gifts, list, 72, 84);

        var title = Node(button, "Title", Top, new Vector2(0, -8), new Vector2(size.X - 20, 64));
        title.AddComponent(new TextLabel { Text = "Day " + (day + 1).ToString(CultureInfo.InvariantCulture), FontSize = 50, Color = UiPalette.Ink });

        return new DayParts(button, gifts, RewardCards.ClaimedMark(button, 40, 110, top: 66));
    }
}
