using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.Timing;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The game's economy service: the stock of the three power-ups (granted, bought and spent here), the
/// affordability check, and the power-up bar's refresh when a level starts. Coins themselves go through the
/// level HUD's coin update.
/// </summary>
public sealed partial class ShopManager : SharedBehaviour<ShopManager>
{
    public int undoLastItemPower = 1;
    public int magnetPower = 1;
    public int shufflePower = 1;
    public int gemsAmountAd = 50;

    /// <summary>The running level's HUD; used only while it is live (see <see cref="LiveHud"/>).</summary>
    public UIManager? uiManager;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetPowerUpValues();
    }

    /// <summary>First run: the settings become the stored stock; afterwards the stock is read from the store.</summary>
    public void SetPowerUpValues()
    {
        var store = World.Store;
        undoLastItemPower = store.GetOrStoreInt(PowerUpNames.UndoKey, undoLastItemPower);
        magnetPower = store.GetOrStoreInt(PowerUpNames.MagnetKey, magnetPower);
        shufflePower = store.GetOrStoreInt(PowerUpNames.ShuffleKey, shufflePower);
    }

    /// <summary>A reward grant by grant name ("undo", "magnet", "shuffle"); the amount is added as given.</summary>
    public void AddPowerUpValues(string itemName, int value)
    {
        if (PowerUpNames.FromGrantName(itemName) is not { } kind) return;
        SetStock(kind, Stock(kind) + value);
    }

    /// <summary>
    /// Buys one unit by purchase name, paying <paramref name="coinAmount"/> (negative) through the live HUD.
    /// The unit is added only when the HUD could debit the price, so a refused debit never gives a free power-up.
    /// </summary>
    public void AddPowerUpAmount(string powerUpName, int coinAmount)
    {
        if (PowerUpNames.FromPurchaseName(powerUpName) is not { } kind) return;
        if (LiveHud is not { } hud) return;
        if (!hud.CanApply(coinAmount)) return;
        hud.UpdateCoinUi(coinAmount);
        int stock = Stock(kind) + 1;
        SetStock(kind, stock);
        hud.UpdatePowerUpText(powerUpName, stock);
    }

    /// <summary>Whether the balance that a purchase would debit covers the price: the live HUD's, else the stored one.</summary>
    public bool CheckIfPurchasePossible(int coinAmount)
    {
        long balance = LiveHud is { } hud ? hud.totalCoin : World.Store.GetInt("totalCoin");
        return balance >= coinAmount;
    }

    /// <summary>Spends one unit by spend name ("Undo", "Magnet", "Shuffle") and returns the stock left; never below 0.</summary>
    public int UpdatePowerUpAmount(string powerUpName)
    {
        if (PowerUpNames.FromSpendName(powerUpName) is not { } kind) return 0;
        int stock = Stock(kind);
        if (stock > 0) stock--;
        SetStock(kind, stock);
        return stock;
    }

    /// <summary>The number of units owned; a stock of 0 or less counts as none.</summary>
    public int Stock(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => undoLastItemPower,
        PowerUpKind.Magnet => magnetPower,
        _ => shufflePower,
    };

    /// <summary>Fills the power-up bar of the level HUD that is about to start.</summary>
    public IEnumerator<Wait> PowerUpUiUpdate()
    {
        uiManager = World.FindWithTag(UIManager.UiTag)?.GetComponent<UIManager>();
        yield return Wait.Until(() => uiManager != null);
        foreach (var kind in PowerUpNames.All) uiManager!.UpdatePowerUpUi(PowerUpNames.SpendName(kind), Stock(kind));
    }

    /// <summary>The registered HUD while its level scene is loaded; a removed HUD's stale balance is never used.</summary>
    public UIManager? LiveHud => uiManager is { SceneObject.IsRemoved: false } hud ? hud : null;

    private void SetStock(PowerUpKind kind, int stock)
    {
        switch (kind)
        {
            case PowerUpKind.Undo: undoLastItemPower = stock; break;
            case PowerUpKind.Magnet: magnetPower = stock; break;
            default: shufflePower = stock; break;
        }
        World.Store.SetInt(PowerUpNames.StoreKey(kind), stock);
    }
}
