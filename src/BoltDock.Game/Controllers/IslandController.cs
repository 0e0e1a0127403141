using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;
using BoltDock.Game.Content;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The home scene's controller, on the island anchor (whose child 0 is the copy of the current island): the
/// brick balance, the island and its blocks, the build run with its flying bricks, the two layouts of the
/// scene (home view and island view), the coin and level texts and the way to a level. Scene contract:
/// island template /0/0 the block container (blocks in build order, each named "Name=fullFill");
/// <see cref="legoUi"/>/1 brick label; <see cref="levelTextObject"/>/0 level label; <see cref="topBarUi"/>/0/1
/// coin display (its child 1 the coin label), <see cref="topBarUi"/>/0/2 shop group; <see cref="blockCanvas"/>/0/0
/// percentage label.
/// </summary>
public sealed class IslandController : Behaviour
{
    public const string CanvasTag = "islandCanvas";

    /// <summary>Where an island copy sits on the anchor.</summary>
    public static readonly Vector3 IslandPosition = new(0.17f, 0f, -0.06f);

    /// <summary>Where a brick starts its flight, in world space: low in front of the island, near the build button.</summary>
    public static readonly Vector3 BrickLaunchPoint = new(0.005f, 0.242f, -4.166f);

    public static readonly Vector3 BrickScale = new(0.075f);

    /// <summary>The percentage display above a block, in the block's space: at creation, and after a block is finished.</summary>
    public static readonly Vector3 DisplayPositionAtCreation = new(4.49f, 7f, 6.3f);
    public static readonly Vector3 DisplayPositionOnNextBlock = new(4.49f, 6f, 6.3f);

    public const float StepWait = 0.025f;
    public const float BrickInterval = 0.15f;
    public const float BrickFlightDuration = 0.6f;
    public const float BrickFlightHeight = 50f;
    public const float BricksAfterFill = 2f;

    public SpawnManagerData spawnManagerValues = new();
    public SceneObject? theBlock;
    public SceneObject? thePercentageCanvas;
    public SceneObject legoUi = null!;
    public Template blockCanvas = null!;
    public SceneObject topBarUi = null!;
    public SceneObject playButton = null!;
    public SceneObject levelTextObject = null!;
    public SceneObject settingsButton = null!;
    public SceneObject buildButton = null!;
    public SceneObject buildInstruction = null!;
    public Template legoTemplate = null!;
    public CanvasGroup transitionCanvasGroup = null!;
    public Material originalBlockMat = null!;
    public float maxValue;
    public float matShowDelay = 0.025f;
    public float currentMaterialFill;
    public int lego;
    public int legoAtStart;
    public int legoToUnlockBlock = 100;
    public int currentBlockIndex;
    public int islandBuilt;
    public int currentIslandIndex;
    public int coinAtStart = 50;
    public bool spawn3dLego = true;
    public string buildPercent = "0%";

    public float scaleDuration = 1f;
    public Vector3 scaleAmount = new(1.2f, 1.2f, 1f);
    public float fadeDuration = 1f;

    /// <summary>The coin label, found once: the shop moves the coin widget between parents, so no path is read later.</summary>
    public TextLabel? coinText;

    private bool buildRunStarted;

    private IPlayerStore Store => World.Store;

    private HapticsManager? Haptics => World.Shared<HapticsManager>();

    private SceneObject? IslandCopy => SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;

    private SceneObject? BlockContainer => IslandCopy?.Find("0/0");

    private int BlockCount => BlockContainer?.ChildCount ?? 0;

    private bool IsValidBlock(int index) => index >= 0 && index < BlockCount;

    private SceneObject? CurrentBlock => IsValidBlock(currentBlockIndex) ? BlockContainer!.GetChild(currentBlockIndex) : null;

    private bool DisplayIsLive => thePercentageCanvas is { IsRemoved: false };

    protected override void OnCreate() => InitPlayerStore();

