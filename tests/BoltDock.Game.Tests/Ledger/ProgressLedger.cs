using System.Text.Json;
using BoltDock.Game.Controllers;
using BoltDock.Game.Scenes;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Ledger;

/// <summary>
/// Explains each change of the player's coins, bricks, power-up stock, level and calendar day by the one
/// legitimate action that makes it, with that action's amounts from the game's tables and prices: a level
/// won, its bonus or the offer's coins for a watched ad, a purchase, a use, a daily or hourly claim, the bricks
/// a level earned credited at home, a build step. A write that no action explains, or that more than one
/// would, is a fault; so is a pay for an ad no player watched.
/// </summary>
public sealed class ProgressLedger
{
    public const string Coins = "totalCoin";
    public const string Bricks = "lego";
    public const string BricksToCredit = "legoEarnEveryLevel";
    public const string Level = "level";
    public const string Day = "dayButtonIndex";
    public const string Undo = "undoLastItemPower";
    public const string Magnet = "magnetPower";
    public const string Shuffle = "shufflePower";

    public static readonly IReadOnlyList<string> Followed = [Coins, Bricks, BricksToCredit, Level, Day, Undo, Magnet, Shuffle];

    private const string Fill = "currentMaterialFill";
    private const string Percent = "buildPercent";
    private static readonly string[] Stocks = [Undo, Magnet, Shuffle];
    private static readonly Dictionary<string, int> Prices = new()
    {
        [Undo] = LevelHud.UndoPrice,
        [Magnet] = LevelHud.MagnetPrice,
        [Shuffle] = LevelHud.ShufflePrice,
    };
    private static readonly Dictionary<string, string> StockOfGiftName = new() { ["undo"] = Undo, ["magnet"] = Magnet, ["shuffle"] = Shuffle };

    private readonly IReadOnlyList<int> levelCoins;
    private readonly IReadOnlyList<Dictionary<string, int>> dailyGifts;
    private readonly IReadOnlyList<(bool ForAd, Dictionary<string, int> Gift)> hourlyGifts;
    private readonly List<(string Name, Func<StoreTransaction, bool> Explains, Action<StoreTransaction> Book)> actions;
    private int unpaidAds;
    private int? bonusDue;

    /// <param name="levelCoins">Each level's coins, in the order played.</param>
    /// <param name="aLevelIsWon">Whether the level on screen is won (its complete panel keeps the bricks it earned).</param>
    public ProgressLedger(IReadOnlyList<int> levelCoins, Func<bool> aLevelIsWon)
    {
        this.levelCoins = levelCoins;
        dailyGifts = [.. Table(GameData.DailyRewards, "days").Select(day => Gift(day.GetProperty("bonus"), "undo", "magnet", "shuffle"))];
        hourlyGifts = [.. Table(GameData.HourlyRewards, "slots").Select(slot => slot.GetProperty("reward")).Select(reward =>
            reward.GetProperty("type").GetString() == "ad" ? (true, Gift(reward, "undo")) : (false, Gift(reward)))];
        actions =
        [
            ("first-run values", t => t.Moved.Any() && t.Moved.All(t.NewKeys.Contains), _ => { }),
            ("bookkeeping", t => !t.Moved.Any() && !UnlocksForAnAd(t), _ => { }),
            ("level won", WinsALevel, t => bonusDue = 2 * levelCoins[t.Before[Level]]),
            ("level bonus for a watched ad", t => OnlyCoins(t) && unpaidAds > 0 && t.Change(Coins) == bonusDue, t => (unpaidAds, bonusDue) = (unpaidAds - 1, null)),
            ("offer coins for a watched ad", t => OnlyCoins(t) && unpaidAds > 0 && t.Change(Coins) == OfferCoinsPerAd, _ => unpaidAds--),
            ("picture unlocked for a watched ad", t => UnlocksForAnAd(t) && unpaidAds > 0, _ => unpaidAds--),
            ("power-up bought", BuysAPowerUp, _ => { }),
            ("power-up used", t => Stocks.Any(s => Exactly(t, s) && t.Change(s) == -1), _ => { }),
            ("picture bought", t => t.Keys.Any(IsPicture) && Exactly(t, Coins, t.Keys.First(IsPicture)) && Only(t, Coins) && t.Change(Coins) == -ShopManager.RandomBackgroundPrice, _ => { }),
            ("daily claim", ClaimsTheDay, _ => { }),
            ("hourly claim", t => HourlySlot(t) is { } slot && (!hourlyGifts[slot].ForAd || unpaidAds > 0) && Pays(t, hourlyGifts[slot].Gift),
                t => unpaidAds -= hourlyGifts[HourlySlot(t)!.Value].ForAd ? 1 : 0),
            ("level bricks earned", t => Exactly(t, BricksToCredit) && aLevelIsWon() && t.After[BricksToCredit] == UIManager.BricksPerLevel, _ => { }),
            ("level bricks credited", t => Exactly(t, Bricks, BricksToCredit) && t.Change(Bricks) == t.Before[BricksToCredit] && t.After[BricksToCredit] == 0, _ => { }),
            ("build step", t => Exactly(t, Bricks, Fill, Percent) && t.Change(Bricks) == -1, _ => { }),
            ("block finished", t => t.Touches(Bricks, Fill, Percent, "currentBlockIndex", "currentIslandIndex") && Only(t, Bricks) && t.Change(Bricks) == -1, _ => { }),
        ];
    }

