/*
 * Checks how a save is set aside under a new name built from a reason and the time. The main file,
 * its log and its index are one unit: they move together, under one shared name, and never onto an
 * earlier copy. The tests use plain text files, since moving does not look at the content, and a
 * fixed clock so that the names are known.
 */
using BoltDock.Engine.Storage;
using BoltDock.Testing;
using Microsoft.Extensions.Time.Testing;

namespace BoltDock.Engine.Tests.Storage;

public sealed class PlayerStoreFilesTests : IDisposable
{
    /// <summary>
    /// Spells the clock's starting time to the second in UTC; the two must be changed together.
    /// </summary>
    private const string Stamp = "20261224T100000Z";

    private readonly string folder = Directory.CreateTempSubdirectory("boltdock-files-").FullName;
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.Zero));

    private string Save => Path.Combine(folder, "player.db");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_save_its_log_and_its_index_move_together_under_the_time_and_keep_their_bytes()
    {
        File.WriteAllText(Save, "main");
        File.WriteAllText(Save + "-wal", "log");
        File.WriteAllText(Save + "-shm", "index");

        string moved = PlayerStoreFiles.MoveAside(Save, PlayerStoreFiles.DamagedInfix, clock);

        Assert.Equal(Save + ".damaged-" + Stamp, moved);
        Assert.Equal(["main", "log", "index"], new[] { moved, moved + "-wal", moved + "-shm" }.Select(File.ReadAllText));
        Assert.Empty(Directory.GetFiles(folder, "player.db"));
        Assert.False(File.Exists(Save + "-wal") || File.Exists(Save + "-shm"));
    }

    [Theory]
    [InlineData("", "-2")]
    [InlineData("-wal", "-2")]
    [InlineData("-shm", "-2")]
    public void A_name_taken_by_an_earlier_copy_or_only_by_its_log_gets_the_next_number(string taken, string number)
    {
        // No main file is made here, so a log left alone must move too. If only the log's name is
        // taken, the whole set still gets "-2"; otherwise the new log would land on the earlier
        // one.
        File.WriteAllText(Save + ".orphaned-" + Stamp + taken, "earlier");
        File.WriteAllText(Save + "-wal", "log");

        string moved = PlayerStoreFiles.MoveAside(Save, PlayerStoreFiles.OrphanedInfix, clock);

        Assert.Equal(Save + ".orphaned-" + Stamp + number, moved);
        Assert.Equal("log", File.ReadAllText(moved + "-wal"));
        Assert.Equal("earlier", File.ReadAllText(Save + ".orphaned-" + Stamp + taken));
    }

    [Fact]
    public void Copies_set_aside_in_the_same_second_are_numbered_on()
    {
        var moved = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(Save, $"save {i}");
            // The clock stands still, so the three names differ by number only: the first has
            // none, then come "-2" and "-3".
            moved.Add(PlayerStoreFiles.MoveAside(Save, PlayerStoreFiles.DamagedInfix, clock));
        }

        Assert.Equal([Save + ".damaged-" + Stamp, Save + ".damaged-" + Stamp + "-2", Save + ".damaged-" + Stamp + "-3"], moved);
        Assert.Equal(["save 0", "save 1", "save 2"], moved.Select(File.ReadAllText));
    }

    [Fact]
    public void A_folder_standing_where_the_save_belongs_is_moved_aside_whole()
    {
        Directory.CreateDirectory(Save);
        File.WriteAllText(Path.Combine(Save, "inside"), "kept");

        string moved = PlayerStoreFiles.MoveAside(Save, PlayerStoreFiles.DamagedInfix, clock);

        Assert.False(Directory.Exists(Save));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(moved, "inside")));
    }

    [Fact]
    public void A_save_that_cannot_be_moved_is_refused_in_one_line_and_stays_where_it_was()
    {
        File.WriteAllText(Save, "main");

        PlayerStoreException error;
        // Renaming needs write access to the folder, not to the file, so the folder is what is
        // locked; it is writable again before the checks and the clean-up.
        using (new ReadOnlyPath(folder))
            error = Assert.Throws<PlayerStoreException>(() => PlayerStoreFiles.MoveAside(Save, PlayerStoreFiles.DamagedInfix, clock));

        Assert.StartsWith($"Player store '{Save}' cannot be moved aside: ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal([Save], Directory.GetFiles(folder));
        Assert.Equal("main", File.ReadAllText(Save));
    }
}
