/*
 * Pins how the reference players choose moves and what they are allowed to see. Stacks are written
 * from bottom to top, so the last name is the nut that can be taken first. DockPlay numbers the
 * keys and answers VisibleKey by bolt and depth, with depth 0 the top and -1 a covered nut; the
 * players are run on whole boards through Plays, or asked for a single move through Choose.
 */
using BoltDock.Game.Levels;
using BoltDock.Tools.Levels;

namespace BoltDock.Game.Tests.Levels;

public sealed class ReferencePlayerTests
{
    [Fact]
    public void The_greedy_player_completes_a_pair_in_the_dock_first()
    {
        // The tops are C, A and B. With two A in the dock, bolt 1 gives the third; the other A on
        // bolt 2 lies under a B.
        var play = new DockPlay(new DockBoard([["B", "C"], ["A"], ["A", "B"]], dock: ["A", "A"]));

        Assert.Equal(1, new GreedyPlayer().Choose(play));
    }

    [Fact]
    public void The_careful_player_avoids_the_first_move_that_loses_where_the_greedy_one_falls_in()
    {
        // A four-slot dock with nothing sorted: taking the common tops at once fills it.
        var board = new DockBoard([["D", "C", "A"], ["D", "A", "C"], ["B", "A", "D"], ["B", "B", "C"]], dockSlots: 4);

        Assert.True(new CarefulPlayer().Plays(board));
        Assert.False(new GreedyPlayer().Plays(board));
        // Rules out a board that is lost from the start: the greedy player loses by its own
        // choices.
        Assert.Equal(Verdict.Winnable, Solver.Solve(board).Verdict);
    }

    [Fact]
    public void On_a_mystery_level_only_the_tops_can_be_seen()
    {
        var stacks = new[] { new[] { "A", "B", "C" } };
        var shown = new DockPlay(new DockBoard(stacks));
        var covered = new DockPlay(new DockBoard(stacks, mystery: true));

        // Keys are numbered as they first appear, A 0, B 1 and C 2, so reading from the top gives
        // 2, 1, 0.
        Assert.Equal([2, 1, 0], Enumerable.Range(0, 3).Select(d => shown.VisibleKey(0, d)));
        Assert.Equal([2, -1, -1], Enumerable.Range(0, 3).Select(d => covered.VisibleKey(0, d)));
        // Taking C brings B to the top, which uncovers it as key 1.
        covered.Take(0);
        Assert.Equal(1, covered.VisibleKey(0, 0));
    }

    [Fact]
    public void Under_a_bottom_cover_only_each_bolts_bottom_nut_is_hidden_until_it_comes_to_the_top()
    {
        var covered = new DockPlay(new DockBoard([["A", "B", "C", "D"], ["E", "F"], ["G"]], mystery: true, cover: CoverRule.Bottom));

        Assert.Equal([3, 2, 1, -1], Enumerable.Range(0, 4).Select(d => covered.VisibleKey(0, d)));
        Assert.Equal([5, -1], Enumerable.Range(0, 2).Select(d => covered.VisibleKey(1, d)));
        // A lone nut is both top and bottom, and being the top wins: it is visible.
        Assert.Equal(6, covered.VisibleKey(2, 0));
        covered.Take(1);
        Assert.Equal(4, covered.VisibleKey(1, 0));
    }

    [Fact]
    public void The_careful_player_wins_more_mystery_deals_when_it_can_see_more_of_each_stack()
    {
        // Twelve colours of 3 make 36 nuts. The two levels differ in nothing but the cover and are
        // dealt from the same seeds.
        static LevelDefinition Level(CoverRule cover) => new(1, Enumerable.Range(0, 12).Select(k => KeyValuePair.Create($"hexn{k}", 3)).ToList(), true, 10, 6, Cover: cover);
        static int Wins(CoverRule cover) => Enumerable.Range(1, 20).Count(seed => new CarefulPlayer().Plays(Level(cover).Deal(seed)));

        // Asks for at least three more wins in 20, so that a chance difference of one or two
        // doesn't pass.
        Assert.True(Wins(CoverRule.Bottom) > Wins(CoverRule.AllButTop) + 2, $"bottom cover {Wins(CoverRule.Bottom)}, all but the top {Wins(CoverRule.AllButTop)} of 20");
    }

    [Fact]
    public void The_random_player_plays_the_same_game_for_the_same_seed()
    {
        var board = new LevelDefinition(1, [new("hexn0", 6), new("hexn1", 6), new("squa2", 6), new("wing3", 6)], false, 10).Deal(5);
        // All the games share one board, so Plays must leave it unchanged for the second list to
        // match the first.
        var first = Enumerable.Range(1, 12).Select(seed => new RandomPlayer(seed).Plays(board)).ToList();
        var again = Enumerable.Range(1, 12).Select(seed => new RandomPlayer(seed).Plays(board)).ToList();

        Assert.Equal(first, again);
        // Equal lists would prove little if every game ended alike; both a win and a loss must
        // occur.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }
}
