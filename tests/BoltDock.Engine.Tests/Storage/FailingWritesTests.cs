/*
 * Checks how the player store behaves when its disk refuses writes, with a writer that fails on
 * demand and a clock that moves only when told. Each set or delete goes through the store to the
 * writer; a refusal leaves the change in memory, waiting for the next attempt, and starts a
 * failing spell in the store's health. The spell ends only once five seconds have passed since the
 * first write that worked with no refusal in between, noticed at a later write or by a review. The
 * log attached to the health shows how often a spell is reported.
 */
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Storage;
using BoltDock.Testing;
using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Engine.Tests.Storage;

public sealed class FailingWritesTests : IDisposable
{
    private readonly FailingStoreWriter disk = new();
    private readonly DebugLog log = new();
    private readonly FakeTimeProvider clock = new();
    private readonly SqlitePlayerStore store;

    public FailingWritesTests()
    {
        // The starting totalCoin of 50 is handed over as already loaded, so it is in the store's
        // memory but not among what the disk committed.
        store = new SqlitePlayerStore(disk, [StoreEntry.OfInt("totalCoin", 50)], new StoreHealth(clock));
        StoreHealthLog.Attach(store.Health, log);
    }

    public void Dispose()
    {
        store.Dispose();
        disk.Dispose();
    }

    [Fact]
    public void A_refused_write_keeps_the_value_in_memory_and_says_saving_fails()
    {
        disk.Fails = true;

        store.SetInt("totalCoin", 80);
        store.SetString("mainMenuOrIsland", "island");
        store.DeleteKey("totalCoin");
        store.SetInt("totalCoin", 90);

        Assert.Equal(90, store.GetInt("totalCoin"));
        Assert.Equal("island", store.GetString("mainMenuOrIsland"));
        Assert.True(store.Health.SavesFailing);
        Assert.Contains("disk I/O error", store.Health.Problem);
        // Even the starting totalCoin is missing here, because nothing has been written since the
        // store was made.
        Assert.Empty(disk.Committed);
    }

    [Fact]
    public void The_next_write_that_works_saves_everything_still_unsaved_and_the_failure_clears_after_five_seconds_of_writes_that_work()
    {
        disk.Fails = true;
        store.SetInt("level", 4);
        store.SetInt("button2", 2);
        store.DeleteKey("button2");
        disk.Fails = false;

        // This one write carries the waiting level and the deletion of button2 along with
        // totalCoin, which is why button2 is absent from the disk below.
        store.SetInt("totalCoin", 70);
        Assert.True(store.Health.SavesFailing);
        clock.Advance(TimeSpan.FromSeconds(4.9));
        store.SetInt("lego", 1);
        Assert.True(store.Health.SavesFailing);
        // 4.9 and 0.1 seconds make exactly five since the write of 70, so the limit itself counts
        // as recovered. The write at 4.9 seconds does not start the count again.
        clock.Advance(TimeSpan.FromSeconds(0.1));
        store.SetInt("lego", 0);

        Assert.False(store.Health.SavesFailing);
        Assert.Null(store.Health.Problem);
        Assert.Equal(
            new Dictionary<string, StoreEntry>
            {
                ["level"] = StoreEntry.OfInt("level", 4),
                ["lego"] = StoreEntry.OfInt("lego", 0),
                ["totalCoin"] = StoreEntry.OfInt("totalCoin", 70),
            },
            disk.Committed);
    }

