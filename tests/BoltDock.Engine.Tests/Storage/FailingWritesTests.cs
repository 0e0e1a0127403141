using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Storage;

namespace BoltDock.Engine.Tests.Storage;

public sealed class FailingWritesTests : IDisposable
{
    private readonly FailingStoreWriter disk = new();
    private readonly DebugLog log = new();
    private readonly SqlitePlayerStore store;

    public FailingWritesTests()
    {
        store = new SqlitePlayerStore(disk, [StoreEntry.OfInt("totalCoin", 50)]);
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
        Assert.Empty(disk.Committed);
    }

    [Fact]
    public void The_next_write_that_works_saves_everything_still_unsaved_and_clears_the_failure()
    {
        disk.Fails = true;
        store.SetInt("level", 4);
        store.SetInt("button2", 2);
        store.DeleteKey("button2");
        disk.Fails = false;

        store.SetInt("totalCoin", 70);

        Assert.False(store.Health.SavesFailing);
        Assert.Null(store.Health.Problem);
        Assert.Equal(
            new Dictionary<string, StoreEntry>
            {
                ["level"] = StoreEntry.OfInt("level", 4),
                ["totalCoin"] = StoreEntry.OfInt("totalCoin", 70),
            },
            disk.Committed);
    }

    [Fact]
    public void Failing_is_logged_once_however_often_it_fails_and_recovering_once()
    {
        disk.Fails = true;
        for (int coin = 0; coin < 20; coin++) store.SetInt("totalCoin", coin);
        disk.Fails = false;
        store.Flush();
        store.SetInt("totalCoin", 99);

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
        store.Health.Changed += () => seen.Add(store.Health.SavesFailing);

        store.SetInt("a", 1);
        disk.Fails = true;
        store.SetInt("a", 2);
        store.SetInt("a", 3);
        disk.Fails = false;
        store.SetInt("b", 1);
        store.SetInt("b", 2);

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void Closing_makes_a_last_attempt_at_what_is_unsaved()
    {
        disk.Fails = true;
        store.SetInt("level", 7);
        disk.Fails = false;

        store.Dispose();

        Assert.Equal(StoreEntry.OfInt("level", 7), disk.Committed["level"]);
    }

    [Fact]
    public void A_file_made_anew_after_it_was_taken_away_gets_every_value_not_just_the_latest()
    {
        store.SetInt("level", 5);
        disk.TakenAway = true;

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
}
