/*
 * Follows the shuffle's animation from lift-off until newly dealt nuts have replaced the flying
 * ones. On the shuffle call the nuts leave their bolts for a group at the root of the world, named
 * ShuffleFlight.GroupName, and the tests find them there. One test tracks the nuts to their
 * landing places, and the other restarts the level in mid-flight.
 */
using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class ShuffleFlightTests
{
    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void The_nuts_lift_off_fly_to_places_of_their_key_in_the_new_deal_and_the_re_deal_puts_a_nut_of_that_key_there(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 10, false)), frames: FrameLengths.Of(frames, seed: 6)).Dealt();
        foreach (var bolt in new[] { 0, 2, 3, 4 }) game.Move(bolt);
        var old = game.Bolts.SelectMany(b => BoltController.StackOf(b).Children).ToList();
        // Positions are noted before the call because the shuffle moves these same objects;
        // afterwards the starting points could not be read from them.
        var startedAt = old.ToDictionary(n => n, n => n.Transform.Position);

        game.Level.PowerUpCall(2);
        var group = game.World.Roots.Single(r => r.Name == ShuffleFlight.GroupName);
        Assert.Equal(old.ToHashSet(), group.Children.ToHashSet());
        Assert.All(game.Bolts, b => Assert.Equal(0, BoltController.StackOf(b).ChildCount));

        // Halfway through the lift every nut stands higher than it did, straight over where it stood.
        game.RunSeconds(ShuffleFlight.LiftSeconds / 2);
        Assert.All(old, n =>
        {
            Assert.True(n.Transform.Position.Y > startedAt[n].Y + 0.1f, $"{n.Name} did not lift");
            Assert.True(Vector2.Distance(new(n.Transform.Position.X, n.Transform.Position.Z), new(startedAt[n].X, startedAt[n].Z)) < 1e-3f);
        });

        // Each nut lands where the new deal puts a nut of its key, and stays there until the re-deal replaces it.
        var landedAt = new Dictionary<SceneObject, Vector3>();
        // The entry of a nut is overwritten in each frame until the nut is removed, so what
        // remains is its last position before the re-deal replaced it. The limit of 60 s of game
        // time turns a re-deal that never comes into a failure instead of an endless loop.
        while (old.Any(n => !n.IsRemoved))
        {
            foreach (var nut in old.Where(n => !n.IsRemoved)) landedAt[nut] = nut.Transform.Position;
            game.Step();
            Assert.True(game.World.Time.Time < 60, "the re-deal never replaced the shuffled nuts");
        }
        game.Dealt();
        var dealt = game.Bolts.SelectMany(b => BoltController.StackOf(b).Children).ToList();
        // Nuts of one key share a name, so this asks for a dealt nut of the same key at the
        // landing place, not for the same object.
        Assert.All(old, n => Assert.Contains(dealt, d => d.Name == n.Name && Vector3.Distance(d.Transform.Position, landedAt[n]) < 1e-3f));
        Assert.DoesNotContain(game.World.Roots, r => r.Name == ShuffleFlight.GroupName && !r.IsRemoved);
    }

    [Fact]
    public void A_restart_during_the_flight_takes_the_flying_nuts_with_the_old_board()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Level.PowerUpCall(2);
        game.RunSeconds(0.2f);
        var flying = game.World.Roots.Single(r => r.Name == ShuffleFlight.GroupName).Children.ToList();

        game.Hud.RestartLevel();
        game.Dealt();

        Assert.All(flying, n => Assert.True(n.IsRemoved));
        Assert.DoesNotContain(game.World.Roots, r => r.Name == ShuffleFlight.GroupName && !r.IsRemoved);
        // A fresh deal of three triples has 9 nuts.
        Assert.Equal(9, game.Board.totalItem);
    }
}
