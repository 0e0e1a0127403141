using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Play;
using BoltDock.Game.Ui;
using static BoltDock.Game.Ui.UiBuilder;
using static BoltDock.Game.Ui.UiPalette;

namespace BoltDock.Game.Scenes;

/// <summary>
/// Builds the level HUD canvas (tag "levelCanvas") with the HUD object (tag "ui") that carries
/// <see cref="UIManager"/>. Later children draw on top and catch presses first, so the end panels come last.
/// Child paths it provides:
/// HUD/0 top bar: 0/0 level label, 1 shine, 2 pause button, 3/1 coin label;
/// HUD/1 tutorial hint (0 its text, 1 the hand pointing at a bolt to tap, see <see cref="TutorialHand"/>);
/// HUD/2 item icon panel (0/0 the icon holder, empty; 0/1 the item picture, hidden);
/// HUD/3 power-up bar with <see cref="PowerUpController"/>: 0/0 "Undo", 0/1 "Magnet", 0/2 "Shuffle", each with
/// 0 picture, 1 badge (1/0 its count), 2 key hint;
/// HUD/4 pause panel (see <see cref="PausePanelBuilder"/>);
/// HUD/5 power-up offer with <see cref="PowerUpPanelController"/> (its body's children 0 to 6 as the controller
/// reads them, 7/0 the power-up's picture, 8 the "no video" notice);
/// HUD/6 level-complete panel: 0 dim (its card 0/0), 1 banner, 2/0 coin reward, 3 "Reward" (3/1 its label),
/// 4 "Next", 5/0 bricks, 6 the "no video" notice;
/// HUD/7 level-fail panel: 0 dim (its card 0/0), 1 banner, 2 restart button, 3 hint.
/// The bottom <see cref="AdBandHeight"/> of the canvas stays free for the ad banner.
/// </summary>
public static class LevelHud
{
    public const string CanvasTag = "levelCanvas";
    public const string TutorialText = "Tap a bolt to send its top nut to the dock";

    /// <summary>About 8 % of the reference height, kept free of controls at the bottom.</summary>
    public const float AdBandHeight = 154f;

    /// <summary>How far the complete panel's coin and brick boxes stand left and right of its middle.</summary>
    public const float RewardBoxOffset = 150f;

    /// <summary>Prices in coins. A level pays 10 to 60 coins (about 40 on average) and a first run starts with 50,
    /// so one level's reward buys about one power-up: undo, the smallest help, is cheapest; magnet, which makes a match, dearest.</summary>
    public const int UndoPrice = 30;
    public const int ShufflePrice = 40;
    public const int MagnetPrice = 60;

    private static readonly Color BadgeGreen = Color.FromBytes(72, 184, 84);

    /// <summary>The top bar: the level label, the pause button and the coin label.</summary>
    public sealed record TopBarParts(SceneObject Root, TextLabel LevelLabel, Button Pause, TextLabel Coins);

    /// <summary>The item icon panel: the icon holder and the (hidden) item picture.</summary>
    public sealed record ItemIconParts(SceneObject Root, Transform Icons, SceneObject ItemImage);

    /// <summary>A bar button of one power-up, with its badge and the badge's count.</summary>
    public sealed record PowerUpButtonParts(PowerUpKind Kind, Button Button, Image Badge, TextLabel Count)
    {
        public SceneObject SceneObject => Button.SceneObject;
    }

    /// <summary>The power-up bar; its buttons in bar order, so a <see cref="PowerUpKind"/> is an index.</summary>
    public sealed record PowerUpBarParts(SceneObject Root, IReadOnlyList<PowerUpButtonParts> Buttons)
    {
        public PowerUpButtonParts this[PowerUpKind kind] => Buttons[(int)kind];
    }

    /// <summary>The offer popup's labels, buttons, notices and picture.</summary>
    public sealed record PowerUpOfferParts(SceneObject Root, TextLabel Title, TextLabel Description, Button Buy, TextLabel Price,
        Button NoThanks, Button Close, SceneObject Shortfall, Button WatchAd, TextLabel AdAmount, Image Picture, TimedNotice NoVideo);

