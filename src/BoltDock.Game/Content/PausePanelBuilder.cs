using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Content.Ui;
using BoltDock.Game.Controllers;
using static BoltDock.Game.Content.Ui.UiBuilder;

namespace BoltDock.Game.Content;

/// <summary>
/// Builds the settings panel that the level HUD uses as its pause panel and that a <see cref="PausePanel"/>
/// runs elsewhere. The panel object itself is the dim cover (it keeps presses off what lies behind). Child paths:
/// 0 body (the card); 0/0 header: 0/0/0 title, 0/0/1 close button;
/// 0/1 content: 0/1/0 switch rows (row 0 sound, row 1 haptics; each row: 0 icon, 1 label, 2 switch named
/// "Sound" or "Haptics" with 0 track and 1 knob); 0/1/1 replay, 0/1/2 home, 0/1/3 shop button.
/// The panel starts hidden. Without the level buttons (the home scene's settings) the body holds the switches only.
/// </summary>
public static class PausePanelBuilder
{
    private static readonly Vector2 BodySize = new(820, 1060);
    private static readonly Vector2 SwitchesOnlyBodySize = new(820, 600);

    public static SceneObject Build(SceneObject parent, string name = "PausePanel", string title = "Paused", bool levelButtons = true)
    {
        var panel = Fill(parent, name);
        panel.Paint(UiPalette.Dim);

        var body = Node(panel, "Body", Center, new Vector2(0, 40), levelButtons ? BodySize : SwitchesOnlyBodySize);
        body.Paint(UiPalette.PanelCream, 70, UiPalette.PanelEdge).ShadeDepth = 18f;

        var header = Node(body, "Header", Top, new Vector2(0, 70), new Vector2(700, 170));
        header.Paint(UiPalette.Purple, 60, UiPalette.Purple.Scaled(0.7f)).RaycastTarget = false;
        Label(header, "Title", title, 88, Color.White, Center, new Vector2(0, 8), new Vector2(560, 160));
        var close = UiBuilder.Button(header, "Close", UiPalette.Red, new Vector2(1f, 1f), new Vector2(40, 40), new Vector2(120, 120));
        Label(close, "Glyph", "X", 66, Color.White, Center, new Vector2(0, 4), new Vector2(110, 110));

        var content = Node(body, "Content", Center, new Vector2(0, -60), new Vector2(720, levelButtons ? 820 : 360));
        var rows = Node(content, "Switches", Top, new Vector2(0, -10), new Vector2(720, 320));
        SwitchRow(rows, "SoundRow", "Sound", SettingsSwitch.SoundName, new Vector2(0, -10));
        SwitchRow(rows, "HapticsRow", "Haptics", SettingsSwitch.HapticsName, new Vector2(0, -170));
        if (!levelButtons)
        {
            panel.SetActive(false);
            return panel;
        }

        WideButton(content, "Replay", "Replay", UiPalette.Green, new Vector2(0, 10));
        WideButton(content, "Home", "Home", UiPalette.Blue, new Vector2(0, -190));
        WideButton(content, "Shop", "Shop", UiPalette.Orange, new Vector2(0, -390));

        panel.SetActive(false);
        return panel;
    }

    private static void SwitchRow(SceneObject rows, string rowName, string text, string switchName, Vector2 position)
    {
        var row = Node(rows, rowName, Top, position, new Vector2(720, 140));
        row.Paint(UiPalette.RewardBox, 50);
        var icon = Node(row, "Icon", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(90, 90));
        icon.Paint(UiPalette.Purple, 45).RaycastTarget = false;
        Label(icon, "Glyph", text[..1], 58, Color.White, Center, new Vector2(0, 3), new Vector2(90, 90));
        Label(row, "Label", text, 66, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(150, 2), new Vector2(360, 110), TextAlign.Left).OutlineColor = null;

        var toggle = Node(row, switchName, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(170, 90));
        toggle.AddComponent<Button>();
        var track = Fill(toggle, "Track");
        track.Paint(SettingsSwitch.TrackOn, 45, Color.FromBytes(30, 30, 40).WithAlpha(0.25f)).ShadeDepth = 6f;
        var knob = Node(toggle, "Knob", Center, SettingsSwitch.KnobOn, new Vector2(76, 76));
        knob.Paint(Color.White, 38, Color.FromBytes(0, 0, 0).WithAlpha(0.2f)).RaycastTarget = false;
        knob.GetComponent<Image>()!.ShadeDepth = 5f;
    }

    private static SceneObject WideButton(SceneObject content, string name, string text, Color color, Vector2 position)
    {
        var button = UiBuilder.Button(content, name, color, Center, position, new Vector2(560, 150));
        Label(button, "Label", text, 72, Color.White, Center, new Vector2(0, 6), new Vector2(520, 140));
        return button;
    }
}
