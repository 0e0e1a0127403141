/*
 * Plays two full rounds in one running world: home, level, island view, building, home. Each round
 * clicks the real buttons and waits with a time limit for dealing, moves and scene changes. The
 * store carries level and bricks from round to round, so anything left over from the first round
 * shows up in the second.
 */
using BoltDock.Game.Controllers;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Home;

/// <summary>The road of a level, from the home view to the level and back through the island view, played twice.</summary>
public class HomeLoopTests
{
    [Fact]
    public void Home_level_island_home_runs_again_and_again_without_a_restart()
    {
        var levels = LevelFixture.Levels((Keys.Triples(1), 10, false), (Keys.Triples(1), 10, false), (Keys.Triples(1), 10, false));
        using var game = new HomeFixture(levelsJson: levels);

        int bricksLeft = 0;
        for (int round = 1; round <= 2; round++)
        {
            Assert.Equal($"Level {round}", game.Label(game.Island.levelTextObject, "0"));
            game.Click(game.Island.playButton);
            Assert.True(game.RunUntil(() => game.World.FindFirst<BoltController>() is { isDealing: false } board && board.SceneObject.ChildCount > 0, 10f));

            // Looked up anew in each round, because every round loads the level scene again.
            var board = game.World.FindFirst<BoltController>()!;
            var level = game.World.FindFirst<LevelManager>()!;
            while (!level.isLevelComplete)
            {
                // Clicking the first bolt that still holds items is enough to finish these
                // one-triple levels. Waiting until the board is idle keeps the next click from
                // landing during a move.
                var bolt = board.SceneObject.GetChild(0).Children.First(b => BoltController.StackOf(b).ChildCount > 0);
                game.Click(bolt);
                Assert.True(game.RunUntil(() => !board.IsBusy, 10f));
            }
            var hud = game.World.FindFirst<UIManager>()!;
            Assert.True(game.RunUntil(() => hud.nextButton.SceneObject.ActiveInHierarchy, 10f));
            game.Click(hud.nextButton.SceneObject);
            Assert.True(game.RunUntil(() => game.World.FindFirst<IslandController>() != null, 5f), "the home scene did not come back");

            Assert.True(game.Island.buildButton.ActiveSelf, "a finished level returns to the island view");
            // What the last build run left is still there, and exactly one level's bricks are
            // added to it.
            Assert.Equal(bricksLeft + UIManager.BricksPerLevel, game.Store.GetInt("lego"));
            game.BuildAndReturnHome();
            bricksLeft = game.Store.GetInt("lego");
            Assert.True(bricksLeft < UIManager.BricksPerLevel * round, "the build run spent bricks");
            Assert.Equal("home", game.Store.GetString("mainMenuOrIsland"));
            // The stored level is zero-based, so after round 1 it is 1 and the home view shows
            // "Level 2".
            Assert.Equal(round, game.Store.GetInt("level"));
        }
    }
}