    /// <summary>The level-complete panel: the sliding banner, the rewards, the two ways on and the "no video" notice.</summary>
    public sealed record CompletePanelParts(SceneObject Root, RectTransform Banner, TextLabel Title, TextLabel CoinReward, Button Reward,
        TextLabel RewardAmount, Button Next, TextLabel BrickReward, TimedNotice NoVideo)
    {
        public const string LevelTitle = "Level Complete!";
        public const string DailyPuzzleTitle = "Puzzle Solved!";
    }

    /// <summary>The level-fail panel: the sliding banner and the restart button.</summary>
    public sealed record FailPanelParts(SceneObject Root, RectTransform Banner, Button Restart);

    /// <summary>Everything the HUD object holds, in its child order.</summary>
    public sealed record Parts(SceneObject Hud, TopBarParts TopBar, SceneObject Tutorial, ItemIconParts ItemIcons, PowerUpBarParts PowerUpBar,
        PausePanelBuilder.Parts PausePanel, PowerUpOfferParts PowerUpOffer, CompletePanelParts Complete, FailPanelParts Fail);

    public static UIManager Build(World world, LevelManager level)
    {
        var canvas = UiBuilder.Canvas(world, "LevelCanvas", CanvasMode.ScreenOverlay, sortOrder: 10);
        canvas.Tag = CanvasTag;
        var hud = Fill(canvas, "HUD");
        hud.Tag = UIManager.UiTag;

        var parts = new Parts(hud, TopBar(hud), Tutorial(hud), ItemIconPanel(hud), PowerUpBar(hud), PausePanelBuilder.Build(hud),
            PowerUpPopUp(hud), CompletePanel(hud), FailPanel(hud));

        var offer = parts.PowerUpOffer.Root.AddComponent<PowerUpPanelController>();
        offer.parts = parts.PowerUpOffer;
        offer.buyAmountUndo = UndoPrice;
        offer.buyAmountMagnet = MagnetPrice;
        offer.buyAmountShuffle = ShufflePrice;
        offer.pictures = PowerUpIcons.InBarOrder;
        offer.noVideoNotice = parts.PowerUpOffer.NoVideo;

        var ui = hud.AddComponent<UIManager>();
        hud.AddComponent<PauseOnFocusLoss>().uiManager = ui;
        ui.levelManager = level;
        ui.parts = parts;
        ui.powerUpOffer = offer;
        var bar = parts.PowerUpBar.Root.AddComponent<PowerUpController>();
        bar.uiManager = ui;
        bar.parts = parts.PowerUpBar;
        return ui;
    }

    private static TopBarParts TopBar(SceneObject hud)
    {
        var bar = Node(hud, "TopBar", Top, new Vector2(0, -40), new Vector2(1000, 150));

        var levelPill = Node(bar, "LevelPill", Center, Vector2.Zero, new Vector2(360, 120));
        levelPill.Paint(PanelCream, 60, PanelEdge);
        var levelLabel = Label(levelPill, "LevelLabel", "level 1", 64, Ink, Center, new Vector2(0, 4), new Vector2(340, 110));
        levelLabel.OutlineColor = null;

        var shine = Node(bar, "Shine", Center, new Vector2(0, 40), new Vector2(220, 14));
        shine.Paint(Color.White.WithAlpha(0.55f), 7).RaycastTarget = false;

        var pause = UiBuilder.Button(bar, "PauseButton", Purple, new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(120, 120));
        PauseGlyph(pause);
        ShortcutKeys.Back(pause);

        var coinPill = Node(bar, "CoinPill", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(270, 100));
        coinPill.Paint(Ink.WithAlpha(0.85f), 50);
        var coinIcon = Picture(coinPill, "CoinIcon", Icons.Coin, new Vector2(0f, 0.5f), new Vector2(-20, 0), new Vector2(120, 120));
        var coins = Label(coinPill, "CoinLabel", "0", 58, Color.White, new Vector2(1f, 0.5f), new Vector2(-24, 2), new Vector2(170, 90), TextAlign.Right);
        HomeHud.CountCoins(coins, coinIcon);
        return new TopBarParts(bar, levelLabel, pause.GetComponent<Button>()!, coins);
    }

    // Two rounded bars, drawn rather than typed so they sit exactly in the middle.
    private static void PauseGlyph(SceneObject pause)
    {
        foreach (float x in new[] { -16f, 16f })
            Node(pause, "Bar", Center, new Vector2(x, 4), new Vector2(20, 58)).Paint(Color.White, 8).RaycastTarget = false;
    }