    protected override void OnStart()
    {
        coinText = topBarUi.Find("0/1/1")?.GetComponent<TextLabel>();
        if (Store.GetString("mainMenuOrIsland") != "island") ShowHideHomeUiIslandUi("home");
        StartRoutine(SpawnIsland());
        transitionCanvasGroup.Alpha = 0f;
        ChangeLegoAmount("plus", Store.GetInt("legoEarnEveryLevel"));
        SetPercentageCanvas();
        StartRoutine(ShowBlocks());
        StartRoutine(AnimateBuildInstructionText());
        World.Shared<ShopManager>()?.SetBackgroundImageAtStart();
    }

    /// <summary>Loads the island keys, or stores their first values; a stored island index outside the content is clamped.</summary>
    public void InitPlayerStore()
    {
        currentMaterialFill = Store.GetOrStoreFloat("currentMaterialFill", 0f);
        lego = Store.GetOrStoreInt("lego", legoAtStart);
        buildPercent = Store.GetOrStoreString("buildPercent", "0%");
        currentBlockIndex = Store.GetOrStoreInt("currentBlockIndex", currentBlockIndex);
        islandBuilt = Store.GetOrStoreInt("islandBuilt", islandBuilt);
        currentIslandIndex = Store.GetOrStoreInt("currentIslandIndex", currentIslandIndex);
        if (!Store.HasKey("totalCoin")) Store.SetInt("totalCoin", coinAtStart);
        ClampIslandIndex();
    }

    private void ClampIslandIndex()
    {
        int count = spawnManagerValues.islands.Count;
        if (count == 0 || (currentIslandIndex >= 0 && currentIslandIndex < count)) return;
        int clamped = Math.Clamp(currentIslandIndex, 0, count - 1);
        World.Log.Warning($"The stored island index {currentIslandIndex} is outside the {count} islands; it becomes {clamped}.");
        currentIslandIndex = clamped;
        Store.SetInt("currentIslandIndex", clamped);
    }

    private void ClampBlockIndex()
    {
        int count = BlockCount;
        if (count == 0 || IsValidBlock(currentBlockIndex)) return;
        int clamped = Math.Clamp(currentBlockIndex, 0, count - 1);
        World.Log.Warning($"The stored block index {currentBlockIndex} is outside the {count} blocks of island {currentIslandIndex}; it becomes {clamped}.");
        currentBlockIndex = clamped;
        Store.SetInt("currentBlockIndex", clamped);
    }

    // ---- Bricks -------------------------------------------------------------------------------------------

    /// <summary>"plus" adds, "minus" subtracts (never below 0), anything else changes nothing; then stores and shows the balance.</summary>
    public void ChangeLegoAmount(string type, int amount)
    {
        if (type == "plus") lego += amount;
        else if (type == "minus") lego = Math.Max(0, lego - amount);
        Store.SetInt("lego", lego);
        ShowLegoAmount();
    }

    public void ShowLegoAmount()
    {
        if (legoUi.Find("1")?.GetComponent<TextLabel>() is { } label) label.Text = lego.ToString(CultureInfo.InvariantCulture);
    }

    public void AddLego() => ChangeLegoAmount("plus", legoAtStart);

    // ---- The island and its blocks ------------------------------------------------------------------------

    /// <summary>Replaces the island copy by the current island, then shows its blocks.</summary>
    public IEnumerator<Wait> SpawnIsland()
    {
        if (SceneObject.ChildCount > 0) SceneObject.GetChild(0).Remove();
        var islands = spawnManagerValues.islands;
        if (islands.Count == 0)
        {
            World.Log.Error("The home scene has no island templates; there is nothing to build.");
            yield break;
        }
        var copy = islands[currentIslandIndex].Instantiate(World);
        copy.SetParent(SceneObject);
        copy.Transform.LocalPosition = IslandPosition;
        copy.Transform.LocalScale = Vector3.One;
        // The previous copy stays child 0 until the end of this frame; the new one is counted from then on.
        yield return Wait.Seconds(0.2f);
        ClampBlockIndex();
        SetPercentageCanvas();
        StartRoutine(ShowBlocks());
    }

