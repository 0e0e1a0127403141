/*
 * Assembles the whole level HUD in one call to Build: an overlay canvas, a full-size HUD object on
 * it, and under that the top bar and the two result panels. The private methods each build one
 * subtree and return its root, and Build hands those roots to the UIManager it adds to the HUD
 * object. Creation order is part of the contract, since the documented child paths are sibling
 * indexes that follow it. Both result panels and the pause button start inactive.
 */
using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Content.Ui;
using BoltDock.Game.Controllers;
using static BoltDock.Game.Content.Ui.UiBuilder;
using static BoltDock.Game.Content.Ui.UiPalette;

namespace BoltDock.Game.Content;

/// <summary>
/// Builds the level HUD canvas (tag "levelCanvas") with the HUD object (tag "ui") that carries
/// <see cref="UIManager"/>. Child paths it provides:
/// HUD/0 top bar: 0/0 level label, 1 shine, 2 pause button (shown once pausing lands), 3/1 coin label;
/// HUD/1 level-complete panel: 0 dim (its card 0/0), 1 banner, 2/0 coin reward, 3 "Reward" (3/1 its label), 4 "Next", 5/0 bricks;
/// HUD/2 level-fail panel: 0 dim (its card 0/0), 1 banner, 2 restart button.
/// </summary>
public static class LevelHud
{
    public const string CanvasTag = "levelCanvas";


    public static UIManager Build(World world, SceneObject levelManager)
    {
        var canvas = UiBuilder.Canvas(world, "LevelCanvas", CanvasMode.ScreenOverlay, sortOrder: 10);
        canvas.Tag = CanvasTag;
        var hud = Fill(canvas, "HUD");
        hud.Tag = UIManager.UiTag;

        // These three calls fix the indexes HUD/0, HUD/1 and HUD/2, so a new sibling belongs after
        // them.
        var topBar = TopBar(hud);
        var complete = CompletePanel(hud);
        var fail = FailPanel(hud);

        // Inside a World.Build, creation callbacks wait until the outermost build ends, so the
        // four references below are set before UIManager's OnCreate runs. Outside one, a
        // registered component gets OnCreate at once, before these assignments.
        var ui = hud.AddComponent<UIManager>();
        ui.levelManager = levelManager;
        ui.topBar = topBar;
        ui.levelCompletePanel = complete;
        ui.levelFailPanel = fail;
        return ui;
    }

    private static SceneObject TopBar(SceneObject hud)
    {
        var bar = Node(hud, "TopBar", Top, new Vector2(0, -40), new Vector2(1000, 150));

        var levelPill = Node(bar, "LevelPill", Center, Vector2.Zero, new Vector2(360, 120));
        levelPill.Paint(PanelCream, 60, PanelEdge);
        // Ink text on a light box has its outline cleared; the white labels keep OutlineColor as
        // Label returns it.
        Label(levelPill, "LevelLabel", "level 1", 64, Ink, Center, new Vector2(0, 4), new Vector2(340, 110)).OutlineColor = null;

        var shine = Node(bar, "Shine", Center, new Vector2(0, 40), new Vector2(220, 14));
        shine.Paint(Color.White.WithAlpha(0.55f), 7).RaycastTarget = false;

        var pause = UiBuilder.Button(bar, "PauseButton", Purple, new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(120, 120));
        Label(pause, "Glyph", "II", 64, Color.White, Center, new Vector2(0, 4), new Vector2(120, 120));
        // Inactive children still count as children, so the pause button keeps index 2 and the
        // coin pill stays at 3.
        pause.SetActive(false);

        var coinPill = Node(bar, "CoinPill", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(270, 100));
        coinPill.Paint(Ink.WithAlpha(0.85f), 50);
        Picture(coinPill, "CoinIcon", Icons.Coin, new Vector2(0f, 0.5f), new Vector2(-20, 0), new Vector2(120, 120));
        Label(coinPill, "CoinLabel", "0", 58, Color.White, new Vector2(1f, 0.5f), new Vector2(-24, 2), new Vector2(170, 90), TextAlign.Right);
        return bar;
    }

