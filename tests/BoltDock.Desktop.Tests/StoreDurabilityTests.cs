using System.Text.Json.Nodes;
using BoltDock.Desktop.Tests.Automation;
using BoltDock.Desktop.Tests.Support;

namespace BoltDock.Desktop.Tests;

/// <summary>
/// The store commits without waiting for the disk (write-ahead log, synchronous=NORMAL): a killed process
/// must still lose nothing it had stored; only a crash of the whole machine may roll back the last writes.
/// </summary>
public sealed class StoreDurabilityTests
{
    [Fact]
    public void Every_value_the_game_had_stored_is_on_disk_after_kill_9()
    {
        using var data = new TemporaryDirectory();
        JsonNode? stored;
        using (var game = GameProcess.Start(headless: true, data.Path))
        {
            // The level scene seeds its keys as it starts; a second of play and a tap write more.
            Assert.True(game.Ask("""{"cmd":"wait","seconds":3}""")["ok"]!.GetValue<bool>());
            game.Ask("""{"cmd":"tap","path":"@BoltController/#0/#0"}""");
            Assert.True(game.Ask("""{"cmd":"wait","seconds":1}""")["ok"]!.GetValue<bool>());
            stored = game.Ask("""{"cmd":"store"}""")["keys"];
            game.KillHard();
        }

        var dump = BoltdockProcess.Run("store", "dump", "--data-dir", data.Path);

        Assert.True(dump.ExitCode == 0, dump.ToString());
        Assert.True(stored is JsonObject { Count: > 5 }, $"the game stored too little to prove anything: {stored}");
        Assert.True(JsonNode.DeepEquals(stored, JsonNode.Parse(dump.Output)), $"stored {stored}\non disk {dump.Output}");
    }
}
