using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Game.Controllers;
using BoltDock.Game.Models;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Scenes;

/// <summary>
/// Builds the level scene (build index 1). Objects and child paths it provides:
/// "SoundManager", "HapticsManager" and "ShopManager" (the shared services, kept across scenes; see <see cref="ServicesBuilder"/>);
/// "Main Camera" (tag "MainCamera", framing the board) with its children "Table" (the board's base, a picture
/// only) and "Dock" (child 0 the tray, child 1 the dock row, child 2 the full dock's warning); "Sun" and "Fill" lights;
/// "Board" with <see cref="BoltController"/> and no children of its own (the bolts holder becomes its child 0);
/// "LevelManager"; the picture behind the world is the shop's background (see <see cref="ServicesBuilder"/>);
/// "LevelCanvas" (tag "levelCanvas") whose child "HUD" (tag "ui") carries <see cref="UIManager"/> (see <see cref="LevelHud"/>).
/// </summary>
public static class LevelScene
{
    /// <summary>Where the tray stands in the camera's own frame: low in the view, above the power-up bar, wherever the camera looks.</summary>
    private static readonly Vector3 DockInView = new(0f, -2.05f, -10.74f);

    /// <summary>The tray's slots run along its local z; turned a quarter, they run left to right on screen.</summary>
    public const float DockScale = 0.31f;

    public static SceneDefinition Definition(LevelSceneContent? content = null, LevelTrial? trial = null, DailyPuzzles? dailyPuzzles = null) =>
        new(GameSceneIndex.Level, "Level", world => Build(world, content ?? LevelSceneContent.Shipped(), trial, dailyPuzzles));

    /// <summary>Centre of the largest board (4 × 4 bolts), where the camera looks at first.</summary>
    private static readonly Vector3 FullBoardCentre = new(0f, -0.2f, BoltController.FirstRowZ + 1.5f * BoltController.RowStep);

    /// <summary>
    /// The camera seen from the board's centre: high and in front, looking down at about 53°, steep enough
    /// that every nut of a back row shows above the row in front, shallow enough that a stack's lower nuts
    /// still show their sides.
    /// </summary>
    private static readonly Vector3 CameraOffset = new(0f, 10.6f, 9.6f);

    /// <summary>Where the camera stands as the scene is built, before it frames the board.</summary>
    public static Vector3 CameraStart => FullBoardCentre + CameraOffset;

    /// <summary>The camera looks a little in front of the board's centre, so the board sits high in the view, clear of the dock.</summary>
    private static readonly Vector3 LookAhead = new(0f, 0f, 1.6f);

    public static void Build(World world, LevelSceneContent content, LevelTrial? trial = null, DailyPuzzles? dailyPuzzles = null)
    {
        ServicesBuilder.Build(world);
        var camera = AddCameraAndLights(world);

        var table = BoardModel.Build(world);
        table.Name = "Table";

        var board = world.CreateObject("Board");
        var dockParts = DockModel.Build(world);
        var dock = dockParts.Root;
        dock.Name = "Dock";
        dock.Transform.LocalPosition = camera.Transform.TransformPoint(DockInView);
        dock.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        dock.Transform.LocalScale = new Vector3(DockScale);

        var levelObject = world.CreateObject("LevelManager");
        var level = levelObject.AddComponent<LevelManager>();
        level.jsonLevels = content.LevelsJson;
        level.jsonObjects = content.ObjectsJson;
        level.levelToTry = trial?.Take();
        level.dailyPuzzle = dailyPuzzles?.Take();

        var ui = LevelHud.Build(world, level);
        level.uiManager = ui.SceneObject;

        var bolts = board.AddComponent<BoltController>();
        board.AddComponent<BoltKeyboard>().board = bolts;
        board.AddComponent<BoltHover>().board = bolts;
        bolts.dock = dock;
        bolts.dockParts = dockParts;
        bolts.levelManager = level;
        level.shelfController = bolts;
        bolts.mysteryColor = Palette.MysteryColor;
        bolts.spawnManagerValues = content.SpawnManager;
        bolts.particleEffects = [EffectTemplates.MatchBurst(), EffectTemplates.Confetti()];
        DockWarningDisplay.Build(dockParts, bolts);
        ui.tutorial.GetComponent<TutorialHand>()!.board = bolts;

        var framing = camera.AddComponent<BoardFraming>();
        framing.board = bolts;
        framing.table = table;
        table.SetParent(camera);
        dock.SetParent(camera);
    }

    private static SceneObject AddCameraAndLights(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 40f, KeepsPortraitWidth = true, Background = Color.FromBytes(120, 196, 230) });
        cameraObject.Transform.LocalPosition = CameraStart;
        camera.LookAt(FullBoardCentre + LookAhead);

        var sun = world.CreateObject("Sun");
        sun.AddComponent(new Light { Color = Color.FromBytes(255, 244, 226), Intensity = 1.05f });
        sun.Transform.LocalRotation = Camera.LookRotation(new Vector3(-0.45f, -1f, -0.55f), Vector3.UnitY);

        var fill = world.CreateObject("Fill");
        fill.AddComponent(new Light { Color = Color.FromBytes(170, 200, 255), Intensity = 0.35f });
        fill.Transform.LocalRotation = Camera.LookRotation(new Vector3(0.6f, -0.4f, 0.7f), Vector3.UnitY);

        world.RenderSettings.Ambient = Color.FromBytes(118, 112, 128);
        world.RenderSettings.ShadowPlaneY = -0.47f;
        world.RenderSettings.SceneMeshes = LevelMeshes.All();
        world.RenderSettings.ReadiesAtLoad = true;
        return cameraObject;
    }
}
