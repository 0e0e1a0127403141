/*
 * Feeds request lines to an AutomationSession over in-memory text and turns its output into JSON
 * objects. Run and Ask produce the answers; Ok and Error check an answer's ok flag and hand back
 * the answer or its error text, so calls can be nested inside assertions.
 */
using System.Text.Json.Nodes;
using BoltDock.Desktop.Automation;

namespace BoltDock.Desktop.Tests.Automation;

/// <summary>Runs a whole automation session over given request lines and parses every answer line.</summary>
internal static class SessionTranscript
{
    /// <summary>
    /// Returns only after the session has ended, so the answers come back together, in output
    /// order.
    /// </summary>
    public static List<JsonObject> Run(StartSceneFixture game, IAdControls? ads, params string[] requests)
    {
        var output = new StringWriter();
        new AutomationSession(game.Stepper, new StringReader(string.Join("\n", requests) + "\n"), output, ads).Run();
        return output.ToString()
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonNode.Parse(line)!.AsObject())
            .ToList();
    }

    public static List<JsonObject> Run(StartSceneFixture game, params string[] requests) => Run(game, null, requests);

    /// <summary>The answer to a single request.</summary>
    public static JsonObject Ask(StartSceneFixture game, string request) => Assert.Single(Run(game, request));

    /// <summary>
    /// The whole answer goes into the failure message, since a bare false would not show what the
    /// session said.
    /// </summary>
    public static string Error(JsonObject answer)
    {
        Assert.False(answer["ok"]!.GetValue<bool>(), $"expected an error, got {answer.ToJsonString()}");
        return answer["error"]!.GetValue<string>();
    }

    public static JsonObject Ok(JsonObject answer)
    {
        Assert.True(answer["ok"]!.GetValue<bool>(), $"expected ok, got {answer.ToJsonString()}");
        return answer;
    }
}