    [Fact]
    public void A_spell_ends_five_seconds_after_the_write_that_worked_even_when_nothing_more_is_written()
    {
        disk.Fails = true;
        store.SetInt("level", 4);
        disk.Fails = false;
        store.SetInt("totalCoin", 70);

        clock.Advance(StoreHealth.RecoverySpan - TimeSpan.FromMilliseconds(1));
        store.Health.Review();
        Assert.True(store.Health.SavesFailing);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        store.Health.Review();
        // A second review after the spell has ended must not log the recovery again.
        store.Health.Review();

        Assert.False(store.Health.SavesFailing);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("saved again"));
    }

    [Fact]
    public void A_refusal_after_the_disk_came_back_keeps_the_spell_going()
    {
        disk.Fails = true;
        store.SetInt("level", 4);
        disk.Fails = false;
        store.SetInt("totalCoin", 70);
        clock.Advance(TimeSpan.FromSeconds(3));
        disk.Fails = true;
        store.SetInt("totalCoin", 71);
        clock.Advance(TimeSpan.FromSeconds(3));

        // Six seconds have passed since the write of 70, but the refusal at three seconds
        // cancelled that recovery, and no write has worked since.
        store.Health.Review();

        Assert.True(store.Health.SavesFailing);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Failing_is_logged_once_however_often_it_fails_and_recovering_once()
    {
        disk.Fails = true;
        for (int coin = 0; coin < 20; coin++) store.SetInt("totalCoin", coin);
        disk.Fails = false;
        store.Flush();
        clock.Advance(StoreHealth.RecoverySpan);
        store.SetInt("totalCoin", 99);

        // Each of the 20 refused sets tries the disk once, the flush once more with what is
        // unsaved, and the last set once: 22. Checkpoints are not counted as attempts.
        Assert.Equal(20 + 1 + 1, disk.Attempts);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Progress can't be saved", error.Message);
        Assert.Contains("disk I/O error", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("saved again"));
    }

    [Fact]
    public void Health_changes_are_raised_only_on_the_turns()
    {
        var seen = new List<bool>();
        // The value is read inside the handler, so the health must already hold its new state when
        // it raises the event.
        store.Health.Changed += () => seen.Add(store.Health.SavesFailing);

        store.SetInt("a", 1);
        disk.Fails = true;
        store.SetInt("a", 2);
        store.SetInt("a", 3);
        disk.Fails = false;
        // This write works but raises nothing: the spell is still on until the recovery span has
        // passed.
        store.SetInt("b", 1);
        clock.Advance(StoreHealth.RecoverySpan);
        store.SetInt("b", 2);
        store.SetInt("b", 3);

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void A_disk_that_lets_a_write_through_now_and_then_is_reported_once_for_the_whole_spell()
    {
        // A second apart for half a minute: every third write goes through, the rest fail.
        for (int write = 0; write < 30; write++)
        {
            // Writes 0, 3, 6 and so on go through, yet a refusal follows each a second later, so
            // no recovery ever reaches five seconds.
            disk.Fails = write % 3 != 0;
            store.SetInt("totalCoin", write);
            clock.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.True(store.Health.SavesFailing);

        disk.Fails = false;
        // Six writes are just enough: the first works at second 30 and the sixth, with the value
        // 105, at second 35, when the spell ends.
        for (int write = 0; write < 6; write++)
        {
            store.SetInt("totalCoin", 100 + write);
            clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.False(store.Health.SavesFailing);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("saved again"));
        Assert.Equal(105, (int)disk.Committed["totalCoin"].Value);
    }

    [Fact]
    public void Closing_makes_a_last_attempt_at_what_is_unsaved()
    {
        disk.Fails = true;
        store.SetInt("level", 7);
        disk.Fails = false;

        // The test class disposes the store again afterwards, so closing twice has to be harmless.
        store.Dispose();

        Assert.Equal(StoreEntry.OfInt("level", 7), disk.Committed["level"]);
    }

    [Fact]
    public void A_file_made_anew_after_it_was_taken_away_gets_every_value_not_just_the_latest()
    {
        store.SetInt("level", 5);
        disk.TakenAway = true;

        // Only lego changes here, but the new file must also get level and the starting totalCoin,
        // which no test step ever wrote.
        store.SetInt("lego", 40);

        Assert.Equal(
            new Dictionary<string, StoreEntry>
            {
                ["level"] = StoreEntry.OfInt("level", 5),
                ["lego"] = StoreEntry.OfInt("lego", 40),
                ["totalCoin"] = StoreEntry.OfInt("totalCoin", 50),
            },
            disk.Committed);
        Assert.False(store.Health.SavesFailing);
    }

    [Fact]
    public void A_file_made_anew_whose_full_write_fails_gets_every_value_at_the_next_write_that_works()
    {
        store.SetInt("level", 5);
        disk.TakenAway = true;
        // The set of level was attempt 1, so the limit is 2: the write of lego goes through, and
        // the full write that follows it is refused.
        disk.FailsAfterAttempts = disk.Attempts + 1;

        store.SetInt("lego", 40);
        Assert.True(store.Health.SavesFailing);
        Assert.Equal(["lego"], disk.Committed.Keys);

        disk.FailsAfterAttempts = null;
        // The store must still remember that the file lacks the older values; sending only lego
        // would leave level and totalCoin lost on the disk.
        store.SetInt("lego", 41);

        Assert.Equal(
            new Dictionary<string, StoreEntry>
            {
                ["level"] = StoreEntry.OfInt("level", 5),
                ["lego"] = StoreEntry.OfInt("lego", 41),
                ["totalCoin"] = StoreEntry.OfInt("totalCoin", 50),
            },
            disk.Committed);
    }
}
