using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>
/// Builds the settings panel that the level HUD uses as its pause panel and that a <see cref="PausePanel"/>
/// runs elsewhere. The panel object itself is the dim cover (it keeps presses off what lies behind). Child paths:
/// 0 body (the card); 0/0 header: 0/0/0 title, 0/0/1 close button;
/// 0/1 content: 0/1/0 switch rows (row 0 sound, row 1 haptics, row 2 nut symbols, row 3 vertical sync; each row: 0 icon,
/// 1 label, 2 switch named "Sound", "Haptics", "Symbols" or "VerticalSync" with 0 track and 1 knob); 0/1/1 replay,
/// 0/1/2 home, 0/1/3 shop button.
/// The panel starts hidden. Without the level buttons (the home scene's settings) the body holds the switches and,
/// as 0/1/1, the "Statistics" button.
/// </summary>
public static class PausePanelBuilder
{
    /// <summary>A switch: the button that flips it, its track and its knob.</summary>
    public sealed record SwitchParts(Button Button, Image Track, RectTransform Knob)
    {
        public SceneObject SceneObject => Button.SceneObject;
    }

    /// <summary>What the panel holds; the level buttons are there only when asked for.</summary>
    public sealed record Parts(SceneObject Root, Button Close, SwitchParts Sound, SwitchParts Haptics, SwitchParts Symbols,
        SwitchParts VerticalSync, Button? Replay, Button? Home, Button? Shop, Button? Statistics);

    private const float RowStep = 155f;
    // Rows below the first two: the nut symbols and the vertical sync.
    private const float ExtraRows = 2 * RowStep;
    private static readonly Vector2 BodySize = new(820, 1220 + ExtraRows);
    private static readonly Vector2 SwitchesOnlyBodySize = new(820, 820 + ExtraRows);

    public static Parts Build(SceneObject parent, string name = "PausePanel", string title = "Paused", bool levelButtons = true)
    {
        var panel = Fill(parent, name);
        var ease = PanelEase.On(panel, panel.Paint(UiPalette.Dim));

        var body = Node(panel, "Body", Center, new Vector2(0, 20), levelButtons ? BodySize : SwitchesOnlyBodySize);
        ease.card = body;
        body.Paint(UiPalette.PanelCream, 70, UiPalette.PanelEdge).ShadeDepth = 18f;

        var header = Node(body, "Header", Top, new Vector2(0, 60), new Vector2(700, 160));
        header.Paint(UiPalette.Purple, 60, UiPalette.Purple.Scaled(0.7f)).RaycastTarget = false;
        Label(header, "Title", title, 88, Color.White, Center, new Vector2(0, 8), new Vector2(560, 150));
        var close = UiBuilder.Button(header, "Close", UiPalette.Red, new Vector2(1f, 1f), new Vector2(50, 30), new Vector2(120, 120));
        ShortcutKeys.Back(close);
        Label(close, "Glyph", "X", 66, Color.White, Center, new Vector2(0, 4), new Vector2(110, 110));

        var content = Node(body, "Content", Center, new Vector2(0, levelButtons ? -90 : -50), new Vector2(720, (levelButtons ? 940 : 520) + ExtraRows));
        var rows = Node(content, "Switches", Top, Vector2.Zero, new Vector2(720, 300 + ExtraRows));
        var sound = SwitchRow(rows, "SoundRow", "Sound", SettingsIcons.Sound, SettingsSwitch.SoundName, new Vector2(0, 0));
        var haptics = SwitchRow(rows, "HapticsRow", "Haptics", SettingsIcons.Haptics, SettingsSwitch.HapticsName, new Vector2(0, -RowStep));
        // Runs itself: the symbols are a desktop setting that neither the HUD nor the settings panel owns.
        var symbols = SwitchRow(rows, "SymbolsRow", "Symbols on nuts", SettingsIcons.Symbols, NutSymbolsSwitch.SwitchName, new Vector2(0, -2 * RowStep), labelSize: 48);
        symbols.SceneObject.AddComponent<NutSymbolsSwitch>().parts = symbols;
        // Runs itself too: the platform keeps the display's setting.
        var verticalSync = SwitchRow(rows, "VerticalSyncRow", "Vertical sync", SettingsIcons.Display, VerticalSyncSwitch.SwitchName, new Vector2(0, -3 * RowStep), labelSize: 48);
        verticalSync.SceneObject.AddComponent<VerticalSyncSwitch>().parts = verticalSync;
        var replay = levelButtons ? WideButton(content, "Replay", "Replay", UiPalette.Green, new Vector2(0, 50 - ExtraRows / 2)) : null;
        var home = levelButtons ? WideButton(content, "Home", "Home", UiPalette.Blue, new Vector2(0, -130 - ExtraRows / 2)) : null;
        var shop = levelButtons ? WideButton(content, "Shop", "Shop", UiPalette.Orange, new Vector2(0, -310 - ExtraRows / 2)) : null;
        var statistics = levelButtons ? null : WideButton(content, "Statistics", "Statistics", UiPalette.Blue, new Vector2(0, -190 - ExtraRows / 2));
        panel.SetActive(false);
        return new Parts(panel, close.GetComponent<Button>()!, sound, haptics, symbols, verticalSync, replay, home, shop, statistics);
    }

    /// <summary>A row with its icon, label and switch; returns the switch.</summary>
    private static SwitchParts SwitchRow(SceneObject rows, string rowName, string text, Sprite icon, string switchName, Vector2 position, float labelSize = 64)
    {
        var row = Node(rows, rowName, Top, position, new Vector2(720, 135));
        row.Paint(UiPalette.RewardBox, 50).RaycastTarget = false;
        var badge = Node(row, "Icon", new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(96, 96));
        badge.Paint(UiPalette.Purple, 48).RaycastTarget = false;
        Picture(badge, "Glyph", icon, Center, Vector2.Zero, new Vector2(70, 70));
        Label(row, "Label", text, labelSize, UiPalette.Ink, new Vector2(0f, 0.5f), new Vector2(150, 2), new Vector2(380, 110), TextAlign.Left).OutlineColor = null;

        // The knob travels 25 units each way, so the track is just wide enough for it to sit at either end.
        var toggle = Node(row, switchName, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(136, 84));
        var button = toggle.AddComponent<Button>();
        var track = Fill(toggle, "Track");
        var trackImage = track.Paint(SettingsSwitch.TrackOn, 42, Color.Black.WithAlpha(0.18f));
        trackImage.ShadeDepth = 6f;
        var knob = Node(toggle, "Knob", Center, SettingsSwitch.KnobOn, new Vector2(72, 72));
        var knobImage = knob.Paint(Color.White, 36, Color.Black.WithAlpha(0.22f));
        knobImage.RaycastTarget = false;
        knobImage.ShadeDepth = 5f;
        return new SwitchParts(button, trackImage, knob.GetComponent<RectTransform>()!);
    }

    private static Button WideButton(SceneObject content, string name, string text, Color color, Vector2 position)
    {
        var button = UiBuilder.Button(content, name, color, Center, position, new Vector2(560, 145));
        Label(button, "Label", text, 72, Color.White, Center, new Vector2(0, 6), new Vector2(520, 135));
        return button.GetComponent<Button>()!;
    }
}
