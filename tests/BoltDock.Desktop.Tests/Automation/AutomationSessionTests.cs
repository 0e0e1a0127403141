/*
 * Feeds JSON requests, one per line, to an automation session over a small start scene, then
 * checks the JSON answers and what happened to the game. Run sends several lines and returns the
 * answers; Ask sends one; Ok and Error unwrap an answer that should have succeeded or failed. The
 * game outlives a single session, so a test can send a scene request first, look up or change
 * objects in the world, and then send the command it is about. A Probe component in the scene
 * supplies frame counts and the keys seen.
 */
using System.Text.Json.Nodes;
using BoltDock.Desktop.Automation;
using static BoltDock.Desktop.Tests.Automation.SessionTranscript;

namespace BoltDock.Desktop.Tests.Automation;

public sealed class AutomationSessionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so clicks, ticks and stored
    /// values do not carry over between cases.
    /// </summary>
    private readonly StartSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Tapping_a_button_by_path_clicks_it_and_get_sees_the_effect()
    {
        game.Store.SetInt("levelIndex", 4);

        // The last request comes after quit and must stay unanswered, which is why seven requests
        // are sent and six ids expected.
        var answers = Run(game,
            """{"id":1,"cmd":"scene"}""",
            """{"id":2,"cmd":"get","path":"Canvas/Panel/#0"}""",
            """{"id":3,"cmd":"tap","path":"Canvas/Panel/Play"}""",
            """{"id":4,"cmd":"get","path":"Canvas/Panel/Title"}""",
            """{"id":5,"cmd":"store"}""",
            """{"id":6,"cmd":"quit"}""",
            """{"id":7,"cmd":"scene"}""");

        Assert.Equal([1, 2, 3, 4, 5, 6], answers.Select(a => Ok(a)["id"]!.GetValue<int>()));
        // Comparing the whole text pins the order of the fields as well as their values.
        Assert.Equal("""{"id":1,"ok":true,"buildIndex":0,"name":"Start"}""", answers[0].ToJsonString());
        Assert.Equal("Ready", answers[1]["text"]!.GetValue<string>());
        // The text read Ready before the tap, so the change shows that the click reached the game
        // and that get reads live state.
        Assert.Equal("Playing", answers[3]["text"]!.GetValue<string>());
        Assert.Equal(1, game.PlayClicks);
        Assert.Equal("""{"levelIndex":{"type":"int","value":4}}""", answers[4]["keys"]!.ToJsonString());
    }

    [Fact]
    public void A_tap_goes_through_the_input_path_so_a_panel_in_front_takes_it()
    {
        var answer = Ok(Ask(game, """{"cmd":"tap","path":"Canvas/Blocked"}"""));

        // The tap is still answered as ok, because it reports the point pressed and not who took
        // it: x is 540 / 2 = 270, and y is 960 - 360 / 2 = 780.
        Assert.Equal(0, game.BlockedClicks);
        // The button's rect centre is (540, 960 - 600) in canvas units: half that in pixels, y from the top.
        Assert.Equal((270f, 780f), (answer["x"]!.GetValue<float>(), answer["y"]!.GetValue<float>()));
    }

    [Fact]
    public void Pressing_a_screen_point_clicks_what_is_there()
    {
        // The point lies on the Play button, so the same click counter proves the hit without any
        // path being looked up.
        Ok(Ask(game, """{"cmd":"press","x":270,"y":380}"""));

        Assert.Equal(1, game.PlayClicks);
    }

    /// <summary>
    /// Each row is refused for a different reason or at a different edge. Pixels run from 0 to 539
    /// across, so x = 540 is the first column outside the window and -1 the last one before it.
    /// </summary>
    [Theory]
    [InlineData("""{"cmd":"tap","path":"Canvas/Panel/Hidden"}""", "'Hidden' is hidden")]
    [InlineData("""{"cmd":"tap","path":"Board/Far"}""", "'Far' is not on screen")]
    [InlineData("""{"cmd":"press","x":540,"y":10}""", "outside the 540×960 window")]
    [InlineData("""{"cmd":"press","x":-1,"y":10}""", "outside the 540×960 window")]
    [InlineData("""{"cmd":"tap","path":"Board/#2"}""", "'Bolt' has neither a collider nor a UI rect")]
    public void Taps_that_cannot_land_are_errors(string request, string expected)
    {
        Assert.Contains(expected, Error(Ask(game, request)));
        Assert.Equal(0, game.PlayClicks);
    }

    /// <summary>
    /// The rows go from text that does not parse, through missing fields, wrong types and values
    /// out of range, to names that match nothing. Numerals such as "256" and "7" are refused as key
    /// and button names, though a plain enum parse would accept them. The upper limits are tried
    /// just past the edge: 3600 s at 60 frames a second is 216000 frames, so 216001 fails. A lone
    /// surrogate is refused in an id, inside a nested id, in a path and in a field name.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":", "malformed request")]
    [InlineData("", "malformed request")]
    [InlineData("[1,2]", "expected a JSON object, got an array")]
    [InlineData("""{"id":9}""", "missing field 'cmd'")]
    [InlineData("""{"cmd":"jump"}""", "unknown command 'jump'")]
    [InlineData("""{"cmd":"get"}""", "missing field 'path'")]
    [InlineData("""{"cmd":"get","path":null}""", "missing field 'path'")]
    [InlineData("""{"cmd":"get","path":7}""", "field 'path' must be a string, got a number")]
    [InlineData("""{"cmd":"frames","count":1.5}""", "field 'count' must be a whole number")]
    [InlineData("""{"cmd":"frames","count":-2}""", "field 'count' must be a whole number")]
    [InlineData("""{"cmd":"frames","count":2,"dt":0}""", "field 'dt' must be more than 0 and at most 1/3")]
    [InlineData("""{"cmd":"frames","count":2,"dt":0.5}""", "field 'dt' must be more than 0 and at most 1/3")]
    [InlineData("""{"cmd":"frames","count":2,"dt":"fast"}""", "field 'dt' must be a number, got a string")]
    [InlineData("""{"cmd":"wait","seconds":-1}""", "field 'seconds' must not be negative")]
    [InlineData("""{"cmd":"waitFor","path":"Game","timeout":1}""", "missing field 'active'")]
    [InlineData("""{"cmd":"waitFor","path":"Game","active":"yes","timeout":1}""", "field 'active' must be true or false, got a string")]
    [InlineData("""{"cmd":"get","path":"Canvas/Pannel/#0"}""", "fails at 'Pannel'")]
    [InlineData("""{"cmd":"field","path":"Game","name":"speed"}""", "no component of 'Game' has a public field or property 'speed'")]
    [InlineData("""{"cmd":"key","key":"Escap"}""", "unknown key 'Escap'")]
    [InlineData("""{"cmd":"key","key":"256"}""", "unknown key '256'")]
    [InlineData("""{"cmd":"pad","button":"BottomFace"}""", "unknown gamepad button 'BottomFace'")]
    [InlineData("""{"cmd":"pad","button":"7"}""", "unknown gamepad button '7'")]
    [InlineData("""{"cmd":"pad","button":"Unknown"}""", "unknown gamepad button 'Unknown'")]
    [InlineData("""{"cmd":"pad"}""", "missing field 'button'")]
    [InlineData("""{"cmd":"screenshot","file":"shot.png"}""", "screenshot needs a window; this game runs --headless")]
    [InlineData("""{"cmd":"clock","advanceSeconds":60}""", "the game's clock cannot be moved")]
    [InlineData("""{"cmd":"ads"}""", "no ad service")]
    [InlineData("""{"cmd":"scene","cmd":"quit"}""", "malformed request: Duplicate")]
    [InlineData("""{"id":1,"id":2,"cmd":"scene"}""", "malformed request: Duplicate")]
    [InlineData("""{"cmd":"wait","seconds":3600.5}""", "field 'seconds' must be at most 3600 (an hour of game time)")]
    [InlineData("""{"cmd":"frames","count":216001}""", "field 'count' must be at most 216000 (an hour of game time at 1/60 s a frame)")]
    [InlineData("""{"cmd":"waitFor","path":"Game","active":true,"timeout":1e9}""", "field 'timeout' must be at most 3600 (an hour of game time)")]
    [InlineData("""{"id":"\ud800","cmd":"scene"}""", "not valid UTF-16 (a lone surrogate)")]
    [InlineData("""{"id":["ok","\udc00x"],"cmd":"scene"}""", "not valid UTF-16 (a lone surrogate)")]
    [InlineData("""{"cmd":"get","path":"Canvas/\ud83d"}""", "not valid UTF-16 (a lone surrogate)")]
    [InlineData("""{"cmd":"scene","\udfff":1}""", "not valid UTF-16 (a lone surrogate)")]
    [InlineData("{\"cmd\":\"scene\"}\r{\"cmd\":\"quit\"}", "malformed request")]
    public void A_bad_request_gets_an_error_and_the_session_goes_on(string request, string expected)
    {
        // The valid request behind the bad one shows that the error neither ended the session nor
        // swallowed the next line.
        var answers = Run(game, request, """{"id":"next","cmd":"scene"}""");

        Assert.Equal(2, answers.Count);
        Assert.Contains(expected, Error(answers[0]));
        Assert.Equal("next", Ok(answers[1])["id"]!.GetValue<string>());
    }

    /// <summary>
    /// The id is opaque to the session: a number, a string, an object and an explicit null all come
    /// back as sent, and on an error answer too.
    /// </summary>
    [Theory]
    [InlineData("""{"id":7,"cmd":"scene"}""", "7")]
    [InlineData("""{"id":"a-1","cmd":"nope"}""", "\"a-1\"")]
    [InlineData("""{"id":{"step":[1,2]},"cmd":"scene"}""", """{"step":[1,2]}""")]
    [InlineData("""{"id":null,"cmd":"scene"}""", "null")]
    public void The_id_of_a_request_is_echoed_first_whatever_its_value(string request, string id)
    {
        var answer = Ask(game, request);

        // This also proves that the field is present, which the next check cannot do for a null
        // id.
        Assert.Equal("id", answer.First().Key);
        // A JSON null is a plain null reference in JsonNode, so it is turned back into the text
        // "null" before comparing.
        Assert.Equal(id, answer["id"]?.ToJsonString() ?? "null");
    }

    [Fact]
    public void Only_a_newline_ends_a_request_a_carriage_return_inside_is_whitespace_and_before_it_is_dropped()
    {
        // The session is built by hand here because the test needs full control over the line
        // endings.
        var output = new StringWriter();
        // Split at newlines, this makes four requests: one with a carriage return between its
        // fields and another before its newline, a plain one, a line holding only a carriage
        // return, and a last one ended by the end of input.
        var input = "{\"id\":1,\r\"cmd\":\"scene\"}\r\n{\"id\":2,\"cmd\":\"frames\",\"count\":1}\n\r\n{\"id\":3,\"cmd\":\"scene\"}";

        new AutomationSession(game.Stepper, new StringReader(input), output).Run();

        var answers = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        Assert.Equal(4, answers.Count);
        Assert.Equal(1, Ok(answers[0])["id"]!.GetValue<int>());
        Assert.Equal(2, Ok(answers[1])["id"]!.GetValue<int>());
        // The line with only a carriage return is empty once that is dropped, and an empty request
        // is answered with an error, not skipped.
        Assert.Contains("malformed request", Error(answers[2]));
        Assert.Equal(3, Ok(answers[3])["id"]!.GetValue<int>());
    }

    [Fact]
    public void A_request_without_id_gets_an_answer_without_one() =>
        Assert.Equal("""{"ok":true,"buildIndex":0,"name":"Start"}""", Ask(game, """{"cmd":"scene"}""").ToJsonString());

    [Fact]
    public void End_of_input_ends_the_session_after_answering_everything()
    {
        // No quit is sent, so running out of input is what ends the session.
        var answers = Run(game, """{"id":1,"cmd":"frames","count":3}""", """{"id":2,"cmd":"scene"}""");

        Assert.Equal([1, 2], answers.Select(a => Ok(a)["id"]!.GetValue<int>()));
    }

    /// <summary>
    /// Seconds turn into frames at 60 a second: 0.5 gives 30. A wait of 0.01 s is only 0.6 of a
    /// frame and still runs a whole one. A count of 0 is valid and runs nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"cmd":"frames","count":5}""", 5)]
    [InlineData("""{"cmd":"frames","count":0}""", 0)]
    [InlineData("""{"cmd":"wait","seconds":1}""", 60)]
    [InlineData("""{"cmd":"wait","seconds":0.5}""", 30)]
    [InlineData("""{"cmd":"wait","seconds":0.01}""", 1)]
    public void Frames_and_wait_run_the_game_loop_at_sixty_frames_a_second(string request, int frames)
    {
        Run(game, """{"cmd":"scene"}""");
        var probe = game.World.FindFirst<Probe>()!;
        // Frames may already have run by now, so the test compares the difference and not the
        // total.
        int before = probe.Ticks;

        Assert.Equal(frames, Ok(Ask(game, request))["frames"]!.GetValue<int>());
        // The answer's own count is not enough; the probe confirms that the game loop really ran
        // that many frames.
        Assert.Equal(frames, probe.Ticks - before);
    }

    [Fact]
    public void Frames_with_dt_step_frames_of_that_length()
    {
        Run(game, """{"cmd":"scene"}""");
        var probe = game.World.FindFirst<Probe>()!;
        int ticks = probe.Ticks;
        double time = game.World.Time.UnscaledTime;

        Assert.Equal(3, Ok(Ask(game, """{"cmd":"frames","count":3,"dt":0.025}"""))["frames"]!.GetValue<int>());
        // The frame length must arrive unchanged, not snapped to the usual 1/60 s.
        Assert.Equal(0.025f, game.World.Time.UnscaledDeltaTime);
        Ok(Ask(game, """{"cmd":"frames","count":1,"dt":0.0105}"""));

        Assert.Equal(4, probe.Ticks - ticks);
        // Three frames of 0.025 and one of 0.0105 add up to 0.0855 s; the comparison is to five
        // decimals because the steps are floating point.
        Assert.Equal(0.0855, game.World.Time.UnscaledTime - time, 5);
    }

    [Fact]
    public void Wait_runs_unscaled_time_so_a_paused_game_still_advances()
    {
        Run(game, """{"cmd":"scene"}""");
        // With a scale of 0 the scaled time stands still, so a wait counted in it would never end.
        game.World.Time.TimeScale = 0f;
        var probe = game.World.FindFirst<Probe>()!;
        int before = probe.Ticks;

        Ok(Ask(game, """{"cmd":"wait","seconds":1}"""));

        Assert.Equal(60, probe.Ticks - before);
    }

    [Fact]
    public void WaitFor_runs_until_the_object_is_shown_and_errs_when_the_timeout_passes()
    {
        Run(game, """{"cmd":"scene"}""");
        var hidden = game.World.FindPath("Canvas/Panel/Hidden")!;
        var probe = game.World.FindFirst<Probe>()!;
        // Ten frames from now. The test counts in ticks so that the number of frames in the answer
        // can be checked exactly.
        int showAt = probe.Ticks + 10;
        probe.StartRoutine(ShowWhen(() => probe.Ticks >= showAt, hidden));

        var shown = Ok(Ask(game, """{"cmd":"waitFor","path":"Canvas/Panel/Hidden","active":true,"timeout":1}"""));
        // The object has just been shown and nothing hides it again, so this wait can only run
        // out.
        var timedOut = Ask(game, """{"cmd":"waitFor","path":"Canvas/Panel/Hidden","active":false,"timeout":0.5}""");
        // For a path that never resolves, the error names the step that failed, which tells a
        // misspelt path from an object that is merely slow.
        var missing = Ask(game, """{"cmd":"waitFor","path":"Canvas/Later","active":true,"timeout":0.1}""");

        Assert.Equal(10, shown["frames"]!.GetValue<int>());
        Assert.Contains("timed out after 0.5 s waiting for 'Canvas/Panel/Hidden' to be hidden", Error(timedOut));
        Assert.Contains("fails at 'Later'", Error(missing));
    }

    /// <summary>
    /// A missing path meets a wait for hidden at once, with 0 frames run, whereas a wait for shown
    /// goes on until its timeout.
    /// </summary>
    [Fact]
    public void WaitFor_hidden_is_met_by_an_object_that_is_gone() =>
        Assert.Equal(0, Ok(Ask(game, """{"cmd":"waitFor","path":"Canvas/Gone","active":false,"timeout":1}"""))["frames"]!.GetValue<int>());

    [Fact]
    public void A_key_press_is_seen_by_the_next_frame()
    {
        // Only the key request is sent, so the frame that sees the key has to run as part of that
        // command. The name is matched without regard to case and answered in its proper spelling.
        var answer = Ok(Ask(game, """{"cmd":"key","key":"escape"}"""));

        Assert.Equal("Escape", answer["key"]!.GetValue<string>());
        Assert.Equal(["Escape"], game.World.FindFirst<Probe>()!.KeysSeen);
    }

    /// <summary>(pad button) → the key the next frame sees; a button the game leaves unused makes the pad the last thing used all the same.</summary>
    [Theory]
    [InlineData("rightfacedown", "RightFaceDown", "Enter")]
    [InlineData("RightFaceLeft", "RightFaceLeft", "Z")]
    [InlineData("MiddleRight", "MiddleRight", "Escape")]
    [InlineData("RightTrigger1", "RightTrigger1", "S")]
    [InlineData("MiddleLeft", "MiddleLeft", null)]
    public void A_pad_press_is_the_key_it_stands_for_seen_by_the_next_frame(string asked, string button, string? key)
    {
        // With two dollar signs only doubled braces interpolate, so the JSON's single braces stay
        // literal.
        var answer = Ok(Ask(game, $$"""{"cmd":"pad","button":"{{asked}}"}"""));

        Assert.Equal(button, answer["button"]!.GetValue<string>());
        Assert.Equal(key, answer["key"]?.GetValue<string>());
        // For the unused button no key may reach the game, yet the check below still expects the
        // pad to count as last used.
        Assert.Equal(key == null ? [] : [key], game.World.FindFirst<Probe>()!.KeysSeen);
        Assert.True(game.World.Input.PadIsLastUsed);
    }

    [Fact]
    public void Clock_moves_the_games_now_forward()
    {
        // The shared fixture's clock cannot be moved, so this test builds a game of its own on an
        // adjustable one.
        var clock = new AdjustableClock();
        using var timed = new StartSceneFixture(clock);
        var before = timed.World.Clock.GetUtcNow();

        var answer = Ok(Ask(timed, """{"cmd":"clock","advanceSeconds":86400}"""));

        // The lower bound is the day asked for; the extra minute above it leaves room for real
        // time passing while the test runs.
        Assert.InRange(timed.World.Clock.GetUtcNow() - before, TimeSpan.FromDays(1), TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        Assert.Equal(timed.World.Clock.GetUtcNow().Date, DateTimeOffset.Parse(answer["now"]!.GetValue<string>()).Date);
    }

    /// <summary>
    /// The kinds of capture the screenshot test tells apart; each is recorded in a list of its own
    /// on the stepper.
    /// </summary>
    public enum Capture
    {
        DrawnAgain,
        AsShown,
        AsAGpuDraws,
    }

    /// <summary>
    /// The first value is spliced into the request as extra fields. Drawing again is the default,
    /// so leaving both fields out, redraw true and reference false all come to the same.
    /// </summary>
    [Theory]
    [InlineData("", Capture.DrawnAgain)]
    [InlineData(",\"redraw\":true", Capture.DrawnAgain)]
    [InlineData(",\"redraw\":false", Capture.AsShown)]
    [InlineData(",\"reference\":false", Capture.DrawnAgain)]
    [InlineData(",\"reference\":true", Capture.AsAGpuDraws)]
    public void Screenshot_saves_through_the_window_at_the_full_path_drawn_again_as_shown_or_as_a_gpu_draws(string fields, Capture capture)
    {
        // A screenshot needs a window; without one the command is answered with an error.
        using var windowed = new StartSceneFixture(hasWindow: true);

        var answer = Ok(Ask(windowed, $$"""{"cmd":"screenshot","file":"shots/start.png"{{fields}}}"""));

        // The relative name is resolved against the current directory, and both the stepper and
        // the answer must carry the full path.
        var expected = Path.GetFullPath("shots/start.png");
        // Checking all three lists proves that one capture was made and that it did not also go
        // down another route.
        Assert.Equal(capture == Capture.DrawnAgain ? [expected] : [], windowed.Stepper.Screenshots);
        Assert.Equal(capture == Capture.AsShown ? [expected] : [], windowed.Stepper.ShownFrames);
        Assert.Equal(capture == Capture.AsAGpuDraws ? [expected] : [], windowed.Stepper.ReferenceFrames);
        Assert.Equal(expected, answer["file"]!.GetValue<string>());
    }

    [Fact]
    public void Ads_sets_fill_and_failures_finishes_then_closes_a_shown_ad_and_reports_the_stand_ins_state()
    {
        var ads = new FakeAds { InterstitialReady = true, Showing = "rewarded", BannerShown = true };

        var answers = Run(game, ads,
            """{"cmd":"ads","fill":false,"loadFails":true,"displayFails":false,"close":true,"finish":true}""",
            """{"cmd":"ads","close":false,"finish":false}""");

        // The order is part of the contract: the settings come first, then finish before close,
        // although the request names close before finish. The second request adds no calls, since
        // false for close or finish means do nothing.
        Assert.Equal(["fill false", "loadFails true", "displayFails false", "finish", "close"], ads.Calls);
        // Showing is null because the close took effect before the state was read.
        Assert.Equal("""{"ok":true,"interstitialReady":true,"rewardedReady":false,"showing":null,"bannerShown":true}""", answers[0].ToJsonString());
        // The second request changes nothing and so works as a plain query of the state.
        Assert.Equal(answers[0].ToJsonString(), answers[1].ToJsonString());
    }

    /// <summary>
    /// The getter's exception becomes an error answer with the component, the member and the
    /// exception's message, so a caller can tell it from a misspelt name.
    /// </summary>
    [Fact]
    public void A_field_whose_getter_throws_is_an_error_that_names_it() =>
        Assert.Contains("Probe.Broken cannot be read: probe is broken", Error(Ask(game, """{"cmd":"field","path":"@Probe","name":"Broken"}""")));

    [Fact]
    public void A_fault_of_the_game_during_a_command_answers_that_request_only()
    {
        Run(game, """{"cmd":"scene"}""");
        // The listener throws in the middle of the tap, so the fault comes from game code and not
        // from a bad request.
        game.World.FindPath("Canvas/Panel/Play")!.GetComponent<Engine.UI.Button>()!.AddListener(() => throw new InvalidOperationException("listener broke"));

        var answers = Run(game, """{"cmd":"tap","path":"Canvas/Panel/Play"}""", """{"cmd":"scene"}""");

        Assert.Equal("internal error: listener broke", Error(answers[0]));
        Ok(answers[1]);
        // The answer carries only the message, while the log also names the exception type. It
        // must stay on one line, so no multi-line stack trace may slip in.
        var logged = Assert.Single(game.World.Log.Lines, l => l.Message.StartsWith("Automation request failed"));
        Assert.Contains("InvalidOperationException", logged.Message);
        Assert.Contains("listener broke", logged.Message);
        Assert.DoesNotContain('\n', logged.Message);
    }

    /// <summary>
    /// A routine for the probe to run: it waits until the condition holds, then shows the target.
    /// </summary>
    private static IEnumerator<Engine.Timing.Wait> ShowWhen(Func<bool> condition, Engine.Scenes.SceneObject target)
    {
        yield return Engine.Timing.Wait.Until(condition);
        target.SetActive(true);
    }

    /// <summary>
    /// Records each call as text in the order it arrives, so one list comparison covers both values
    /// and sequence. The setters change no state here; the ready flags and the banner keep what the
    /// test gave them.
    /// </summary>
    private sealed class FakeAds : IAdControls
    {
        public bool InterstitialReady { get; set; }

        public bool RewardedReady { get; set; }

        public string? Showing { get; set; }

        public bool BannerShown { get; set; }

        public List<string> Calls { get; } = [];

        /// <summary>
        /// Lower case because bool.ToString gives "True" and "False".
        /// </summary>
        public void SetFill(bool fill) => Calls.Add($"fill {fill.ToString().ToLowerInvariant()}");

        public void SetLoadFails(bool fails) => Calls.Add($"loadFails {fails.ToString().ToLowerInvariant()}");

        public void SetDisplayFails(bool fails) => Calls.Add($"displayFails {fails.ToString().ToLowerInvariant()}");

        public void FinishShown() => Calls.Add("finish");

        /// <summary>
        /// Clears Showing as well as recording the call, so that the state reported afterwards
        /// reflects the close.
        /// </summary>
        public void CloseShown()
        {
            Calls.Add("close");
            Showing = null;
        }
    }
}
