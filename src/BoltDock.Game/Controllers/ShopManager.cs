using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Game.Play;
using BoltDock.Game.Progress;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The game's economy service: the stock of the three power-ups (granted, bought and spent here), the
/// affordability check, and the power-up bar's refresh when a level starts. The stock is the player's
/// progress; each grant, purchase and use is one stored action there.
/// </summary>
public sealed partial class ShopManager : SharedBehaviour<ShopManager>
{
    /// <summary>What a first run starts with of each power-up.</summary>
    public const int StockAtStart = 1;

    // Views of the progress keep the names of the fields they replaced, which automation scripts read.
#pragma warning disable IDE1006
    public int undoLastItemPower => Stock(PowerUpKind.Undo);
    public int magnetPower => Stock(PowerUpKind.Magnet);
    public int shufflePower => Stock(PowerUpKind.Shuffle);
#pragma warning restore IDE1006
    public int gemsAmountAd = 50;

    /// <summary>The running level's HUD; used only while it is live (see <see cref="LiveHud"/>).</summary>
    public UIManager? uiManager;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetPowerUpValues();
    }

    /// <summary>First run: each power-up's stock starts at <see cref="StockAtStart"/>; afterwards it is the stored one.</summary>
    public void SetPowerUpValues() =>
        Progress.SeedStock([.. PowerUpNames.All.Select(kind => (PowerUpNames.StoreKey(kind), StockAtStart))]);

    /// <summary>A reward grant by grant name ("undo", "magnet", "shuffle"); the stock never goes below 0.</summary>
    public void AddPowerUpValues(string itemName, int value)
    {
        if (PowerUpNames.FromGrantName(itemName) is not { } kind) return;
        Progress.GrantPowerUp(PowerUpNames.StoreKey(kind), value);
    }

    /// <summary>
    /// Buys one unit by purchase name for <paramref name="coinAmount"/> (negative) while a level runs: the charge
    /// and the unit are one stored action, and a balance that does not cover the price buys nothing.
    /// </summary>
    public void AddPowerUpAmount(string powerUpName, int coinAmount)
    {
        if (PowerUpNames.FromPurchaseName(powerUpName) is not { } kind) return;
        if (LiveHud is not { } hud) return;
        if (!Progress.BuyPowerUp(PowerUpNames.StoreKey(kind), -coinAmount)) return;
        hud.UpdatePowerUpText(powerUpName, Stock(kind));
    }

    /// <summary>Whether the coin balance covers the price.</summary>
    public bool CheckIfPurchasePossible(int coinAmount) => Progress.Coins >= (long)coinAmount;

    /// <summary>Spends one unit by spend name ("Undo", "Magnet", "Shuffle") and returns the stock left; never below 0.</summary>
    public int UpdatePowerUpAmount(string powerUpName)
    {
        if (PowerUpNames.FromSpendName(powerUpName) is not { } kind) return 0;
        return Progress.UsePowerUp(PowerUpNames.StoreKey(kind));
    }

    /// <summary>The number of units owned.</summary>
    public int Stock(PowerUpKind kind) => Progress.Stock(PowerUpNames.StoreKey(kind));

    /// <summary>Fills the power-up bar of the level HUD that is about to start.</summary>
    public IEnumerator<Wait> PowerUpUiUpdate()
    {
        uiManager = World.FindWithTag(UIManager.UiTag)?.GetComponent<UIManager>();
        yield return Wait.Until(() => uiManager != null);
        foreach (var kind in PowerUpNames.All) uiManager!.UpdatePowerUpUi(PowerUpNames.SpendName(kind), Stock(kind));
    }

    /// <summary>The registered HUD while its level scene is loaded; a removed HUD's stale balance is never used.</summary>
    public UIManager? LiveHud => uiManager is { SceneObject.IsRemoved: false } hud ? hud : null;

    private PlayerProgress Progress => PlayerProgress.Of(World);
}
