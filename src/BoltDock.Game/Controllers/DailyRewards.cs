using System.Globalization;
using BoltDock.Engine.Json;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.UI;
using BoltDock.Game.Play;
using BoltDock.Game.Progress;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The daily gift calendar: one claim per calendar day pays the next day of the calendar and moves it on,
/// wrapping after the last day. Days are counted by claims, so a missed day is not skipped.
/// It works on the parts <see cref="DailyRewardsPanel"/> built.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string DayButtonIndexKey = ProgressKeys.DayIndex;
    public const string LastClaimTimeKey = ProgressKeys.LastClaimTime;

    /// <summary>The label while the gift waits to be claimed, so no stale waiting time is left on it after midnight.</summary>
    public const string ReadyText = "Come back every day for a bigger gift!";

    public DailyRewardsPanel.Parts parts = null!;
    public IslandController? islandController;
    public string rewardsJson = "";
    public JsonValue jsonNodeRewards;
    public Button? claimButton;
    public TextLabel? timeLeftText;
    public int dayButtonIndex;

    private DateTimeOffset Now => World.Clock.GetLocalNow();

    private PlayerProgress Progress => PlayerProgress.Of(World);

    private IReadOnlyList<DailyRewardsPanel.DayParts> DayButtons => parts.Days;

    /// <summary>Open and close buttons: a hidden panel is set up and shown, a shown one hidden.</summary>
    public void ShowHidePanel(SceneObject panel)
    {
        if (panel.StaysShown)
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
        claimButton = parts.Claim;
        timeLeftText = parts.TimeLeft;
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
        if (Progress.Has(LastClaimTimeKey) && StoredTime.TryParse(Progress.LastClaimTime, World.Clock.LocalTimeZone, out var last))
            nextClaim = new DateTime(Math.Max(nextClaim.Ticks, last.Date.AddDays(1).Ticks));
        var remaining = nextClaim - now.DateTime;
        int hours = (int)Math.Floor(remaining.TotalHours);
        int minutes = (int)Math.Floor(remaining.TotalMinutes) % 60;
        return hours.ToString(CultureInfo.InvariantCulture) + " hour(s) and " + minutes.ToString(CultureInfo.InvariantCulture)
            + " minute(s) left to claim next bonus";
    }

    /// <summary>The claim button: the claim's time, the day's gifts and the next day are stored as one action.</summary>
    public void OnClaimButtonPress()
    {
        if (claimButton is { Interactable: false }) return;
        StartRoutine(ClaimGift());
    }

    public IEnumerator<Wait> ClaimGift()
    {
        int paidDay = dayButtonIndex;
        dayButtonIndex++;
        if (dayButtonIndex > DayButtons.Count - 1) dayButtonIndex = 0;
        Progress.ClaimDaily(StoredTime.Format(Now), DailyGift(paidDay), dayButtonIndex);
        islandController?.ShowCoinOnUI();
        if (paidDay < DayButtons.Count) MarkClaimed(DayButtons[paidDay]);

        ShowTimeToNextClaim();
        if (claimButton != null) claimButton.Interactable = false;
        yield return Wait.NextFrame;
    }

    /// <summary>The gifts of a day in file order ("gem" coins and power-ups); a day missing from the table gives nothing.</summary>
    public PlayerProgress.Gift DailyGift(int day) => RewardTable.Gift(jsonNodeRewards[0][day]["bonus"], "undo", "magnet", "shuffle");

    private int LoadDayButtonIndex()
    {
        Progress.SeedMissing((DayButtonIndexKey, 0));
        int index = Progress.DayIndex;
        if (index >= 0 && index < DayButtons.Count) return index;
        World.Log.Warning($"Stored {DayButtonIndexKey} {index} is outside the calendar of {DayButtons.Count} days; starting again at day 1.");
        Progress.SetDayIndex(0);
        return 0;
    }

    /// <summary>
    /// The last claim in local time; no claim reads as the earliest date. Text that does not parse counts as no
    /// claim, and a claim more than a day ahead of now (the clock was set back) counts as made now; both are
    /// logged and the replacement stored, so the player is neither locked out nor paid twice.
    /// </summary>
    private DateTimeOffset LastClaimTime()
    {
        var text = Progress.LastClaimTime;
        if (text.Length == 0) return DateTimeOffset.MinValue;
        if (!StoredTime.TryParse(text, World.Clock.LocalTimeZone, out var last))
        {
            World.Log.Error("Failed to parse saved claim time: " + text);
            Progress.SetLastClaimTime("");
            return DateTimeOffset.MinValue;
        }
        var now = Now;
        if (last - now <= TimeSpan.FromDays(1)) return last;
        World.Log.Warning($"Saved claim time {text} lies ahead of the clock; counting the claim as made now.");
        Progress.SetLastClaimTime(StoredTime.Format(now));
        return now;
    }

    private void ShowTimeToNextClaim()
    {
        if (timeLeftText == null) return;
        timeLeftText.Text = GetTimeToNextClaim();
        timeLeftText.SceneObject.SetActive(true);
    }

    private static void MarkClaimed(DailyRewardsPanel.DayParts day)
    {
        day.Gifts.SetActive(false);
        day.Claimed.SetActive(true);
    }
}
