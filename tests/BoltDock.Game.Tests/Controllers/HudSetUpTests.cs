/*
 * Deals a real level and uses reflection to find references that the scene left empty on the HUD,
 * its power-up controller and the offer popup, then checks that set-up picked the right controls.
 * A field added to one of these classes is covered without a change here.
 */
using System.Reflection;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Controllers;

public class HudSetUpTests
{
    [Fact]
    public void The_scene_sets_every_reference_of_the_hud_and_its_controllers_and_set_up_finds_every_control()
    {
        using var game = new LevelFixture().Dealt();
        // The offer popup starts hidden and wires itself the first frame it is shown.
        game.World.Shared<ShopManager>()!.AddPowerUpValues("shuffle", -1);
        // With the shuffle count lowered first, this opens the offer popup, and the frame after it
        // lets the popup fill its own fields.
        game.Hud.PowerUpAction("Shuffle", 2);
        game.Host.RunFrames(1);
        var behaviours = new Behaviour[]
        {
            game.Hud,
            game.World.FindFirst<PowerUpController>()!,
            game.Hud.powerUpPopUp.GetComponent<PowerUpPanelController>()!,
        };
        foreach (var behaviour in behaviours)
        {
            // Value types are left out because they have no null to mean unset.
            var unset = behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => !f.FieldType.IsValueType && f.GetValue(behaviour) == null)
                .Select(f => f.Name);
            Assert.Empty(unset);
        }
        Assert.Same(game.Hud.itemIconPanel.Child("0/0").Transform, game.Hud.itemIconParent);
        Assert.Equal("Sound", game.Hud.soundToggleButton.SceneObject.Name);
        Assert.Equal("Haptics", game.Hud.hapticsButton.SceneObject.Name);
        Assert.Equal(["Undo", "Magnet", "Shuffle"], game.Hud.powerUp.GetChild(0).Children.Select(b => b.Name));
        Assert.True(game.Hud.pauseButton.SceneObject.ActiveInHierarchy);
    }
}
