using System.Globalization;
using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;
using BoltDock.Game.Models;
using BoltDock.Game.Play;
using BoltDock.Game.Progress;
using BoltDock.Game.Scenes;
using BoltDock.Game.Ui;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The home scene's controller, on the island anchor (whose copies it reads as <see cref="IslandCopies"/>): the
/// brick balance, the island and its blocks, the build run with its flying bricks, the two layouts of the
/// scene (home view and island view), the coin and level texts and the way to a level. The home HUD's labels
/// and groups come from <see cref="hud"/>, an island copy's blocks (its <see cref="BuildOrder"/>, each named
/// "Name=fullFill") from its <see cref="IslandParts"/> and the percentage label from the display's <see cref="BlockDisplayParts"/>.
/// </summary>
public sealed class IslandController : Behaviour
{
    public const string CanvasTag = "islandCanvas";

    /// <summary>Where an island copy sits on the anchor.</summary>
    public static readonly Vector3 IslandPosition = new(0.17f, 0f, -0.06f);

    /// <summary>Where a brick starts its flight, in world space: low in front of the island, near the build button.</summary>
    public static readonly Vector3 BrickLaunchPoint = new(0.005f, 0.242f, -4.166f);

    public static readonly Vector3 BrickScale = new(0.075f);

    /// <summary>How far the percentage display's centre floats over the top of its block, in block units: its lower edge just clears the top.</summary>
    public const float DisplayClearance = 1.15f;

    public const float StepWait = 0.025f;
    public const float BrickInterval = 0.15f;
    public const float BrickFlightDuration = 0.6f;
    /// <summary>The arc's rise in block units: a lob over the island that stays in view (an island is about 13 units across).</summary>
    public const float BrickFlightHeight = 8f;
    public const float BricksAfterFill = 2f;

    /// <summary>How long a finished block shows 100% before the display moves on to the next block.</summary>
    public const float FinishedBlockShowSeconds = 0.9f;

    public const float IslandRiseSeconds = 1.2f;
    private static readonly Vector3 IslandRiseDepth = new(0f, 0.9f, 0f);
    private static readonly Vector3 IslandCelebrationLift = new(0f, 0.5f, 0f);

    public SpawnManagerData spawnManagerValues = new();
    public SceneObject? theBlock;
    public SceneObject? thePercentageCanvas;
    public SceneObject legoUi = null!;
    public Template blockCanvas = null!;
    public SceneObject topBarUi = null!;

    /// <summary>The home HUD's parts as <see cref="HomeHud"/> built them; the given fields above are its objects.</summary>
    public HomeHud.Parts hud = null!;
    public SceneObject playButton = null!;
    public SceneObject levelTextObject = null!;
    public SceneObject settingsButton = null!;
    public SceneObject buildButton = null!;
    public SceneObject buildInstruction = null!;
    public Template legoTemplate = null!;
    public Template? blockFinishedEffect;
    public Template? islandFinishedEffect;
    public CanvasGroup transitionCanvasGroup = null!;
    public float maxValue;
    /// <summary>Fill added by one build step, which costs one brick.</summary>
    public float matShowDelay = 0.025f;
    public float currentMaterialFill;
    // A view of the progress under the name of the field it replaced, which automation scripts read.
#pragma warning disable IDE1006
    public int lego => Progress.Bricks;
#pragma warning restore IDE1006
    public int legoAtStart;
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

    // The block whose name was last reported as having no full-fill value.
    private SceneObject? reportedBlock;

    private PlayerProgress Progress => PlayerProgress.Of(World);

    private HapticsManager? Haptics => World.Shared<HapticsManager>();

    private IslandCopies Copies => new(SceneObject);

    private SceneObject? IslandCopy => Copies.Shown;

    private BuildOrder? Blocks => IslandCopy?.GetComponent<IslandParts>()?.Order;

    private int BlockCount => Blocks?.Count ?? 0;

    private bool IsValidBlock(int index) => Blocks?.Holds(index) ?? false;

    private SceneObject? CurrentBlock => Blocks is { } blocks && blocks.Holds(currentBlockIndex) ? blocks.At(currentBlockIndex) : null;

    private bool DisplayIsLive => thePercentageCanvas is { IsRemoved: false };

    protected override void OnCreate() => InitPlayerStore();

