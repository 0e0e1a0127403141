using BoltDock.Engine.Json;
using BoltDock.Game.Models;
using BoltDock.Game.Scenes;

namespace BoltDock.Game.Levels;

/// <summary>
/// Checks that the level and objects texts can be played with the board's templates and colours, as a
/// whole and level by level, naming the file (and the level) and the fault when not: no level that passes
/// can deal a broken board.
/// </summary>
public static class LevelContent
{
    public const string LevelsFile = "levels.json";
    public const string ObjectsFile = "objects.json";

    /// <summary>Exit code of a run that ends because its content cannot be played.</summary>
    public const int UnplayableExitCode = 5;

    /// <summary>The check of a whole scene's content; null when it can be played.</summary>
    public static string? Check(LevelSceneContent content) =>
        Check(content.LevelsJson, content.ObjectsJson, content.SpawnManager, out _, out _);

    /// <summary>Parses both texts; returns null when they are fine, else one line that says what is wrong.</summary>
    public static string? Check(string levelsText, string objectsText, SpawnManagerData board, out JsonValue levels, out JsonValue objects)
    {
        levels = default;
        objects = default;
        try
        {
            levels = LenientJson.Parse(levelsText);
        }
        catch (JsonContentException error)
        {
            return $"{LevelsFile}: {OneLine(error.Message)}";
        }
        try
        {
            objects = LenientJson.Parse(objectsText);
        }
        catch (JsonContentException error)
        {
            return $"{ObjectsFile}: {OneLine(error.Message)}";
        }
        return CheckLevels(levels, board) is { } levelFault ? $"{LevelsFile}: {levelFault}"
            : ScaleRules.Check(objects, board) is { } scaleFault ? $"{ObjectsFile}: {scaleFault}"
            : null;
    }

    private static string? CheckLevels(JsonValue root, SpawnManagerData board)
    {
        var list = root["levels"];
        if (!list.IsArray || list.Count == 0) return "the root has no \"levels\" list.";
        var rules = new LevelRules(board);
        int number = 0;
        foreach (var level in list.Elements)
        {
            number++;
            if (rules.Check(level) is { } fault) return $"level {number}: {fault}";
        }
        return null;
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
