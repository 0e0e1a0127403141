namespace BoltDock.Game.Controllers;

/// <summary>
/// The names each power-up goes by: its store key, the grant name of reward data, the spend name of its bar
/// button and the purchase name of the offer popup. Comparisons are exact; any other name is no power-up.
/// </summary>
public static class PowerUpNames
{
    public const string UndoKey = "undoLastItemPower";
    public const string MagnetKey = "magnetPower";
    public const string ShuffleKey = "shufflePower";

    public static readonly PowerUpKind[] All = [PowerUpKind.Undo, PowerUpKind.Magnet, PowerUpKind.Shuffle];

    public static string StoreKey(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => UndoKey,
        PowerUpKind.Magnet => MagnetKey,
        _ => ShuffleKey,
    };

    public static string SpendName(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => "Undo",
        PowerUpKind.Magnet => "Magnet",
        _ => "Shuffle",
    };

    public static string PurchaseName(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => "firstItemUndo",
        PowerUpKind.Magnet => "magnetPower",
        _ => "shufflePower",
    };

    public static PowerUpKind? FromGrantName(string name) => name switch
    {
        "undo" => PowerUpKind.Undo,
        "magnet" => PowerUpKind.Magnet,
        "shuffle" => PowerUpKind.Shuffle,
        _ => null,
    };

    public static PowerUpKind? FromSpendName(string name) => name switch
    {
        "Undo" => PowerUpKind.Undo,
        "Magnet" => PowerUpKind.Magnet,
        "Shuffle" => PowerUpKind.Shuffle,
        _ => null,
    };

    public static PowerUpKind? FromPurchaseName(string name) => name switch
    {
        "firstItemUndo" => PowerUpKind.Undo,
        "magnetPower" => PowerUpKind.Magnet,
        "shufflePower" => PowerUpKind.Shuffle,
        _ => null,
    };
}
