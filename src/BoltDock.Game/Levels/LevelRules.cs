using System.Globalization;
using System.Text.Json;
using BoltDock.Engine.Json;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;

namespace BoltDock.Game.Levels;

/// <summary>What one entry of the level list must be for the board to deal it: returns the fault, or null.</summary>
public sealed class LevelRules(SpawnManagerData board)
{
    /// <summary>The most coins a level may pay: far above any level's, and three times it still fits an int many times over.</summary>
    public const int MaxCoin = 1_000_000;

    /// <summary>The items the largest board holds: every one of its bolts full.</summary>
    public const int MaxItems = BoardDeal.MaxBolts * BoardDeal.ItemsPerBolt;

    private readonly HashSet<string> itemIds = board.items.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);

    public string? Check(JsonValue level)
    {
        var goal = level["goal"];
        if (!goal.IsObject) return "no \"goal\" object.";
        if (goal.Count == 0) return "the goal is empty.";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        long total = 0;
        foreach (var (key, count) in goal.Members)
        {
            if (!seen.Add(key)) return $"goal key '{key}' appears twice.";
            if (KeyFault(key) is { } keyFault) return keyFault;
            if (count.Kind != JsonValueKind.Number || !IsWholeNumber(count, 0, MaxItems)) return $"goal '{key}' must count 0 to {MaxItems} items, not {count.AsString}.";
            total += count.AsInt;
        }
        if (total == 0) return "the goal holds no items.";
        if (total % 3 != 0) return $"the goal holds {total} items, not a multiple of 3.";
        if (total > MaxItems) return $"the goal holds {total} items; the largest board takes {MaxItems}.";
        var bolts = level["bolts"];
        return (bolts.Exists ? BoltsFault(bolts, total) : null) ?? CoinFault(level["coin"]) ?? SlotsFault(level["slots"]) ?? CoverFault(level);
    }

    /// <summary>A board's own shape: one height per grid place, 0 (left empty) to 4 nuts, and room for exactly the goal's items.</summary>
    private static string? BoltsFault(JsonValue bolts, long total)
    {
        const string ruleFormat = "\"bolts\" must list 1 to {0} bolt heights of 0 (an empty place) to {1} nuts";
        string rule = string.Format(CultureInfo.InvariantCulture, ruleFormat, BoardDeal.MaxBolts, BoardDeal.MaxItemsPerBolt);
        if (!bolts.IsArray || bolts.Count == 0 || bolts.Count > BoardDeal.MaxBolts) return $"{rule}.";
        foreach (var height in bolts.Elements)
            if (height.Kind != JsonValueKind.Number || !IsWholeNumber(height, 0, BoardDeal.MaxItemsPerBolt))
                return $"{rule}, not {height.AsString}.";
        int room = bolts.Elements.Sum(h => h.AsInt);
        if (room != total) return $"\"bolts\" hold {room} nuts but the goal has {total}.";
        // A bolt taller than three would hide the foot of the row behind it: such bolts go first, in the back row.
        int backRow = BoardDeal.Columns(bolts.Count);
        return bolts.Elements.Skip(backRow).Any(h => h.AsInt > BoardDeal.ItemsPerBolt)
            ? $"\"bolts\" taller than {BoardDeal.ItemsPerBolt} nuts must come first, in the back row of {backRow}."
            : null;
    }

    /// <summary>A cover rule belongs to a mystery level and names one of the rules.</summary>
    private static string? CoverFault(JsonValue level)
    {
        var cover = level["cover"];
        if (!cover.Exists) return null;
        if (cover.Kind != JsonValueKind.String || CoverRules.Parse(cover.AsString) is null)
            return $"\"cover\" must be \"{CoverRules.AllButTopName}\" or \"{CoverRules.BottomName}\", not {cover.AsString}.";
        return level["mystery"].IsTrue ? null : "\"cover\" is only for a level whose \"mystery\" is true.";
    }

    /// <summary>Open dock slots, when a level names them: enough for three equal nuts to meet, and no more than the dock has.</summary>
    private static string? SlotsFault(JsonValue slots) =>
        !slots.Exists || (slots.Kind == JsonValueKind.Number && IsWholeNumber(slots, LevelManager.FewestDockSlots, DockModel.SlotCount))
            ? null
            : $"\"slots\" must be {LevelManager.FewestDockSlots} to {DockModel.SlotCount} open dock slots, not {slots.AsString}.";

    /// <summary>A 4-character item id of a template, then a colour index in plain decimal.</summary>
    private string? KeyFault(string key)
    {
        if (key.Length < 5) return $"goal key '{key}' is not an item id of 4 characters followed by a colour number.";
        if (!itemIds.Contains(key[..4])) return $"goal key '{key}' names no item: the items are {string.Join(", ", itemIds)}.";
        var digits = key[4..];
        bool plain = digits.All(char.IsAsciiDigit) && (digits.Length == 1 || digits[0] != '0') && digits.Length <= 9;
        if (!plain) return $"goal key '{key}' has no plain colour number after '{key[..4]}'.";
        int colour = int.Parse(digits, CultureInfo.InvariantCulture);
        return colour < board.colors.Count ? null : $"goal key '{key}' names colour {colour}; the palette has {board.colors.Count} (0 to {board.colors.Count - 1}).";
    }

    /// <summary>A missing or non-numeric coin pays nothing; a number must be a sane reward.</summary>
    private static string? CoinFault(JsonValue coin)
    {
        if (!coin.Exists || coin.Kind is not (JsonValueKind.Number or JsonValueKind.String)) return null;
        if (coin.Kind == JsonValueKind.String && !double.TryParse(coin.AsString, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return null;
        return IsWholeNumber(coin, 0, MaxCoin) ? null : $"\"coin\" must be 0 to {MaxCoin}, not {coin.AsString}.";
    }

    private static bool IsWholeNumber(JsonValue value, int min, int max) =>
        value.Kind is JsonValueKind.Number or JsonValueKind.String
        && double.TryParse(value.AsString, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
        && number == Math.Floor(number) && number >= min && number <= max;
}
