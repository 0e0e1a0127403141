/*
 * Holds the fixed colours that panels, labels and some painted icons draw from; fainter or darker
 * variants are derived where they are used, with WithAlpha or Scaled.
 */
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Ui;

/// <summary>The colours the game's panels and buttons share.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromBytes(62, 44, 92);
    public static readonly Color PanelCream = Color.FromBytes(255, 248, 236);
    public static readonly Color PanelEdge = Color.FromBytes(214, 196, 170);
    public static readonly Color RewardBox = Color.FromBytes(243, 226, 200);
    public static readonly Color Green = Color.FromBytes(88, 196, 72);
    public static readonly Color Purple = Color.FromBytes(146, 84, 226);
    public static readonly Color Orange = Color.FromBytes(255, 150, 48);
    public static readonly Color Red = Color.FromBytes(232, 76, 86);
    /// <summary>
    /// StoreIcons has its own PowerBlue with the same bytes, so changing this one leaves the clock
    /// icon as it was.
    /// </summary>
    public static readonly Color Blue = Color.FromBytes(66, 150, 240);

    /// <summary>The translucent cover behind a panel.</summary>
    public static readonly Color Dim = new(0.08f, 0.06f, 0.16f, 0.6f);
}
