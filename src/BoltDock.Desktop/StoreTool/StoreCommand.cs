/*
 * Builds the command tree; the store is not touched until a parsed subcommand's action runs, which
 * makes its own PlayerStoreTool and returns that tool's result as the exit code.
 */
using System.CommandLine;

namespace BoltDock.Desktop.StoreTool;

/// <summary><c>boltdock store dump | get KEY | reset [--yes]</c>, reading the data dir from the game's own <c>--data-dir</c> option.</summary>
public static class StoreCommand
{
    /// <summary>
    /// The option is only read here, not added to the returned command, so the caller must register
    /// this same instance where the subcommands accept it.
    /// </summary>
    public static Command Create(Option<string> dataDir)
    {
        var dump = new Command("dump", "Prints the player store as one JSON object: key → {type, value}.");
        dump.SetAction(result => Tool(result, dataDir).Dump());

        var key = new Argument<string>("KEY") { Description = "The key to print, exactly as stored." };
        var get = new Command("get", "Prints one key's {type, value}.") { key };
        get.SetAction(result => Tool(result, dataDir).Get(result.GetRequiredValue(key)));

        var yes = new Option<bool>("--yes", "-y") { Description = "Resets without asking." };
        var reset = new Command("reset", "Moves the player store aside as player.db.bak-<timestamp>, so the game starts fresh.") { yes };
        // Without --yes the value is false, and Reset asks on the console first.
        reset.SetAction(result => Tool(result, dataDir).Reset(result.GetValue(yes)));

        return new Command("store", "Looks into the player store, or sets it aside.") { dump, get, reset };
    }

    private static PlayerStoreTool Tool(ParseResult result, Option<string> dataDir) =>
        new(result.GetRequiredValue(dataDir), Console.In, Console.Out, Console.Error, TimeProvider.System);
}
