using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using BoltDock.Desktop.Hosting;

namespace BoltDock.Desktop.Automation;

/// <summary>
/// The automation channel: one JSON request per input line, one JSON answer per output line
/// (<c>{"id":…,"ok":true,…}</c> or <c>{"id":…,"ok":false,"error":"…"}</c>), flushed at once. A bad request
/// gets an error answer and the game goes on; <c>quit</c> or the end of input ends the session.
/// </summary>
public sealed class AutomationSession
{
    private static readonly JsonSerializerOptions AnswerFormat = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly SteppedGame game;
    private readonly AutomationCommands commands;
    private readonly TextReader input;
    private readonly TextWriter output;

    public AutomationSession(IFrameStepper stepper, TextReader input, TextWriter output, IAdControls? ads = null)
    {
        game = new SteppedGame(stepper);
        commands = new AutomationCommands(game, ads);
        this.input = input;
        this.output = output;
    }

    /// <summary>Answers requests until <c>quit</c>, the end of input, or the game asking to end.</summary>
    public void Run()
    {
        // The start scene is built by the first frame; before it there is nothing to ask about.
        if (game.World.Scenes.Active == null && game.World.Scenes.Pending != null) game.RunFrames(1);

        while (game.World.QuitCode == null && RequestLines.Read(input) is { } line)
        {
            var (answer, quit) = Answer(line);
            output.WriteLine(answer.ToJsonString(AnswerFormat));
            output.Flush();
            // The game may end itself too (content it cannot play): once the request that saw it is answered.
            if (quit) return;
        }
    }

    private (JsonObject Answer, bool Quit) Answer(string line)
    {
        AutomationRequest request;
        try
        {
            request = AutomationRequest.Parse(line);
        }
        catch (AutomationException error)
        {
            return (Failure(null, error.Message), false);
        }
        catch (Exception error)
        {
            // Whatever else the reader throws at a line, that line is malformed; the channel goes on.
            return (Failure(null, $"malformed request: {error.Message}"), false);
        }

        try
        {
            var fields = commands.Run(request);
            var answer = Start(request);
            answer["ok"] = true;
            foreach (var (name, value) in fields.ToList())
            {
                fields.Remove(name);
                answer[name] = value;
            }
            // Text from the game (names, labels) could still be unwritable; that is this request's error.
            _ = answer.ToJsonString(AnswerFormat);
            return (answer, request.Command == AutomationCommands.QuitCommand);
        }
        catch (AutomationException error)
        {
            return (Failure(request, error.Message), false);
        }
        catch (Exception error)
        {
            // A fault of the game or the channel answers this request only; the session goes on.
            // One line, like every other fault the channel reports: where it was thrown, not the whole stack.
            var thrower = error.TargetSite is { } site ? $" in {site.DeclaringType?.Name}.{site.Name}" : "";
            game.World.Log.Error($"Automation request failed: {error.GetType().Name}{thrower}: {error.Message.ReplaceLineEndings(" ")}");
            return (Failure(request, $"internal error: {error.Message}"), false);
        }
    }

    private static JsonObject Start(AutomationRequest? request)
    {
        var answer = new JsonObject();
        if (request is { HasId: true }) answer["id"] = request.Id?.DeepClone();
        return answer;
    }

    private static JsonObject Failure(AutomationRequest? request, string message)
    {
        var answer = Start(request);
        answer["ok"] = false;
        answer["error"] = message;
        return answer;
    }
}
