/*
 * Puts damaged or valid values straight into a store, opens PlayerProgress over it and checks the
 * log, the stored entries and the number of writes. Open builds a new game world each time, so
 * opening the same store twice shows whether the mending was saved. The two tables split the
 * cases: OutOfRange lists what must be replaced and by what, InRange what must be left alone.
 */
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Storage;
using BoltDock.Game.Progress;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Progress;

/// <summary>What a hand-edited or damaged save loads as: each value out of range mended once, logged, and stored.</summary>
public class ProgressMendingTests
{
    /// <summary>
    /// These helpers set the type apart from the key, so a row can give a key the wrong type, such
    /// as text under totalCoin.
    /// </summary>
    private static StoreEntry Int(string key, int value) => new(key, StoreValueType.Int, value);

    private static StoreEntry Float(string key, float value) => new(key, StoreValueType.Float, value);

    private static StoreEntry Text(string key, string value) => new(key, StoreValueType.String, value);

    /// <summary>
    /// Each row holds the entry found, the entries expected afterwards and the found value as the
    /// log prints it, with text in quotes. Counts and indexes fall back to 0, and so does a level
    /// past the end. Flags go to the nearer end: islandBuilt 7 becomes 1, firstLevelCompleted -1
    /// becomes 0.
    /// </summary>
    public static TheoryData<StoreEntry, StoreEntry[], string> OutOfRange => new()
    {
        { Int("totalCoin", -500), [Int("totalCoin", 0)], "-500" },
        { Text("totalCoin", "lots"), [Int("totalCoin", 0)], "\"lots\"" },
        { Float("lego", 3.5f), [Int("lego", 0)], "3.5" },
        { Int("lego", int.MinValue), [Int("lego", 0)], "-2147483648" },
        { Int("legoEarnEveryLevel", -20), [Int("legoEarnEveryLevel", 0)], "-20" },
        // A stock of 0 opens the offer, as its badge says.
        { Int("undoLastItemPower", -3), [Int("undoLastItemPower", 0)], "-3" },
        { Int("magnetPower", -1), [Int("magnetPower", 0)], "-1" },
        { Text("shufflePower", "2"), [Int("shufflePower", 0)], "\"2\"" },
        { Int("currentBlockIndex", -4), [Int("currentBlockIndex", 0)], "-4" },
        { Int("currentIslandIndex", -1), [Int("currentIslandIndex", 0)], "-1" },
        { Int("selectedBackgroundIndex", -2), [Int("selectedBackgroundIndex", 0)], "-2" },
        { Int("dayButtonIndex", -7), [Int("dayButtonIndex", 0)], "-7" },
        // The level is mended once, here, so the home label and the level played agree.
        { Int("level", 5000), [Int("level", 0)], "5000" },
        { Int("level", -1), [Int("level", 0)], "-1" },
        { Int("islandBuilt", 7), [Int("islandBuilt", 1)], "7" },
        { Int("isHourlyRewardGiven", 5), [Int("isHourlyRewardGiven", 1)], "5" },
        { Int("firstLevelCompleted", -1), [Int("firstLevelCompleted", 0)], "-1" },
        { Int("soundMute", 2), [Int("soundMute", 1)], "2" },
        { Text("hapticsOff", "yes"), [Int("hapticsOff", 0)], "\"yes\"" },
        { Int("nutSymbols", -9), [Int("nutSymbols", 0)], "-9" },
        // The fill and the percentage shown for it move together.
        { Float("currentMaterialFill", -5f), [Float("currentMaterialFill", 0f), Text("buildPercent", "0%")], "-5" },
        { Text("currentMaterialFill", "half"), [Float("currentMaterialFill", 0f), Text("buildPercent", "0%")], "\"half\"" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_loads_mended_with_one_line_naming_the_key_the_value_found_and_the_value_used(
        StoreEntry found, StoreEntry[] used, string foundText)
    {
        var store = new MemoryPlayerStore();
        // The neighbour is a valid value saved beside the bad one; it must still be 12 afterwards,
        // so mending can't be done by clearing the save.
        store.Write([StoreChange.Save(found), StoreChange.Int("neighbour", 12)]);
        var log = new DebugLog();

        var progress = Open(store, log);

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The line names only the first expected entry. A mended fill also resets buildPercent,
        // but that adds no line of its own.
        string usedText = used[0].Type == StoreValueType.Float ? "0" : used[0].Value.ToString()!;
        Assert.Equal($"Saved {found.Key} was {foundText}, out of range; using {usedText}.", line.Message);
        // Whole entries are compared, type included, so a shufflePower saved as the text "2" must
        // come back as an Int.
        foreach (var entry in used) Assert.Equal(entry, store.Entries().Single(e => e.Key == entry.Key));
        Assert.Equal(12, store.GetInt("neighbour"));

        // Mended once: the next open of the same save finds nothing to mend.
        var again = new DebugLog();
        Open(store, again);
        Assert.Empty(again.Lines);
    }

    /// <summary>
    /// Holds the edges of the ranges, such as 0 and int.MaxValue coins, and values that loading
    /// doesn't judge: a time of "noon-ish" stays as saved, without a warning.
    /// </summary>
    public static TheoryData<StoreEntry> InRange => new()
    {
        Int("totalCoin", 0),
        Int("totalCoin", int.MaxValue),
        Int("lego", 68),
        Int("undoLastItemPower", 0),
        Int("level", 199),
        Int("islandBuilt", 1),
        Int("isHourlyRewardGiven", 0),
        Float("currentMaterialFill", 0.475f),
        Text("mainMenuOrIsland", "anything"),
        Text("lastHourlyRewardTime", "noon-ish"),
        Int("button3", 3),
    };

    [Theory]
    [MemberData(nameof(InRange))]
    public void A_value_in_range_loads_as_saved_and_nothing_is_logged_or_written(StoreEntry saved)
    {
        var store = new RecordingStore();
        store.Write([StoreChange.Save(saved)]);
        var log = new DebugLog();

        Open(store, log);

        Assert.Empty(log.Lines);
        // The one write is the test's own from above, so opening the progress wrote nothing.
        Assert.Single(store.Writes);
        Assert.Equal(saved, Assert.Single(store.Entries()));
    }

    [Fact]
    public void Several_values_out_of_range_are_mended_in_one_transaction_with_a_line_each()
    {
        var store = new RecordingStore();
        // Three of the four values are out of range; the 9 bricks are valid and must come through
        // unchanged.
        store.Write([StoreChange.Int("totalCoin", -1), StoreChange.Int("islandBuilt", 3), StoreChange.Int("level", 777), StoreChange.Int("lego", 9)]);
        var log = new DebugLog();

        var progress = Open(store, log);

        // One write is the test's and one is the mending. A write for each mended value would make
        // four.
        Assert.Equal(2, store.Writes.Count);
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal((0, true, 0, 9), (progress.Coins, progress.IslandBuilt, progress.Level, progress.Bricks));
    }

    /// <summary>The progress of a fresh game world over <paramref name="store"/>, which is checked when first asked for.</summary>
    private static PlayerProgress Open(IPlayerStore store, DebugLog log)
    {
        // Level 199 stands in the table as valid, and since levels count from 0 that needs at
        // least 200 of them.
        Assert.True(GameData.LevelCount > 199, "the table's levels assume the shipped levels");
        var host = new GameHost(new GameHostOptions { Store = store, Log = log });
        return PlayerProgress.Of(host.World);
    }
}