    protected override void OnStart()
    {
        coinText = hud.Top.CoinLabel;
        if (Progress.HomeLayout != "island") ShowHideHomeUiIslandUi("home");
        StartRoutine(SpawnIsland());
        transitionCanvasGroup.Alpha = 0f;
        // The bricks of the last finished level, credited once; the balance label follows the balance.
        Progress.CreditLevelBricks();
        Progress.Follow(this, ProgressKeys.Bricks, ShowLegoAmount);
        SetPercentageCanvas();
        StartRoutine(ShowBlocks());
        StartRoutine(AnimateBuildInstructionText());
        World.Shared<ShopManager>()?.SetBackgroundImageAtStart();
    }

    /// <summary>Stores the island keys' first values where missing and loads them; a stored island index outside the content is mended.</summary>
    public void InitPlayerStore()
    {
        Progress.SeedHomeScene(coinAtStart, legoAtStart);
        currentMaterialFill = Progress.Fill;
        buildPercent = Progress.BuildPercent;
        currentBlockIndex = Progress.BlockIndex;
        islandBuilt = Progress.IslandBuilt ? 1 : 0;
        currentIslandIndex = Progress.KeepIndexInRange(ProgressKeys.IslandIndex, spawnManagerValues.islands.Count, "islands");
    }

    private void ClampBlockIndex()
    {
        if (BlockCount == 0 || IsValidBlock(currentBlockIndex)) return;
        currentBlockIndex = Progress.KeepIndexInRange(ProgressKeys.BlockIndex, BlockCount, $"blocks of island {currentIslandIndex}");
    }

    // ---- Bricks -------------------------------------------------------------------------------------------

    /// <summary>"plus" adds, "minus" subtracts (never below 0), anything else changes nothing; the label follows the balance.</summary>
    public void ChangeLegoAmount(string type, int amount)
    {
        if (type == "plus") Progress.AddBricks(amount);
        else if (type == "minus") Progress.AddBricks(-amount);
    }

    public void ShowLegoAmount()
    {
        hud.BrickLabel.Text = lego.ToString(CultureInfo.InvariantCulture);
    }

    public void AddLego() => ChangeLegoAmount("plus", legoAtStart);

    // ---- The island and its blocks ------------------------------------------------------------------------

    /// <summary>Replaces the island copy by the current island, then shows its blocks.</summary>
    public IEnumerator<Wait> SpawnIsland()
    {
        Copies.Shown?.Remove();
        var islands = spawnManagerValues.islands;
        if (islands.Count == 0)
        {
            World.Log.Error("The home scene has no island templates; there is nothing to build.");
            yield break;
        }
        var copy = islands[currentIslandIndex].Instantiate(World);
        Copies.Add(copy);
        copy.Transform.LocalPosition = IslandPosition;
        copy.Transform.LocalScale = Vector3.One;
        // The previous copy stays the one shown until the end of this frame; the new one is counted from then on.
        yield return Wait.Seconds(0.2f);
        SetPercentageCanvas();
        StartRoutine(ShowBlocks());
    }

    /// <summary>
    /// Creates the percentage display over the current block, unless a live one exists; <see cref="ShowBlocks"/>,
    /// which always follows, hides it where nothing is left to build.
    /// </summary>
    public void SetPercentageCanvas()
    {
        if (DisplayIsLive) return;
        if (ClampedCurrentBlock() is not { } block) return;
        thePercentageCanvas = blockCanvas.Instantiate(World);
        PlaceDisplayOn(block);
    }

    /// <summary>At start-up the island copy was made this frame; its stored block index is checked before use.</summary>
    private SceneObject? ClampedCurrentBlock()
    {
        ClampBlockIndex();
        return CurrentBlock;
    }

