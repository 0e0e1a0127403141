/*
 * Plays shipped levels through ScenePlayer on a dealt LevelFixture, once to a win and once to a
 * loss. The level is chosen by writing its index to the save, and the end state is read from the
 * level, the board and the HUD after some seconds of running.
 */
using BoltDock.Engine.Json;
using BoltDock.Engine.Storage;
using BoltDock.Testing;

namespace BoltDock.Game.Tests;

/// <summary>Shipped levels played from the first tap to the end panel, as a player would.</summary>
public class PlayThroughTests
{
    private static int LevelCount => LenientJson.Parse(GameData.Read("levels.json"))["levels"].Count;

    public static TheoryData<int> Levels() => new() { 0, 5, LargestLevel() };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_can_be_played_to_completion(int levelIndex)
    {
        var store = new MemoryPlayerStore();
        // The fixture takes its level from the store, so the index has to be saved before the
        // fixture is built.
        store.SetInt("level", levelIndex);
        using var game = new LevelFixture(store: store).Dealt();

        ScenePlayer.Play(game);
        game.Host.RunSeconds(3.2f);

        Assert.True(game.Level.isLevelComplete);
        Assert.False(game.Level.isGameOver);
        Assert.True(game.Hud.levelCompletePanel.ActiveSelf);
        Assert.Equal(0, game.Board.totalItem);
        Assert.Empty(game.Level.currentLevelInfo);
        // A warning or error logged at any point of the play fails the test, even if the level was
        // won.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level != BoltDock.Engine.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void The_largest_level_can_be_played_to_failure()
    {
        var store = new MemoryPlayerStore();
        store.SetInt("level", LargestLevel());
        using var game = new LevelFixture(store: store).Dealt();

        ScenePlayer.PlayToFail(game);
        game.Host.RunSeconds(1.2f);

        Assert.True(game.Level.isGameOver);
        Assert.True(game.Hud.levelFailPanel.ActiveSelf);
    }

    private static int LargestLevel()
    {
        var levels = LenientJson.Parse(GameData.Read("levels.json"))["levels"];
        // Size is the sum of a level's goal counts, not its place in the list: goals of 3 and 6
        // make 9.
        return Enumerable.Range(0, levels.Count).MaxBy(i => levels[i]["goal"].Members.Sum(m => m.Value.AsInt));
    }
}
