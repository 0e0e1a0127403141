using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Ui;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Scenes;

/// <summary>
/// The home scene's screen canvas "IslandCanvas" (tag "islandCanvas"). Child paths it provides:
/// <code>
/// IslandCanvas
///   0 TopBar                    topBarUi
///     0 Bar
///       0 Logo
///       1 CoinPill              the coin display: 0 icon, 1 coin label
///       2 ShopGroup             0 rail, 1 shop button, 2 daily slot (2/0 its button), 3 hourly slot (3/0 its button),
///                                 4 daily puzzle slot (4/0 its button)
///   1 SettingsButton            opens the settings panel
///   2 LevelText                 0 the level label ("Level 1")
///   3 PlayButton                0 its label
///   4 LegoUi                    brick counter (top left, where the settings button is in the home view): 0 icon, 1 brick label
///   5 BuildButton               0 its label
///   6 BuildHint                 the pulsing hint over the build button
///   7 SettingsPanel             the settings (a PausePanel), hidden
///   8 Transition                the fading layer, alpha 0
/// </code>
/// It is built in the island view (build button and brick counter shown, home controls hidden). The bottom
/// band of the screen stays free for the ad banner.
/// </summary>
public static class HomeHud
{
    public sealed record Parts(SceneObject TopBar, SceneObject SettingsButton, SceneObject LevelText, SceneObject PlayButton,
        SceneObject LegoUi, SceneObject BuildButton, SceneObject BuildHint, CanvasGroup Transition, Button StatisticsButton,
        TopBarParts Top, TextLabel LevelLabel, TextLabel BrickLabel);

    /// <summary>
    /// The top bar's parts: the bar that holds the coin pill (where the shop puts the coins back), the pill and its
    /// label, and the shop group with its shop button and the slots of the daily, hourly and puzzle buttons.
    /// </summary>
    public sealed record TopBarParts(SceneObject Bar, SceneObject CoinPill, TextLabel CoinLabel, SceneObject ShopGroup, Button ShopButton,
        SceneObject DailySlot, SceneObject HourlySlot, SceneObject PuzzleSlot);

    private static readonly Color Gold = Color.FromBytes(255, 186, 38);

