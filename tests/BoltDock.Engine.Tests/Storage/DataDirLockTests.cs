/*
 * Checks the lock that keeps a data folder to one holder, on real folders under a temporary root
 * that is deleted after each test. A folder already held gives null, while a lock that cannot be
 * made at all throws the store's exception, so a caller can tell the two apart.
 */
using BoltDock.Engine.Storage;
using BoltDock.Testing;

namespace BoltDock.Engine.Tests.Storage;

/// <summary>One game per data folder: the lock is held by one at a time and refused in the store's own words.</summary>
public sealed class DataDirLockTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("boltdock-lock-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_folder_is_made_held_by_one_at_a_time_and_free_again_once_its_holder_lets_go()
    {
        // Neither "new" nor "data" exists yet, so taking the lock has to make both levels.
        string dataDir = Path.Combine(root, "new", "data");

        using (var first = DataDirLock.TryAcquire(dataDir))
        {
            Assert.NotNull(first);
            Assert.True(File.Exists(Path.Combine(dataDir, DataDirLock.FileName)));
            Assert.Null(DataDirLock.TryAcquire(dataDir));
        }

        // Leaving the block above disposed the first lock, and that alone must free the folder.
        using var again = DataDirLock.TryAcquire(dataDir);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("a file stands where a parent folder belongs")]
    [InlineData("the folder cannot be written")]
    public void A_lock_that_cannot_be_made_is_refused_as_a_store_that_cannot_be_written(string shape)
    {
        string dataDir = Path.Combine(root, "data");
        if (shape == "a file stands where a parent folder belongs")
        {
            File.WriteAllText(Path.Combine(root, "blocker"), "a regular file");
            dataDir = Path.Combine(root, "blocker", "data");
        }
        else
        {
            Directory.CreateDirectory(dataDir);
        }

        PlayerStoreException error;
        // A using over null does nothing, so the blocker case runs without a guard; in the other,
        // the folder is writable again before the root is deleted.
        using (shape == "the folder cannot be written" ? new ReadOnlyPath(dataDir) : null)
            error = Assert.Throws<PlayerStoreException>(() => DataDirLock.TryAcquire(dataDir));

        Assert.StartsWith($"Player store '{PlayerStorePaths.DatabasePath(dataDir)}' cannot be written: ", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
