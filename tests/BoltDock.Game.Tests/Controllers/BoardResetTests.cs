/*
 * Restarts a level while its nuts are still being dealt, then counts the nuts on the new board to
 * show that the old deal added none.
 */
using BoltDock.Engine.Diagnostics;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>A restart in the middle of the old board's routines: what the new board holds.</summary>
public class BoardResetTests
{
    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void A_restart_during_the_deal_deals_the_new_board_once_and_the_old_deal_stops(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(4), 10, false)), frames: FrameLengths.Of(frames, 3));
        // Stops with two of three nuts on the first bolt, so the restart surely falls inside the
        // deal.
        Assert.True(game.RunUntil(() => game.Bolts.Count > 0 && LevelFixture.StackNames(game.Bolts[0]).Length == 2, 5f));
        // Copied, because Bolts will list the new board after the restart.
        var oldBolts = game.Bolts.ToList();

        game.Level.StartRoutine(game.Level.Reset("restart"));
        game.Step();
        Assert.All(oldBolts, bolt => Assert.False(game.Board.WouldMoveTopNut(bolt)));
        game.Dealt();
        game.Settle();
        // One more second gives a leftover deal time to show itself.
        game.RunSeconds(1f);

        Assert.Equal(12, game.Bolts.Sum(b => LevelFixture.StackNames(b).Length));
        Assert.All(game.Bolts, bolt => Assert.Equal(3, LevelFixture.StackNames(bolt).Length));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
