/*
 * Checks the optional "slots" value of a level from its JSON through to the board's limit, the
 * lids in the scene and the moment of failure. A level without the value opens seven.
 */
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

/// <summary>A level may close some of the dock's slots: the board then fills and fails at fewer, and the closed slots wear a lid.</summary>
public sealed class DockSlotsTests
{
    /// <summary>
    /// The fragment is pasted in after "mystery", so it needs its own leading comma.
    /// </summary>
    private static string SixKinds(string slots) =>
        "{\"levels\":[{\"goal\":{" + Triples(6) + "},\"coin\":10,\"mystery\":false" + slots + "}]}";

    /// <summary>
    /// True means that the lid is shown, in slot order.
    /// </summary>
    private static bool[] Lids(LevelFixture game) =>
        game.World.FindPath("Main Camera/Dock/0/1")!.Children.Select(l => l.ActiveSelf).ToArray();

    [Theory]
    [InlineData("", 7)]
    [InlineData(",\"slots\":7", 7)]
    [InlineData(",\"slots\":6", 6)]
    [InlineData(",\"slots\":5", 5)]
    [InlineData(",\"slots\":3", 3)]
    public void The_level_sets_how_many_slots_are_open_and_the_rest_wear_a_lid(string slots, int open)
    {
        using var game = new LevelFixture(SixKinds(slots)).Dealt();

        Assert.Equal(open, game.Board.totalItemOnDock);
        // With 5 open, slots 0 to 4 are bare and 5 and 6 are covered.
        Assert.Equal(Enumerable.Range(0, 7).Select(k => k >= open), Lids(game));
    }

    [Fact]
    public void The_next_level_opens_its_own_slots()
    {
        var levels = "{\"levels\":[{\"goal\":{" + Triples(2) + "},\"coin\":10,\"mystery\":false,\"slots\":5},{\"goal\":{" + Triples(2) + "},\"coin\":10,\"mystery\":false}]}";
        using var game = new LevelFixture(levels).Dealt();
        Assert.Equal(5, game.Board.totalItemOnDock);

        // Dealt then waits for the second level's board; the limit of 5 must not carry over.
        game.Level.StartRoutine(game.Level.Reset("Next"));
        game.Dealt();

        Assert.Equal(7, game.Board.totalItemOnDock);
        Assert.All(Lids(game), shown => Assert.False(shown));
    }

    [Fact]
    public void With_six_slots_open_the_level_fails_when_six_nuts_wait_in_the_dock()
    {
        using var game = new LevelFixture(SixKinds(",\"slots\":6")).Dealt();
        // The last name is the top nut: bolt b shows K(b), so six different kinds land and nothing
        // clears.
        game.Rig(Enumerable.Range(0, 6).Select(b => new[] { K((b + 1) % 6), K((b + 2) % 6), K(b) }).ToArray());

        for (int bolt = 0; bolt < 6; bolt++) game.Move(bolt);
        Assert.Equal(6, game.DockRow.ChildCount);
        // Just past the three seconds a full dock waits before failing.
        game.Host.RunSeconds(3.2f);

        Assert.True(game.Level.isGameOver);
    }
}
