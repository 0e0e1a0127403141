using System.Globalization;
using BoltDock.Engine.Rendering;
using BoltDock.Game.Scenes;

namespace BoltDock.Game.Ui;

/// <summary>The badge of a power-up bar button, with its count.</summary>
public static class PowerUpBadge
{
    /// <summary>The badge colour of a power-up with none left: "+" offers to buy one.</summary>
    public static readonly Color EmptyColor = Color.FromBytes(255, 208, 78);

    /// <summary>The badge colour right after a purchase.</summary>
    public static readonly Color BoughtColor = Color.FromBytes(255, 119, 78);

    public static void Show(LevelHud.PowerUpButtonParts button, int count) => button.Count.Text = count.ToString(CultureInfo.InvariantCulture);

    public static void ShowEmpty(LevelHud.PowerUpButtonParts button)
    {
        button.Count.Text = "+";
        button.Badge.Color = EmptyColor;
    }

    public static void ShowBought(LevelHud.PowerUpButtonParts button, int count)
    {
        button.Badge.Color = BoughtColor;
        Show(button, count);
    }
}
