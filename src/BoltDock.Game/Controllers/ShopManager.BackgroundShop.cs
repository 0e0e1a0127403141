using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.UI;
using BoltDock.Game.Play;
using BoltDock.Game.Progress;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The background shop: owning and choosing the full-screen picture behind both scenes. Picture 0 is free;
/// the others are bought at random for <see cref="RandomBackgroundPrice"/> coins or unlocked with a video.
/// The panel lives in the current scene's canvas; "hide" removes it and every "show" builds it anew. It works on
/// the panel's <see cref="ShopPanelParts"/>, the thumbnails' <see cref="ThumbnailParts"/> and, at home, the
/// parts of the home HUD (the coin holder, the coin widget and the shop button).
/// </summary>
public sealed partial class ShopManager
{
    public const int RandomBackgroundPrice = 150;
    public const string SelectedBackgroundIndexKey = ProgressKeys.SelectedBackground;

    /// <summary>Frames after the home scene starts before the pictures not on show are painted.</summary>
    public const int ShopPicturesDelayFrames = 3;
    public const string BackgroundKeyPrefix = ProgressKeys.BackgroundPrefix;
    public const string IslandCanvasTag = "islandCanvas";
    public const string LevelCanvasTag = "levelCanvas";

    public static readonly Color FrameWhite = Color.FromBytes(255, 255, 255);
    public static readonly Color FrameHighlight = Color.FromBytes(100, 178, 255);

    /// <summary>Where the coin widget sits inside the open panel, and back in its holder.</summary>
    public static readonly Vector2 CoinInPanel = new(-50, -209.5f);
    public static readonly Vector2 CoinInHolder = new(-50, -100);

    public Template? shopPanelTemplate;
    public Template? backgroundImageThumbnail;
    public Sprite[] backgroundSprites = [];
    public Image? backgroundImage;
    public int selectedBackgroundIndex;
    public int totalBackgroundPurchase;
    public SceneObject? shopPanel;
    public SceneObject? backgroundIconGrid;
    public Button? selectedButton;
    public Button? claimButton;
    public Button? randomButton;
    public Button? closeButton;
    public SceneObject? selectedBackgroundButton;
    public Canvas? islandSceneCanvas;
    public Canvas? levelSceneCanvas;
    public SceneObject? coinUiHome;
    public SceneObject? coinParentInHome;
    public Button? shopButton;

    private Routine? coinMessageTimer;

    // The parts of the panel made last and of the home HUD found at this scene's start.
    private ShopPanelParts? panelParts;
    private HomeHud.Parts? homeHud;

    private bool InHome => World.Scenes.Active?.BuildIndex == GameSceneIndex.Home;

    private bool PanelIsLive => shopPanel is { IsRemoved: false };

    private List<SceneObject> GridItems =>
        backgroundIconGrid is { IsRemoved: false } grid ? grid.Children.Where(c => c.ActiveSelf).ToList() : [];

    /// <summary>The scene's side of the shop: the stored choice, the canvas, the home coin widget and shop button, the picture.</summary>
    public void SetBackgroundImageAtStart()
    {
        selectedBackgroundIndex = LoadSelectedBackgroundIndex();
        if (InHome)
        {
            islandSceneCanvas = World.FindWithTag(IslandCanvasTag)?.GetComponent<Canvas>();
            homeHud = islandSceneCanvas?.SceneObject.GetComponent<HomeHudView>()?.Parts;
            coinParentInHome = homeHud?.Top.Bar;
            coinUiHome = homeHud?.Top.CoinPill;
            shopButton = homeHud?.Top.ShopButton;
            shopButton?.AddListener(() => ShowHideShopPanel("show"));
        }
        else
        {
            levelSceneCanvas = World.FindWithTag(LevelCanvasTag)?.GetComponent<Canvas>();
        }
        // Set in both scenes: a run that opens on a level shows the chosen picture too.
        ShowSelectedBackground();
        // Only at home: painting them allocates some megabytes, which a level must not pay for in the middle of
        // play (a full collection). A level's pause-panel shop paints them when it opens.
        if (InHome) StartRoutine(PaintShopPicturesOnceShown());
        if (backgroundImage?.SceneObject.Parent?.GetComponent<Canvas>() is { } canvas) canvas.Mode = CanvasMode.BehindWorld;
    }

