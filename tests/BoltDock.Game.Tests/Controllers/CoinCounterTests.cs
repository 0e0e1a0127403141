/*
 * Follows a coin payout from the stored balance to the counter in the HUD: coins fly to the icon
 * while the number climbs, and a spend cuts the flight short. The tests step the world frame by
 * frame, under even and uneven frame lengths, and sample the text and the coin positions after
 * each step.
 */
using System.Numerics;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Progress;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class CoinCounterTests
{
    /// <summary>
    /// The balance of 20 is stored before the level is built, so the counter starts there. The
    /// fixed seed makes the uneven frame lengths repeatable.
    /// </summary>
    private static LevelFixture Game(string frames)
    {
        var store = new MemoryPlayerStore();
        store.SetInt("totalCoin", 20);
        return new LevelFixture(LevelFixture.Levels((Triples(3), 40, false)), store, frames: FrameLengths.Of(frames, seed: 2)).Dealt();
    }

    /// <summary>
    /// Searches the world anew on each call, so coins removed since the last step drop out.
    /// </summary>
    private static IEnumerable<RectTransform> FlyingCoins(LevelFixture game) =>
        game.World.FindAll<Image>().Where(i => i.SceneObject.Name == "FlyingCoin").Select(i => i.SceneObject.GetComponent<RectTransform>()!);

    [Theory]
    [InlineData(FrameLengths.Even, false)]
    [InlineData(FrameLengths.Jittered, true)]
    [InlineData(FrameLengths.ShortThenLong, false)]
    public void A_payout_flies_coins_to_the_counter_which_counts_up_to_the_balance_paused_or_not(string frames, bool paused)
    {
        using var game = Game(frames);
        var counter = game.Hud.coinUI.SceneObject.GetComponent<CoinCounter>()!;
        if (paused) game.Hud.PauseUnpauseGame("pause");

        PlayerProgress.Of(game.World).PayCoins(50);
        // The balance is paid already, but the text holds the old value until the counting begins.
        Assert.Equal("20", game.Hud.coinUI.Text);

        var shown = new List<int>();
        float closest = float.MaxValue;
        // Measured once before the loop, in the same canvas space as the coins' centres.
        var icon = counter.icon.CanvasRect(game.World.Screen).Center;
        while (counter.IsCounting)
        {
            game.Step();
            shown.Add(int.Parse(game.Hud.coinUI.Text, System.Globalization.CultureInfo.InvariantCulture));
            foreach (var coin in FlyingCoins(game).Where(c => c.SceneObject.ActiveInHierarchy))
                closest = MathF.Min(closest, Vector2.Distance(coin.CanvasRect(game.World.Screen).Center, icon));
            // Stops a counter that never finishes from hanging the run; unscaled time is used
            // because the paused case must end too.
            Assert.True(game.World.Time.UnscaledTime < 30, "the coins never arrived");
        }

        // A jump would show at most 20 and 70, so a third value proves a step in between.
        Assert.True(shown.Distinct().Count() > 2, $"the counter jumped: {string.Join(",", shown.Distinct())}");
        // Equal to its own sorted copy means that the number never went down.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Equal(70, shown[^1]);
        Assert.True(closest < 40f, $"no coin came near the counter (closest {closest})");
        Assert.Empty(FlyingCoins(game));
    }

    [Fact]
    public void A_spend_shows_at_once_and_a_spend_during_a_flight_cancels_it_at_the_new_balance()
    {
        using var game = Game(FrameLengths.Even);
        var counter = game.Hud.coinUI.SceneObject.GetComponent<CoinCounter>()!;
        var progress = PlayerProgress.Of(game.World);

        progress.PayCoins(50);
        game.RunSeconds(0.1f);
        Assert.True(counter.IsCounting);
        // 20 + 50 - 60 = 10: the payout counts in full although its coins are still in the air.
        game.Hud.UpdateCoinUi(-60);

        Assert.Equal("10", game.Hud.coinUI.Text);
        Assert.False(counter.IsCounting);
        game.Step();
        Assert.Empty(FlyingCoins(game));
    }
}
