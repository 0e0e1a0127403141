/*
 * Maps a power-up kind to the fixed wording of its offer; only Undo and Magnet are matched by
 * name, so Shuffle and any other value get the shuffle texts, not an exception.
 */
using BoltDock.Game.Play;
namespace BoltDock.Game.Ui;

/// <summary>What the offer popup says about each power-up.</summary>
public static class PowerUpOffers
{
    public static string Title(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => "Undo last item",
        PowerUpKind.Magnet => "Magnet",
        _ => "Shuffle Items",
    };

    public static string Description(PowerUpKind kind) => kind switch
    {
        PowerUpKind.Undo => "Last item will go back to the shelf",
        PowerUpKind.Magnet => "Items will be pulled from the bolts for a match",
        _ => "Nuts in the bolts will be shuffled",
    };
}
