/*
 * Checks what the mouse does to a bolt before and after a click. RestMouseOn places a hovering
 * pointer and lets time pass, after which the tests read the lift from the stack's height and the
 * light from the top nut's material colour. They also check that the same conditions that refuse a
 * click leave the bolt dark, and that a nut lit at the moment of the click flies off in its normal
 * colour.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public sealed class BoltHoverTests
{
    private static string OneLevel => LevelFixture.Levels((Triples(3), 40, false));

    /// <summary>
    /// The last child of the stack is the top nut, so the result changes once that nut has left.
    /// What comes back is the live material, so a caller who wants the unlit colour must read it
    /// before hovering.
    /// </summary>
    private static Material TopNutMaterial(SceneObject bolt)
    {
        var stack = BoltController.StackOf(bolt);
        return stack.GetChild(stack.ChildCount - 1).GetChild(0).GetChild(0).GetComponent<MeshRenderer>()!.Material!;
    }

    /// <summary>
    /// A stack at rest has local height 0, so its height is the lift itself.
    /// </summary>
    private static float Lift(SceneObject bolt) => BoltController.StackOf(bolt).Transform.LocalPosition.Y;

    private static void RestMouseOn(LevelFixture game, SceneObject? target)
    {
        // Without a target the pointer goes to a spot near the screen's corner, away from the
        // bolts. The 0.3 s afterwards lets the lift rise or settle fully.
        var point = target == null ? new Vector2(5, 5) : ScreenPoints.Of(target)!.Value;
        game.World.Input.SetPointer(point, isDown: false, hovers: true);
        game.RunSeconds(0.3f);
    }

    [Fact]
    public void The_bolt_under_the_mouse_rises_and_lights_its_top_nut_and_settles_back_when_the_mouse_leaves()
    {
        using var game = new LevelFixture(OneLevel).Dealt();
        var bolt = game.Bolts[0];
        var colour = TopNutMaterial(bolt).Color;

        RestMouseOn(game, bolt);
        Assert.Equal(BoltHover.LiftHeight, Lift(bolt), 4);
        Assert.Equal(BoltHover.LiftHeight, bolt.GetChild(0).Transform.LocalPosition.Y, 4);
        // The sum of the three channels stands for brightness, so the test asks for a lighter nut
        // without fixing the exact shade.
        Assert.True(TopNutMaterial(bolt).Color.R + TopNutMaterial(bolt).Color.G + TopNutMaterial(bolt).Color.B > colour.R + colour.G + colour.B);
        Assert.True(game.World.Input.PointsAtClickable);
        Assert.Same(bolt, game.World.FindFirst<BoltHover>()!.Hovered);

        RestMouseOn(game, null);
        Assert.Equal(0f, Lift(bolt), 4);
        Assert.Equal(colour, TopNutMaterial(bolt).Color);
        Assert.False(game.World.Input.PointsAtClickable);
    }

    [Fact]
    public void Nothing_lights_where_a_click_would_be_refused_or_for_a_finger()
    {
        using var game = new LevelFixture(OneLevel).Dealt();
        var bolt = game.Bolts[0];
        var colour = TopNutMaterial(bolt).Color;

        // A finger (a scripted tap) never hovers.
        game.World.Input.SetPointer(ScreenPoints.Of(bolt)!.Value, isDown: false, hovers: false);
        game.RunSeconds(0.3f);
        Assert.Equal(0f, Lift(bolt));

        // A full dock refuses every tap.
        game.Board.totalItemOnDock = 0;
        RestMouseOn(game, bolt);
        Assert.Equal(0f, Lift(bolt));
        Assert.Equal(colour, TopNutMaterial(bolt).Color);
        Assert.False(game.World.Input.PointsAtClickable);
    }

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void A_click_on_a_lit_nut_sends_it_in_its_own_colour_and_the_bolt_settles(string frames)
    {
        using var game = new LevelFixture(OneLevel, frames: FrameLengths.Of(frames, 3)).Dealt();
        var bolt = game.Bolts[1];
        // Held from before the click, so the colour of this very nut can be checked after it has
        // gone to the dock and another nut is on top.
        var nutMaterial = TopNutMaterial(bolt);
        var colour = nutMaterial.Color;
        RestMouseOn(game, bolt);

        game.World.Input.QueueTap(ScreenPoints.Of(bolt)!.Value);
        // Long enough for the flight to end and for the bolt to rise again under the resting
        // mouse.
        game.RunSeconds(1.5f);

        Assert.Single(game.DockRow.Children);
        Assert.Equal(colour, nutMaterial.Color);
        // The mouse still rests on the bolt, so it is lit again for its next nut.
        Assert.Equal(BoltHover.LiftHeight, Lift(bolt), 4);
        Assert.NotEqual(nutMaterial, TopNutMaterial(bolt));
    }
}
