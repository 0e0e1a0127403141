using System.Globalization;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.UI;
using BoltDock.Game.Play;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The power-up offer popup: buy one unit for coins (the popup stays open for more), watch an ad for coins,
/// or close it, on the parts <see cref="LevelHud"/> built.
/// </summary>
public sealed class PowerUpPanelController : Behaviour
{
    public const float ShortfallSeconds = 2f;

    public LevelHud.PowerUpOfferParts parts = null!;

    public Button noThanksButton = null!;
    public Button buyButton = null!;
    public Button closeButton = null!;
    public Button buyGemsAd = null!;
    public int buyAmountMagnet;
    public int buyAmountShuffle;
    public int buyAmountUndo;
    public string powerUpType = "";

    /// <summary>The pictures of the power-ups by bar position.</summary>
    public Sprite[] pictures = [];

    /// <summary>Where the ad button's "no video" notice goes when no rewarded ad is ready.</summary>
    public TimedNotice? noVideoNotice;

    protected override void OnStart()
    {
        noThanksButton = parts.NoThanks.OnClick(HideItem);
        buyButton = parts.Buy.OnClick(BuyPowerUp);
        closeButton = parts.Close.OnClick(HideItem);
        buyGemsAd = parts.WatchAd.OnClick(WatchAdForCoins);
        int gems = World.Shared<ShopManager>()?.gemsAmountAd ?? 0;
        parts.AdAmount.Text = "+" + gems.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the offer of one power-up: its title, text and price, with the shortfall notice hidden.</summary>
    public void Offer(PowerUpKind kind)
    {
        parts.Title.Text = PowerUpOffers.Title(kind);
        parts.Description.Text = PowerUpOffers.Description(kind);
        parts.Price.Text = Price(kind).ToString(CultureInfo.InvariantCulture);
        parts.Shortfall.SetActive(false);
        powerUpType = PowerUpNames.PurchaseName(kind);
        if (pictures.Length > (int)kind) parts.Picture.Sprite = pictures[(int)kind];
        SceneObject.SetActive(true);
    }

    public void HideItem() => SceneObject.SetActive(false);

    /// <summary>Buys one unit of the power-up on offer, or shows the shortfall notice for 2 s (never a second timer).</summary>
    public void BuyPowerUp()
    {
        if (PowerUpNames.FromPurchaseName(powerUpType) is not { } kind || World.Shared<ShopManager>() is not { } shop) return;
        int price = Price(kind);
        if (shop.CheckIfPurchasePossible(price))
        {
            shop.AddPowerUpAmount(powerUpType, -price);
            return;
        }
        var notice = parts.Shortfall;
        if (notice.ActiveSelf) return;
        notice.SetActive(true);
        StartRoutine(HideAfterDelay(notice, ShortfallSeconds));
    }

    /// <summary>Hides the shortfall notice after <paramref name="hideTime"/> seconds of game time.</summary>
    public IEnumerator<Wait> HideAfterDelay(SceneObject item, float hideTime)
    {
        yield return Wait.Seconds(hideTime);
        item.SetActive(false);
    }

    public int Price(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => buyAmountUndo,
        PowerUpKind.Magnet => buyAmountMagnet,
        _ => buyAmountShuffle,
    };

    private void WatchAdForCoins() => World.Shared<ShopManager>()?.WatchAdThenGiveReward(ShopManager.BuyGemsReward, noVideoNotice);
}
