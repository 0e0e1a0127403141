using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Scenes;

/// <summary>What the home scene shows: the island templates, and whether the island's meshes are counted into the log.</summary>
public sealed record HomeSceneContent(SpawnManagerData SpawnManager, bool CountMeshes = false)
{
    public static HomeSceneContent Shipped(bool countMeshes = false) =>
        new(new SpawnManagerData { islands = IslandTemplates.All() }, countMeshes);
}

/// <summary>
/// Builds the home scene (build index 0). Objects and child paths it provides:
/// the shared services first (see <see cref="ServicesBuilder"/>); "Main Camera" (tag "MainCamera") looking at
/// the island from low over the sea; "Sun" and "Fill" lights; "Sea" with
/// its child "Shallows"; "Haze", the horizon haze over the world and under the controls; "Island", the island
/// anchor, with <see cref="IslandController"/> and a slow <see cref="RotateAll"/> (the island copy becomes its
/// child 0); "IslandCanvas" (tag "islandCanvas"), laid out in <see cref="HomeHud"/>, whose shop group and reward
/// and daily puzzle panels <see cref="HomeShopGroup"/> then adds, and then the statistics panel. The sky behind
/// the sea is the shop's background picture, the player's choice, as in a level.
/// </summary>
public static class HomeScene
{
    /// <param name="dailyPuzzles">The run's daily puzzles, which the calendar's play button asks for; without them it cannot play.</param>
    public static SceneDefinition Definition(HomeSceneContent? content = null, DailyPuzzles? dailyPuzzles = null) =>
        new(GameSceneIndex.Home, "Home", world => Build(world, content ?? HomeSceneContent.Shipped(), dailyPuzzles));

    /// <summary>The camera looks at this point from low over the water, so the horizon shows above the island.</summary>
    private static readonly Vector3 LookAt = new(0f, 0.25f, -0.4f);
    private static readonly Vector3 CameraPosition = new(0f, 2.04f, -7.06f);
    private const float FieldOfView = 46f;

    /// <summary>How far down the view the horizon lies: the camera looks 15° down with half its 46° view above.</summary>
    public const float HorizonAt = 0.184f;

    /// <summary>The sea reaches the horizon; the lighter shallows ring the island.</summary>
    public const float SeaRadius = 180f;
    public const float ShallowsRadius = 2.1f;

    /// <summary>Degrees the island turns per frame: one turn in about three minutes, so the block display drifts gently.</summary>
    public const float IslandTurnSpeed = 0.03f;

    public static void Build(World world, HomeSceneContent content, DailyPuzzles? dailyPuzzles = null)
    {
        ServicesBuilder.Build(world);
        AddCameraAndLights(world);

        AddSea(world);
        // A soft haze where the sea meets the sky, over the world and under the controls.
        var haze = UiBuilder.Canvas(world, "Haze", CanvasMode.ScreenOverlay, sortOrder: 0);
        UiBuilder.Fill(haze, "Horizon").AddComponent(new Image { Sprite = HomeBackdrops.HorizonHaze(HorizonAt), RaycastTarget = false });

        var anchor = world.CreateObject("Island");
        var island = anchor.AddComponent<IslandController>();
        anchor.AddComponent(new RotateAll { speed = IslandTurnSpeed });
        if (content.CountMeshes) anchor.AddComponent<MeshCount>();

        var hud = HomeHud.Build(world);
        island.spawnManagerValues = content.SpawnManager;
        island.blockCanvas = BlockDisplay.Template();
        island.legoTemplate = BrickModel.Template();
        island.blockFinishedEffect = EffectTemplates.BlockFinished();
        island.islandFinishedEffect = EffectTemplates.IslandFinished();
        island.topBarUi = hud.TopBar;
        island.playButton = hud.PlayButton;
        island.levelTextObject = hud.LevelText;
        island.settingsButton = hud.SettingsButton;
        island.legoUi = hud.LegoUi;
        island.buildButton = hud.BuildButton;
        island.buildInstruction = hud.BuildHint;
        island.transitionCanvasGroup = hud.Transition;
        hud.PlayButton.OnClick(island.LoadLevelScene);
        hud.BuildButton.OnClick(island.BuildBlock);
        island.hud = hud;
        HomeShopGroup.Build(hud.TopBar.Parent!, hud.Top, island, dailyPuzzles);
        // Over the settings panel, which is still open beneath when the statistics close.
        var statistics = StatisticsPanelBuilder.Build(hud.TopBar.Parent!);
        hud.StatisticsButton.OnClick(statistics.Show);
    }

    private static void AddCameraAndLights(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = FieldOfView, FarPlane = 400f, Background = Color.FromBytes(150, 206, 236) });
        cameraObject.Transform.LocalPosition = CameraPosition;
        camera.LookAt(LookAt);

        var sun = world.CreateObject("Sun");
        sun.AddComponent(new Light { Color = Color.FromBytes(255, 240, 214), Intensity = 1.1f });
        sun.Transform.LocalRotation = Camera.LookRotation(new Vector3(0.45f, -0.8f, 0.5f), Vector3.UnitY);

        var fill = world.CreateObject("Fill");
        fill.AddComponent(new Light { Color = Color.FromBytes(170, 210, 255), Intensity = 0.35f });
        fill.Transform.LocalRotation = Camera.LookRotation(new Vector3(-0.6f, -0.3f, 0.4f), Vector3.UnitY);

        world.RenderSettings.Ambient = Color.FromBytes(130, 138, 150);
        world.RenderSettings.ShadowPlaneY = 0.18f;
    }

    /// <summary>A wide calm sea reaching the horizon, with lighter shallows around the island.</summary>
    private static void AddSea(World world)
    {
        var sea = world.CreateObject("Sea");
        sea.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        MeshRenderer.On(sea, SeaMeshes.Disc(SeaRadius), Paint.Lit("Sea", Color.FromBytes(38, 142, 196), 0.75f)).CastsShadow = false;
        var shallows = world.CreateObject("Shallows", sea);
        shallows.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
        MeshRenderer.On(shallows, SeaMeshes.Disc(ShallowsRadius), Paint.Lit("Shallows", Color.FromBytes(120, 226, 222, 150), 0.6f)).CastsShadow = false;
    }
}
