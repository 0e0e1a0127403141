/*
 * Checks the pointing hand of the first level: where it points, that the bolt it picks has a nut
 * that can be moved, and that it hides during a deal. The hand is laid out on the HUD canvas and
 * the nuts stand in the 3D world, so the tests bring both to screen pixels before comparing them.
 * The hand follows the board from frame to frame, hence the Step before it is read.
 */
using System.Numerics;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Ui;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class TutorialHandTests
{
    private static string OneLevel => LevelFixture.Levels((Triples(3), 40, false));

    /// <summary>The fingertip's screen pixel: the hand's pivot, as the HUD lays it out.</summary>
    private static Vector2 Fingertip(LevelFixture game, TutorialHand hand)
    {
        var screen = game.World.Screen;
        var rect = hand.hand.CanvasRect(screen);
        var tip = rect.Min + rect.Size * PointingHand.Fingertip;
        float scale = Canvas.ScaleFor(screen);
        return new Vector2(tip.X * scale, screen.Height - tip.Y * scale);
    }

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void On_the_first_level_the_hand_points_at_the_top_nut_of_a_bolt_a_tap_would_move_and_follows_the_board(string frames)
    {
        using var game = new LevelFixture(OneLevel, frames: FrameLengths.Of(frames, seed: 8)).Dealt();
        var hand = game.Hud.tutorial.GetComponent<TutorialHand>()!;

        for (int move = 0; move < 3; move++)
        {
            game.Step();
            Assert.True(hand.hand.SceneObject.ActiveInHierarchy);
            var bolt = game.Bolts[hand.pointedBolt];
            Assert.True(game.Board.WouldMoveTopNut(bolt));
            var stack = BoltController.StackOf(bolt);
            var (nut, _) = game.World.MainCamera!.WorldToScreenPoint(stack.GetChild(stack.ChildCount - 1).Transform.Position, game.World.Screen);
            // The fingertip taps at the nut: never farther off than its bob.
            float scale = Canvas.ScaleFor(game.World.Screen);
            // The bob is given in canvas units and has to be scaled to pixels. A tenth more and
            // one pixel are allowed on top.
            Assert.InRange(Vector2.Distance(Fingertip(game, hand), nut), 0f, TutorialHand.BobDistance * 1.1f * scale + 1f);

            // Playing the suggested move changes the board, so the next round checks that the hand
            // has picked a bolt that is still valid.
            game.Move(hand.pointedBolt);
        }
    }

    [Fact]
    public void The_hand_hides_while_the_board_deals_again_and_comes_back_after()
    {
        using var game = new LevelFixture(OneLevel).Dealt();
        var hand = game.Hud.tutorial.GetComponent<TutorialHand>()!.hand.SceneObject;
        game.Step();
        Assert.True(hand.ActiveSelf);

        // Index 2 is the shuffle, which deals the board again without leaving the level.
        game.Level.PowerUpCall(2);
        game.Step();
        Assert.True(game.Board.isDealing);
        Assert.False(hand.ActiveSelf);

        game.Dealt();
        game.Step();
        Assert.True(hand.ActiveSelf);
    }
}
