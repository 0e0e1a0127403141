using System.Globalization;
using BoltDock.Engine.Json;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The daily gift calendar: one claim per calendar day pays the next day of the calendar and moves it on,
/// wrapping after the last day. Days are counted by claims, so a missed day is not skipped.
/// Scene contract (children of this object): 1 the calendar, whose children are the day buttons (day child 0
/// the unclaimed look, child 2 the claimed mark); 2 the waiting-time label; 3 the claim button.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string DayButtonIndexKey = "dayButtonIndex";
    public const string LastClaimTimeKey = "lastClaimTime";

    /// <summary>The label while the gift waits to be claimed, so no stale waiting time is left on it after midnight.</summary>
    public const string ReadyText = "Come back every day for a bigger gift!";

    public IslandController? islandController;
    public string rewardsJson = "";
    public JsonValue jsonNodeRewards;
    public Button? claimButton;
    public TextLabel? timeLeftText;
    public int dayButtonIndex;

    private DateTimeOffset Now => World.Clock.GetLocalNow();

    private IReadOnlyList<SceneObject> DayButtons => SceneObject.GetChild(1).Children;

    /// <summary>Open and close buttons: a hidden panel is set up and shown, a shown one hidden.</summary>
    public void ShowHidePanel(SceneObject panel)
    {
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            return;
        }
        Init();
        panel.SetActive(true);
    }

    /// <summary>Set-up at every opening: marks the days already paid and decides whether today's gift waits.</summary>
    public void Init()
    {
        jsonNodeRewards = RewardTable.Parse(rewardsJson, "daily rewards", World.Log);
        claimButton = SceneObject.Child("3").GetComponent<Button>();
        timeLeftText = SceneObject.Child("2").GetComponentsInChildren<TextLabel>(includeHidden: true).FirstOrDefault();
        dayButtonIndex = LoadDayButtonIndex();

        for (int day = 0; day < dayButtonIndex; day++) MarkClaimed(DayButtons[day]);

        if (IsGiftWaiting())
        {
            if (claimButton != null) claimButton.Interactable = true;
            if (timeLeftText != null) timeLeftText.Text = ReadyText;
            return;
        }
        if (claimButton != null) claimButton.Interactable = false;
        ShowTimeToNextClaim();
    }

    /// <summary>Whether today's gift can be claimed: the last claim was before today's midnight, or there was none.</summary>
    public bool IsGiftWaiting() => Now.Date > LastClaimTime().DateTime;

    /// <summary>
    /// The wait until the gift can be claimed again, rounded down to minutes: to the next midnight, or, for a
    /// claim stored for a later day (the clock was set back), to the midnight after that day.
    /// </summary>
    public string GetTimeToNextClaim()
    {
        var now = Now;
        var nextClaim = now.Date.AddDays(1);
        if (World.Store.HasKey(LastClaimTimeKey) && StoredTime.TryParse(World.Store.GetString(LastClaimTimeKey), World.Clock.LocalTimeZone, out var last))
            nextClaim = new DateTime(Math.Max(nextClaim.Ticks, last.Date.AddDays(1).Ticks));
        var remaining = nextClaim - now.DateTime;
        int hours = (int)Math.Floor(remaining.TotalHours);
        int minutes = (int)Math.Floor(remaining.TotalMinutes) % 60;
        return hours.ToString(CultureInfo.InvariantCulture) + " hour(s) and " + minutes.ToString(CultureInfo.InvariantCulture)
            + " minute(s) left to claim next bonus";
    }

    /// <summary>The claim button: the claim is stored first, then the day is paid.</summary>
    public void OnClaimButtonPress()
    {
        if (claimButton is { Interactable: false }) return;
        World.Store.SetString(LastClaimTimeKey, StoredTime.Format(Now));
        StartRoutine(ClaimGift());
    }

    public IEnumerator<Wait> ClaimGift()
    {
        GiveDailyGifts();
        if (dayButtonIndex < DayButtons.Count) MarkClaimed(DayButtons[dayButtonIndex]);

        dayButtonIndex++;
        if (dayButtonIndex > DayButtons.Count - 1) dayButtonIndex = 0;
        World.Store.SetInt(DayButtonIndexKey, dayButtonIndex);

        ShowTimeToNextClaim();
        if (claimButton != null) claimButton.Interactable = false;
        yield return Wait.NextFrame;
    }

    /// <summary>Pays the gifts of day <see cref="dayButtonIndex"/> in file order; a day missing from the table pays nothing.</summary>
    public void GiveDailyGifts()
    {
        foreach (var (name, value) in jsonNodeRewards[0][dayButtonIndex]["bonus"].Members)
        {
            switch (name)
            {
                case "gem":
                    StoredCoins.Add(World.Store, value.AsInt);
                    islandController?.ShowCoinOnUI();
                    break;
                case "undo" or "magnet" or "shuffle":
                    World.Shared<ShopManager>()?.AddPowerUpValues(name, value.AsInt);
                    break;
            }
        }
    }

    private int LoadDayButtonIndex()
    {
        var store = World.Store;
        if (!store.HasKey(DayButtonIndexKey)) store.SetInt(DayButtonIndexKey, 0);
        int index = store.GetInt(DayButtonIndexKey);
        if (index >= 0 && index < DayButtons.Count) return index;
        World.Log.Warning($"Stored {DayButtonIndexKey} {index} is outside the calendar of {DayButtons.Count} days; starting again at day 1.");
        store.SetInt(DayButtonIndexKey, 0);
        return 0;
    }

    /// <summary>
    /// The last claim in local time; no claim reads as the earliest date. Text that does not parse counts as no
    /// claim, and a claim more than a day ahead of now (the clock was set back) counts as made now; both are
    /// logged and the replacement stored, so the player is neither locked out nor paid twice.
    /// </summary>
    private DateTimeOffset LastClaimTime()
    {
        var store = World.Store;
        var text = store.GetString(LastClaimTimeKey);
        if (text.Length == 0) return DateTimeOffset.MinValue;
        if (!StoredTime.TryParse(text, World.Clock.LocalTimeZone, out var last))
        {
            World.Log.Error("Failed to parse saved claim time: " + text);
            store.SetString(LastClaimTimeKey, "");
            return DateTimeOffset.MinValue;
        }
        var now = Now;
        if (last - now <= TimeSpan.FromDays(1)) return last;
        World.Log.Warning($"Saved claim time {text} lies ahead of the clock; counting the claim as made now.");
        store.SetString(LastClaimTimeKey, StoredTime.Format(now));
        return now;
    }

    private void ShowTimeToNextClaim()
    {
        if (timeLeftText == null) return;
        timeLeftText.Text = GetTimeToNextClaim();
        timeLeftText.SceneObject.SetActive(true);
    }

    private static void MarkClaimed(SceneObject dayButton)
    {
        dayButton.GetChild(0).SetActive(false);
        dayButton.GetChild(2).SetActive(true);
    }
}
