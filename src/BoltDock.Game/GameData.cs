using BoltDock.Engine.Json;

namespace BoltDock.Game;

/// <summary>The JSON content shipped inside the game assembly (Data/*.json).</summary>
public static class GameData
{
    public const string Levels = "levels.json";
    public const string DailyRewards = "dailyRewards.json";
    public const string HourlyRewards = "hourlyRewards.json";
    public const string Objects = "objects.json";

    // Counted on the parsed list alone: the home scene needs the count at once, the levels themselves only in play.
    private static readonly Lazy<int> levelCount = new(() => LenientJson.Parse(Read(Levels))["levels"].Count);

    /// <summary>How many levels the game ships.</summary>
    public static int LevelCount => levelCount.Value;

    /// <exception cref="FileNotFoundException">No such file is shipped.</exception>
    public static string Read(string fileName)
    {
        var assembly = typeof(GameData).Assembly;
        using var stream = assembly.GetManifestResourceStream("BoltDock.Data." + fileName)
            ?? throw new FileNotFoundException($"The game ships no data file '{fileName}'.", fileName);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
