/*
 * Checks how panels ease open and closed: their scale, their fade, how long the motion takes and
 * what can be pressed meanwhile. The pause panel is driven through PauseUnpauseGame or its
 * buttons, and the end panels by playing a level to a win or a fail. Pausing sets the time scale
 * to 0, so durations are measured in unscaled time. A closing panel stays active with IsHiding set
 * until its motion ends, and only then hides. Each motion must finish on the exact resting look,
 * because the next opening starts from there.
 */
using System.Numerics;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Ui;
using BoltDock.Testing;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class PanelEaseTests
{
    private const string PauseButton = "LevelCanvas/HUD/TopBar/PauseButton";
    private const string ResumeButton = "LevelCanvas/HUD/PausePanel/0/0/1";

    /// <summary>
    /// Returns a paused game whose pause panel has finished opening, so a test can start closing
    /// from the resting look. The caller disposes it.
    /// </summary>
    private static LevelFixture PausedAtRest(string frames, int seed)
    {
        var game = new LevelFixture(LevelFixture.Levels((Triples(3), 40, false)), frames: FrameLengths.Of(frames, seed)).Dealt();
        game.Hud.PauseUnpauseGame("pause");
        Assert.True(game.RunUntil(() => PanelEases.AllAtRest(game.World), 1f));
        return game;
    }

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void The_pause_panel_eases_open_under_pause_past_its_size_and_settles_exactly_at_rest(string frames)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 40, false)), frames: FrameLengths.Of(frames, seed: 4)).Dealt();
        var panel = game.Hud.pausePanel;
        var body = panel.GetChild(0).Transform;
        var dim = panel.GetComponent<Image>()!;
        // Read before the panel is shown, because the ease changes the scale from its first
        // moment.
        var resting = body.LocalScale;

        game.Hud.PauseUnpauseGame("pause");
        Assert.Equal(0f, game.World.Time.TimeScale);

        // From the moment it is shown, before anything is drawn, until a little after the ease.
        var scales = new List<float>();
        var alphas = new List<float>();
        // Game time stands still under pause, so a loop that waited on it would never end.
        double end = game.World.Time.UnscaledTime + PanelEase.Seconds + 0.1f;
        while (game.World.Time.UnscaledTime < end)
        {
            scales.Add(body.LocalScale.X / resting.X);
            alphas.Add(dim.Color.A);
            game.Step();
        }

        // The three checks on scale describe the whole curve: it starts below 0.9, goes beyond
        // 1.01 and ends on exactly the resting scale, without any tolerance.
        Assert.True(scales[0] < 0.9f, $"the panel opened at {scales[0]} of its size");
        Assert.True(scales.Max() > 1.01f, "the panel never went past its size");
        Assert.True(alphas[0] < UiPalette.Dim.A / 2, "the dim was at full strength from the start");
        Assert.Equal(resting, body.LocalScale);
        Assert.Equal(UiPalette.Dim.A, dim.Color.A);
        Assert.False(panel.GetComponent<PanelEase>()!.IsEasing);
    }

    [Fact]
    public void Each_opening_eases_again_from_the_start()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 40, false))).Dealt();
        var panel = game.Hud.pausePanel;
        var body = panel.GetChild(0).Transform;
        game.Host.Click(PauseButton);
        game.RunSeconds(0.5f);
        var resting = body.LocalScale;
        game.Hud.PauseUnpauseGame("play");
        game.RunSeconds(0.5f);

        game.Hud.PauseUnpauseGame("pause");

        // No frame has run since the panel was opened again, so the small starting size must be
        // set at the moment of showing. Otherwise the panel would be seen at full size for one
        // frame.
        Assert.True(body.LocalScale.X < resting.X * 0.9f);
        game.RunSeconds(0.3f);
        Assert.Equal(resting, body.LocalScale);
        Assert.Equal(Vector3.One, resting);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_end_panel_grows_in_whole_as_its_dim_fades_in_and_settles_at_rest(bool won)
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(6), 40, false)), frames: FrameLengths.Of(FrameLengths.Jittered, seed: 5)).Dealt();
        if (won) ScenePlayer.Play(game);
        else ScenePlayer.PlayToFail(game);
        var panel = won ? game.Hud.levelCompletePanel : game.Hud.levelFailPanel;
        // An end panel scales as a whole and has its dim as the first child. The pause panel is
        // built the other way round: the dim is on the panel itself and only its first child
        // scales.
        var dim = panel.GetChild(0).GetComponent<Image>()!;

        Assert.True(game.RunUntil(() => panel.ActiveSelf, 6f));
        Assert.True(panel.Transform.LocalScale.X < 0.9f);
        Assert.True(dim.Color.A < UiPalette.Dim.A / 2);

        game.RunSeconds(PanelEase.Seconds + 0.05f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(UiPalette.Dim.A, dim.Color.A);
    }

    [Theory]
    [InlineData(FrameLengths.Even, false)]
    [InlineData(FrameLengths.Jittered, true)]
    [InlineData(FrameLengths.ShortThenLong, false)]
    [InlineData(FrameLengths.Jittered, false)]
    public void The_pause_panel_eases_closed_shrinking_and_fading_with_its_dim_and_hides_once_the_motion_ends(string frames, bool timeStandsStill)
    {
        using var game = PausedAtRest(frames, seed: 6);
        var panel = game.Hud.pausePanel;
        var body = panel.GetChild(0).Transform;
        var dim = panel.GetComponent<Image>()!;
        var fade = panel.GetComponent<CanvasGroup>()!;
        var resting = body.LocalScale;

        // Hiding the panel directly leaves the time scale at 0, while "play" closes it and lets
        // game time run again. The motion must be the same in both cases.
        if (timeStandsStill) panel.SetActive(false); // hidden by the game while game time stands still
        else game.Hud.PauseUnpauseGame("play");
        double closedAt = game.World.Time.UnscaledTime;

        var scales = new List<float>();
        var alphas = new List<float>();
        // ActiveSelf stays true during the closing motion, even after SetActive(false), so it
        // serves as the loop's end condition.
        while (panel.ActiveSelf)
        {
            Assert.True(panel.IsHiding);
            scales.Add(body.LocalScale.X / resting.X);
            alphas.Add(fade.Alpha);
            game.Step();
            Assert.True(game.World.Time.UnscaledTime - closedAt < 1, "the panel never hid");
        }
        double took = game.World.Time.UnscaledTime - closedAt;

        Assert.Equal(1f, scales[0]);
        Assert.Equal(1f, alphas[0]);
        Assert.True(scales.Count > 2, $"the panel closed in {scales.Count} frames");
        // A list equal to its own descending sort never rises, so the panel neither grows nor
        // brightens on the way out.
        Assert.Equal(scales.OrderByDescending(v => v), scales);
        Assert.Equal(alphas.OrderByDescending(v => v), alphas);
        Assert.True(scales[^1] < 0.97f && scales.Min() >= PanelEase.EndScale - 1e-4f, $"the panel shrank to {scales[^1]}");
        Assert.True(alphas[^1] < 0.5f, $"the panel was still at {alphas[^1]} when it hid");
        // The lower margin allows only for rounding. The upper one is wider because the motion can
        // end only on a frame, and uneven frames may overshoot.
        Assert.InRange(took, PanelEase.Seconds - 1e-3, PanelEase.Seconds + 0.1);
        // Hidden at its resting look, so the next opening starts from it.
        Assert.Equal(resting, body.LocalScale);
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(UiPalette.Dim.A, dim.Color.A);
        Assert.False(panel.IsHiding);
    }

    [Fact]
    public void A_closing_panel_takes_no_presses_and_a_second_close_does_not_start_the_motion_again()
    {
        using var game = PausedAtRest(FrameLengths.Even, seed: 1);
        var panel = game.Hud.pausePanel;
        game.Host.Click(ResumeButton);
        double closedAt = game.World.Time.UnscaledTime;
        Assert.True(panel.IsHiding);
        Assert.False(game.World.EventSystem.CanClick(panel.Child("0/0/1").GetComponent<Button>()!));

        // Three attempts to disturb the closing: the same button again, the same call again, and a
        // tap on Home. None may restart the motion or change the scene.
        game.Host.Click(ResumeButton);
        game.Hud.PauseUnpauseGame("play");
        game.Host.Tap(panel.Child("0/1/2")); // Home, pressed while the panel goes

        Assert.True(game.RunUntil(() => !panel.ActiveSelf, 1f));
        // The clock is read after the first click returns, so the time spent in that click is
        // missing and the result may fall a little short of the full length. A restarted motion
        // would exceed the upper limit.
        Assert.InRange(game.World.Time.UnscaledTime - closedAt, PanelEase.Seconds - 0.05, PanelEase.Seconds);
        Assert.Equal(GameSceneIndex.Level, game.World.Scenes.Active!.BuildIndex);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(FrameLengths.Even)]
    [InlineData(FrameLengths.Jittered)]
    [InlineData(FrameLengths.ShortThenLong)]
    public void Opened_again_while_closing_it_grows_back_from_about_where_it_was_and_stays_open(string frames)
    {
        using var game = PausedAtRest(frames, seed: 8);
        var panel = game.Hud.pausePanel;
        var body = panel.GetChild(0).Transform;
        var fade = panel.GetComponent<CanvasGroup>()!;
        var dim = panel.GetComponent<Image>()!;
        var resting = body.LocalScale;
        game.Hud.PauseUnpauseGame("play");
        game.RunSeconds(PanelEase.Seconds / 2);
        float closingScale = body.LocalScale.X / resting.X;
        float closingAlpha = fade.Alpha;
        Assert.True(panel.IsHiding && closingScale < 1f);

        game.Hud.PauseUnpauseGame("pause");

        Assert.False(panel.IsHiding);
        // The panel must turn round near its current size and not jump back to the small size of a
        // fresh opening.
        Assert.InRange(body.LocalScale.X / resting.X, closingScale - 0.08f, closingScale + 0.08f);
        // Closing fades the whole group, while opening fades the dim's own colour, so the strength
        // has to carry over from one to the other. If the group was at 0.5, the dim must resume
        // between 0.4 and 0.6 of its full alpha.
        Assert.InRange(dim.Color.A, UiPalette.Dim.A * (closingAlpha - 0.1f), UiPalette.Dim.A * (closingAlpha + 0.1f));
        game.RunSeconds(PanelEase.Seconds + 0.1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(resting, body.LocalScale);
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(UiPalette.Dim.A, dim.Color.A);
        // The game must be paused again, even though the interrupted close had already set time
        // running.
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(game.World.EventSystem.CanClick(panel.Child("0/0/1").GetComponent<Button>()!));
    }

    [Fact]
    public void Closed_while_still_opening_it_hides_after_one_closing_motion_at_its_resting_look()
    {
        using var game = new LevelFixture(LevelFixture.Levels((Triples(3), 40, false)), frames: FrameLengths.Of(FrameLengths.Jittered, seed: 3)).Dealt();
        var panel = game.Hud.pausePanel;
        var body = panel.GetChild(0).Transform;
        game.Hud.PauseUnpauseGame("pause");
        game.RunSeconds(PanelEase.Seconds / 3);

        game.Hud.PauseUnpauseGame("play");
        double closedAt = game.World.Time.UnscaledTime;

        Assert.True(game.RunUntil(() => !panel.ActiveSelf, 1f));
        // Closing takes its full length although the panel was only a third of the way open, and
        // it still hides at the resting scale and dim.
        Assert.InRange(game.World.Time.UnscaledTime - closedAt, PanelEase.Seconds - 1e-3, PanelEase.Seconds + 0.1);
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.Equal(UiPalette.Dim.A, panel.GetComponent<Image>()!.Color.A);
    }
}
