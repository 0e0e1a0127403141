using BoltDock.Engine.Json;

namespace BoltDock.Game.Levels;

/// <summary>
/// One level of the level list, read the way the level controller reads it. <paramref name="Bolts"/> lists
/// the height of each bolt when the level names its board's shape (null: three nuts to a bolt), and
/// <paramref name="Cover"/> says which nuts a mystery level covers.
/// </summary>
public sealed record LevelDefinition(int Number, IReadOnlyList<KeyValuePair<string, int>> Goal, bool Mystery, int Coin, int DockSlots = DockBoard.DockSlots,
    IReadOnlyList<int>? Bolts = null, CoverRule Cover = CoverRule.AllButTop)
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

    public int BoltCount => Heights.Count;

    /// <summary>How many nuts each bolt holds.</summary>
    public IReadOnlyList<int> Heights => BoardDeal.Heights(ItemCount, Bolts);

    /// <summary>The board's shape as bolts per height, tallest first, and its empty places as bolts of 0: "15x3", "4x4+6x3+2x2", "12x3+4x0".</summary>
    public string BoardShape => string.Join("+", (Bolts ?? Heights).GroupBy(h => h).OrderByDescending(g => g.Key).Select(g => $"{g.Count()}x{g.Key}"));

    /// <summary>The levels of a level text, numbered from 1.</summary>
    public static List<LevelDefinition> ReadAll(string levelsJson) => ReadAll(LenientJson.Parse(levelsJson));

    /// <summary>The levels of a parsed level text (its root's "levels", wherever that stands in the root), numbered from 1.</summary>
    public static List<LevelDefinition> ReadAll(JsonValue root) =>
        root["levels"].Elements.Select((level, index) => Read(level, index + 1)).ToList();

    /// <summary>One level of a level list, whose content check has passed.</summary>
    public static LevelDefinition Read(JsonValue level, int number) => new(
        number,
        level["goal"].Members.Select(m => KeyValuePair.Create(m.Key, m.Value.AsInt)).ToList(),
        level["mystery"].IsTrue,
        level["coin"].AsInt,
        level["slots"].Exists ? level["slots"].AsInt : DockBoard.DockSlots,
        level["bolts"].IsArray ? level["bolts"].Elements.Select(h => h.AsInt).ToList() : null,
        CoverRules.Parse(level["cover"].AsString) ?? CoverRule.AllButTop)
    {
        MysteryFlag = level["mystery"].IsTrue ? true : level["mystery"].IsFalse ? false : null,
    };

    /// <summary>The deal a player gets with <c>--seed <paramref name="seed"/></c> on this level.</summary>
    public DockBoard Deal(int seed) =>
        DockBoard.From(BoardDeal.Deal(Goal, new Engine.Platform.GameRandom(seed), Bolts), Mystery, DockSlots, Cover);
}
