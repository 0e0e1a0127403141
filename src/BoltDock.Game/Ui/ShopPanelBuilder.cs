using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using static BoltDock.Game.Ui.UiBuilder;

namespace BoltDock.Game.Ui;

/// <summary>
/// The background shop's templates. The panel (a full-screen dim) has the children: 0 the card with its
/// ribbon; 1 the grid holder, whose 1/0/0/0 is the grid container; 2 the random button (0 its label, 1 coin
/// icon and 2 price, shown while something is locked, 3 "All owned"); 3 the select button (3/0 its label);
/// 4 the claim button (watch a video to unlock); 5 the close button; 6 the lack-of-coins message, hidden;
/// 7 the "No video" notice, hidden. A grid item is a button whose image is its frame, with 0 the picture,
/// 1 the lock mark and 2 the in-use mark. The panel's root carries its <see cref="ShopPanelParts"/>, a grid
/// item's its <see cref="ThumbnailParts"/>.
/// </summary>
public static class ShopPanelBuilder
{
    public const string NotEnoughCoinsText = "Not enough coins!";

    public static readonly Vector2 ThumbnailSize = new(230, 380);
    private static readonly Vector2 ActionSize = new(400, 170);
    private const float ActionsY = -690;

    public static Template Panel() => new("ShopPanel", Build);

    public static Template Thumbnail() => new("BackgroundThumbnail", BuildThumbnail);

    private static SceneObject Build(World world)
    {
        var panel = world.CreateObject("ShopPanel");
        panel.AddComponent<RectTransform>().Stretch();
        PanelEase.On(panel, panel.Paint(UiPalette.Dim));

        // The card and what it holds end above the ad band, the lip under the card included.
        var card = Node(panel, "Card", Center, new Vector2(0, -5), new Vector2(980, 1550));
        PanelParts.Card(card);
        // Left of centre: at home the coin widget sits over the card's top right corner.
        PanelParts.Ribbon(card, Top, new Vector2(-130, 0), "Backgrounds", StoreIcons.Picture, UiPalette.Purple, width: 580, fontSize: 58);

        var holder = Node(panel, "GridHolder", Center, new Vector2(0, 15), new Vector2(900, 1250));
        var viewport = Fill(holder, "Viewport");
        var content = Fill(viewport, "Content");
        var grid = Fill(content, "Grid");
        grid.AddComponent(new GridLayout { CellSize = ThumbnailSize, Spacing = new Vector2(34, 28), Columns = 3 });

        var random = Action(panel, "RandomButton", UiPalette.Orange, new Vector2(-215, ActionsY));
        Label(random, "Label", "Random", 60, Color.White, Top, new Vector2(0, -14), new Vector2(360, 80));
        var coinIcon = Picture(random, "CoinIcon", Icons.Coin, Center, new Vector2(-62, -32), new Vector2(70, 70));
        var price = Label(random, "Price", ShopManager.RandomBackgroundPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 56, Color.White, Center, new Vector2(52, -30), new Vector2(130, 70), TextAlign.Left);
        var allOwned = Label(random, "AllOwned", "All owned", 50, Color.White, Center, new Vector2(0, -30), new Vector2(360, 70)).SceneObject;
        allOwned.SetActive(false);

        var select = Action(panel, "SelectButton", UiPalette.Blue, new Vector2(215, ActionsY));
        var selectLabel = Label(select, "Label", "select", 70, Color.White, Center, new Vector2(0, 6), new Vector2(360, 150));
        select.SetActive(false);

        var claim = Action(panel, "ClaimButton", UiPalette.Purple, new Vector2(215, ActionsY));
        Picture(claim, "VideoIcon", Icons.Play, new Vector2(0f, 0.5f), new Vector2(26, 6), new Vector2(96, 96));
        Label(claim, "Label", "Unlock", 64, Color.White, Center, new Vector2(50, 6), new Vector2(280, 150));
        claim.SetActive(false);

        var close = PanelParts.CloseButton(panel, new Vector2(-440, 875));

        var noCoins = Node(panel, "NotEnoughCoins", Center, new Vector2(0, -525), new Vector2(640, 120));
        noCoins.Paint(UiPalette.Red, 60, UiPalette.Red.Scaled(0.7f)).RaycastTarget = false;
        Label(noCoins, "Text", NotEnoughCoinsText, 58, Color.White, Center, new Vector2(0, 4), new Vector2(600, 110));
        noCoins.SetActive(false);

        var noVideo = NoticeBuilder.Build(panel, "NoVideoNotice", TimedNotice.NoVideoText, new Vector2(0, -525));
        panel.AddComponent(new ShopPanelParts(grid, new RandomButtonParts(random.GetComponent<Button>()!, coinIcon, price.SceneObject, allOwned),
            select.GetComponent<Button>()!, selectLabel, claim.GetComponent<Button>()!, close.GetComponent<Button>()!, noCoins, noVideo));
        return panel;
    }

    private static SceneObject BuildThumbnail(World world)
    {
        var item = world.CreateObject("BackgroundThumbnail");
        item.AddComponent(new RectTransform { SizeDelta = ThumbnailSize });
        item.Paint(ShopManager.FrameWhite, 28, Color.FromBytes(0, 0, 0).WithAlpha(0.18f)).ShadeDepth = 10f;
        item.AddComponent<Button>();

        var picture = world.CreateObject("Picture", item);
        picture.AddComponent<RectTransform>().Stretch(14, 14, 14, 14);
        var image = picture.AddComponent(new Image { RaycastTarget = false });

        var locked = world.CreateObject("Lock", item);
        locked.AddComponent<RectTransform>().Stretch(14, 14, 14, 14);
        locked.Paint(Color.FromBytes(30, 24, 48).WithAlpha(0.55f)).RaycastTarget = false;
        Picture(locked, "Icon", StoreIcons.Lock, Center, Vector2.Zero, new Vector2(110, 110));

        var inUse = Node(item, "InUse", Bottom, new Vector2(0, 24), new Vector2(190, 64));
        inUse.Paint(UiPalette.Green, 32).RaycastTarget = false;
        Picture(inUse, "Tick", StoreIcons.Tick, new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(56, 56));
        Label(inUse, "Label", "In use", 40, Color.White, Center, new Vector2(24, 3), new Vector2(130, 60));
        inUse.SetActive(false);
        item.AddComponent(new ThumbnailParts(image, locked, inUse));
        return item;
    }

    private static SceneObject Action(SceneObject panel, string name, Color color, Vector2 position) =>
        UiBuilder.Button(panel, name, color, Center, position, ActionSize);
}