    private static SceneObject CompletePanel(SceneObject hud)
    {
        var panel = Fill(hud, "LevelCompletePanel");
        Dim(panel, new Vector2(0, -10), new Vector2(860, 860));
        Banner(panel, "Level Complete!", Green);

        // The amount is created before the icon here, giving path 2/0, while the Reward button
        // below has its icon first, which puts its amount at 3/1.
        var coins = Node(panel, "CoinReward", Center, new Vector2(-150, 170), new Vector2(280, 130));
        coins.Paint(RewardBox, 40);
        Label(coins, "Amount", "0", 72, Ink, new Vector2(1f, 0.5f), new Vector2(-30, 2), new Vector2(160, 110), TextAlign.Right).OutlineColor = null;
        Picture(coins, "CoinIcon", Icons.Coin, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(100, 100));

        var reward = UiBuilder.Button(panel, "Reward", Purple, Center, new Vector2(0, -90), new Vector2(560, 170));
        Picture(reward, "VideoIcon", Icons.Play, new Vector2(0f, 0.5f), new Vector2(40, 6), new Vector2(100, 100));
        Label(reward, "Amount", "0", 76, Color.White, Center, new Vector2(50, 6), new Vector2(300, 150));
        Picture(reward, "CoinIcon", Icons.Coin, new Vector2(1f, 0.5f), new Vector2(-40, 6), new Vector2(90, 90));

        var next = UiBuilder.Button(panel, "Next", Green, Center, new Vector2(0, -300), new Vector2(440, 150));
        Label(next, "Label", "Next", 76, Color.White, Center, new Vector2(0, 6), new Vector2(400, 140));

        // Sits beside the coin box but is created last, so that Reward and Next keep indexes 3 and
        // 4. With centres at -150 and 150 and widths of 280, the two boxes leave a gap of 20.
        var bricks = Node(panel, "BrickReward", Center, new Vector2(150, 170), new Vector2(280, 130));
        bricks.Paint(RewardBox, 40);
        Label(bricks, "Amount", "0", 72, Ink, new Vector2(1f, 0.5f), new Vector2(-30, 2), new Vector2(160, 110), TextAlign.Right).OutlineColor = null;
        Picture(bricks, "BrickIcon", Icons.Brick, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(100, 100));

        panel.SetActive(false);
        return panel;
    }

    private static SceneObject FailPanel(SceneObject hud)
    {
        var panel = Fill(hud, "LevelFailPanel");
        Dim(panel, new Vector2(0, 60), new Vector2(860, 620));
        Banner(panel, "Out of Space!", Red);

        var restart = UiBuilder.Button(panel, "Restart", Orange, Center, new Vector2(0, -120), new Vector2(500, 160));
        Label(restart, "Label", "Try Again", 76, Color.White, Center, new Vector2(0, 6), new Vector2(460, 150));

        // Added after the restart button, although it appears above it, because the button must
        // stay child 2.
        Label(panel, "Hint", "The dock stayed full.", 56, Ink, Center, new Vector2(0, 130), new Vector2(800, 90)).OutlineColor = null;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A translucent cover that also keeps taps off the board behind the panel, with the panel's card on it.</summary>
    private static void Dim(SceneObject panel, Vector2 cardPosition, Vector2 cardSize)
    {
        // Both panels call this first, which makes the cover child 0. The card hangs under the
        // cover, not the panel, so the banner is child 1.
        var dim = Fill(panel, "Dim");
        // Qualified because plain Dim means this method inside the class.
        dim.Paint(UiPalette.Dim);
        Node(dim, "Card", Center, cardPosition, cardSize).Paint(PanelCream, 70, PanelEdge).ShadeDepth = 18f;
    }

    private static void Banner(SceneObject panel, string title, Color color)
    {
        // The height is the same for both panels and spans 320 to 520. The complete card's top
        // edge is at -10 + 430 = 420, the banner's middle; the fail card's is at 60 + 310 = 370,
        // so moving a card changes the overlap.
        var banner = Node(panel, "Banner", Center, new Vector2(0, 420), new Vector2(920, 200));
        banner.Paint(color, 60, color.Scaled(0.7f)).RaycastTarget = false;
        Label(banner, "Title", title, 92, Color.White, Center, new Vector2(0, 8), new Vector2(880, 180));
    }
}