    /// <summary>
    /// Hangs the display just over the top of <paramref name="block"/>, turned to the camera: so it reads as the
    /// block's own label and stays over the island, not up in the sky.
    /// </summary>
    private void PlaceDisplayOn(SceneObject block)
    {
        var display = thePercentageCanvas!;
        display.SetParent(block);
        display.Transform.LocalPosition = new Vector3(0f, BlockTop(block) + DisplayClearance, 0f);
        var toCamera = (World.MainCamera?.Transform.Position ?? Vector3.Zero) - display.Transform.Position;
        display.Transform.Rotation = Camera.LookRotation(toCamera, Vector3.UnitY);
        display.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The top of the block's own model, in its space (bricks in flight and the display do not count); 0 without one.
    /// A plain loop: it runs as the home scene starts, and LINQ over the heights was compiled there.
    /// </summary>
    private static float BlockTop(SceneObject block)
    {
        float top = float.NegativeInfinity;
        foreach (var renderer in block.GetComponentsInChildren<MeshRenderer>(includeHidden: true))
            if (renderer.Material?.HasFloat(Material.FillProperty) ?? false) top = Math.Max(top, renderer.Mesh?.BoundsMax.Y ?? 0f);
        return float.IsNegativeInfinity(top) ? 0f : top;
    }

    /// <summary>Shows the finished blocks in their finished look and the current one at its fill.</summary>
    public IEnumerator<Wait> ShowBlocks()
    {
        if (!Blocks.HasValue) yield break;
        var blocks = Blocks.Value;
        foreach (var block in blocks.Blocks) block.SetActive(false);
        foreach (var built in blocks.Before(currentBlockIndex))
        {
            GiveFinishedLook(built);
            built.SetActive(true);
        }
        if (blocks.Holds(currentBlockIndex))
        {
            theBlock = blocks.At(currentBlockIndex);
            theBlock.SetActive(true);
            ReadMaxValue(theBlock);
            currentMaterialFill = Progress.KeepFillInRange(maxValue);
            if (currentMaterialFill >= maxValue || islandBuilt == 1)
            {
                GiveFinishedLook(theBlock);
                thePercentageCanvas?.SetActive(false);
            }
            else
            {
                SetFill(theBlock, currentMaterialFill);
            }
        }
        ShowBuildingPercent();
    }

    /// <summary>The full-fill value is the number after "=" in the block's name, read with "." as the decimal point.</summary>
    private void ReadMaxValue(SceneObject block)
    {
        var parts = block.Name.Split('=');
        if (parts.Length < 2) return;
        if (float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) maxValue = value;
        else if (block != reportedBlock)
        {
            // Shown again and again in a visit; said once.
            reportedBlock = block;
            World.Log.Warning($"The block '{block.Name}' has no number after '='; its full-fill value stays {maxValue}.");
        }
    }

    /// <summary>p = fill ÷ full-fill × 100, truncated and capped at 100, shown on the live display.</summary>
    public void ShowBuildingPercent()
    {
        // 0 ÷ 0 (a block without a full value) is NaN, which converts to 0.
        int percent = (int)Math.Min(100f, currentMaterialFill / maxValue * 100f);
        buildPercent = percent.ToString(CultureInfo.InvariantCulture) + "%";
        WritePercentage(buildPercent);
    }

    private void WritePercentage(string text)
    {
        if (DisplayIsLive && thePercentageCanvas!.GetComponent<BlockDisplayParts>() is { } display) display.Percent.Text = text;
    }

    /// <summary>A finished block keeps the paint of each of its parts, drawn whole instead of up to a fill height.</summary>
    private static void GiveFinishedLook(SceneObject block)
    {
        foreach (var renderer in block.GetComponentsInChildren<MeshRenderer>(includeHidden: true))
            if (renderer.Material is { } material && material.HasFloat(Material.FillProperty))
                renderer.Materials[0] = IslandTemplates.FinishedLookOf(material);
    }

    private static void SetFill(SceneObject block, float fill)
    {
        // Only the block's own parts: a brick in flight is a child of the block too.
        foreach (var renderer in block.GetComponentsInChildren<MeshRenderer>(includeHidden: true))
            if (renderer.Material is { } material && material.HasFloat(Material.FillProperty)) material.SetFloat(Material.FillProperty, fill);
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

    /// <summary>
    /// Fills the current block one step per brick until the block is finished or the bricks run out. Each step
    /// stores its brick, fill and percentage together, so what a later start shows is what this run drew.
    /// </summary>
    public IEnumerator<Wait> DissolveBlock()
    {
        if (islandBuilt == 1 || theBlock == null) yield break;
        if (ReachesFull(currentMaterialFill))
        {
            // A fill stored at the full value without the block being finished: finish it now, for no brick.
            foreach (var wait in FinishBlock(bricksSpent: 0)) yield return wait;
            yield break;
        }

        while (lego > 0)
        {
            yield return Wait.Seconds(StepWait);
            float fill = NextStep(currentMaterialFill);
            if (ReachesFull(fill))
            {
                foreach (var wait in FinishBlock(bricksSpent: 1)) yield return wait;
                yield break;
            }
            currentMaterialFill = fill;
            SetFill(theBlock, fill);
            ShowBuildingPercent();
            Progress.BuildStep(fill, buildPercent);
        }
    }

    /// <summary>The fill one step on, counted in whole steps so that many steps add up to a block's full value exactly.</summary>
    private float NextStep(float fill) => (MathF.Round(fill / matShowDelay) + 1f) * matShowDelay;

    private bool ReachesFull(float fill) => fill > maxValue || Approximately(maxValue, fill);

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>The block is done: the next block, island or the finished flag is stored with the brick of the last step.</summary>
    private IEnumerable<Wait> FinishBlock(int bricksSpent)
    {
        var block = theBlock!;
        block.Transform.PunchScale(new Vector3(0.1f), 0.5f, vibrato: 1, elasticity: 1f);
        GiveFinishedLook(block);
        currentMaterialFill = 0f;
        buildPercent = "100%";
        WritePercentage(buildPercent);
        currentBlockIndex++;
        bool islandFinished = currentBlockIndex >= BlockCount;
        if (islandFinished)
        {
            currentBlockIndex = 0;
            currentIslandIndex++;
            int lastIsland = spawnManagerValues.islands.Count - 1;
            if (currentIslandIndex > lastIsland)
            {
                // The last island is done: it stays on show, fully built.
                currentIslandIndex = lastIsland;
                currentBlockIndex = BlockCount - 1;
                islandBuilt = 1;
            }
        }
        Progress.FinishBlock(bricksSpent, currentBlockIndex, currentIslandIndex, islandBuilt == 1);
        Celebrate(block, islandFinished);
        if (!islandFinished)
        {
            // The finished block holds the stage at 100% for a moment; then the display moves on to the next one.
            yield return Wait.Seconds(FinishedBlockShowSeconds);
            if (CurrentBlock is { } next) ShowNextBlock(next);
            yield break;
        }

        // The display goes with the old copy, at the end of this frame.
        yield return Wait.Seconds(1f);
        bool another = islandBuilt == 0;
        StartRoutine(SpawnIsland());
        // The next island rises out of the sea; the last one, finished, simply stays.
        if (another && Copies.Newest is { } risen) RiseFromTheSea(risen);
    }

    /// <summary>A burst of sparks over the finished block with a chime, or confetti over the whole island and a fanfare when it was the last block.</summary>
    private void Celebrate(SceneObject block, bool islandFinished)
    {
        var effect = (islandFinished ? islandFinishedEffect : blockFinishedEffect)?.Instantiate(World);
        if (effect != null)
        {
            var top = Vector3.Transform(new Vector3(0f, maxValue, 0f), block.Transform.WorldMatrix);
            effect.Transform.Position = islandFinished ? IslandCopy!.Transform.Position + IslandCelebrationLift : top;
        }
        var sound = World.Shared<SoundManager>();
        sound?.PlayAudioOnce(islandFinished ? sound.islandFinishedSound : sound.blockFinishedSound);
        Haptics?.Haptics(islandFinished ? 40 : 20);
        if (DisplayIsLive) thePercentageCanvas!.Transform.PunchScale(new Vector3(0.3f), 0.45f, vibrato: 2, elasticity: 0.6f);
    }

    /// <summary>The next block appears as the ghost of what is to build, with the display over it at its (empty) fill.</summary>
    private void ShowNextBlock(SceneObject next)
    {
        theBlock = next;
        ReadMaxValue(next);
        SetFill(next, currentMaterialFill);
        next.SetActive(true);
        next.Transform.LocalScale = new Vector3(0.2f);
        next.Transform.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack);
        if (DisplayIsLive) PlaceDisplayOn(next);
        ShowBuildingPercent();
    }

    private static void RiseFromTheSea(SceneObject island)
    {
        var rest = island.Transform.LocalPosition;
        island.Transform.LocalPosition = rest - IslandRiseDepth;
        island.Transform.LocalMoveTo(rest, IslandRiseSeconds).SetEase(Ease.OutBack);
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
        // Each brick lands on the block's fill line, where the next layer goes on (a block just finished has none yet).
        StartRoutine(AnimateParabolicMovement(brick, brick.Transform.LocalPosition, new Vector3(0f, currentMaterialFill, 0f), BrickFlightHeight));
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
        hud.Top.CoinPill.SetActive(home);
        hud.Top.ShopGroup.SetActive(home);
        playButton.SetActive(home);
        levelTextObject.SetActive(home);
        settingsButton.SetActive(home);
        if (!home) return;
        ShowCoinOnUI();
        hud.LevelLabel.Text = "Level " + (Progress.Level + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Brings the coin label to the balance; its counter flies a payout's coins in first.</summary>
    public void ShowCoinOnUI()
    {
        coinText ??= hud.Top.CoinLabel;
        if (coinText.SceneObject.GetComponent<CoinCounter>() is { } counter) counter.Show();
        else coinText.Text = ShowCoinText();
    }

    public string ShowCoinText() => CoinText.Format(Progress.Coins);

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
        Progress.ReturnToHomeView();
        ShowHideHomeUiIslandUi("home");
        transitionCanvasGroup.FadeTo(0f, fadeDuration);
    }
}
