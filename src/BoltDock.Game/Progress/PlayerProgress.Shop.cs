namespace BoltDock.Game.Progress;

/// <summary>The background shop: the picture in use, a bought one and one unlocked by an ad.</summary>
public sealed partial class PlayerProgress
{
    public void SelectBackground(int index) => Commit(change => change.SetInt(ProgressKeys.SelectedBackground, index));

    /// <summary>A bought picture: its price and its ownership together, or nothing when the coins do not cover it.</summary>
    public bool BuyBackground(string pictureName, int price)
    {
        if (price < 0 || Coins < price) return false;
        var key = ProgressKeys.Background(pictureName);
        Commit(change => change.Add(ProgressKeys.Coins, -price).SetText(key, key));
        return true;
    }

    /// <summary>A picture unlocked by a watched ad.</summary>
    public void UnlockBackground(string pictureName)
    {
        var key = ProgressKeys.Background(pictureName);
        Commit(change => change.SetText(key, key));
    }

    /// <summary>What the shop stores on the first start: the first picture in use.</summary>
    public void SeedShop() => SeedMissing((ProgressKeys.SelectedBackground, 0));

    /// <summary>The power-up stock a first run starts with.</summary>
    public void SeedStock(params (string StockKey, int Amount)[] stock) =>
        SeedMissing([.. stock.Select(s => (s.StockKey, (object)s.Amount))]);
}
