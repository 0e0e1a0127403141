/*
 * Checks how an automation session ends when the game itself asks to quit. Both tests feed a fixed
 * list of request lines to AutomationSession.Run, let it return, and then look at the written
 * answers and the world's quit code. They differ in timing: one quit comes in the first frame,
 * before a request is read, the other while a request is stepping frames.
 */
using System.Text.Json.Nodes;
using BoltDock.Desktop.Automation;
using BoltDock.Engine;
using BoltDock.Engine.Storage;
using BoltDock.Game;
using BoltDock.Game.Levels;
using BoltDock.Game.Scenes;

namespace BoltDock.Desktop.Tests.Automation;

public sealed class UnplayableContentSessionTests
{
    /// <summary>
    /// In the first case 3 is a valid count, so only the unknown key is refused, and the second
    /// entry is reported as level 2 because levels count from 1. In the second case the key is
    /// known but 4 does not divide by 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [ { "goal": { "hexn0": 3 } }, { "goal": { "zzzz0": 3 } } ] }""", "levels.json: level 2: goal key 'zzzz0' names no item")]
    [InlineData("""{ "levels": [ { "goal": { "hexn0": 4 } } ] }""", "levels.json: level 1: the goal holds 4 items, not a multiple of 3.")]
    public void Unplayable_content_ends_an_automation_session_with_its_exit_code_after_the_pending_answer(string levels, string logged)
    {
        using var host = new GameHost(new GameHostOptions { Store = new MemoryPlayerStore() });
        // Only the level list is replaced; the rest of the shipped content stays, so the refusal
        // can come only from the list.
        host.World.Scenes.Register(LevelScene.Definition(LevelSceneContent.Shipped() with { LevelsJson = levels }));
        host.World.Scenes.Load(GameSceneIndex.Level);
        var output = new StringWriter();
        var requests = """{"id":1,"cmd":"scene"}""" + "\n" + """{"id":2,"cmd":"scene"}""" + "\n";

        new AutomationSession(new TestStepper(host), new StringReader(requests), output).Run();

        Assert.Equal(LevelContent.UnplayableExitCode, host.World.QuitCode);
        Assert.Contains(host.World.Log.Lines, line => line.Message.StartsWith(logged));
        // The scene was built and refused its content in the first frame, before any request was read.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_game_that_asks_to_end_during_a_request_answers_it_then_ends_the_session()
    {
        using var game = new StartSceneFixture();
        var output = new StringWriter();
        var requests = """{"id":1,"cmd":"frames","count":2}""" + "\n" + """{"id":2,"cmd":"scene"}""" + "\n";
        game.World.Routines.Start(null, QuitAfterAFrame(game.World));

        new AutomationSession(game.Stepper, new StringReader(requests), output).Run();

        // A single answer shows that the second request was left unanswered once the quit was
        // seen.
        var answer = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(1, JsonNode.Parse(answer)!["id"]!.GetValue<int>());
        Assert.Equal(7, game.World.QuitCode);
    }

    // The session's own first frame builds the scene; the request's frames come after it.
    private static IEnumerator<Engine.Timing.Wait> QuitAfterAFrame(World world)
    {
        // Frame 1 is the session's own and frames 2 and 3 belong to the request, so the quit falls
        // inside it.
        yield return Engine.Timing.Wait.Until(() => world.Time.FrameCount >= 2);
        world.RequestQuit(7);
    }
}
