/*
 * Checks how coin balances are shortened for display, and how a change made through the HUD
 * reaches both the store and the label.
 */
using BoltDock.Engine.Storage;
using BoltDock.Game.Ui;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Ui;

public class CoinTextTests
{
    /// <summary>
    /// The unit is chosen before rounding: 999,999 is still in thousands, and 999.999 rounds to
    /// 1000K, not 1M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.50K")]
    [InlineData(1234, "1.23K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_345_678, "2.35M")]
    public void Balances_show_in_the_short_coin_text(int coins, string text) => Assert.Equal(text, CoinText.Format(coins));

    [Theory]
    [InlineData(30, -50, 30)]
    [InlineData(30, -30, 0)]
    [InlineData(30, 45, 75)]
    public void A_deduction_larger_than_the_balance_is_ignored_but_the_balance_is_stored(int balance, int amount, int expected)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("totalCoin", balance);
        using var game = new LevelFixture(store: store);
        game.Host.RunFrames(1);

        game.Hud.UpdateCoinUi(amount);
        // The label counts towards its new value over several frames, so its text is read only
        // once counting has ended.
        Assert.True(game.RunUntil(() => CoinCounters.AllCounted(game.World), 3f));

        Assert.Equal(expected, store.GetInt("totalCoin"));
        Assert.Equal(expected.ToString(), game.Hud.coinUI.Text);
    }
}
