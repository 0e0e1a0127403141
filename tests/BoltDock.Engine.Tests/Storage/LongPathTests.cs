using System.Text;
using BoltDock.Engine.Storage;

namespace BoltDock.Engine.Tests.Storage;

/// <summary>A data folder deep enough that SQLite cannot name its files is refused in words, not with "Error 14".</summary>
public sealed class LongPathTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("boltdock-long-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A data folder whose store path is exactly <paramref name="storePathBytes"/> bytes long, in folders of at most
    /// 60 letters; with <paramref name="accented"/> its last two letters are one two-byte letter, so it holds one
    /// letter less than it has bytes.
    /// </summary>
    private string DataDirFor(int storePathBytes, bool accented)
    {
        int wanted = storePathBytes - 1 - PlayerStorePaths.DatabaseFileName.Length;
        var dir = new StringBuilder(root);
        while (dir.Length < wanted)
        {
            int left = wanted - dir.Length - 1;
            // A folder of one letter at least; never leave a gap of one byte, too short for another folder.
            int letters = left <= 60 ? left : Math.Min(60, left - 2);
            dir.Append(Path.DirectorySeparatorChar).Append('a', letters);
        }
        string ascii = dir.ToString();
        return accented ? ascii[..^2] + "é" : ascii;
    }

    [Theory]
    [InlineData(PlayerStorePaths.LongestDatabasePath, false, true)]
    [InlineData(PlayerStorePaths.LongestDatabasePath, true, true)]
    [InlineData(PlayerStorePaths.LongestDatabasePath + 1, false, false)]
    [InlineData(PlayerStorePaths.LongestDatabasePath + 1, true, false)] // bytes count, not letters
    [InlineData(PlayerStorePaths.LongestDatabasePath + 200, false, false)]
    public void A_store_path_past_what_SQLite_takes_is_refused_naming_its_length(int storePathBytes, bool accented, bool opens)
    {
        string dataDir = DataDirFor(storePathBytes, accented);
        Assert.Equal(storePathBytes, Encoding.UTF8.GetByteCount(PlayerStorePaths.DatabasePath(dataDir)));

        if (opens)
        {
            using (var store = SqlitePlayerStore.Open(dataDir)) store.SetInt("level", 3);
            using var reopened = SqlitePlayerStore.Open(dataDir);
            Assert.Equal(3, reopened.GetInt("level"));
            return;
        }
        var refused = Assert.Throws<PlayerStoreException>(() => SqlitePlayerStore.Open(dataDir));
        Assert.Contains($"its full path is {storePathBytes} bytes long", refused.Message);
        Assert.Contains("choose a shorter --data-dir", refused.Message);
        Assert.DoesNotContain("Error 14", refused.Message);
    }
}