    /// <summary>The coins of the power-up offer's ad (the shop's <c>gemsAmountAd</c>).</summary>
    public int OfferCoinsPerAd { get; init; } = 50;

    public List<string> Faults { get; } = [];

    public Dictionary<string, int> Explained { get; } = [];

    /// <summary>A rewarded ad was watched to its reward: one pay may follow.</summary>
    public void AdWatched() => unpaidAds++;

    public void Explain(StoreTransaction write)
    {
        var matches = actions.Where(action => action.Explains(write)).ToList();
        if (matches.Count != 1)
        {
            Faults.Add(matches.Count == 0
                ? $"no action explains {write}"
                : $"{write} is explained by {string.Join(" and ", matches.Select(m => m.Name))}");
            return;
        }
        var (name, _, book) = matches[0];
        book(write);
        Explained[name] = Explained.GetValueOrDefault(name) + 1;
        foreach (var key in Followed)
            if (write.After[key] < 0) Faults.Add($"{key} went below 0 in {write}");
    }

    private bool WinsALevel(StoreTransaction t) =>
        Exactly(t, Level, Coins, BricksToCredit, "firstLevelCompleted", "mainMenuOrIsland")
        && t.After[Level] == (t.Before[Level] + 1) % levelCoins.Count
        && t.Change(Coins) == Saturated(t.Before[Coins], levelCoins[t.Before[Level]]) - t.Before[Coins]
        && t.After[BricksToCredit] == UIManager.BricksPerLevel;

    private static bool BuysAPowerUp(StoreTransaction t) =>
        Stocks.Any(s => Exactly(t, Coins, s) && t.Change(s) == 1 && t.Change(Coins) == -Prices[s]);

    private bool ClaimsTheDay(StoreTransaction t)
    {
        if (!t.Touches("lastClaimTime", Day) || t.Before[Day] >= dailyGifts.Count) return false;
        return t.After[Day] == (t.Before[Day] + 1) % dailyGifts.Count && Pays(t, dailyGifts[t.Before[Day]], Day);
    }

    private static int? HourlySlot(StoreTransaction t) =>
        t.Keys.FirstOrDefault(key => key.StartsWith("button", StringComparison.Ordinal) && key.Length > 6 && char.IsAsciiDigit(key[6])) is { } mark
            ? int.Parse(mark[6..], System.Globalization.CultureInfo.InvariantCulture)
            : null;

    /// <summary>Exactly the gift's coins and stock, and nothing else of what the ledger follows (but <paramref name="alsoMoves"/>).</summary>
    private static bool Pays(StoreTransaction t, Dictionary<string, int> gift, params string[] alsoMoves)
    {
        foreach (var key in Followed)
        {
            if (alsoMoves.Contains(key)) continue;
            int expected = key == Coins ? Saturated(t.Before[Coins], gift.GetValueOrDefault(Coins)) - t.Before[Coins] : gift.GetValueOrDefault(key);
            if (t.Change(key) != expected) return false;
        }
        return true;
    }

    private static bool UnlocksForAnAd(StoreTransaction t) => t.Keys.Any(IsPicture) && !t.Touches(Coins);

    private static bool IsPicture(string key) => key.StartsWith("background", StringComparison.Ordinal);

    private static bool OnlyCoins(StoreTransaction t) => Exactly(t, Coins) && t.Change(Coins) > 0;

    /// <summary>The write touched these keys and no others, the play statistics that go with an action aside.</summary>
    private static bool Exactly(StoreTransaction t, params string[] keys) =>
        t.Keys.Where(key => !key.StartsWith("stats", StringComparison.Ordinal)).ToHashSet().SetEquals(keys);

    /// <summary>Of the followed counts, only these moved.</summary>
    private static bool Only(StoreTransaction t, params string[] keys) => t.Moved.All(keys.Contains) && keys.Any(key => t.Change(key) != 0);

    private static int Saturated(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);

    private static JsonElement.ArrayEnumerator Table(string file, string list) =>
        JsonDocument.Parse(GameData.Read(file)).RootElement.GetProperty(list).EnumerateArray();

    private static Dictionary<string, int> Gift(JsonElement entry, params string[] stockNames)
    {
        var gift = new Dictionary<string, int>();
        foreach (var member in entry.EnumerateObject())
            if (member.Name == "gem") gift[Coins] = member.Value.GetInt32();
            else if (stockNames.Contains(member.Name)) gift[StockOfGiftName[member.Name]] = member.Value.GetInt32();
        return gift;
    }
}
