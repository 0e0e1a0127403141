/*
 * Checks how the shop keeps its stock of undo, magnet and shuffle power-ups in the player store.
 * Grants and spends go through the shared ShopManager, and the tests read the result back from the
 * store, so the saved value is covered as well as the one in memory. Grants use lower-case names
 * and spends capitalised ones, and a name in the wrong case changes nothing.
 */
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;
using BoltDock.Game.Play;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Controllers;

public class ShopManagerTests
{
    private static readonly string[] StockKeys = ["undoLastItemPower", "magnetPower", "shufflePower"];

    [Fact]
    public void A_first_run_stores_one_of_each_and_a_later_start_reads_the_stock_back()
    {
        var store = new MemoryPlayerStore();
        using (var first = new LevelFixture(store: store))
        {
            Assert.All(StockKeys, key => Assert.Equal(1, store.GetInt(key)));
            Assert.Equal(50, first.World.Shared<ShopManager>()!.gemsAmountAd);
        }

        // A stock of 4 tells a value read from the store apart from the 1 that a first run writes.
        // The second fixture shares the store object, which stands for a later start of the game.
        store.SetInt("magnetPower", 4);
        using var second = new LevelFixture(store: store);
        var shop = second.World.Shared<ShopManager>()!;
        Assert.Equal((1, 4, 1), (shop.undoLastItemPower, shop.magnetPower, shop.shufflePower));
    }

    [Fact]
    public void A_later_shop_removes_itself_and_the_first_keeps_its_stock()
    {
        using var game = new LevelFixture();
        var shop = game.World.Shared<ShopManager>()!;
        shop.AddPowerUpValues("undo", 2);

        game.World.Scenes.Load(GameSceneIndex.Level);
        game.Host.RunFrames(2);

        Assert.Same(shop, game.World.Shared<ShopManager>());
        Assert.Single(game.World.FindAll<ShopManager>());
        // The 1 from the first run plus the 2 granted before the load. A new shop taking over
        // without this grant would not show 3.
        Assert.Equal(3, shop.undoLastItemPower);
        Assert.Same(game.Hud, shop.uiManager);
    }

    /// <summary>
    /// A new store starts at 1 of each kind, so undo gives 1 + 2 = 3 and magnet gives 1 - 3 = -2,
    /// which is raised to 0. For a name that is no grant name the key is null, the stock argument
    /// is not used, and the three stored values must still be 1.
    /// </summary>
    [Theory]
    [InlineData("undo", 2, "undoLastItemPower", 3)]
    // A grant that would take more than is owned leaves none, never a debt.
    [InlineData("magnet", -3, "magnetPower", 0)]
    [InlineData("shuffle", 1, "shufflePower", 2)]
    [InlineData("Undo", 5, null, 0)]
    public void Grants_add_by_grant_name_never_below_zero_and_other_names_write_nothing(string name, int value, string? key, int stock)
    {
        using var game = new LevelFixture();
        var shop = game.World.Shared<ShopManager>()!;
        shop.AddPowerUpValues(name, value);
        if (key != null) Assert.Equal(stock, game.Store.GetInt(key));
        else Assert.All(StockKeys, k => Assert.Equal(1, game.Store.GetInt(k)));
    }

    [Theory]
    [InlineData("Undo", 1, 0)]
    [InlineData("Magnet", 0, 0)]
    [InlineData("Shuffle", 3, 2)]
    [InlineData("Shuffle", -2, 0)]
    public void Spending_lowers_the_stock_by_one_but_never_below_zero(string name, int stock, int left)
    {
        using var game = new LevelFixture();
        var shop = game.World.Shared<ShopManager>()!;
        var key = PowerUpNames.StoreKey(PowerUpNames.FromSpendName(name)!.Value);
        // The stock is written behind the shop's back, so SetPowerUpValues has to load it before
        // the spend. From 3 the spend leaves 2; from 0 or -2 it leaves 0.
        game.Store.SetInt(key, stock);
        shop.SetPowerUpValues();

        Assert.Equal(left, shop.UpdatePowerUpAmount(name));
        Assert.Equal(left, game.Store.GetInt(key));
    }

    [Fact]
    public void Spending_with_an_unknown_name_returns_zero_and_changes_nothing()
    {
        using var game = new LevelFixture();
        var shop = game.World.Shared<ShopManager>()!;
        Assert.Equal(0, shop.UpdatePowerUpAmount("undo"));
        Assert.All(StockKeys, k => Assert.Equal(1, game.Store.GetInt(k)));
    }
}
