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
/// The hourly reward: while a cycle is open every slot can be claimed once ("free" pays at once, "ad" after a
/// rewarded ad); the cycle's first claim starts an hour's countdown, after which a new cycle opens.
/// It works on the parts <see cref="HourlyRewardPanel"/> built.
/// </summary>
public sealed class HourlyReward : Behaviour
{
    public const string IsHourlyRewardGivenKey = ProgressKeys.HourlyCycleOpen;
    public const string LastHourlyRewardTimeKey = ProgressKeys.LastHourlyRewardTime;
    public const string ButtonKeyPrefix = ProgressKeys.HourlyMarkPrefix;

    public static readonly TimeSpan RewardInterval = TimeSpan.FromHours(1);

    public HourlyRewardPanel.Parts parts = null!;
    public IslandController? islandController;
    public string rewardsJson = "";
    public JsonValue jsonNodeRewards;
    public TextLabel? timerText;
    public DateTimeOffset lastHourlyRewardTime;
    public int isHourlyRewardGiven;

    /// <summary>Where the player is told that no video is ready; a scene setting.</summary>
    public TimedNotice? noVideoNotice;

    private readonly HashSet<int> claimsUnderWay = [];
    private AdRequest? adUnderWay;

    private DateTimeOffset Now => World.Clock.GetLocalNow();

    private IReadOnlyList<HourlyRewardPanel.SlotParts> Slots => parts.Slots;

    private int MarkCount => parts.Marks.ChildCount;

    private PlayerProgress Progress => PlayerProgress.Of(World);

    protected override void OnCreate()
    {
        Progress.SeedHourly();
        isHourlyRewardGiven = Progress.HourlyCycleOpen;
        if (Progress.LastHourlyRewardTime == null)
        {
            lastHourlyRewardTime = Now;
            SaveLastRewardTime();
        }
        else
        {
            LoadLastRewardTime();
        }
    }

    /// <summary>Whether a cycle is open or will open at the panel's next opening (for the home button's badge).</summary>
    public bool IsRewardWaiting() => isHourlyRewardGiven != 0 || Now - lastHourlyRewardTime >= RewardInterval;

    /// <summary>Open and close buttons; opening switches the countdown on and sets the panel up.</summary>
    public void ShowHidePanel(SceneObject panel)
    {
        if (panel.StaysShown)
        {
            panel.SetActive(false);
            return;
        }
        panel.SetActive(true);
        Enabled = true;
        Init();
    }

    public void Init()
    {
        jsonNodeRewards = RewardTable.Parse(rewardsJson, "hourly rewards", World.Log);
        timerText = parts.Timer;
        LoadLastRewardTime();
        if (isHourlyRewardGiven != 0) return;
        for (int i = 0; i < Slots.Count; i++)
            if (Progress.HourlySlotClaimed(i)) ShowClaimed(Slots[i]);
    }

    /// <summary>
    /// Reads the countdown's start. Text that does not parse is logged and the countdown counts from now; the
    /// claim marks stay and nothing is stored, so no slot can be claimed twice in a cycle.
    /// </summary>
    public void LoadLastRewardTime()
    {
        var text = Progress.LastHourlyRewardTime ?? StoredTime.Format(Now);
        if (StoredTime.TryParse(text, World.Clock.LocalTimeZone, out var stored))
        {
            lastHourlyRewardTime = stored;
            HoldBackFutureRewardTime();
            return;
        }
        World.Log.Error("Failed to parse saved reward time: " + text);
        lastHourlyRewardTime = Now;
    }

    /// <summary>Opens a cycle from <see cref="lastHourlyRewardTime"/>: its start stored, open, last marks gone, every slot unlocked.</summary>
    public void SaveLastRewardTime()
    {
        Progress.OpenHourlyCycle(StoredTime.Format(lastHourlyRewardTime), MarkCount);
        isHourlyRewardGiven = 1;
        UnlockButtons();
    }

    public void UnlockButtons()
    {
        foreach (var slot in Slots)
        {
            slot.Claimed.SetActive(false);
            slot.Claim.SceneObject.SetActive(true);
        }
    }

    protected override void OnTick()
    {
        if (isHourlyRewardGiven == 0 && timerText != null) UpdateCountdownTimer();
    }

