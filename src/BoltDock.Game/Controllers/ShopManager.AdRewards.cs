using BoltDock.Engine.Timing;
using BoltDock.Game.Play;

namespace BoltDock.Game.Controllers;

/// <summary>
/// Rewards for watching a rewarded ad: the highlighted background of the shop ("backgroundImage") or
/// <see cref="gemsAmountAd"/> coins from the power-up offer ("buyGems"). A reward is paid only when this
/// request's own ad granted it and was then closed; with no video ready nothing is shown or paid, and the
/// caller's notice says so.
/// </summary>
public sealed partial class ShopManager
{
    public const string BackgroundImageReward = "backgroundImage";
    public const string BuyGemsReward = "buyGems";

    private Routine? adReward;

    /// <summary>Starts the reward's routine and returns at once; a press while one is under way is ignored.</summary>
    public void WatchAdThenGiveReward(string type, TimedNotice? noVideoNotice = null)
    {
        if (PanelIsLive) panelParts!.NotEnoughCoins.SetActive(false);
        if (adReward is { IsRunning: true }) return;
        adReward = StartRoutine(WatchAdThenGiveRewardRoutine(type, noVideoNotice));
    }

    public IEnumerator<Wait> WatchAdThenGiveRewardRoutine(string type, TimedNotice? noVideoNotice = null)
    {
        using var ad = AdRequest.ShowRewarded(World);
        if (ad == null)
        {
            noVideoNotice?.Show(TimedNotice.NoVideoText);
            yield break;
        }
        yield return ad.UntilFinished;
        if (!ad.Rewarded) yield break;
        if (type == BackgroundImageReward) UnlockSelectedBackground();
        else if (type == BuyGemsReward) PayAdCoins();
    }

    /// <summary>One stored action; the coin labels follow the balance.</summary>
    private void PayAdCoins() => Progress.PayCoins(gemsAmountAd);
}
