/*
 * Checks how DailyPuzzleChooser turns a date into a puzzle: a shipped level and a deal seed,
 * picked from numbered candidates by a judge passed in as a function. Some tests use the real
 * judge, DailyPuzzleJudge.IsFair, while others pass a simple lambda to control which candidates
 * are refused. Boards are compared through Picture, which turns a deal into text.
 */
using BoltDock.Game.Levels;
using BoltDock.Tools.Levels;

namespace BoltDock.Game.Tests.Levels;

public sealed class DailyPuzzleChooserTests
{
    private static readonly IReadOnlyList<LevelDefinition> Shipped = LevelDefinition.ReadAll(GameData.Read(GameData.Levels));

    private static readonly DateOnly NewYear = new(2027, 1, 1);

    /// <summary>
    /// Stacks hold indices into the board's Keys, so they are turned back into names. The text
    /// compares by value, which also lets it serve as a set entry below.
    /// </summary>
    private static string Picture(DockBoard board) =>
        string.Join("|", board.Stacks.Select(stack => string.Join(",", stack.Select(key => board.Keys[key]))));

    [Fact]
    public void A_date_always_gives_the_same_board_and_the_next_date_another()
    {
        var chooser = new DailyPuzzleChooser(Shipped, DailyPuzzleJudge.IsFair);

        var today = chooser.For(NewYear);
        // A second chooser is built so that nothing remembered by the first can make the results
        // agree.
        var again = new DailyPuzzleChooser(Shipped, DailyPuzzleJudge.IsFair).For(NewYear);
        var tomorrow = chooser.For(NewYear.AddDays(1));

        Assert.Equal((today.Level.Number, today.DealSeed), (again.Level.Number, again.DealSeed));
        Assert.Equal(Picture(today.Deal()), Picture(again.Deal()));
        Assert.NotEqual(Picture(today.Deal()), Picture(tomorrow.Deal()));
    }

    [Fact]
    public void Every_puzzle_of_a_month_is_fair_and_comes_from_the_pool()
    {
        var chooser = new DailyPuzzleChooser(Shipped, DailyPuzzleJudge.IsFair);

        var month = Enumerable.Range(0, 31).Select(day => chooser.For(NewYear.AddDays(day))).ToList();

        Assert.All(month, puzzle =>
        {
            Assert.InRange(puzzle.Level.Number, DailyPuzzleChooser.FirstPoolLevel, DailyPuzzleChooser.LastPoolLevel);
            Assert.True(DailyPuzzleJudge.IsFair(puzzle.Deal()), $"{puzzle.Date}: level {puzzle.Level.Number}, seed {puzzle.DealSeed}");
        });
        // More than 15 means at least 16 different levels over the 31 days; repeats are allowed.
        Assert.True(month.Select(p => p.Level.Number).Distinct().Count() > 15, "a month of puzzles should visit many levels");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(DailyPuzzleChooser.CandidatesPerDate, 0)]
    public void Refused_candidates_give_way_to_the_next_and_all_refused_falls_back_to_the_first(int refused, int expected)
    {
        // The probe accepts everything and is used only to look up candidates by index, so the
        // test knows which boards to refuse.
        var probe = new DailyPuzzleChooser(Shipped, _ => true);
        // With refused = 5, the boards of candidates 0 to 4 are turned down and candidate 5 is
        // chosen. With all CandidatesPerDate refused, the chooser returns candidate 0 although the
        // judge said no.
        var refusedBoards = Enumerable.Range(0, refused).Select(c => Picture(probe.Candidate(NewYear, c).Deal())).ToHashSet();
        var chooser = new DailyPuzzleChooser(Shipped, board => !refusedBoards.Contains(Picture(board)));

        var puzzle = chooser.For(NewYear);

        Assert.Equal(expected, puzzle.Candidate);
        Assert.Equal(probe.Candidate(NewYear, expected).DealSeed, puzzle.DealSeed);
    }

    [Fact]
    public void A_short_level_list_still_gives_a_puzzle_from_what_there_is()
    {
        var chooser = new DailyPuzzleChooser(Shipped.Take(5).ToList(), _ => true);

        Assert.InRange(chooser.For(NewYear).Level.Number, 1, 5);
    }
}