    public static Parts Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "IslandCanvas", CanvasMode.ScreenOverlay, sortOrder: 10);
        canvas.Tag = IslandController.CanvasTag;

        var top = TopBar(canvas);
        var topBar = top.Bar.Parent!;

        var settingsButton = UiBuilder.Button(canvas, "SettingsButton", UiPalette.Purple, TopLeft, new Vector2(40, -60), new Vector2(130, 130));
        Picture(settingsButton, "Gear", Icons.Gear, Center, new Vector2(0, 4), new Vector2(96, 96));
        ShortcutKeys.Back(settingsButton);

        var levelText = Node(canvas, "LevelText", Bottom, new Vector2(0, 500), new Vector2(420, 110));
        levelText.Paint(UiPalette.PanelCream.WithAlpha(0.95f), 55, UiPalette.PanelEdge).RaycastTarget = false;
        var levelLabel = Label(levelText, "Label", "Level 1", 66, UiPalette.Ink, Center, new Vector2(0, 4), new Vector2(400, 100));
        levelLabel.OutlineColor = null;

        var play = UiBuilder.Button(canvas, "PlayButton", UiPalette.Green, Bottom, new Vector2(0, 260), new Vector2(560, 190));
        Label(play, "Label", "Play", 96, Color.White, Center, new Vector2(0, 8), new Vector2(520, 170));
        ShortcutKeys.Confirm(play);

        var legoUi = Node(canvas, "LegoUi", TopLeft, new Vector2(40, -70), new Vector2(310, 120));
        legoUi.Paint(UiPalette.Ink.WithAlpha(0.85f), 60);
        Picture(legoUi, "BrickIcon", Icons.Brick, new Vector2(0f, 0.5f), new Vector2(14, 4), new Vector2(120, 120));
        var brickLabel = Label(legoUi, "BrickLabel", "0", 66, Color.White, new Vector2(1f, 0.5f), new Vector2(-34, 2), new Vector2(180, 100), TextAlign.Right);

        var build = UiBuilder.Button(canvas, "BuildButton", UiPalette.Orange, Bottom, new Vector2(0, 260), new Vector2(560, 190));
        Label(build, "Label", "Build", 96, Color.White, Center, new Vector2(0, 8), new Vector2(520, 170));

        var hint = Node(canvas, "BuildHint", Bottom, new Vector2(0, 490), new Vector2(760, 110));
        hint.Paint(Color.White.WithAlpha(0.9f), 55, UiPalette.PanelEdge).RaycastTarget = false;
        Label(hint, "Label", "Tap Build to use your bricks!", 54, UiPalette.Ink, Center, new Vector2(0, 3), new Vector2(740, 100)).OutlineColor = null;
        hint.SetActive(false);

        var settings = PausePanel.On(PausePanelBuilder.Build(canvas, "SettingsPanel", "Settings", levelButtons: false));
        settingsButton.OnClick(settings.ShowHidePausePanel);
        settings.parts.Close.OnClick(settings.ShowHidePausePanel);

        var transition = Fill(canvas, "Transition");
        transition.Paint(Color.FromBytes(255, 250, 240));
        var fade = transition.AddComponent(new CanvasGroup { Alpha = 0f });

        // The scene is built in the island view; the controller switches to the home view at start when asked.
        foreach (var homeOnly in new[] { top.CoinPill, top.ShopGroup, settingsButton, levelText, play })
            homeOnly.SetActive(false);
        var parts = new Parts(topBar, settingsButton, levelText, play, legoUi, build, hint, fade, settings.parts.Statistics!, top, levelLabel, brickLabel);
        canvas.AddComponent(new HomeHudView(parts));
        return parts;
    }

    private static TopBarParts TopBar(SceneObject canvas)
    {
        var topBar = Node(canvas, "TopBar", Top, new Vector2(0, -40), new Vector2(1000, 150));
        var bar = Fill(topBar, "Bar");

        var logo = Node(bar, "Logo", Center, new Vector2(-40, -190), new Vector2(560, 150));
        Label(logo, "Title", "BoltDock", 100, Color.White, Center, Vector2.Zero, new Vector2(560, 150)).OutlineColor = UiPalette.Ink.WithAlpha(0.55f);

        // Where the shop puts the coins back when it closes (it shows them inside its panel meanwhile).
        var coinPill = Node(bar, "CoinPill", TopRight, ShopManager.CoinInHolder, new Vector2(290, 110));
        coinPill.Paint(UiPalette.Ink.WithAlpha(0.85f), 55);
        var coinIcon = Picture(coinPill, "CoinIcon", Icons.Coin, new Vector2(0f, 0.5f), new Vector2(-24, 0), new Vector2(130, 130));
        var coinLabel = Label(coinPill, "CoinLabel", "0", 62, Color.White, new Vector2(1f, 0.5f), new Vector2(-28, 2), new Vector2(180, 96), TextAlign.Right);
        CountCoins(coinLabel, coinIcon);

        // The shop group: a column under the coins, with the shop button, the daily and hourly rewards and the
        // daily puzzle (filled by HomeShopGroup).
        var shop = Node(bar, "ShopGroup", TopRight, new Vector2(-70, -250), new Vector2(170, 750));
        Fill(shop, "Rail");
        var shopButton = UiBuilder.Button(shop, "ShopButton", Gold, Top, new Vector2(0, 0), new Vector2(150, 150));
        var daily = Node(shop, "DailySlot", Top, new Vector2(0, -190), new Vector2(150, 150));
        var hourly = Node(shop, "HourlySlot", Top, new Vector2(0, -380), new Vector2(150, 150));
        var puzzle = Node(shop, "PuzzleSlot", Top, new Vector2(0, -570), new Vector2(150, 150));
        return new TopBarParts(bar, coinPill, coinLabel, shop, shopButton.GetComponent<Button>()!, daily, hourly, puzzle);
    }

    /// <summary>The counter that flies a payout's coins in and counts up, on the label's object.</summary>
    public static CoinCounter CountCoins(TextLabel label, SceneObject icon)
    {
        var counter = label.SceneObject.AddComponent<CoinCounter>();
        counter.label = label;
        counter.icon = icon.GetComponent<RectTransform>()!;
        return counter;
    }
}
