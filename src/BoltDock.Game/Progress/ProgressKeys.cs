/*
 * Names the player store's keys and groups some of them by the range their values must keep.
 * ProgressMending walks Counts and Flags when a save is opened and brings the values found under
 * those keys back into range, so a key listed in neither gets no such check there. The two methods
 * build keys from a prefix and a picture name or slot.
 */
namespace BoltDock.Game.Progress;

/// <summary>The player store's keys, exactly as every save since the first release holds them.</summary>
public static class ProgressKeys
{
    public const string Level = "level";
    public const string FirstLevelCompleted = "firstLevelCompleted";
    public const string BricksToCredit = "legoEarnEveryLevel";
    public const string HomeLayout = "mainMenuOrIsland";
    /// <summary>
    /// ProgressChange.Add compares its key with this one to count coins earned and spent; a balance
    /// set through SetInt leaves those counters alone.
    /// </summary>
    public const string Coins = "totalCoin";
    public const string SelectedBackground = "selectedBackgroundIndex";
    public const string BackgroundPrefix = "background";
    public const string Bricks = "lego";
    /// <summary>
    /// ProgressMending resets this together with BuildPercent, so the fill and the percentage shown
    /// for it agree.
    /// </summary>
    public const string Fill = "currentMaterialFill";
    public const string BuildPercent = "buildPercent";
    public const string BlockIndex = "currentBlockIndex";
    public const string IslandIndex = "currentIslandIndex";
    public const string IslandBuilt = "islandBuilt";
    public const string DayIndex = "dayButtonIndex";
    public const string LastClaimTime = "lastClaimTime";
    public const string HourlyCycleOpen = "isHourlyRewardGiven";
    public const string LastHourlyRewardTime = "lastHourlyRewardTime";
    public const string HourlyMarkPrefix = "button";
    public const string SoundMute = "soundMute";
    public const string HapticsOff = "hapticsOff";
    public const string NutSymbols = "nutSymbols";

    /// <summary>Whole numbers that count something the player has: never below 0.</summary>
    public static readonly string[] Counts =
    [
        Coins, Bricks, BricksToCredit, Level, BlockIndex, IslandIndex, SelectedBackground, DayIndex,
        "undoLastItemPower", "magnetPower", "shufflePower",
    ];

    /// <summary>Switches stored as 0 or 1.</summary>
    public static readonly string[] Flags = [FirstLevelCompleted, IslandBuilt, HourlyCycleOpen, SoundMute, HapticsOff, NutSymbols];

    public static string Background(string pictureName) => BackgroundPrefix + pictureName;

    /// <summary>
    /// Slot 3 gives "button3"; the invariant culture keeps the key the same under any locale.
    /// </summary>
    public static string HourlyMark(int slot) => HourlyMarkPrefix + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
