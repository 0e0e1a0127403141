using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>Rings the calendar day that the claim button would pay now in gold, so today's gift stands out.</summary>
public sealed class TodaysGiftLook : Behaviour
{
    private static readonly Color Ring = Color.FromBytes(255, 186, 38);

    public DailyRewards rewards = null!;

    protected override void OnTick()
    {
        var days = rewards.parts.Days;
        bool claimable = rewards.claimButton is { Interactable: true };
        for (int day = 0; day < days.Count; day++)
            if (days[day].Root.GetComponent<Image>() is { } card)
            {
                card.OutlineColor = claimable && day == rewards.dayButtonIndex ? Ring : null;
                card.OutlineWidth = 10f;
            }
    }
}
