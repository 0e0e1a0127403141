using System.Globalization;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>The badge of a power-up bar button: child 1 of the button, with its text at badge child 0.</summary>
public static class PowerUpBadge
{
    /// <summary>The badge colour of a power-up with none left: "+" offers to buy one.</summary>
    public static readonly Color EmptyColor = Color.FromBytes(255, 208, 78);

    /// <summary>The badge colour right after a purchase.</summary>
    public static readonly Color BoughtColor = Color.FromBytes(255, 119, 78);

    public static void Show(SceneObject button, int count) => Text(button).Text = count.ToString(CultureInfo.InvariantCulture);

    public static void ShowEmpty(SceneObject button)
    {
        Text(button).Text = "+";
        Badge(button).Color = EmptyColor;
    }

    public static void ShowBought(SceneObject button, int count)
    {
        Badge(button).Color = BoughtColor;
        Show(button, count);
    }

    private static Image Badge(SceneObject button) => button.GetChild(1).GetComponent<Image>()!;

    private static TextLabel Text(SceneObject button) => button.GetChild(1).GetChild(0).GetComponent<TextLabel>()!;
}
