using System.Globalization;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The power-up offer popup: buy one unit for coins (the popup stays open for more), watch an ad for coins,
/// or close it. Paths under its object: 0/0 title, 0/1 description, 0/2 buy button (0/2/2 price label),
/// 0/3 no thanks, 0/4 close, 0/5 the shortfall notice, 0/6 the ad button (its child 1 the "+50" label),
/// 0/7/0 the power-up's picture, 0/8 the "no video" notice.
/// </summary>
public sealed class PowerUpPanelController : Behaviour
{
    public const float ShortfallSeconds = 2f;

    public Button noThanksButton = null!;
    public Button buyButton = null!;
    public Button closeButton = null!;
    public Button buyGemsAd = null!;
    public int buyAmountMagnet;
    public int buyAmountShuffle;
    public int buyAmountUndo;
    public string powerUpType = "";

    /// <summary>The pictures of the power-ups by bar position, shown at 0/7/0 when the scene has a picture there.</summary>
    public Sprite[] pictures = [];

    /// <summary>Where the ad button's "no video" notice goes when no rewarded ad is ready.</summary>
    public TimedNotice? noVideoNotice;

    protected override void OnStart()
    {
        noThanksButton = SceneObject.Wire("0/3", HideItem);
        buyButton = SceneObject.Wire("0/2", BuyPowerUp);
        closeButton = SceneObject.Wire("0/4", HideItem);
        buyGemsAd = SceneObject.Wire("0/6", WatchAdForCoins);
        int gems = World.Shared<ShopManager>()?.gemsAmountAd ?? 0;
        buyGemsAd.SceneObject.GetChild(1).GetComponent<TextLabel>()!.Text = "+" + gems.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the offer of one power-up: its title, text and price, with the shortfall notice hidden.</summary>
    public void Offer(PowerUpKind kind)
    {
        Label("0/0").Text = PowerUpOffers.Title(kind);
        Label("0/1").Text = PowerUpOffers.Description(kind);
        Label("0/2/2").Text = Price(kind).ToString(CultureInfo.InvariantCulture);
        SceneObject.Child("0/5").SetActive(false);
        powerUpType = PowerUpNames.PurchaseName(kind);
        if (pictures.Length > (int)kind && SceneObject.Find("0/7/0")?.GetComponent<Image>() is { } picture) picture.Sprite = pictures[(int)kind];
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
        var notice = SceneObject.Child("0/5");
        if (notice.ActiveSelf) return;
        notice.SetActive(true);
        StartRoutine(HideAfterDelay(notice, ShortfallSeconds));
    }

    /// <summary>Hides the shortfall notice after <paramref name="hideTime"/> seconds of game time.</summary>
    public IEnumerator<Wait> HideAfterDelay(SceneObject item, float hideTime)
    {
        yield return Wait.Seconds(hideTime);
        SceneObject.Child("0/5").SetActive(false);
    }

    public int Price(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => buyAmountUndo,
        PowerUpKind.Magnet => buyAmountMagnet,
        _ => buyAmountShuffle,
    };

    private void WatchAdForCoins() => World.Shared<ShopManager>()?.WatchAdThenGiveReward(ShopManager.BuyGemsReward, noVideoNotice);

    private TextLabel Label(string path) => SceneObject.Child(path).GetComponent<TextLabel>()!;
}
