/*
 * Plays one long story against the headless game: claim gifts, move the clock, buy a background,
 * quit, then start again on the same data folder. The balance carries over from step to step, so
 * each expected coin count depends on all the steps before it. ClaimDaily, Coins and Text wrap the
 * requests that the story repeats, and Ok is applied to each answer before a value is taken from
 * it.
 */
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>The daily gifts, the hourly reward and the background shop through the real executable, with the clock moved on by the session.</summary>
public sealed class ShopAndRewardsAutomationTests : IDisposable
{
    private const string Group = "IslandCanvas/#0/#0/#2";
    private const string CoinLabel = "IslandCanvas/#0/#0/#1/#1";
    private const string Daily = "IslandCanvas/DailyRewardsPanel";
    private const string Hourly = "IslandCanvas/HourlyRewardPanel";

    /// <summary>
    /// Both game processes share this folder, which is how the choice passes from the first to the
    /// second. It is deleted only after the test method has disposed of them.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("boltdock-rewards-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Gifts_pay_day_after_day_the_hour_comes_round_and_a_bought_background_survives_a_restart()
    {
        int chosen;
        using (var game = GameProcess.Start(headless: true, dataDir))
        {
            Ok(game.Ask("""{"cmd":"ads","fill":false}"""));
            ClaimDaily(game);
            Assert.Equal("70", Coins(game));
            Assert.EndsWith("left to claim next bonus", Text(game, Daily + "/#2"));
            Assert.False(Ok(game.Ask($$"""{"cmd":"get","path":"{{Daily}}/#3"}"""))["interactable"]!.GetValue<bool>());
            Ok(game.Ask($$"""{"cmd":"tap","path":"{{Daily}}/#4"}"""));

            // One day is 86400 seconds, enough to make the next gift claimable; it adds 30, from
            // 70 to 100.
            Ok(game.Ask("""{"cmd":"clock","advanceSeconds":86400}"""));
            ClaimDaily(game);
            Assert.Equal("100", Coins(game));
            Ok(game.Ask($$"""{"cmd":"tap","path":"{{Daily}}/#4"}"""));

            Ok(game.Ask($$"""{"cmd":"tap","path":"{{Group}}/#3/#0"}"""));
            Ok(game.Ask($$"""{"cmd":"tap","path":"{{Hourly}}/#0/#0/#2"}"""));
            Ok(game.Ask("""{"cmd":"frames","count":2}"""));
            Assert.Equal("110", Coins(game));
            // The countdown starts from an hour and Coins has already waited 1.5 seconds, so only
            // the tens of seconds are fixed: 59:50 to 59:59 all pass.
            Assert.StartsWith("Resets in 59:5", Text(game, Hourly + "/#2"));
            Ok(game.Ask("""{"cmd":"clock","advanceSeconds":3600}"""));
            Ok(game.Ask("""{"cmd":"frames","count":2}"""));
            Ok(game.Ask($$"""{"cmd":"tap","path":"{{Hourly}}/#0/#0/#2"}"""));
            Assert.Equal("120", Coins(game));
            Ok(game.Ask($$"""{"cmd":"tap","path":"{{Hourly}}/#4"}"""));

            // The third gift adds 40 to the 120 coins. The purchase below takes 150, so without
            // this gift the balance would fall short.
            Ok(game.Ask("""{"cmd":"clock","advanceSeconds":86400}"""));
            ClaimDaily(game);
            Assert.Equal("160", Coins(game));
            Ok(game.Ask($$"""{"cmd":"tap","path":"{{Daily}}/#4"}"""));

            Ok(game.Ask($$"""{"cmd":"tap","path":"{{Group}}/#1"}"""));
            Ok(game.Ask("""{"cmd":"tap","path":"@ShopManager.randomButton"}"""));
            // 160 coins less the 150 spent leaves 10.
            Assert.Equal("10", Text(game, "@ShopManager.coinUiHome/#1"));
            Ok(game.Ask("""{"cmd":"tap","path":"@ShopManager.selectedButton"}"""));
            chosen = Ok(game.Ask("""{"cmd":"field","path":"@ShopManager","name":"selectedBackgroundIndex"}"""))["value"]!.GetValue<int>();
            // Index 0 is ruled out so that the check after the restart cannot pass on a plain
            // default of zero.
            Assert.NotEqual(0, chosen);
            Ok(game.Ask("""{"cmd":"quit"}"""));
            // The first process must have ended before the second one opens the same folder.
            Assert.Equal(0, game.WaitForExit().ExitCode);
        }

        using var again = GameProcess.Start(headless: true, dataDir);
        Assert.Equal(chosen, Ok(again.Ask("""{"cmd":"field","path":"@ShopManager","name":"selectedBackgroundIndex"}"""))["value"]!.GetValue<int>());
        Ok(again.Ask("""{"cmd":"quit"}"""));
        Assert.Equal(0, again.WaitForExit().ExitCode);
    }

    private static void ClaimDaily(GameProcess game)
    {
        Ok(game.Ask($$"""{"cmd":"tap","path":"{{Group}}/#2/#0"}"""));
        // The button is checked before the tap, so a gift that is not yet due fails here and not
        // later as a wrong balance.
        Assert.True(Ok(game.Ask($$"""{"cmd":"get","path":"{{Daily}}/#3"}"""))["interactable"]!.GetValue<bool>());
        Ok(game.Ask($$"""{"cmd":"tap","path":"{{Daily}}/#3"}"""));
    }

    /// <summary>The coin label once a payout's coins have flown in (they take about a second).</summary>
    private static string Coins(GameProcess game)
    {
        Ok(game.Ask("""{"cmd":"wait","seconds":1.5}"""));
        return Text(game, CoinLabel);
    }

    private static string Text(GameProcess game, string path) =>
        Ok(game.Ask($$"""{"cmd":"get","path":"{{path}}"}"""))["text"]!.GetValue<string>();
}
