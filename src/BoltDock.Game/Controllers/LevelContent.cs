using BoltDock.Engine.Json;

namespace BoltDock.Game.Controllers;

/// <summary>Checks that the level and objects texts can be played, naming the file and the fault when not.</summary>
public static class LevelContent
{
    public const string LevelsFile = "levels.json";
    public const string ObjectsFile = "objects.json";

    /// <summary>Exit code of a run that ends because its content cannot be played.</summary>
    public const int UnplayableExitCode = 5;

    /// <summary>Parses both texts; returns null when they are fine, else one line that says what is wrong.</summary>
    public static string? Check(string levelsText, string objectsText, out JsonValue levels, out JsonValue objects)
    {
        levels = default;
        objects = default;
        try
        {
            levels = LenientJson.Parse(levelsText);
        }
        catch (JsonContentException error)
        {
            return $"{LevelsFile}: {error.Message}";
        }
        try
        {
            objects = LenientJson.Parse(objectsText);
        }
        catch (JsonContentException error)
        {
            return $"{ObjectsFile}: {error.Message}";
        }
        return CheckLevels(levels) ?? CheckObjects(objects);
    }

    private static string? CheckLevels(JsonValue root)
    {
        var list = root["levels"];
        if (!list.IsArray || list.Count == 0) return $"{LevelsFile}: the root has no \"levels\" list.";
        if (root.Members.First().Key != "levels") return $"{LevelsFile}: \"levels\" must be the root's first member.";
        int index = 0;
        foreach (var level in list.Elements)
        {
            index++;
            if (!level["goal"].IsObject) return $"{LevelsFile}: level {index} has no \"goal\" object.";
        }
        return null;
    }

    private static string? CheckObjects(JsonValue root) =>
        root["items"][0].IsObject && root["shelves"][0].IsObject
            ? null
            : $"{ObjectsFile}: \"items\" and \"shelves\" must each hold an object of scales.";
}
