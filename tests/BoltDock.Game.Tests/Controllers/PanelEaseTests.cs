using System.Numerics;
using BoltDock.Engine.UI;
using BoltDock.Game.Content.Ui;
using BoltDock.Game.Controllers;
using static BoltDock.Game.Tests.Keys;

namespace BoltDock.Game.Tests.Controllers;

public class PanelEaseTests
{
    private const string PauseButton = "LevelCanvas/HUD/TopBar/PauseButton";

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
        var resting = body.LocalScale;

        game.Hud.PauseUnpauseGame("pause");
        Assert.Equal(0f, game.World.Time.TimeScale);

        // From the moment it is shown, before anything is drawn, until a little after the ease.
        var scales = new List<float>();
        var alphas = new List<float>();
        double end = game.World.Time.UnscaledTime + PanelEase.Seconds + 0.1f;
        while (game.World.Time.UnscaledTime < end)
        {
            scales.Add(body.LocalScale.X / resting.X);
            alphas.Add(dim.Color.A);
            game.Step();
        }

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
        var dim = panel.GetChild(0).GetComponent<Image>()!;

        Assert.True(game.RunUntil(() => panel.ActiveSelf, 6f));
        Assert.True(panel.Transform.LocalScale.X < 0.9f);
        Assert.True(dim.Color.A < UiPalette.Dim.A / 2);

        game.RunSeconds(PanelEase.Seconds + 0.05f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(UiPalette.Dim.A, dim.Color.A);
    }
}
