/*
 * Checks which taps move a nut and what the board remembers of them. TapBolt taps without waiting
 * for the flight, while Move is used where the nut should have landed, so a second TapBolt
 * straight after the first meets a busy board. Settle runs the game until the board is idle again,
 * and the dock, the stacks and the tap count are read afterwards.
 */
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>When a tap on a bolt moves its top nut, and when it must not.</summary>
public class BoardTapTests
{
    /// <summary>
    /// The stacks are rigged after the deal, because the deal is shuffled and these tests need to
    /// know each top nut: A on bolt 0, B on bolt 1 and C on bolt 2.
    /// </summary>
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
            // Bolt 1 is tapped and bolt 0 is asked about, so the refusal comes from the busy board
            // as a whole and not from the bolt whose nut is moving.
            case "a nut in flight":
                game.TapBolt(1);
                Assert.True(game.Board.IsBusy);
                break;
        }

        Assert.Equal(moves, game.Board.WouldMoveTopNut(game.Bolts[0]));
    }

    [Theory]
    [InlineData("won")]
    [InlineData("dealing")]
    public void A_tap_after_the_win_or_while_the_nuts_are_dealt_moves_nothing_and_counts_no_tap(string state)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 10, false)));
        if (state == "won")
        {
            game.Dealt();
            game.Level.isLevelComplete = true;
        }
        else
        {
            // Waits for the first nut on bolt 0. Without one, a tap would move nothing for lack of
            // a nut, and the test would prove nothing about dealing.
            Assert.True(game.RunUntil(() => game.Bolts.Count > 0 && LevelFixture.StackNames(game.Bolts[0]).Length > 0, 5f));
            Assert.True(game.Board.isDealing);
        }
        var stack = LevelFixture.StackNames(game.Bolts[0]);

        game.TapBolt(0);

        Assert.Empty(game.DockNames);
        Assert.Equal(0, game.Board.taps);
        Assert.Equal(stack, LevelFixture.StackNames(game.Bolts[0]));
    }

    [Fact]
    public void A_tap_keeps_its_touch_and_a_key_press_keeps_none()
    {
        using var game = ThreeKinds();
        var point = BoltDock.Engine.ScreenPoints.Of(game.Bolts[0])!.Value;

        game.TapBolt(0);
        Assert.Equal(new BoltDock.Engine.Input.Touch(0, point, BoltDock.Engine.Input.TouchPhase.Began), game.Board.touch);
        // The first nut has to land, so that the key press meets an idle board.
        game.Settle();

        game.Board.PressByKey(game.Bolts[1]);
        Assert.Null(game.Board.touch);
    }

    /// <summary>
    /// A tap in flight moves nothing, yet it still changes the selection. Bolt 1 sends its B, bolt
    /// 0 is tapped meanwhile, and undo then puts that B on bolt 0, although it came from bolt 1.
    /// </summary>
    [Fact]
    public void The_last_bolt_tapped_even_during_a_flight_is_the_selected_one_and_an_undo_returns_the_nut_to_it()
    {
        using var game = ThreeKinds();
        Assert.Null(game.Board.selectedBolt);
        game.Move(0);
        Assert.Same(game.Bolts[0], game.Board.selectedBolt);

        game.TapBolt(1);
        game.TapBolt(0);
        Assert.Same(game.Bolts[0], game.Board.selectedBolt);
        game.Settle();
        Assert.Equal([A, B], game.DockNames);
        game.Level.PowerUpCall(0);
        game.Settle();

        // The B came from bolt 1, which has room and is the last bolt with room: the bolt tapped last comes first.
        Assert.Equal([C, B, B], LevelFixture.StackNames(game.Bolts[0]));
        Assert.Equal([A, A], LevelFixture.StackNames(game.Bolts[1]));

        game.Board.selectedBolt = null;
        Assert.Null(game.Board.selectedBolt);
    }

    [Fact]
    public void A_tap_while_a_nut_is_in_flight_moves_nothing_more()
    {
        using var game = ThreeKinds();
        game.TapBolt(0);

        game.TapBolt(1);
        game.Settle();

        Assert.Equal([A], game.DockNames);
        // The refused tap is not counted either, so the count matches the nuts moved.
        Assert.Equal(1, game.Board.taps);
        Assert.Equal([A, A, B], LevelFixture.StackNames(game.Bolts[1]));
    }
}
