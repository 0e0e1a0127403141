using BoltDock.Game.Levels;

namespace BoltDock.Game.Tests.Levels;

/// <summary>Board shapes to try a deal on: every shape the shipped levels list, and a few the rules allow at their edges.</summary>
public static class BoardShapes
{
    private static readonly int[][] Edges =
    [
        [4, 3, 2],
        [4, 4, 4, 4, 3, 3, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2],
        [2, 2, 2, 2, 2, 2, 2, 2, 2],
        [4, 4, 4, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3],
        [3, 3, 3, 3, 3, 0, 0, 3, 3, 0, 0, 3, 3, 3, 3, 3],
        [0, 4, 4, 0, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2, 2],
    ];

    /// <summary>Each shape as its heights in grid order (0 for an empty place), separated by commas.</summary>
    public static TheoryData<string> All()
    {
        var shipped = LevelDefinition.ReadAll(GameData.Read(GameData.Levels)).Where(l => l.Bolts is not null).Select(l => l.Bolts!.ToArray());
        return new TheoryData<string>(Edges.Concat(shipped).Select(h => string.Join(",", h)).Distinct());
    }

    public static int[] Heights(string shape) => shape.Split(',').Select(int.Parse).ToArray();

    /// <summary>A one-level text whose goal fills the shape exactly, three of each key.</summary>
    public static string Level(string shape, bool mystery = false) =>
        $$"""{ "levels": [ { "goal": { {{Keys.Triples(Heights(shape).Sum() / 3)}} }, "coin": 10, "mystery": {{(mystery ? "true" : "false")}}, "bolts": [{{shape}}] } ] }""";
}