    public void UpdateCountdownTimer()
    {
        HoldBackFutureRewardTime();
        var remaining = RewardInterval - (Now - lastHourlyRewardTime);
        if (remaining.TotalSeconds <= 0)
        {
            timerText!.Text = "";
            CheckAndGiveReward();
            return;
        }
        // A full hour would read 00:00 on the frame of the claim; it reads 59:59 like the frame after.
        if (remaining >= RewardInterval) remaining = RewardInterval - TimeSpan.FromSeconds(1);
        timerText!.Text = "Resets in " + string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", remaining.Minutes, remaining.Seconds);
    }

    public void CheckAndGiveReward()
    {
        if (Now - lastHourlyRewardTime >= RewardInterval)
        {
            GiveReward();
            lastHourlyRewardTime = Now;
            SaveLastRewardTime();
        }
        else
        {
            Progress.ClearHourlyMarks(MarkCount);
        }
    }

    public void GiveReward()
    {
        World.Log.Info("Reward given!");
        UnlockButtons();
    }

    /// <summary>Bound to every slot's claim button.</summary>
    public void ClaimButtonOnClick()
    {
        if (World.EventSystem.Selected is { } selected) StartRoutine(ClaimButtonOnClickRoutine(selected));
    }

    public IEnumerator<Wait> ClaimButtonOnClickRoutine(SceneObject selectedButton)
    {
        int i = Slots.ToList().FindIndex(s => s.Claim.SceneObject == selectedButton);
        // A slot pays once a cycle; a press while its claim still waits for an ad is the same claim.
        if (i < 0 || Progress.HourlySlotClaimed(i) || !claimsUnderWay.Add(i)) yield break;
        try
        {
            var theReward = jsonNodeRewards[1][i]["reward"];
            switch (theReward["type"].AsString)
            {
                case "free":
                    Claim(i, RewardTable.Gift(theReward));
                    if (RewardTable.Pays(theReward)) ShowClaimed(Slots[i]);
                    break;
                case "ad":
                    // One ad at a time: a second one would end the first one's wait.
                    using (var ad = adUnderWay == null ? AdRequest.ShowRewarded(World) : null)
                    {
                        if (ad == null)
                        {
                            noVideoNotice?.Show(TimedNotice.NoVideoText);
                            yield break;
                        }
                        adUnderWay = ad;
                        yield return ad.UntilFinished;
                        adUnderWay = null;
                        // Paid, marked and counted only for an ad that was watched to its reward.
                        if (!ad.Rewarded) yield break;
                    }
                    // The ad slot's coins and undo power-ups, all for the one ad watched.
                    Claim(i, RewardTable.Gift(theReward, "undo"));
                    if (RewardTable.Pays(theReward, "undo")) ShowClaimed(Slots[i]);
                    break;
                default:
                    Claim(i, new PlayerProgress.Gift(0, []));
                    break;
            }
        }
        finally
        {
            claimsUnderWay.Remove(i);
        }
    }

    /// <summary>
    /// The slot's mark and pay, and for the cycle's first claim the countdown's start, as one stored action;
    /// the home coin label follows.
    /// </summary>
    private void Claim(int slot, PlayerProgress.Gift gift)
    {
        string? countdownStart = null;
        if (isHourlyRewardGiven != 0)
        {
            lastHourlyRewardTime = Now;
            isHourlyRewardGiven = 0;
            countdownStart = StoredTime.Format(lastHourlyRewardTime);
        }
        Progress.ClaimHourlySlot(slot, gift, countdownStart);
        islandController?.ShowCoinOnUI();
    }

    /// <summary>
    /// A countdown start later than now (the clock was set back) becomes now, so nothing pays sooner than an
    /// hour after a claim and the countdown never runs for longer than an hour.
    /// </summary>
    private void HoldBackFutureRewardTime()
    {
        var now = Now;
        if (lastHourlyRewardTime <= now) return;
        World.Log.Warning($"Saved reward time {StoredTime.Format(lastHourlyRewardTime)} lies ahead of the clock; counting from now.");
        lastHourlyRewardTime = now;
        Progress.SetHourlyStart(StoredTime.Format(now));
    }

    private static void ShowClaimed(HourlyRewardPanel.SlotParts slot)
    {
        slot.Claim.SceneObject.SetActive(false);
        slot.Claimed.SetActive(true);
    }
}
