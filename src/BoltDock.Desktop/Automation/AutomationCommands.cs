/*
 * Turns a named automation request into an action on a running game and a JSON reply. Run looks
 * the name up in a table built once in the constructor, and the handler reads its own fields from
 * the request, acts on the shared SteppedGame and returns what it did. Commands that name an
 * object by path look it up in the current world on each request, so a path follows scene changes.
 * Requests that cannot be carried out, such as an unknown key or a hidden target, end in an
 * AutomationException whose text tells the driver what to change.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BoltDock.Desktop.StoreTool;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Timing;
using BoltDock.Engine.UI;
using BoltDock.Game.Ui;
using Raylib_cs;

namespace BoltDock.Desktop.Automation;

/// <summary>The commands of the automation channel by name; each answers the fields of its ok:true reply.</summary>
public sealed class AutomationCommands
{
    private readonly SteppedGame game;
    /// <summary>
    /// Null when the game runs without an ad service; then just the "ads" command fails.
    /// </summary>
    private readonly IAdControls? ads;
    /// <summary>
    /// Keys match by exact case: "waitFor" is found, "waitfor" is reported as unknown.
    /// </summary>
    private readonly Dictionary<string, Func<AutomationRequest, JsonObject>> commands;

    public AutomationCommands(SteppedGame game, IAdControls? ads)
    {
        this.game = game;
        this.ads = ads;
        commands = new()
        {
            ["scene"] = Scene,
            ["get"] = request => ObjectAnswers.Describe(Resolve(request).Object),
            ["field"] = request => ObjectAnswers.Field(Resolve(request), request.String("name")),
            ["tap"] = Tap,
            ["press"] = Press,
            ["key"] = Key,
            ["pad"] = Pad,
            ["frames"] = Frames,
            ["wait"] = request => RunFrames(SteppedGame.FramesFor(request.NumberUpTo("seconds", MaxRunSeconds, AnHour))),
            ["waitFor"] = WaitFor,
            ["store"] = _ => new JsonObject { ["keys"] = StoreJson.Of(game.World.Store.Entries()) },
            ["ads"] = Ads,
            ["clock"] = Clock,
            ["screenshot"] = Screenshot,
            [QuitCommand] = _ => new JsonObject(),
        };
    }

    /// <summary>
    /// The handler under this name only answers an empty object, so ending the session is left to
    /// the caller of Run.
    /// </summary>
    public const string QuitCommand = "quit";

    /// <summary>
    /// Ten years of 366 days, 316,224,000 seconds, so leap days fit. The limit holds for one
    /// request; repeated steps add up in the clock's offset.
    /// </summary>
    private const double MaxClockStepSeconds = 10 * 366 * 86400.0;

    // One request runs at most an hour of game time, so a typo cannot hold the channel for days.
    private const double MaxRunSeconds = 3600;
    /// <summary>
    /// 216,000 frames, which is one hour at 60 frames a second.
    /// </summary>
    private const int MaxFrames = 3600 * 60;
    private const string AnHour = "an hour of game time";

    public JsonObject Run(AutomationRequest request)
    {
        var name = request.Command;
        return commands.TryGetValue(name, out var command)
            ? command(request)
            : throw new AutomationException($"unknown command '{name}'; known: {string.Join(", ", commands.Keys)}");
    }

    private ResolvedPath Resolve(AutomationRequest request) => PathResolver.Resolve(game.World, request.String("path"));

    private JsonObject Scene(AutomationRequest request)
    {
        var scene = game.World.Scenes.Active ?? throw new AutomationException("no scene is loaded");
        return new JsonObject { ["buildIndex"] = scene.BuildIndex, ["name"] = scene.Name };
    }

    private JsonObject Tap(AutomationRequest request)
    {
        // The checks run from hidden to untappable to off screen, so the driver gets the message
        // for the first obstacle. ActiveInHierarchy also covers an object hidden through a parent.
        var target = Resolve(request).Object;
        if (!target.ActiveInHierarchy) throw new AutomationException($"'{target.Name}' is hidden");
        if (target.GetComponent<RectTransform>() == null && target.GetComponent<BoxCollider>() == null)
            throw new AutomationException($"'{target.Name}' has neither a collider nor a UI rect, so there is nothing to tap; tap a bolt or a button, or press at x, y");
        // The object becomes a screen point, and only that point is passed on as the tap; the
        // reply returns it so a driver can see where it landed.
        var point = Engine.ScreenPoints.Of(target)
            ?? throw new AutomationException($"'{target.Name}' is not on screen (its point is outside the window or behind the camera)");
        return TapAt(point);
    }

    /// <summary>
    /// Takes the point as given, without looking for an object there or comparing it with the
    /// window size.
    /// </summary>
    private JsonObject Press(AutomationRequest request) =>
        TapAt(new Vector2((float)request.Number("x"), (float)request.Number("y")));

    private JsonObject TapAt(Vector2 point)
    {
        game.Tap(point);
        return new JsonObject { ["x"] = JsonShapes.Number(point.X), ["y"] = JsonShapes.Number(point.Y) };
    }

    private JsonObject Key(AutomationRequest request)
    {
        var name = request.String("key");
        // Names only: Enum.TryParse would also take a number.
        if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) || key == KeyboardKey.Null)
            throw new AutomationException($"unknown key '{name}'; keys have raylib's names, e.g. Escape, Space, A, F1");
        // The enum's own spelling is used from here on, so a request for "escape" presses and
        // answers "Escape".
        game.Key(key.ToString());
        return new JsonObject { ["key"] = key.ToString() };
    }

    /// <summary>A gamepad button pressed in the next frame, by raylib's name, doing what the key it stands for does.</summary>
    private JsonObject Pad(AutomationRequest request)
    {
        var name = request.String("button");
        if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<GamepadButton>(name, ignoreCase: true, out var button) || button == GamepadButton.Unknown)
            throw new AutomationException($"unknown gamepad button '{name}'; buttons have raylib's names, e.g. LeftFaceRight, RightFaceDown, MiddleRight");
        // The game receives the key the button maps to, not the button; the reply carries both so
        // the mapping is visible.
        var key = PadButtons.KeyFor(button.ToString());
        game.Pad(key);
        return new JsonObject { ["button"] = button.ToString(), ["key"] = key };
    }

    /// <summary>Frames of 1/60 s, or of <c>dt</c> seconds each, so a driver can step the uneven frames of a real window.</summary>
    private JsonObject Frames(AutomationRequest request)
    {
        // The count is limited before dt is looked at, so the limit applies with or without it.
        int count = request.CountUpTo("count", MaxFrames, $"{AnHour} at 1/60 s a frame");
        if (!request.Has("dt")) return RunFrames(count);
        double dt = request.Number("dt");
        // Zero is refused as well as negative values. With dt 0.05, a count of 20 plays one second
        // of game time.
        if (dt <= 0 || dt > GameTime.MaxDelta)
            throw new AutomationException("field 'dt' must be more than 0 and at most 1/3 (seconds of one frame)");
        game.RunFrames(count, (float)dt);
        return new JsonObject { ["frames"] = count };
    }

    private JsonObject RunFrames(int count)
    {
        game.RunFrames(count);
        return new JsonObject { ["frames"] = count };
    }

    private JsonObject WaitFor(AutomationRequest request)
    {
        var path = request.String("path");
        bool active = request.Bool("active");
        double timeout = request.NumberUpTo("timeout", MaxRunSeconds, AnHour);
        string? lastProblem = null;
        // Resolves the path anew on each call, because the object may be created or replaced while
        // frames run. A missing object counts as hidden: waiting for active false succeeds on it,
        // even if the path is misspelt, while waiting for active true runs to the timeout.
        bool Matches()
        {
            try
            {
                return PathResolver.Resolve(game.World, path).Object.ActiveInHierarchy == active;
            }
            catch (AutomationException missing)
            {
                // An object that is not there yet (it may come with the next scene) is not shown.
                lastProblem = missing.Message;
                return !active;
            }
        }

        // Null from RunUntil means the timeout passed first; the error then adds the last lookup
        // failure, which tells a wrong path from an object that stayed hidden.
        var frames = game.RunUntil(Matches, timeout)
            ?? throw new AutomationException(
                $"timed out after {timeout} s waiting for '{path}' to be {(active ? "shown" : "hidden")}" + (lastProblem is null ? "" : $"; {lastProblem}"));
        return new JsonObject { ["frames"] = frames };
    }

    private JsonObject Ads(AutomationRequest request)
    {
        var service = ads ?? throw new AutomationException("no ad service");
        // A field that is absent leaves its setting alone, so a request with no fields just reads
        // the state. False is a value to set here, whereas for finish and close it does nothing.
        if (request.Has("fill")) service.SetFill(request.Bool("fill"));
        if (request.Has("loadFails")) service.SetLoadFails(request.Bool("loadFails"));
        if (request.Has("displayFails")) service.SetDisplayFails(request.Bool("displayFails"));
        // Finish before close: the ad was watched to its end, then left.
        if (request.Has("finish") && request.Bool("finish")) service.FinishShown();
        if (request.Has("close") && request.Bool("close")) service.CloseShown();
        // Read after the changes above, so the reply shows their effect.
        return new JsonObject
        {
            ["interstitialReady"] = service.InterstitialReady,
            ["rewardedReady"] = service.RewardedReady,
            ["showing"] = service.Showing,
            ["bannerShown"] = service.BannerShown,
        };
    }

    private JsonObject Clock(AutomationRequest request)
    {
        var clock = game.World.Clock as AdjustableClock ?? throw new AutomationException("the game's clock cannot be moved");
        // Zero is allowed and answers the current game time without moving it.
        double seconds = request.NonNegativeNumber("advanceSeconds");
        // Checked before the conversion, since TimeSpan.FromSeconds throws an overflow error on
        // huge values instead of a message for the driver.
        if (seconds > MaxClockStepSeconds) throw new AutomationException($"field 'advanceSeconds' must be at most {MaxClockStepSeconds} (ten years)");
        clock.Advance(TimeSpan.FromSeconds(seconds));
        return new JsonObject { ["now"] = clock.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture) };
    }

    private JsonObject Screenshot(AutomationRequest request)
    {
        var name = request.String("file");
        if (!game.CanScreenshot) throw new AutomationException("screenshot needs a window; this game runs --headless");
        // A relative name is resolved against the process's working directory; the reply gives the
        // absolute path so the driver can find the picture.
        var file = Path.GetFullPath(name);
        try
        {
            // A frame drawn again whole, unless asked for the picture as the window shows it.
            if (request.Has("reference") && request.Bool("reference")) game.SaveReferenceFrame(file);
            else if (request.Has("redraw") && !request.Bool("redraw")) game.SaveShownFrame(file);
            else game.SaveScreenshot(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Only failures of these three kinds become a reply the driver can read; other
            // exceptions pass through unchanged.
            throw new AutomationException($"screenshot '{file}' cannot be saved: {error.Message}");
        }
        return new JsonObject { ["file"] = file };
    }
}
