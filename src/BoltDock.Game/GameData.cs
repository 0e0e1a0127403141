using System.Text;
using BoltDock.Engine.Json;

namespace BoltDock.Game;

/// <summary>The JSON content shipped inside the game assembly (Data/*.json).</summary>
public static class GameData
{
    public const string Levels = "levels.json";
    public const string DailyRewards = "dailyRewards.json";
    public const string HourlyRewards = "hourlyRewards.json";
    public const string Objects = "objects.json";

    // The home scene needs the count at once, the levels themselves only in play.
    private static readonly Lazy<int> levelCount = new(() => CountLevels(ReadBytes(Levels)));

    /// <summary>How many levels the game ships.</summary>
    public static int LevelCount => levelCount.Value;

    /// <exception cref="FileNotFoundException">No such file is shipped.</exception>
    public static string Read(string fileName)
    {
        using var reader = new StreamReader(Open(fileName));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The number of entries of the "levels" list of <paramref name="utf8"/>, as the parsed file gives it. The list is
    /// counted by reading the file's tokens, without building the parsed file (some 8 CPU-ms at start-up); any file
    /// the count could read otherwise than the parse (no single "levels" list, not JSON) is parsed whole.
    /// </summary>
    /// <exception cref="JsonContentException">The file is not JSON.</exception>
    public static int CountLevels(byte[] utf8) =>
        LevelListCount.Of(utf8) ?? LenientJson.Parse(new UTF8Encoding(false).GetString(utf8))["levels"].Count;

    private static byte[] ReadBytes(string fileName)
    {
        using var stream = Open(fileName);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    private static Stream Open(string fileName) =>
        typeof(GameData).Assembly.GetManifestResourceStream("BoltDock.Data." + fileName)
        ?? throw new FileNotFoundException($"The game ships no data file '{fileName}'.", fileName);
}
