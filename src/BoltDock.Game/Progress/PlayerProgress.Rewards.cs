namespace BoltDock.Game.Progress;

/// <summary>The timed rewards: a daily claim and an hourly slot, each stored whole.</summary>
public sealed partial class PlayerProgress
{
    /// <summary>A gift of a reward table: coins (its "gem") and power-ups by store key.</summary>
    public readonly record struct Gift(int Coins, IReadOnlyList<(string StockKey, int Amount)> PowerUps);

    /// <summary>A daily claim: its time, its gifts and the next calendar day, together.</summary>
    public void ClaimDaily(string claimTime, Gift gift, int nextDay) => Commit(change =>
    {
        change.SetText(ProgressKeys.LastClaimTime, claimTime);
        AddGift(change, gift);
        change.SetInt(ProgressKeys.DayIndex, nextDay);
    });

    /// <summary>A stored daily claim time replaced (unreadable: empty; ahead of the clock: now).</summary>
    public void SetLastClaimTime(string claimTime) => Commit(change => change.SetText(ProgressKeys.LastClaimTime, claimTime));

    /// <summary>A calendar day outside the calendar starts it again.</summary>
    public void SetDayIndex(int day) => Commit(change => change.SetInt(ProgressKeys.DayIndex, day));

    /// <summary>
    /// An hourly slot claimed: its mark and its pay, and, when it is the cycle's first claim, the countdown's
    /// start, all together.
    /// </summary>
    public void ClaimHourlySlot(int slot, Gift gift, string? countdownStart) => Commit(change =>
    {
        change.SetInt(ProgressKeys.HourlyMark(slot), slot);
        AddGift(change, gift);
        if (countdownStart == null) return;
        change.SetText(ProgressKeys.LastHourlyRewardTime, countdownStart).SetInt(ProgressKeys.HourlyCycleOpen, 0);
    });

    /// <summary>A new hourly cycle: its start, open, and the last cycle's marks gone.</summary>
    public void OpenHourlyCycle(string start, int slots) => Commit(change =>
    {
        change.SetText(ProgressKeys.LastHourlyRewardTime, start).SetInt(ProgressKeys.HourlyCycleOpen, 1);
        ClearMarks(change, slots);
    });

    /// <summary>The claim marks of a cycle that ended.</summary>
    public void ClearHourlyMarks(int slots) => Commit(change => ClearMarks(change, slots));

    /// <summary>A countdown start ahead of the clock, held back to now.</summary>
    public void SetHourlyStart(string start) => Commit(change => change.SetText(ProgressKeys.LastHourlyRewardTime, start));

    /// <summary>What the hourly reward stores when the home scene first starts.</summary>
    public void SeedHourly() => SeedMissing((ProgressKeys.HourlyCycleOpen, 0));

    private void ClearMarks(ProgressChange change, int slots)
    {
        for (int i = 0; i < slots; i++)
            if (HourlySlotClaimed(i)) change.Delete(ProgressKeys.HourlyMark(i));
    }

    private static void AddGift(ProgressChange change, Gift gift)
    {
        if (gift.Coins != 0) change.Add(ProgressKeys.Coins, gift.Coins);
        foreach (var (key, amount) in gift.PowerUps) change.Add(key, amount);
    }
}
