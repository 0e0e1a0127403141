using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Models;

/// <summary>
/// Item colours, indexed by the colour digits of an item key. The order is the order levels bring them
/// in: the first few are the easiest to tell apart. Every pair differs clearly (CIEDE2000 above 20), and still by
/// 17 or more as the board's light renders them on the lit front faces of every nut shape, where the faces come out
/// darker and warmer than these colours (yellow, lime, cyan and teal are set apart for that).
/// </summary>
public static class Palette
{
    public static IReadOnlyList<Color> Colors { get; } =
    [
        Color.FromHex("E8262B"), // 0 red
        Color.FromHex("2F6BFF"), // 1 blue
        Color.FromHex("FFCF28"), // 2 yellow
        Color.FromHex("1FAE4B"), // 3 green
        Color.FromHex("FF8A1C"), // 4 orange
        Color.FromHex("A83CD6"), // 5 purple
        Color.FromHex("FF5FB8"), // 6 pink
        Color.FromHex("2CD0F2"), // 7 cyan
        Color.FromHex("A2E22E"), // 8 lime
        Color.FromHex("F4F1EA"), // 9 white
        Color.FromHex("8B5A2B"), // 10 brown
        Color.FromHex("0A7D75"), // 11 teal
    ];

    /// <summary>The neutral grey-blue of covered items on mystery levels, unlike every item colour.</summary>
    public static Color MysteryColor { get; } = Color.FromHex("8A94A6");

    /// <summary>The raised question mark on a mystery cover.</summary>
    public static Color MysteryMark { get; } = Color.FromHex("FFFFFF");
}
