using BoltDock.Engine;
using BoltDock.Engine.Audio;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Sounds;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Scenes;

/// <summary>
/// Creates the services that live for the whole run (sound, haptics, the shop, ads, analytics, the save notice). Every scene calls this first,
/// before its switch owners and HUD: the first scene's copies become the shared instances and survive scene
/// changes, and a later scene's copies remove themselves.
/// </summary>
public static class ServicesBuilder
{
    public static void Build(World world)
    {
        var soundObject = world.CreateObject("SoundManager");
        var sound = soundObject.AddComponent<SoundManager>();
        sound.audioSource = soundObject.AddComponent<AudioSource>();
        sound.tapSound = GameSounds.Tap;
        sound.threeItemMatchSound = GameSounds.ThreeItemMatch;
        sound.levelCompleteSound = GameSounds.LevelComplete;
        sound.levelFailSound = GameSounds.LevelFail;
        sound.buttonClickSound = GameSounds.ButtonClick;
        sound.blockFinishedSound = GameSounds.BlockFinished;
        sound.islandFinishedSound = GameSounds.IslandFinished;
        sound.dockWarningSound = GameSounds.DockWarning;

        world.CreateObject("HapticsManager").AddComponent<HapticsManager>();

        BuildShop(world);

        world.CreateObject("AdManager").AddComponent<AdManager>().Configure(world.AdSettings);

        world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();

        StoreNoticeBuilder.Build(world);
    }

    /// <summary>
    /// The shop with its panel templates and pictures, and the full-screen background picture as its child, so
    /// the picture lives and goes with the shared instance. The picture never takes presses: the board keeps its taps.
    /// </summary>
    private static void BuildShop(World world)
    {
        var shopObject = world.CreateObject("ShopManager");
        var shop = shopObject.AddComponent<ShopManager>();
        shop.shopPanelTemplate = ShopPanelBuilder.Panel();
        shop.backgroundImageThumbnail = ShopPanelBuilder.Thumbnail();
        shop.backgroundSprites = [.. BackgroundPictures.All];

        var canvas = UiBuilder.Canvas(world, "BackgroundCanvas", CanvasMode.BehindWorld);
        canvas.SetParent(shopObject, keepWorldPlacement: false);
        var picture = UiBuilder.Fill(canvas, "BackgroundImage");
        shop.backgroundImage = picture.AddComponent(new Image { Sprite = BackgroundPictures.All[0], RaycastTarget = false, Covers = true });
    }
}
