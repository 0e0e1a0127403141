/*
 * Runs the store and stats commands in a child process and checks the exit code and standard
 * output a user would get. The constructor fills a store with two keys before each test, and a
 * test may add more before it calls Boltdock, which starts the executable, waits for it and
 * returns both results. Every run names the test's own folder with --data-dir.
 */
using System.Diagnostics;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Tests.StoreTool;

/// <summary><c>boltdock store …</c> and <c>boltdock stats</c> through the real executable: the subcommands and where --data-dir may go.</summary>
public sealed class StoreCommandTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("boltdock-storecmd-").FullName;

    public StoreCommandTests()
    {
        // Disposed when the constructor ends, so the child processes find a closed store.
        using var store = SqlitePlayerStore.Open(dataDir);
        store.SetInt("levelIndex", 7);
        store.SetString("soundMute", "1");
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Dump_and_get_print_json_and_reset_yes_moves_the_store_aside()
    {
        var dump = Boltdock("store", "dump", "--data-dir", dataDir);
        // The option comes before the command here and after it in the other calls; both places
        // must work.
        var get = Boltdock("--data-dir", dataDir, "store", "get", "levelIndex");
        var missing = Boltdock("store", "get", "coins", "--data-dir", dataDir);
        // Reset has to run last, because it takes away the store that the three commands before it
        // read.
        var reset = Boltdock("store", "reset", "--yes", "--data-dir", dataDir);

        Assert.Equal((0, """{"levelIndex":{"type":"int","value":7},"soundMute":{"type":"string","value":"1"}}"""), dump);
        Assert.Equal((0, """{"type":"int","value":7}"""), get);
        Assert.Equal(1, missing.ExitCode);
        Assert.Equal(0, reset.ExitCode);
        Assert.False(File.Exists(PlayerStorePaths.DatabasePath(dataDir)));
        Assert.Single(Directory.GetFiles(dataDir, "player.db.bak-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public void Stats_print_the_players_statistics_as_a_table_and_as_json()
    {
        using (var store = SqlitePlayerStore.Open(dataDir))
        {
            // Three wins and one loss give the win rate of 0.75 expected below.
            store.SetInt("statsPlayed", 4);
            store.SetInt("statsWon", 3);
            store.SetInt("statsLost", 1);
            store.SetInt("statsMagnetUsed", 2);
            // Entries keep their order in the JSON, so recent[1] is L40 and its taps are 40.
            store.SetString("statsRecent", "W12 L40 W9");
            store.SetString("dailyPuzzleLastDay", "2027-03-01");
        }

        var table = Boltdock("stats", "--data-dir", dataDir);
        var json = Boltdock("stats", "--json", "--data-dir", dataDir);

        Assert.Equal(0, table.ExitCode);
        Assert.Contains("levels won            3", table.Output);
        Assert.Contains("last levels           W12 L40 W9", table.Output);
        using var parsed = System.Text.Json.JsonDocument.Parse(json.Output);
        var root = parsed.RootElement;
        Assert.Equal((3, 1, 0.75, 2), (root.GetProperty("won").GetInt32(), root.GetProperty("lost").GetInt32(),
            root.GetProperty("winRate").GetDouble(), root.GetProperty("powerUpsUsed").GetProperty("magnet").GetInt32()));
        Assert.Equal("2027-03-01", root.GetProperty("daily").GetProperty("lastDay").GetString());
        Assert.Equal(40, root.GetProperty("recent")[1].GetProperty("taps").GetInt32());
    }

    private static (int ExitCode, string Output) Boltdock(params string[] args)
    {
        // The dotnet command sets this variable to its own host, so the child uses the same one;
        // if it is unset or empty, dotnet is looked up on PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "boltdock.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Closing the input at once means a command that asks a question meets the end of input
        // instead of waiting for an answer.
        process.StandardInput.Close();
        // Both streams are read while the child runs. If either pipe filled up unread, the child
        // would block and WaitForExit would not return.
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result.Trim());
    }
}
