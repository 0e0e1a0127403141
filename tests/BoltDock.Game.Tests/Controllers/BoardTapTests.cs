using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>When a tap on a bolt moves its top nut, and when it must not.</summary>
public class BoardTapTests
{
    private static LevelFixture ThreeKinds()
    {
        var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false))).Dealt();
        game.Rig([C, B, A], [A, A, B], [C, B, C]);
        return game;
    }

    [Theory]
    [InlineData("idle", true)]
    [InlineData("won", false)]
    [InlineData("lost", false)]
    [InlineData("a nut in flight", false)]
    public void A_tap_would_move_the_top_nut_only_while_the_level_runs_and_the_board_is_idle(string state, bool moves)
    {
        using var game = ThreeKinds();
        switch (state)
        {
            case "won": game.Level.isLevelComplete = true; break;
            case "lost": game.Level.isGameOver = true; break;
            case "a nut in flight":
                game.TapBolt(1);
                Assert.True(game.Board.IsBusy);
                break;
        }

        Assert.Equal(moves, game.Board.WouldMoveTopNut(game.Bolts[0]));
    }

    [Fact]
    public void A_tap_while_a_nut_is_in_flight_moves_nothing_more()
    {
        using var game = ThreeKinds();
        game.TapBolt(0);

        game.TapBolt(1);
        game.Settle();

        Assert.Equal([A], game.DockNames);
        Assert.Equal(1, game.Board.taps);
        Assert.Equal([A, A, B], LevelFixture.StackNames(game.Bolts[1]));
    }
}