    /// <summary>Makes the scene's panel, hidden, unless a live one exists.</summary>
    public void SpawnShopPanel()
    {
        if (PanelIsLive) return;
        var canvas = InHome ? islandSceneCanvas : levelSceneCanvas;
        if (canvas == null || canvas.SceneObject.IsRemoved || shopPanelTemplate == null)
        {
            World.Log.Warning("The background shop has no canvas in this scene; its panel is not made.");
            return;
        }
        shopPanel = shopPanelTemplate.Instantiate(World);
        shopPanel.SetParent(canvas.SceneObject, keepWorldPlacement: false);
        shopPanel.SetActive(false);
        SetShop();
    }

    public void SetShop()
    {
        var parts = panelParts = shopPanel!.GetComponent<ShopPanelParts>()!;
        backgroundIconGrid = parts.Grid;
        selectedButton = parts.Select;
        claimButton = parts.Claim;
        randomButton = parts.Random.Button;
        closeButton = parts.Close;
        selectedButton?.AddListener(SelectBackground);
        claimButton?.AddListener(ClaimBackgroundWithVideo);
        randomButton?.AddListener(RandomBackgroundOnClick);
        closeButton?.AddListener(() => ShowHideShopPanel("hide"));
    }

    /// <summary>"show" opens a freshly filled panel; "hide" removes it; any other text does nothing.</summary>
    public void ShowHideShopPanel(string showOrHide)
    {
        if (showOrHide == "hide") HidePanel();
        else if (showOrHide == "show") ShowPanel();
    }

    /// <summary>Counts the owned backgrounds, clears their lock marks and gives the random button its all-owned look when nothing is left.</summary>
    public void CheckIfBackgroundPurchased()
    {
        var items = GridItems;
        totalBackgroundPurchase = 1;
        if (items.Count > 0) Thumbnail(items[0]).Locked.SetActive(false);
        for (int i = 1; i < items.Count; i++)
        {
            if (!IsOwned(items[i].Name)) continue;
            Thumbnail(items[i]).Locked.SetActive(false);
            totalBackgroundPurchase++;
        }
        if (totalBackgroundPurchase >= items.Count) ShowAllOwned();
    }

    /// <summary>A tap on a grid item: it is highlighted; an owned one offers select, a locked one the video unlock.</summary>
    public void SelectBackgroundOnClick()
    {
        var items = GridItems;
        if (World.EventSystem.Selected is not { } tapped || !items.Contains(tapped)) return;
        if (selectedBackgroundIndex < items.Count) SetFrame(items[selectedBackgroundIndex], FrameWhite);
        if (selectedBackgroundButton is { IsRemoved: false } previous) SetFrame(previous, FrameWhite);

        selectedBackgroundButton = tapped;
        SetFrame(tapped, FrameHighlight);
        var key = BackgroundKeyPrefix + tapped.Name;
        World.Log.Info(key);

        int position = items.IndexOf(tapped);
        if (position != 0 && !IsOwned(tapped.Name))
        {
            selectedButton?.SceneObject.SetActive(false);
            claimButton?.SceneObject.SetActive(true);
            return;
        }
        claimButton?.SceneObject.SetActive(false);
        selectedButton?.SceneObject.SetActive(true);
        SetSelectLabel(position == selectedBackgroundIndex ? "selected" : "select");
    }