    private static SceneObject Tutorial(SceneObject hud)
    {
        var hint = Node(hud, "Tutorial", Top, new Vector2(0, -222), new Vector2(840, 104));
        hint.Paint(PanelCream.WithAlpha(0.94f), 52, PanelEdge).RaycastTarget = false;
        var text = Label(hint, "Text", TutorialText, 38, Ink, Center, new Vector2(0, 3), new Vector2(800, 96));
        text.OutlineColor = null;
        var hand = Picture(hint, "Hand", PointingHand.Sprite, Center, Vector2.Zero, new Vector2(160, 160));
        hand.GetComponent<RectTransform>()!.Pivot = PointingHand.Fingertip;
        hand.GetComponent<Image>()!.RaycastTarget = false;
        hand.SetActive(false);
        hint.AddComponent<TutorialHand>().hand = hand.GetComponent<RectTransform>()!;
        hint.SetActive(false);
        return hint;
    }

    // Nothing in the game fills the icon holder yet; the panel and its item picture are kept, empty and hidden, for the paths.
    private static ItemIconParts ItemIconPanel(SceneObject hud)
    {
        var panel = Node(hud, "ItemIconPanel", TopLeft, new Vector2(40, -330), new Vector2(200, 120));
        var frame = Fill(panel, "Frame");
        var icons = Fill(frame, "Icons");
        var itemImage = Node(frame, "ItemImage", Center, Vector2.Zero, new Vector2(100, 100));
        itemImage.AddComponent(new Image { RaycastTarget = false });
        itemImage.SetActive(false);
        return new ItemIconParts(panel, icons.Transform, itemImage);
    }

    private static PowerUpBarParts PowerUpBar(SceneObject hud)
    {
        var bar = Node(hud, "PowerUpBar", Bottom, new Vector2(0, AdBandHeight + 6), new Vector2(900, 170));
        var buttons = Fill(bar, "Buttons");
        var pictures = PowerUpIcons.InBarOrder;
        var parts = new List<PowerUpButtonParts>();
        foreach (var kind in PowerUpNames.All)
        {
            float x = ((int)kind - 1) * 290f;
            var button = UiBuilder.Button(buttons, PowerUpNames.SpendName(kind), PanelCream, Center, new Vector2(x, 0), new Vector2(156, 156));
            button.GetComponent<Image>()!.ShadeColor = PanelEdge.Scaled(0.85f);
            Picture(button, "Picture", pictures[(int)kind], Center, new Vector2(0, 4), new Vector2(108, 108));
            var badge = Node(button, "Badge", TopRight, new Vector2(16, 14), new Vector2(70, 70));
            var image = badge.Paint(BadgeGreen, 35, Color.White);
            image.RaycastTarget = false;
            image.OutlineColor = Color.White;
            image.OutlineWidth = 5f;
            image.ShadeDepth = 0f;
            var count = Label(badge, "Count", "1", 46, Color.White, Center, new Vector2(0, 3), new Vector2(70, 70));
            KeyHint(button, ShortcutKeys.For(kind), PadButtons.For(kind));
            parts.Add(new PowerUpButtonParts(kind, button.GetComponent<Button>()!, image, count));
        }
        return new PowerUpBarParts(bar, parts);
    }

    /// <summary>
    /// The button's keyboard key, or its pad button while a pad is in use, in a small chip at its lower left corner,
    /// after its picture and badge.
    /// </summary>
    private static void KeyHint(SceneObject button, string key, string padButton)
    {
        KeyShortcut.On(button, key);
        var chip = Node(button, "KeyHint", Vector2.Zero, new Vector2(-10, -10), new Vector2(60, 60));
        chip.Paint(Ink.WithAlpha(0.82f), 16).RaycastTarget = false;
        var label = Label(chip, "Key", key, 40, Color.White, Center, new Vector2(0, 2), new Vector2(60, 60));
        label.OutlineColor = null;
        var hint = label.SceneObject.AddComponent<InputHint>();
        hint.key = key;
        hint.padButton = padButton;
    }

