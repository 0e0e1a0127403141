using System.Text.Json;
using BoltDock.Game;
using BoltDock.Game.Controllers;
using BoltDock.Game.Levels;
using BoltDock.Game.Scenes;

namespace BoltDock.Bench.Kills;

/// <summary>
/// The books of a kill run: between two answers of the store (within one game, or the file a killed game left
/// and the restart's first answer) every change of coins, bricks, power-up stock, level and calendar day must be
/// what one of the player's actions makes, with its amounts from the shipped tables and prices (a level won, the
/// bricks its panel keeps, those bricks credited at home, a purchase, a use, a daily or an hourly claim), or the
/// one chain of them a single press can set off (the panel's bricks, the win of "Next", their credit as home
/// opens), plus any bricks a build run spent while the island's fill moved on.
/// </summary>
public sealed class KillLedger
{
    public const string Coins = "totalCoin";
    private const string Bricks = "lego";
    private const string BricksToCredit = "legoEarnEveryLevel";
    private const string Level = "level";
    private const string Day = "dayButtonIndex";
    private const string Won = "level won", Kept = "level bricks kept", Credited = "bricks credited";

    private static readonly string[] Stocks = ["undoLastItemPower", "magnetPower", "shufflePower"];
    private static readonly string[] Followed = [Coins, Bricks, BricksToCredit, Level, Day, .. Stocks];
    private static readonly int[] Prices = [LevelHud.UndoPrice, LevelHud.MagnetPrice, LevelHud.ShufflePrice];
    // What moves on while a build run spends bricks.
    private static readonly string[] BuildProgress = ["currentMaterialFill", "currentBlockIndex", "currentIslandIndex"];

    private readonly List<(string Name, Func<Dictionary<string, int>, Dictionary<string, int>?> Apply)> actions = [];
    private readonly List<string[]> chains;

    public KillLedger()
    {
        var levelCoins = LevelDefinition.ReadAll(GameData.Read(GameData.Levels)).Select(level => level.Coin).ToList();
        actions.Add((Won, s => With(s, (Level, (s[Level] + 1) % levelCoins.Count), (Coins, Saturated(s[Coins] + (long)levelCoins[s[Level] % levelCoins.Count])), (BricksToCredit, UIManager.BricksPerLevel))));
        actions.Add((Kept, s => With(s, (BricksToCredit, UIManager.BricksPerLevel))));
        actions.Add((Credited, s => s[BricksToCredit] > 0 ? With(s, (Bricks, Saturated(s[Bricks] + (long)s[BricksToCredit])), (BricksToCredit, 0)) : null));
        for (int i = 0; i < Stocks.Length; i++)
        {
            string stock = Stocks[i];
            int price = Prices[i];
            actions.Add(($"{stock} bought", s => s[Coins] >= price ? With(s, (Coins, s[Coins] - price), (stock, s[stock] + 1)) : null));
            actions.Add(($"{stock} used", s => s[stock] > 0 ? With(s, (stock, s[stock] - 1)) : null));
        }
        var days = Table(GameData.DailyRewards, "days", "bonus");
        actions.Add(("daily claim", s => s[Day] < days.Count ? Paid(With(s, (Day, (s[Day] + 1) % days.Count)), days[s[Day]]) : null));
        foreach (var slot in Table(GameData.HourlyRewards, "slots", "reward")) actions.Add(("hourly claim", s => Paid(s, slot)));
        // None (a build run alone), each action alone, and the chains a single press sets off.
        chains = [[], .. actions.Select(action => action.Name).Distinct().Select(name => new[] { name }), [Kept, Won], [Won, Credited], [Kept, Won, Credited]];
    }

    /// <summary>Null when the change from <paramref name="before"/> to <paramref name="after"/> is explained; else what is wrong.</summary>
    public string? Explain(StoreSnapshot before, StoreSnapshot after)
    {
        var from = Counts(before);
        var to = Counts(after);
        if (Followed.All(key => from[key] == to[key])) return null;
        var moves = new Moves(from, BuildProgress.Any(key => before.Text(key) != after.Text(key)), [.. Followed.Where(key => before.Text(key) == null)]);
        if (chains.Any(chain => Reaches(from, to, moves, chain))) return null;
        return "no actions explain " + string.Join(", ", Followed.Where(key => from[key] != to[key]).Select(key => $"{key} {from[key]} → {to[key]}"));
    }

    /// <summary>Whether the chain's actions, in order (each name any of its variants), lead from the state to the target.</summary>
    private bool Reaches(Dictionary<string, int> state, Dictionary<string, int> target, Moves moves, ReadOnlySpan<string> chain)
    {
        if (chain.IsEmpty) return Followed.All(key => state[key] == target[key] || moves.Allow(key, state[key], target[key]));
        foreach (var (name, apply) in actions)
            if (name == chain[0] && apply(state) is { } next && Reaches(next, target, moves, chain[1..])) return true;
        return false;
    }

    /// <summary>What may move besides the actions: bricks a build run spent, and first-run values of keys the store lacked.</summary>
    private sealed record Moves(Dictionary<string, int> Start, bool Built, HashSet<string> Missing)
    {
        // A build run only spends bricks, one a step, and only while the fill moves on.
        public bool Allow(string key, int now, int target) =>
            (key == Bricks && Built && target < now) || (Missing.Contains(key) && now == Start[key]);
    }

    private static Dictionary<string, int> Counts(StoreSnapshot snapshot) => Followed.ToDictionary(key => key, snapshot.Int);

    private static Dictionary<string, int> With(Dictionary<string, int> state, params (string Key, int Value)[] changes)
    {
        var next = new Dictionary<string, int>(state);
        foreach (var (key, value) in changes) next[key] = value;
        return next;
    }

    private static Dictionary<string, int> Paid(Dictionary<string, int> state, Dictionary<string, int> gift)
    {
        var next = new Dictionary<string, int>(state);
        foreach (var (key, amount) in gift) next[key] = Saturated(next[key] + (long)amount);
        return next;
    }

    private static int Saturated(long value) => (int)Math.Clamp(value, 0, int.MaxValue);

    /// <summary>Each entry's coins ("gem") and power-ups by store key.</summary>
    private static List<Dictionary<string, int>> Table(string file, string list, string entry)
    {
        var gifts = new List<Dictionary<string, int>>();
        foreach (var item in JsonDocument.Parse(GameData.Read(file)).RootElement.GetProperty(list).EnumerateArray())
        {
            var gift = new Dictionary<string, int>();
            foreach (var member in item.GetProperty(entry).EnumerateObject())
                if (member.Name == "gem") gift[Coins] = member.Value.GetInt32();
                else if (member.Value.ValueKind == JsonValueKind.Number && Array.FindIndex(Stocks, s => s.StartsWith(member.Name, StringComparison.Ordinal)) is >= 0 and var i)
                    gift[Stocks[i]] = member.Value.GetInt32();
            gifts.Add(gift);
        }
        return gifts;
    }
}