    /// <summary>The select button: the highlighted background goes into use and is stored.</summary>
    public void SelectBackground()
    {
        var items = GridItems;
        if (selectedBackgroundButton is not { IsRemoved: false } chosen || !items.Contains(chosen)) return;
        // The grid holds the highlighted item, so its panel's parts are the ones made last.
        panelParts!.NotEnoughCoins.SetActive(false);
        selectedBackgroundIndex = items.IndexOf(chosen);
        Progress.SelectBackground(selectedBackgroundIndex);
        SetSelectLabel("selected");
        foreach (var item in items) Thumbnail(item).InUse.SetActive(item == chosen);
        ShowSelectedBackground();
    }

    public void RandomBackgroundOnClick() => StartRoutine(RandomBackgroundOnClickRoutine());

    /// <summary>
    /// Buys a random locked background for 150 coins; with everything owned it only highlights one at random. The
    /// panel's lock marks, count and all-owned look are up to date from its opening and from every purchase since.
    /// </summary>
    public IEnumerator<Wait> RandomBackgroundOnClickRoutine()
    {
        var items = GridItems;
        if (items.Count == 0) yield break;
        var candidates = items.Skip(1).Where(item => !IsOwned(item.Name)).ToList();
        if (candidates.Count == 0)
        {
            Highlight(items[World.Random.Range(0, items.Count)]);
        }
        else if (!CheckIfPurchasePossible(RandomBackgroundPrice))
        {
            ShowCoinMessage();
        }
        else
        {
            var bought = candidates[World.Random.Range(0, candidates.Count)];
            BuyBackground(bought.Name);
            Highlight(bought);
            CheckIfBackgroundPurchased();
        }
    }

    /// <summary>Shows an object for <paramref name="time"/> seconds of real time (the pause panel stops game time).</summary>
    public IEnumerator<Wait> ShowHideObject(SceneObject theObject, float time)
    {
        if (theObject.IsRemoved) yield break;
        theObject.SetActive(true);
        yield return UnscaledWait.Seconds(World.Time, time);
        if (!theObject.IsRemoved) theObject.SetActive(false);
    }

    private void ShowPanel()
    {
        SpawnShopPanel();
        if (!PanelIsLive) return;
        var panel = shopPanel!;
        if (InHome && coinUiHome is { IsRemoved: false } coin)
        {
            coin.SetParent(panel, keepWorldPlacement: false);
            SetAnchoredPosition(coin, CoinInPanel);
        }
        panel.SetActive(true);
        foreach (var old in backgroundIconGrid!.Children)
        {
            old.SetActive(false);
            old.Remove();
        }
        selectedBackgroundButton = null;

        for (int k = 0; k < backgroundSprites.Length; k++)
        {
            var item = backgroundImageThumbnail!.Instantiate(World);
            item.SetParent(backgroundIconGrid, keepWorldPlacement: false);
            item.Transform.LocalScale = new Vector3(1, 1, 0);
            var thumbnail = Thumbnail(item);
            thumbnail.Picture.Sprite = backgroundSprites[k];
            item.Name = backgroundSprites[k].Name;
            bool inUse = k == selectedBackgroundIndex;
            thumbnail.Locked.SetActive(!inUse);
            thumbnail.InUse.SetActive(inUse);
            if (inUse)
            {
                SetFrame(item, FrameHighlight);
                claimButton?.SceneObject.SetActive(false);
                selectedButton?.SceneObject.SetActive(true);
                SetSelectLabel("selected");
            }
            item.GetComponent<Button>()!.AddListener(SelectBackgroundOnClick);
        }
        CheckIfBackgroundPurchased();
    }

    private void HidePanel()
    {
        if (InHome && coinUiHome is { IsRemoved: false } coin && coinParentInHome is { IsRemoved: false } holder)
        {
            coin.SetParent(holder, keepWorldPlacement: false);
            coin.SiblingIndex = 1;
            SetAnchoredPosition(coin, CoinInHolder);
        }
        shopPanel?.Remove();
        shopPanel = null;
        selectedBackgroundButton = null;
    }