    private static PowerUpOfferParts PowerUpPopUp(SceneObject hud)
    {
        var popUp = Fill(hud, "PowerUpPopUp");
        var ease = PanelEase.On(popUp, popUp.Paint(UiPalette.Dim));
        var body = Node(popUp, "Body", Center, new Vector2(0, 20), new Vector2(880, 1180));
        ease.card = body;
        body.Paint(PanelCream, 70, PanelEdge).ShadeDepth = 18f;

        var title = Label(body, "Title", "", 80, Purple, Top, new Vector2(0, -30), new Vector2(760, 120));
        title.OutlineColor = null;
        var description = Label(body, "Description", "", 46, Ink, Center, new Vector2(0, 150), new Vector2(760, 130));
        description.OutlineColor = null;
        description.Wrap = true;

        var buy = UiBuilder.Button(body, "Buy", Green, Center, new Vector2(0, -120), new Vector2(560, 150));
        Label(buy, "Label", "Buy", 72, Color.White, new Vector2(0f, 0.5f), new Vector2(50, 6), new Vector2(200, 130), TextAlign.Left);
        Picture(buy, "CoinIcon", Icons.Coin, new Vector2(1f, 0.5f), new Vector2(-40, 6), new Vector2(90, 90));
        var price = Label(buy, "Price", "0", 72, Color.White, new Vector2(1f, 0.5f), new Vector2(-140, 6), new Vector2(180, 130), TextAlign.Right);

        var noThanks = Node(body, "NoThanks", Center, new Vector2(0, -470), new Vector2(400, 100));
        var noThanksButton = noThanks.AddComponent<Button>();
        Label(noThanks, "Label", "No thanks", 52, Ink.WithAlpha(0.7f), Center, Vector2.Zero, new Vector2(400, 100)).OutlineColor = null;

        var close = UiBuilder.Button(body, "Close", Red, TopRight, new Vector2(30, 30), new Vector2(120, 120));
        Label(close, "Glyph", "X", 66, Color.White, Center, new Vector2(0, 4), new Vector2(110, 110));
        ShortcutKeys.Back(close);

        var shortfall = Pill(body, "Shortfall", "Not enough coins", Red, new Vector2(0, 50));

        var ad = UiBuilder.Button(body, "WatchAd", Purple, Center, new Vector2(0, -300), new Vector2(560, 140));
        Picture(ad, "VideoIcon", Icons.Play, new Vector2(0f, 0.5f), new Vector2(40, 6), new Vector2(96, 96));
        var adAmount = Label(ad, "Amount", "+50", 70, Color.White, Center, new Vector2(30, 6), new Vector2(240, 130));
        Picture(ad, "CoinIcon", Icons.Coin, new Vector2(1f, 0.5f), new Vector2(-40, 6), new Vector2(86, 86));

        var plate = Node(body, "Picture", Center, new Vector2(0, 305), new Vector2(240, 240));
        plate.Paint(RewardBox, 125).RaycastTarget = false;
        var picture = Picture(plate, "Icon", PowerUpIcons.Undo, Center, Vector2.Zero, new Vector2(180, 180));

        var noVideo = NoticeBuilder.Build(body, "NoVideo", TimedNotice.NoVideoText, new Vector2(0, 50));
        popUp.SetActive(false);
        return new PowerUpOfferParts(popUp, title, description, buy.GetComponent<Button>()!, price, noThanksButton, close.GetComponent<Button>()!,
            shortfall, ad.GetComponent<Button>()!, adAmount, picture.GetComponent<Image>()!, noVideo);
    }

    /// <summary>A hidden pill with a line of text, shown for a moment when needed.</summary>
    private static SceneObject Pill(SceneObject parent, string name, string text, Color color, Vector2 position)
    {
        var pill = Node(parent, name, Center, position, new Vector2(760, 96));
        pill.Paint(color.WithAlpha(0.94f), 48).RaycastTarget = false;
        Label(pill, "Text", text, 46, Color.White, Center, new Vector2(0, 3), new Vector2(740, 90));
        pill.SetActive(false);
        return pill;
    }

