using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Json;
using BoltDock.Game.Progress;

namespace BoltDock.Game.Play;

/// <summary>Reads a reward table (daily or hourly); a table that is not JSON is logged once and pays nothing.</summary>
public static class RewardTable
{
    public static JsonValue Parse(string json, string tableName, DebugLog log)
    {
        try
        {
            return LenientJson.Parse(json);
        }
        catch (JsonContentException error)
        {
            log.Error($"The {tableName} table cannot be read, so it pays nothing: {error.Message}");
            return default;
        }
    }

    public const string CoinsName = "gem";

    /// <summary>
    /// The gift a reward entry gives: its "gem" coins and, of the power-ups named in <paramref name="powerUps"/>
    /// (grant names), their amounts; other members give nothing.
    /// </summary>
    public static PlayerProgress.Gift Gift(JsonValue reward, params string[] powerUps)
    {
        long coins = 0;
        var stock = new List<(string, int)>();
        foreach (var (name, value) in reward.Members)
        {
            if (name == CoinsName) coins += value.AsInt;
            else if (powerUps.Contains(name) && PowerUpNames.FromGrantName(name) is { } kind) stock.Add((PowerUpNames.StoreKey(kind), value.AsInt));
        }
        return new PlayerProgress.Gift((int)Math.Clamp(coins, int.MinValue, int.MaxValue), stock);
    }

    /// <summary>Whether the entry has any of the members a slot pays.</summary>
    public static bool Pays(JsonValue reward, params string[] names) => reward.Members.Any(member => member.Key == CoinsName || names.Contains(member.Key));
}