    /// <summary>Reset every frame, highlight the item and offer select for it (it is owned, and unmarked, by now).</summary>
    private void Highlight(SceneObject item)
    {
        var items = GridItems;
        foreach (var other in items) SetFrame(other, FrameWhite);
        SetSelectLabel(items.IndexOf(item) == selectedBackgroundIndex ? "selected" : "select");
        SetFrame(item, FrameHighlight);
        claimButton?.SceneObject.SetActive(false);
        selectedButton?.SceneObject.SetActive(true);
        selectedBackgroundButton = item;
    }

    /// <summary>
    /// The price and the picture, one stored action. The coin labels follow the balance; at home the label then
    /// shows the balance written out in full, as a random purchase always has.
    /// </summary>
    private void BuyBackground(string pictureName)
    {
        if (!Progress.BuyBackground(pictureName, RandomBackgroundPrice) || LiveHud != null) return;
        if (coinUiHome != null && homeHud is { } hud)
            hud.Top.CoinLabel.Text = Progress.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The claim button: a watched video unlocks the highlighted background; with no video ready the player is told so.</summary>
    private void ClaimBackgroundWithVideo()
    {
        if (PanelIsLive) WatchAdThenGiveReward(BackgroundImageReward, panelParts!.NoVideo);
    }

    /// <summary>The claim's reward: the highlighted background becomes owned (it is not put into use; select does that).</summary>
    private void UnlockSelectedBackground()
    {
        if (selectedBackgroundButton is not { IsRemoved: false } item) return;
        Progress.UnlockBackground(item.Name);
        claimButton?.SceneObject.SetActive(false);
        selectedButton?.SceneObject.SetActive(true);
        SetSelectLabel("select");
        // Its lock mark goes, and the last one owned turns the random button all-owned.
        CheckIfBackgroundPurchased();
    }

    private void ShowCoinMessage()
    {
        if (!PanelIsLive) return;
        coinMessageTimer?.Stop();
        coinMessageTimer = StartRoutine(ShowHideObject(panelParts!.NotEnoughCoins, 2f));
    }

    private void ShowAllOwned()
    {
        if (randomButton == null || panelParts is not { } parts) return;
        parts.Random.CoinIcon.SetActive(false);
        parts.Random.Price.SetActive(false);
        parts.Random.AllOwned.SetActive(true);
    }

    private bool IsOwned(string pictureName) => Progress.OwnsBackground(pictureName);

    /// <summary>
    /// The shop's other pictures are painted in the background once the home screen is up: ready when the shop
    /// opens, without holding up the first frame. Counted in frames, so a paused game paints them too.
    /// </summary>
    private IEnumerator<Wait> PaintShopPicturesOnceShown()
    {
        for (int frame = 0; frame < ShopPicturesDelayFrames; frame++) yield return Wait.NextFrame;
        foreach (var sprite in backgroundSprites) sprite.StartPainting();
    }

    private int LoadSelectedBackgroundIndex()
    {
        Progress.SeedShop();
        int index = Progress.SelectedBackground;
        if (index >= 0 && index < Math.Max(1, backgroundSprites.Length)) return index;
        World.Log.Warning($"Stored {SelectedBackgroundIndexKey} {index} names no background; showing the first one.");
        Progress.SelectBackground(0);
        return 0;
    }

    private void ShowSelectedBackground()
    {
        if (backgroundImage != null && selectedBackgroundIndex < backgroundSprites.Length)
            backgroundImage.Sprite = backgroundSprites[selectedBackgroundIndex];
    }

    private void SetSelectLabel(string text)
    {
        if (panelParts != null) panelParts.SelectLabel.Text = text;
    }

    private static ThumbnailParts Thumbnail(SceneObject item) => item.GetComponent<ThumbnailParts>()!;

    private static void SetFrame(SceneObject item, Color color)
    {
        if (item.GetComponent<Image>() is { } frame) frame.Color = color;
    }

    private static void SetAnchoredPosition(SceneObject node, Vector2 position)
    {
        if (node.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = position;
    }
}