    private static CompletePanelParts CompletePanel(SceneObject hud)
    {
        var panel = Fill(hud, "LevelCompletePanel");
        Dim(panel, new Vector2(0, -10), new Vector2(860, 860));
        var (banner, title) = Banner(panel, CompletePanelParts.LevelTitle, Green);

        var coins = Node(panel, "CoinReward", Center, new Vector2(-RewardBoxOffset, 170), new Vector2(280, 130));
        coins.Paint(RewardBox, 40);
        var coinReward = Label(coins, "Amount", "0", 72, Ink, new Vector2(1f, 0.5f), new Vector2(-30, 2), new Vector2(160, 110), TextAlign.Right);
        coinReward.OutlineColor = null;
        Picture(coins, "CoinIcon", Icons.Coin, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(100, 100));

        var reward = UiBuilder.Button(panel, "Reward", Purple, Center, new Vector2(0, -90), new Vector2(560, 170));
        Picture(reward, "VideoIcon", Icons.Play, new Vector2(0f, 0.5f), new Vector2(40, 6), new Vector2(100, 100));
        var rewardAmount = Label(reward, "Amount", "0", 76, Color.White, Center, new Vector2(50, 6), new Vector2(300, 150));
        Picture(reward, "CoinIcon", Icons.Coin, new Vector2(1f, 0.5f), new Vector2(-40, 6), new Vector2(90, 90));

        var next = UiBuilder.Button(panel, "Next", Green, Center, new Vector2(0, -300), new Vector2(440, 150));
        Label(next, "Label", "Next", 76, Color.White, Center, new Vector2(0, 6), new Vector2(400, 140));
        ShortcutKeys.Confirm(next);

        var bricks = Node(panel, "BrickReward", Center, new Vector2(RewardBoxOffset, 170), new Vector2(280, 130));
        bricks.Paint(RewardBox, 40);
        var brickReward = Label(bricks, "Amount", "0", 72, Ink, new Vector2(1f, 0.5f), new Vector2(-30, 2), new Vector2(160, 110), TextAlign.Right);
        brickReward.OutlineColor = null;
        Picture(bricks, "BrickIcon", Icons.Brick, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(100, 100));

        // Slimmer than the shared notice, so it fits between the reward boxes and the reward button.
        var noVideo = NoticeBuilder.Build(panel, "NoVideo", TimedNotice.NoVideoText, new Vector2(0, 50));
        noVideo.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(780, 96);
        noVideo.SceneObject.GetComponentsInChildren<TextLabel>(includeHidden: true)[0].FontSize = 44;

        panel.SetActive(false);
        return new CompletePanelParts(panel, banner, title, coinReward, reward.GetComponent<Button>()!, rewardAmount, next.GetComponent<Button>()!,
            brickReward, noVideo);
    }

    private static FailPanelParts FailPanel(SceneObject hud)
    {
        var panel = Fill(hud, "LevelFailPanel");
        Dim(panel, new Vector2(0, 60), new Vector2(860, 620));
        var (banner, _) = Banner(panel, "Out of Space!", Red);

        var restart = UiBuilder.Button(panel, "Restart", Orange, Center, new Vector2(0, -120), new Vector2(500, 160));
        Label(restart, "Label", "Try Again", 76, Color.White, Center, new Vector2(0, 6), new Vector2(460, 150));
        ShortcutKeys.Confirm(restart);

        Label(panel, "Hint", "The dock stayed full.", 56, Ink, Center, new Vector2(0, 130), new Vector2(800, 90)).OutlineColor = null;
        panel.SetActive(false);
        return new FailPanelParts(panel, banner, restart.GetComponent<Button>()!);
    }

    /// <summary>A translucent cover that also keeps taps off the board behind the panel, with the panel's card on it.</summary>
    private static void Dim(SceneObject panel, Vector2 cardPosition, Vector2 cardSize)
    {
        var dim = Fill(panel, "Dim");
        // The buttons and rewards stand on the panel beside the card, so the whole panel grows as it eases open.
        PanelEase.On(panel, dim.Paint(UiPalette.Dim), card: panel);
        Node(dim, "Card", Center, cardPosition, cardSize).Paint(PanelCream, 70, PanelEdge).ShadeDepth = 18f;
    }

    private static (RectTransform Banner, TextLabel Title) Banner(SceneObject panel, string title, Color color)
    {
        var banner = Node(panel, "Banner", Center, new Vector2(0, 420), new Vector2(920, 200));
        banner.Paint(color, 60, color.Scaled(0.7f)).RaycastTarget = false;
        var label = Label(banner, "Title", title, 92, Color.White, Center, new Vector2(0, 8), new Vector2(880, 180));
        return (banner.GetComponent<RectTransform>()!, label);
    }
}
