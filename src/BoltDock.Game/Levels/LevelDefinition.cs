using BoltDock.Engine.Json;

namespace BoltDock.Game.Levels;

/// <summary>One level of the level list, as the game plays it and the level tools measure it.</summary>
public sealed record LevelDefinition(int Number, IReadOnlyList<KeyValuePair<string, int>> Goal, bool Mystery, int Coin, int DockSlots = DockBoard.DockSlots)
{
    /// <summary>
    /// The level's "mystery" as written: true or false, or null when it is missing or not a boolean, in which
    /// case the board leaves the nuts' colours and covers as the templates have them.
    /// </summary>
    public bool? MysteryFlag { get; init; }

    public int ItemCount => Goal.Sum(g => g.Value);

    /// <summary>Distinct item keys, that is how many different nuts the player has to tell apart.</summary>
    public int KeyCount => Goal.Count;

    /// <summary>Distinct nut shapes among the keys.</summary>
    public int ShapeCount => Goal.Select(g => g.Key[..4]).Distinct().Count();

    public int BoltCount => ItemCount / BoardDeal.ItemsPerBolt;

    /// <summary>The levels of a level text, numbered from 1.</summary>
    public static List<LevelDefinition> ReadAll(string levelsJson) => ReadAll(LenientJson.Parse(levelsJson));

    /// <summary>The levels of a parsed level text (its root's "levels", wherever that stands in the root), numbered from 1.</summary>
    public static List<LevelDefinition> ReadAll(JsonValue root) =>
        root["levels"].Elements.Select((level, index) => new LevelDefinition(
            index + 1,
            level["goal"].Members.Select(m => KeyValuePair.Create(m.Key, m.Value.AsInt)).ToList(),
            level["mystery"].IsTrue,
            level["coin"].AsInt,
            level["slots"].Exists ? level["slots"].AsInt : DockBoard.DockSlots)
        {
            MysteryFlag = level["mystery"].IsTrue ? true : level["mystery"].IsFalse ? false : null,
        }).ToList();

    /// <summary>The deal a player gets with <c>--seed <paramref name="seed"/></c> on this level.</summary>
    public DockBoard Deal(int seed) => DockBoard.From(BoardDeal.Deal(Goal, new Engine.Platform.GameRandom(seed)), Mystery, DockSlots);
}
