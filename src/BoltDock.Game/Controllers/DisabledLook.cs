using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Game.Controllers;

/// <summary>Greys a button out while it is not clickable, so a waiting claim reads as such at a glance.</summary>
public sealed class DisabledLook : Behaviour
{
    private static readonly Color Grey = Color.FromBytes(178, 176, 186);

    private Button button = null!;
    private Image image = null!;
    private Color face;
    private Color? lip;

    protected override void OnCreate()
    {
        button = SceneObject.GetComponent<Button>()!;
        image = SceneObject.GetComponent<Image>()!;
        face = image.Color;
        lip = image.ShadeColor;
    }

    protected override void OnTick()
    {
        image.Color = button.Interactable ? face : Grey;
        image.ShadeColor = button.Interactable ? lip : Grey.Scaled(0.75f);
    }
}
