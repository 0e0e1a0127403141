/*
 * Plays levels on a player store whose disk can be told to refuse writes, and checks that the game
 * goes on, tells the player and saves later. FailingStoreWriter holds what was really committed,
 * so the tests can compare it with the coins on screen. StoreHealth runs on a fake clock, and the
 * time before the notice goes away passes when a test advances that clock. The disk and the clock
 * are shared by a test and its helpers.
 */
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Storage;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using Microsoft.Extensions.Time.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public sealed class StoreFailureTests : IDisposable
{
    private static string TwoLevels => LevelFixture.Levels((Triples(3), 40, false), (Triples(4), 70, false));

    private readonly FailingStoreWriter disk = new();
    private readonly FakeTimeProvider clock = new();

    /// <summary>
    /// The test framework makes a new instance of this class for each test, so the disk is closed
    /// after each one and its failures do not reach the next.
    /// </summary>
    public void Dispose() => disk.Dispose();

    /// <summary>
    /// The failure switch is set before the store is built, so with failing on even the first
    /// writes are refused.
    /// </summary>
    private LevelFixture Game(StoreHealth? health = null, bool failing = false)
    {
        disk.Fails = failing;
        return new LevelFixture(TwoLevels, new SqlitePlayerStore(disk, [], health ?? new StoreHealth(clock)));
    }

    /// <summary>The save notice's text while its banner is shown, else null.</summary>
    private static string? Notice(LevelFixture game)
    {
        var banner = game.World.FindPath("StoreNotice/Banner")!;
        return banner.ActiveInHierarchy ? banner.Child("Text").GetComponent<TextLabel>()!.Text : null;
    }

    [Fact]
    public void A_store_refusing_every_write_from_the_start_still_shows_the_coins_and_deals()
    {
        using var game = Game(failing: true).Dealt();

        Assert.Equal("50", game.Hud.coinUI.Text);
        Assert.Equal(9, game.Board.totalItem);
        Assert.Equal(StoreNotice.SavesFailingText, Notice(game));
        // Several values are written during a start, yet the log gets a single error line.
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Progress can't be saved"));
    }

    [Fact]
    public void A_write_failing_mid_level_leaves_the_complete_panel_with_next_and_the_retry_saves_the_reward()
    {
        using var game = Game().Dealt();
        Assert.Null(Notice(game));

        disk.Fails = true;
        ScenePlayer.Play(game);
        var panel = game.Hud.levelCompletePanel;
        Assert.True(game.Host.RunUntil(() => game.Hud.nextButton.SceneObject.ActiveInHierarchy, 5f), "no Next on the complete panel");
        Assert.True(game.Hud.rewardButton.SceneObject.ActiveInHierarchy);
        Assert.Equal(StoreNotice.SavesFailingText, Notice(game));

        game.Host.Click("LevelCanvas/HUD/LevelCompletePanel/Next");
        Assert.True(game.RunUntil(() => game.Level.levelIndex == 1, 3f), "the next level did not start");
        game.Dealt();
        Assert.Equal(1, game.Level.levelIndex);
        // The level's reward of 40 is added to the starting 50 in memory, while the committed
        // value below is still 50 because the disk refused the write.
        Assert.Equal("90", game.Hud.coinUI.Text);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(50, (int)disk.Committed["totalCoin"].Value);

        // Once the disk works again, a write of an unrelated key is enough to bring the refused
        // coins and level number to the disk as well.
        disk.Fails = false;
        game.Store.SetString("mainMenuOrIsland", "island");
        game.Host.RunFrames(1);
        Assert.Equal(90, (int)disk.Committed["totalCoin"].Value);
        Assert.Equal(1, (int)disk.Committed["level"].Value);
        // The notice stays until saving has worked for a while, so a flaky disk does not make it blink.
        Assert.Equal(StoreNotice.SavesFailingText, Notice(game));
        clock.Advance(StoreHealth.RecoverySpan);
        game.Store.SetString("mainMenuOrIsland", "island");
        game.Host.RunFrames(1);
        Assert.Null(Notice(game));
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The notice names the file without its folder. It runs out after its set time, and the level
    /// reset afterwards shows that a new deal does not bring it back.
    /// </summary>
    [Fact]
    public void A_damaged_save_set_aside_at_open_is_told_once_then_the_notice_goes()
    {
        using var game = Game(new StoreHealth { DamagedCopy = "/data/player.db.damaged-20261224T101500Z" }).Dealt();

        Assert.Equal(
            "Your saved progress could not be read.\nA copy was kept as player.db.damaged-20261224T101500Z.",
            Notice(game));
        game.Host.RunSeconds(StoreNotice.DamagedNoticeSeconds + 0.1f);
        Assert.Null(Notice(game));
        game.Level.StartRoutine(game.Level.Reset("restart"));
        game.Dealt();
        Assert.Null(Notice(game));
    }
}
