namespace BoltDock.Game.Play;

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

    public static string GrantName(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => "undo",
        PowerUpKind.Magnet => "magnet",
        _ => "shuffle",
    };

    public static PowerUpKind? FromGrantName(string name) => Find(GrantName, name);

    public static PowerUpKind? FromSpendName(string name) => Find(SpendName, name);

    public static PowerUpKind? FromPurchaseName(string name) => Find(PurchaseName, name);

    // The reverse of a naming: each name is spelled once, in its forward switch.
    private static PowerUpKind? Find(Func<PowerUpKind, string> nameOf, string name)
    {
        foreach (var kind in All)
            if (nameOf(kind) == name) return kind;
        return null;
    }
}
