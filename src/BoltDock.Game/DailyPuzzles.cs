using BoltDock.Engine;
using BoltDock.Game.Levels;

namespace BoltDock.Game;

/// <summary>
/// The run's way to the daily puzzle: the puzzle of a date (chosen once per date and kept), and the one the
/// home scene asked to play, which the next level scene takes.
/// </summary>
public sealed class DailyPuzzles(Func<DailyPuzzleChooser> chooser)
{
    // The levels are read and the judge runs only when a puzzle is first asked for, not at start-up.
    private readonly Lazy<DailyPuzzleChooser> chooser = new(chooser);
    private DailyPuzzle? chosen;
    private DailyPuzzle? pending;

    /// <summary>The daily puzzles of the shipped levels, each date's candidates judged by <paramref name="isFair"/>.</summary>
    public static DailyPuzzles Shipped(Func<DockBoard, bool> isFair) =>
        new(() => new DailyPuzzleChooser(LevelDefinition.ReadAll(GameData.Read(GameData.Levels)), isFair));

    /// <summary>The player's local date by the game's clock, which automation may move.</summary>
    public static DateOnly Today(World world) => DateOnly.FromDateTime(world.Clock.GetLocalNow().DateTime);

    public DailyPuzzle For(DateOnly date)
    {
        if (chosen?.Date != date) chosen = chooser.Value.For(date);
        return chosen;
    }

    /// <summary>Asks the next level scene to play <paramref name="puzzle"/> instead of the stored level.</summary>
    public void Ask(DailyPuzzle puzzle) => pending = puzzle;

    /// <summary>The puzzle asked for, once: the level scene after it plays the stored level again.</summary>
    public DailyPuzzle? Take()
    {
        var taken = pending;
        pending = null;
        return taken;
    }
}