    /// <summary>Creates the percentage display over the current block, unless a live one exists.</summary>
    public void SetPercentageCanvas()
    {
        if (DisplayIsLive) return;
        if (ClampedCurrentBlock() is not { } block) return;
        thePercentageCanvas = blockCanvas.Instantiate(World);
        PlaceDisplayOn(block, DisplayPositionAtCreation);
        if (islandBuilt == 1) thePercentageCanvas.SetActive(false);
    }

    /// <summary>At start-up the island copy was made this frame; its stored block index is checked before use.</summary>
    private SceneObject? ClampedCurrentBlock()
    {
        ClampBlockIndex();
        return CurrentBlock;
    }

    private void PlaceDisplayOn(SceneObject block, Vector3 localPosition)
    {
        var display = thePercentageCanvas!;
        display.SetParent(block);
        display.Transform.LocalPosition = localPosition;
        var toCamera = (World.MainCamera?.Transform.Position ?? Vector3.Zero) - display.Transform.LocalPosition;
        display.Transform.LocalRotation = Camera.LookRotation(toCamera, Vector3.UnitY);
        display.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shows the finished blocks in their finished look and the current one at its fill.</summary>
    public IEnumerator<Wait> ShowBlocks()
    {
        yield return Wait.Until(() => SceneObject.ChildCount > 0);
        var container = BlockContainer;
        if (container == null) yield break;
        foreach (var block in container.Children) block.SetActive(false);
        for (int i = 0; i < Math.Min(currentBlockIndex, container.ChildCount); i++)
        {
            GiveFinishedLook(container.GetChild(i));
            container.GetChild(i).SetActive(true);
        }
        if (IsValidBlock(currentBlockIndex))
        {
            theBlock = container.GetChild(currentBlockIndex);
            theBlock.SetActive(true);
            ReadMaxValue(theBlock);
            if (currentMaterialFill >= maxValue || islandBuilt == 1)
            {
                GiveFinishedLook(theBlock);
                thePercentageCanvas?.SetActive(false);
            }
            else
            {
                // Only a block still being built draws its fill; the finished look is shared by every block.
                SetFill(theBlock, currentMaterialFill);
            }
            WritePercentage(buildPercent);
        }
        ShowBuildingPercent();
    }

    /// <summary>The full-fill value is the number after "=" in the block's name, read with "." as the decimal point.</summary>
    private void ReadMaxValue(SceneObject block)
    {
        var parts = block.Name.Split('=');
        if (parts.Length < 2) return;
        if (float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) maxValue = value;
        else World.Log.Warning($"The block '{block.Name}' has no number after '='; its full-fill value stays {maxValue}.");
    }

    /// <summary>p = fill ÷ full-fill × 100, truncated and capped at 100, shown on the live display.</summary>
    public void ShowBuildingPercent()
    {
        float share = currentMaterialFill / maxValue * 100f;
        int percent = float.IsNaN(share) ? 0 : (int)Math.Min(100f, share);
        buildPercent = percent.ToString(CultureInfo.InvariantCulture) + "%";
        WritePercentage(buildPercent);
    }

    private void WritePercentage(string text)
    {
        if (DisplayIsLive && thePercentageCanvas!.Find("0/0")?.GetComponent<TextLabel>() is { } label) label.Text = text;
    }

    private void GiveFinishedLook(SceneObject block)
    {
        foreach (var renderer in block.GetComponentsInChildren<MeshRenderer>(includeHidden: true))
        {
            renderer.Materials.Clear();
            renderer.Materials.Add(originalBlockMat);
        }
    }

    private static void SetFill(SceneObject block, float fill)
    {
        foreach (var renderer in block.GetComponentsInChildren<MeshRenderer>(includeHidden: true))
            renderer.Material?.SetFloat(Material.FillProperty, fill);
    }

    // ---- The build run ------------------------------------------------------------------------------------

    /// <summary>The build button: one build run per visit of the island view.</summary>
    public void BuildBlock()
    {
        if (buildRunStarted) return;
        buildRunStarted = true;
        Haptics?.Haptics(10);
        StartRoutine(BuildBlockRoutine());
        StartRoutine(ShowHideObject(false, buildInstruction, 0f));
    }

    public IEnumerator<Wait> BuildBlockRoutine()
    {
        // Switched off, not hidden: the button stays in view but no longer reacts in this scene.
        if (buildButton.GetComponent<Button>() is { } button) button.Interactable = false;
        spawn3dLego = true;
        StartRoutine(BuildLegoAnimation());
        StartRoutine(ShowBlocks());
        yield return Wait.For(StartRoutine(DissolveBlock()));
        yield return Wait.Seconds(BricksAfterFill);
        spawn3dLego = false;
        StartRoutine(LoadMainScene());
    }

    /// <summary>Fills the current block one step per brick, as far as the balance at the start reaches.</summary>
    public IEnumerator<Wait> DissolveBlock()
    {
        if (islandBuilt == 1 || theBlock == null) yield break;
        if (ReachesFull(currentMaterialFill))
        {
            // A fill stored at the full value without the block being finished: finish it now.
            foreach (var wait in FinishBlock()) yield return wait;
            yield break;
        }
        if (lego < 1) yield break;

        // Every step of matShowDelay fill costs one brick; the balance at the start sets how far this run reaches.
        const int legoToReduce = 1;
        float reachableFill = currentMaterialFill + maxValue * ((float)lego / legoToUnlockBlock);
        float fill = currentMaterialFill;
        while (fill <= reachableFill + matShowDelay)
        {
            if (ReachesFull(fill))
            {
                foreach (var wait in FinishBlock()) yield return wait;
                yield break;
            }
            yield return Wait.Seconds(StepWait);
            currentMaterialFill = fill;
            SetFill(theBlock, fill);
            ShowBuildingPercent();
            ChangeLegoAmount("minus", legoToReduce);
            fill += matShowDelay;
        }
        currentMaterialFill = fill;
        Store.SetFloat("currentMaterialFill", currentMaterialFill);
        Store.SetString("buildPercent", buildPercent);
        // Float steps can end a run a hair above the full value; the block is finished then, not left stuck.
        if (ReachesFull(currentMaterialFill))
            foreach (var wait in FinishBlock()) yield return wait;
    }

    private bool ReachesFull(float fill) => fill > maxValue || Approximately(maxValue, fill);

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private IEnumerable<Wait> FinishBlock()
    {
        var block = theBlock!;
        block.Transform.PunchScale(new Vector3(0.1f), 0.5f, vibrato: 1, elasticity: 1f);
        GiveFinishedLook(block);
        currentMaterialFill = 0f;
        Store.SetFloat("currentMaterialFill", 0f);
        buildPercent = "100%";
        Store.SetString("buildPercent", buildPercent);
        WritePercentage(buildPercent);
        currentBlockIndex++;
        Store.SetInt("currentBlockIndex", currentBlockIndex);
        if (DisplayIsLive && CurrentBlock is { } next) PlaceDisplayOn(next, DisplayPositionOnNextBlock);
        if (currentBlockIndex < BlockCount) yield break;

        thePercentageCanvas?.SetActive(false);
        currentBlockIndex = 0;
        currentIslandIndex++;
        int lastIsland = spawnManagerValues.islands.Count - 1;
        if (currentIslandIndex > lastIsland)
        {
            // The last island is done: it stays on show, fully built.
            currentIslandIndex = lastIsland;
            currentBlockIndex = BlockCount - 1;
            islandBuilt = 1;
            Store.SetInt("islandBuilt", 1);
        }
        Store.SetInt("currentBlockIndex", currentBlockIndex);
        Store.SetInt("currentIslandIndex", currentIslandIndex);
        yield return Wait.Seconds(1f);
        StartRoutine(SpawnIsland());
    }

    /// <summary>Throws one brick into the current block every 0.15 s while <see cref="spawn3dLego"/> holds.</summary>
    public IEnumerator<Wait> BuildLegoAnimation()
    {
        while (spawn3dLego)
        {
            Haptics?.Haptics(5);
            LaunchBrick();
            yield return Wait.Seconds(BrickInterval);
        }
    }

    private void LaunchBrick()
    {
        if (CurrentBlock is not { } block) return;
        var brick = legoTemplate.Instantiate(World);
        brick.Transform.Position = BrickLaunchPoint;
        brick.Transform.LocalRotation = Quaternion.Identity;
        brick.Transform.LocalScale = BrickScale;
        brick.SetParent(block);
        StartRoutine(AnimateParabolicMovement(brick, brick.Transform.LocalPosition, Vector3.Zero, BrickFlightHeight));
    }

    /// <summary>One brick flight along a quadratic curve in the parent's space, eased in and out, then the brick goes.</summary>
    public IEnumerator<Wait> AnimateParabolicMovement(SceneObject theObject, Vector3 startPoint, Vector3 endPoint, float theHeight)
    {
        var arc = new ArcPath(startPoint, endPoint, theHeight);
        float elapsed = 0f;
        while (elapsed < BrickFlightDuration)
        {
            if (theObject.IsRemoved) yield break;
            theObject.Transform.LocalPosition = arc.EasedAt(elapsed / BrickFlightDuration);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        theObject.Transform.LocalPosition = endPoint;
        theObject.Remove();
    }

    public IEnumerator<Wait> ShowHideObject(bool showOrHide, SceneObject theObject, float time)
    {
        yield return Wait.Seconds(time);
        theObject.SetActive(showOrHide);
    }

    // ---- The two layouts and the way out ------------------------------------------------------------------

    /// <summary>"home" shows the main menu, "island" the build controls; other values change nothing.</summary>
    public void ShowHideHomeUiIslandUi(string homeOrIsland)
    {
        if (homeOrIsland != "home" && homeOrIsland != "island") return;
        bool home = homeOrIsland == "home";
        buildButton.SetActive(!home);
        legoUi.SetActive(!home);
        topBarUi.Find("0/1")?.SetActive(home);
        topBarUi.Find("0/2")?.SetActive(home);
        playButton.SetActive(home);
        levelTextObject.SetActive(home);
        settingsButton.SetActive(home);
        if (!home) return;
        ShowCoinOnUI();
        if (levelTextObject.Find("0")?.GetComponent<TextLabel>() is { } label)
            label.Text = "Level " + (Store.GetInt(LevelManager.LevelKey) + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowCoinOnUI()
    {
        coinText ??= topBarUi.Find("0/1/1")?.GetComponent<TextLabel>();
        if (coinText != null) coinText.Text = ShowCoinText();
    }

    public string ShowCoinText() => CoinText.Format(Store.GetInt("totalCoin"));

    /// <summary>Pulses the build hint for as long as the scene lives.</summary>
    public IEnumerator<Wait> AnimateBuildInstructionText()
    {
        if (buildButton.ActiveSelf) buildInstruction.SetActive(true);
        var hint = buildInstruction.Transform;
        while (true)
        {
            yield return Wait.For(hint.ScaleTo(scaleAmount, scaleDuration));
            yield return Wait.For(hint.ScaleTo(Vector3.One, scaleDuration));
        }
    }

    /// <summary>The play button: on to the next level.</summary>
    public void LoadLevelScene()
    {
        Haptics?.Haptics(10);
        World.Scenes.Load(GameSceneIndex.Level);
    }

    /// <summary>Fades from the island view to the home view; it switches no scene.</summary>
    public IEnumerator<Wait> LoadMainScene()
    {
        transitionCanvasGroup.FadeTo(1f, 1f);
        yield return Wait.Seconds(fadeDuration);
        Store.SetString("mainMenuOrIsland", "home");
        ShowHideHomeUiIslandUi("home");
        transitionCanvasGroup.FadeTo(0f, fadeDuration);
    }
}
