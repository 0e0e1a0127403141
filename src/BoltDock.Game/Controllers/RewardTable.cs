using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Json;

namespace BoltDock.Game.Controllers;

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
}
