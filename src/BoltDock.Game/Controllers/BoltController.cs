using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Input;
using BoltDock.Engine.Physics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Game.Levels;
using BoltDock.Game.Models;
using BoltDock.Game.Play;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The board: shows the level's <see cref="DockPlay"/> and animates what it does. It lays out the bolts and
/// deals the items the play dealt, turns taps into moves into the dock, flies each nut to the place the play
/// gives it, plays the clear of three, and runs undo, magnet and shuffle as the play decides them. The
/// counts (items on the bolts, the undo candidate, the magnet's pick) are the play's.
/// It reads its bolts in slot order as <see cref="BoardBolts"/>, the dock's row (from <see cref="dockParts"/>) as a
/// <see cref="Models.DockRow"/>, a bolt's nuts (a <see cref="BoltNuts"/>) and tap box through its
/// <see cref="BoltParts"/> and an item's cover through its <see cref="NutParts"/>.
/// </summary>
public sealed class BoltController : Behaviour
{
    public const string BoltsParentName = "BoltsParent";
    public const string ThreeItemsParentName = "ThreeItemsParent";
    private const float TapRayLength = 50f;
    private const float ArcHeightToDock = 15f;
    private const float ArcHeightToBolt = 7f;
    private const float BoltY = -0.484f;
    public const float FirstRowZ = -1.63f;

    /// <summary>Rows stand far enough apart that the nuts at the foot of a back row show above the row in front.</summary>
    public const float RowStep = 1.8f;
    private const float UndoRowX = 0.1f;
    private const float UndoRowY = 0.026f;

    /// <summary>How long the dock may stay full before the level fails.</summary>
    public const float DockFullSeconds = 3f;

    // The board's given fields, in their given order; those the play keeps are views of it under the same names.
#pragma warning disable IDE1006
    public SceneObject dock = null!;

    /// <summary>The dock's parts as <see cref="DockModel"/> built them: its row and the locks of closed slots.</summary>
    public DockModel.Parts dockParts = null!;
    public LevelManager levelManager = null!;

    /// <summary>The last nut the dock accepted while it can still be undone (it has not cleared in a match).</summary>
    public SceneObject? selectedObject => Row.At(Play.UndoCandidate);

    /// <summary>The bolt an undo returns to while it has room: the one hit by the last tap, or the magnet's.</summary>
    public SceneObject? selectedBolt
    {
        get => BoltsInOrder.At(Play.SelectedBolt);
        set => Play.SelectedBolt = value == null ? -1 : BoltIndex(value);
    }

    public List<Template> particleEffects = [];

    /// <summary>The dock's keys and how many of each, in the order met along the row: the magnet's tie-break takes the key met first.</summary>
    public OrderedDictionary<string, int> dockItemsDictionary => Play.DockCounts();

    public List<string> allNutsToShuffle = [];
    public Transform itemsParentInDock = null!;

    /// <summary>The dock slots open in this level.</summary>
    public int totalItemOnDock
    {
        get => Play.Slots;
        set => Play.Slots = value;
    }

    /// <summary>Items still on the bolts.</summary>
    public int totalItem => Play.OnBolts;

    public float dockItemPosX = 0.043f;
    public float dockItemPosY = 0.033f;
    public float dockFirstItemPosZ = -4.84f;
    public float dockItemPosZ = -4.84f;
    public float dockItemDistance = 1.602f;
    public float nutJumpDuration = 0.2f;
    public float nutDistance = 0.462f;
    public float nutPosYFixed = 0.285f;
    public bool undoLastItemPossible;
    public bool isItemSelected;

    /// <summary>Taps that sent a nut toward the dock on this board, for the statistics.</summary>
    public int taps;

    /// <summary>The item key of <see cref="selectedObject"/>, or "" when there is none.</summary>
    public string selectedObjectName => Play.UndoCandidate >= 0 ? Play.RowKey(Play.UndoCandidate) : "";

    public List<string> itemList = [];
    public Color mysteryColor;
    public Touch? touch;
    public RaycastHit? hit;
    public SpawnManagerData spawnManagerValues = null!;
#pragma warning restore IDE1006

    /// <summary>True while items are being dealt (at set-up and during a shuffle); taps wait until it ends.</summary>
    public bool isDealing;

    // The magnet's pulls are one move to the player: taps and power-ups wait until its run has ended.
    private bool isMagnetRunning;

    // The shuffled nuts in flight, by the place of the new deal each flies to; the re-deal replaces each in turn.
    private readonly List<SceneObject?> shuffleStandIns = [];

    // When the running dock-full countdown began, in game time; null while none runs.
    private double? dockFullSince;

    private LevelManager Level => levelManager;

    /// <summary>The dock stayed full for the time the player has to free a slot: the level is lost.</summary>
    public event Action? Lost;

    /// <summary>The level being played: the rules this board shows.</summary>
    public DockPlay Play => Level.Play;

    private DockRow Row => new(itemsParentInDock.SceneObject);

    // The holder of this deal's bolts; a reset removes it at the end of the frame, and then there are no bolts until the next deal.
    private SceneObject? boltsParent;

    private SceneObject? BoltsParent => boltsParent is { IsRemoved: false } holder ? holder : null;

    /// <summary>The holder of this deal's bolts, until a reset removes it; a new deal brings a new holder.</summary>
    public SceneObject? BoltsHolder => BoltsParent;

    /// <summary>The board's bolts, in slot order.</summary>
    public IReadOnlyList<SceneObject> Bolts => BoltsInOrder.All;

    private BoardBolts BoltsInOrder => new(BoltsParent);

    /// <summary>The level is won or lost: the board takes no more taps.</summary>
    public bool IsDecided => Level.isLevelComplete || Level.isGameOver;

    /// <summary>A move, a match, a deal or a magnet run is under way; power-ups wait for it.</summary>
    public bool IsBusy => isItemSelected || isDealing || isMagnetRunning;

    /// <summary>
    /// Whether a tap on <paramref name="bolt"/> now would send its top nut to the dock: the same conditions as a tap
    /// and the dock's room, asked without tapping (the desktop's hover shows it).
    /// </summary>
    public bool WouldMoveTopNut(SceneObject bolt) =>
        !Level.isLevelComplete && !Level.isGameOver && !IsBusy && itemsParentInDock != null &&
        BoltIndex(bolt) is >= 0 and var index && Play.Height(index) > 0 && Play.DockCount < Play.Slots;

    protected override void OnStart()
    {
        itemsParentInDock = dockParts.Row.Transform;
        if (!Level.hasBadContent) StartRoutine(StartTask());
    }

    protected override void OnTick() => HandleTap();

    // ----- Set-up -----

    public IEnumerator<Wait> StartTask()
    {
        isDealing = true;
        DockModel.ShowOpenSlots(dockParts, totalItemOnDock);
        AddItemsBolts();
        yield return Wait.For(StartRoutine(SpawnBolt()));
        StartRoutine(SpawnItems(itemList, "start"));
    }

    /// <summary>The play deals the goal's nuts in a shuffled order onto its bolts; the board shows that order.</summary>
    public void AddItemsBolts() => itemList.AddRange(Play.DealLevel(Level.DealRandom));

    /// <summary>
    /// Lays the board out hidden at once, so the camera can frame it before it shows, then shows it with a punch
    /// after a frame per grid slot, the beat the board has always taken to come in.
    /// </summary>
    public IEnumerator<Wait> SpawnBolt()
    {
        var (totalBolts, extraBolts) = BoardDeal.BoltSlots(itemList.Count, Play.ListedHeights);
        var empty = BoardDeal.EmptySlots(totalBolts, extraBolts, Play.ListedHeights, Level.DealRandom);
        boltsParent = World.CreateObject(BoltsParentName);
        boltsParent.SetParent(SceneObject);

        var standing = new List<SceneObject>();
        for (int i = 0; i < totalBolts; i++)
        {
            if (empty.Contains(i)) continue;
            var bolt = spawnManagerValues.bolts[0].Instantiate(World);
            bolt.SetParent(boltsParent);
            bolt.Transform.LocalPosition = SlotPosition(i, totalBolts);
            bolt.Transform.LocalScale = new Vector3(BoltScale);
            BoltTemplates.Fit(bolt, Play.Capacity(standing.Count));
            bolt.SetActive(false);
            standing.Add(bolt);
        }
        for (int i = 0; i < totalBolts; i++) yield return Wait.EndOfFrame;

        foreach (var bolt in standing)
        {
            bolt.SetActive(true);
            bolt.Transform.PunchScale(new Vector3(0.2f), 0.5f, 1, 1f);
        }
        yield return Wait.EndOfFrame;
    }

    /// <summary>
    /// Local position of grid slot <paramref name="index"/> among <paramref name="totalBolts"/>: rows from the back,
    /// each centred, so a last row that is not full stands in the middle under the others rather than to one side.
    /// </summary>
    public static Vector3 SlotPosition(int index, int totalBolts)
    {
        int columns = BoardDeal.Columns(totalBolts);
        int row = index / columns;
        int inRow = Math.Min(columns, totalBolts - row * columns);
        float x = index % columns - (inRow - 1) / 2f;
        return new Vector3(x, BoltY, FirstRowZ + RowStep * row);
    }

    public IEnumerator<Wait> SpawnItems(List<string> theList, string calledFrom)
    {
        isDealing = true;
        // However the deal ends (done, stopped by a reset, or broken by a bad item key), taps come back.
        try
        {
            int boltIndex = 0, stackPosition = 0;
            float y = nutPosYFixed;
            var mystery = CurrentMystery;
            var cover = Play.Cover;
            int dealt = 0;
            foreach (var key in theList.ToList())
            {
                if (dealt < shuffleStandIns.Count) shuffleStandIns[dealt]?.Remove();
                dealt++;
                var itemId = key[..4];
                int colorIndex = int.Parse(key[4..]);
                var bolt = BoltsInOrder.At(boltIndex);
                int capacity = Play.Capacity(boltIndex);
                if (bolt != null)
                    foreach (var template in spawnManagerValues.items.Where(t => t.Name == itemId))
                        PlaceItem(template, key, colorIndex, bolt, y, mystery, cover.Covers(stackPosition, capacity));

                yield return Wait.EndOfFrame;
                y += nutDistance;
                if (++stackPosition >= capacity)
                {
                    stackPosition = 0;
                    boltIndex++;
                    y = nutPosYFixed;
                }
                yield return Wait.Seconds(0.075f);
            }

            if (calledFrom == "shuffle" && mystery == true)
                foreach (var bolt in Bolts)
                {
                    // The shuffle packs the nuts onto the first bolts: after an empty one, all are empty.
                    var top = NutsOf(bolt).Top;
                    if (top == null) break;
                    Uncover(top);
                }
        }
        finally
        {
            isDealing = false;
        }
    }

    private void PlaceItem(Template template, string key, int colorIndex, SceneObject bolt, float y, bool? mystery, bool covered)
    {
        var item = template.Instantiate(World);
        NutsOf(bolt).PutOnTop(item);
        item.Transform.LocalPosition = new Vector3(0, y, 0);
        item.Transform.PunchScale(new Vector3(0.1f), 0.5f, 1, 1f);
        item.Transform.LocalScale = new Vector3(ItemScale(template.Name, 0));
        Colour(item, spawnManagerValues.colors[colorIndex], mystery, covered);
        item.Name = key;
    }

    /// <summary>On a mystery level, <paramref name="covered"/> says whether the level's cover rule hides the nut at its place.</summary>
    private void Colour(SceneObject item, Color color, bool? mystery, bool covered)
    {
        var renderers = item.GetComponentsInChildren<MeshRenderer>();
        if (mystery == false || (mystery == true && !covered))
        {
            // The cover is built hidden.
            foreach (var material in renderers.SelectMany(r => r.Materials)) material.Color = color;
        }
        else if (mystery == true)
        {
            foreach (var material in renderers.SelectMany(r => r.Materials))
            {
                material.Color = mysteryColor;
                material.SetColor(Material.EmissionProperty, color);
            }
            CoverOf(item).SetActive(true);
        }
    }

    public IEnumerator<Wait> ResetThenSpawn()
    {
        // Moves, matches and deals of the old board end with it, so none of them holds the new board up.
        StopAllRoutines();
        isItemSelected = false;
        isDealing = false;
        isMagnetRunning = false;
        dockFullSince = null;
        itemList.Clear();
        taps = 0;
        dockItemPosZ = dockFirstItemPosZ;
        BoltsParent?.Remove();
        Row.RemoveAll();
        yield return Wait.EndOfFrame;
        StartRoutine(StartTask());
    }

    // ----- Tapping and the dock -----

    private void HandleTap()
    {
        var input = World.Input;
        if (input.TouchCount > 0 && World.EventSystem.IsPointerOverUI(input.Touches[0].FingerId)) return;
        if (!input.PointerWentDown) return;
        touch = input.TouchCount > 0 ? input.Touches[0] : null;
        TapAt(input.PointerPosition);
    }

    /// <summary>
    /// A press on the board at a screen point, as the pointer's or the keyboard's: the bolt there sends its top nut
    /// to the dock, unless the level is won or a deal or a magnet run is under way. The keyboard's press is refused
    /// where a panel lies over the point, as a click there would reach the panel instead.
    /// </summary>
    public void PressByKey(SceneObject bolt)
    {
        if (ScreenPoints.Of(bolt) is not { } point || World.EventSystem.HitTest(point) != null) return;
        touch = null;
        TapAt(point);
    }

    private void TapAt(Vector2 screenPoint)
    {
        if (Level.isLevelComplete || isDealing || isMagnetRunning) return;
        if (World.MainCamera is not { } camera) return;

        hit = Raycaster.Raycast(World, camera.ScreenPointToRay(screenPoint, World.Screen), TapRayLength);
        if (hit is not { } found) return;

        var bolt = found.Collider.SceneObject;
        selectedBolt = bolt;
        if (NutsOf(bolt).Top is not { } top || isItemSelected) return;
        taps++;
        StartRoutine(MoveToDock(top, bolt));
        Haptics?.Haptics(10);
    }

    /// <summary>Moves one item into the dock unless it is full; its parameters share their names with the board's fields.</summary>
    public IEnumerator<Wait> MoveToDock(SceneObject selectedObject, SceneObject selectedBolt)
    {
        // A move plays on the level it started in, even if a reset starts another meanwhile.
        var play = Play;
        int index = BoltIndex(selectedBolt);
        int place = index >= 0 ? play.Send(index, NutsOf(selectedBolt).DepthOf(selectedObject)) : -1;
        if (place >= 0)
            foreach (var wait in PlaceInDock(play, selectedObject, selectedBolt, place)) yield return wait;

        // The dock-full check runs on its own, so a magnet waiting for this move is not held up by it.
        StartRoutine(CheckDockFull(play));
    }

    /// <summary>The move itself: the flight to the place the play gave the item, its landing and any three-item match.</summary>
    private IEnumerable<Wait> PlaceInDock(DockPlay play, SceneObject item, SceneObject bolt, int place)
    {
        isItemSelected = true;
        Sound?.PlayAudioOnce(Sound.tapSound);
        // Its tweens end first, as for any other change of parent (see MoveUnder).
        item.CompleteTweens();
        Row.InsertAt(item, place);
        if (CurrentMystery == true)
        {
            if (NutsOf(bolt).Top is { } uncovered) Uncover(uncovered);
            Uncover(item);
        }
        yield return Wait.EndOfFrame;

        // One slot on from the equal it joins (or from the last item); counted from its place in the row, not
        // read from where the others stand: right after an undo or a match the row is still sliding into place.
        float targetZ = dockItemPosZ = SlotZ(place);
        StartRoutine(AnimateParabolicMovement(item, item.Transform.LocalPosition, new Vector3(dockItemPosX, dockItemPosY, targetZ), ArcHeightToDock));
        SlideAfter(item);
        yield return Wait.Seconds(nutJumpDuration);

        item.Transform.ScaleTo(new Vector3(ItemScale(item.Name[..4], 1)), 0.2f);
        if (NutsOf(bolt).IsEmpty) ColliderOf(bolt).Enabled = false;

        var landing = play.Land();
        if (landing.Cleared)
            foreach (var wait in ClearThree(landing.Position)) yield return wait;
        isItemSelected = false;
        yield return Wait.EndOfFrame;
    }

    /// <summary>Clears the three equal items that end at row position <paramref name="p"/>, with their burst, and closes the row up.</summary>
    private IEnumerable<Wait> ClearThree(int p)
    {
        Sound?.PlayAudioOnce(Sound.threeItemMatchSound);
        Haptics?.Haptics(20);
        var three = Row.ThreeEndingAt(p);
        StartRoutine(MatchPop.SquashAndPop(World, three));
        yield return Wait.Seconds(MatchPop.SquashSeconds);

        // The group belongs to this move alone; if the move is stopped (a reset), the group goes with it.
        var clearingGroup = World.CreateObject(ThreeItemsParentName);
        try
        {
            foreach (var matched in three)
            {
                MoveUnder(matched, clearingGroup);
                Spin(matched);
            }
            yield return Wait.Seconds(0.1f);

            // Each nut bursts into sparks of its colour as it pops.
            var effects = three.Select(nut =>
            {
                var effect = HangMatchEffect(particleEffects[0].Instantiate(World), nut);
                if (effect.GetComponent<ParticleEffect>() is { } burst) burst.Tint = ColourOf(nut);
                return effect;
            }).ToList();
            yield return Wait.Seconds(0.1f);

            foreach (var effect in effects) effect.SetParent(null);
        }
        finally
        {
            clearingGroup.Remove();
        }
        LayOutDockRow(dockItemPosX, dockItemPosY, 0.1f);
        yield return Wait.Seconds(0.75f);
    }

    /// <summary>Our sparks are tuned in world units: they burst from the middle nut itself, at its own scale.</summary>
    public static SceneObject HangMatchEffect(SceneObject effect, SceneObject middleNut)
    {
        effect.SetParent(middleNut);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        return effect;
    }

    /// <summary>
    /// The dock-full countdown: the player has <see cref="DockFullSeconds"/> to free a slot before the level fails.
    /// One countdown runs at a time and ends the moment the dock frees a slot, so a dock that fills again gets
    /// its full time afresh rather than the rest of an earlier countdown.
    /// </summary>
    private IEnumerator<Wait> CheckDockFull(DockPlay play)
    {
        if (!IsLostFor(play) || dockFullSince != null) yield break;
        double since = Time.Time;
        dockFullSince = since;
        try
        {
            while (IsLostFor(play))
            {
                if (Time.Time >= since + DockFullSeconds - 1e-6)
                {
                    Lost?.Invoke();
                    yield break;
                }
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            dockFullSince = null;
        }
    }

    /// <summary>Game seconds left before a full dock fails the level, or null while no countdown runs.</summary>
    public float? DockFullSecondsLeft =>
        dockFullSince is { } since && IsLostFor(Play) ? MathF.Max(0f, DockFullSeconds - (float)(Time.Time - since)) : null;

    private bool IsLostFor(DockPlay play) => play.Outcome == PlayOutcome.Lost && play == Play && !Level.isGameOver;

    /// <summary>
    /// Moves an item under a new parent, keeping its world placement. Its tweens end first, where they were
    /// heading in the old parent's space, so none of them writes the old parent's numbers into the new one;
    /// a flight under way stops by itself (see <see cref="AnimateParabolicMovement"/>).
    /// </summary>
    private static void MoveUnder(SceneObject item, SceneObject parent)
    {
        item.CompleteTweens();
        item.SetParent(parent);
    }

    private float SlotZ(int slot) => dockFirstItemPosZ + slot * dockItemDistance;

    /// <summary>Slides every item after a newly placed one a slot further on.</summary>
    private void SlideAfter(SceneObject item)
    {
        var row = Row;
        float z = dockItemPosZ;
        foreach (var later in row.After(row.SlotOf(item)))
        {
            z += dockItemDistance;
            later.Transform.LocalMoveTo(new Vector3(dockItemPosX, dockItemPosY, z), 0.2f);
        }
        dockItemPosZ = z;
    }

    /// <summary>Slides the row's items to the slots from the first one on, leaving <see cref="dockItemPosZ"/> after the last.</summary>
    private void LayOutDockRow(float x, float y, float duration)
    {
        dockItemPosZ = dockFirstItemPosZ;
        foreach (var item in Row.Nuts)
        {
            item.Transform.LocalMoveTo(new Vector3(x, y, dockItemPosZ), duration);
            dockItemPosZ += dockItemDistance;
        }
    }

    /// <summary>
    /// The arc flight in local coordinates, with the endless spin of a docked item. The coordinates are the
    /// parent's, so a flight ends where it is when its object moves to another parent (or is removed).
    /// </summary>
    public IEnumerator<Wait> AnimateParabolicMovement(SceneObject theObject, Vector3 startPoint, Vector3 endPoint, float theHeight)
    {
        Spin(theObject);
        var parent = theObject.Parent;
        var arc = new ArcPath(startPoint, endPoint, theHeight);
        float elapsed = 0f;
        while (elapsed < nutJumpDuration)
        {
            if (theObject.Parent != parent) yield break;
            theObject.Transform.LocalPosition = arc.EasedAt(elapsed / nutJumpDuration);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (theObject.Parent == parent) theObject.Transform.LocalPosition = endPoint;
    }

    /// <summary>The endless turn of a docked item about its own y axis, once every 5 s.</summary>
    private static void Spin(SceneObject item) =>
        item.Transform.LocalRotateBy(new Vector3(0, 360f, 0), 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    public void ShowLevelCompleteEffect()
    {
        var effect = particleEffects[1].Instantiate(World);
        effect.Transform.Position = new Vector3(0, 2.45f, 1.95f);
        effect.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 180f, 0));
        effect.Transform.LocalScale = new Vector3(2f);
    }

    // ----- Power-ups -----

    public bool CheckUndoItemPossible()
    {
        undoLastItemPossible = !IsBusy && Play.CanUndo;
        return undoLastItemPossible;
    }

    public bool CheckIfDockItemsExist() => !IsBusy && Play.DockCount > 0;

    public IEnumerator<Wait> UndoLastItem()
    {
        if (selectedObject is { } item && Play.Undo() is { } undo)
        {
            item.KillTweens();
            var bolt = BoltsInOrder.At(undo.Bolt)!;
            var nuts = NutsOf(bolt);
            float targetY = undo.Height > 0 ? nuts.At(undo.Height - 1).Transform.LocalPosition.Y + nutDistance : nutPosYFixed;
            MoveUnder(item, nuts.Holder);
            ReturnFlight(item, item.Name[..4], targetY);
            if (undo.Height == 0) ColliderOf(bolt).Enabled = true;

            // Undo lays the row out a touch off the slot centres; the next match puts it back on them.
            LayOutDockRow(UndoRowX, UndoRowY, 0.2f);
        }
        yield return Wait.EndOfFrame;
    }

    private void ReturnFlight(SceneObject item, string itemId, float targetY)
    {
        StartRoutine(AnimateParabolicMovement(item, item.Transform.LocalPosition, new Vector3(0, targetY, 0), ArcHeightToBolt));
        // The flight starts the docked spin; a nut going back onto its bolt sits square, so that tween goes at once.
        item.KillTweens();
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.PunchScale(new Vector3(0.1f), 0.5f, 1, 1f);
        item.Transform.LocalScale = new Vector3(ItemScale(itemId, 0));
    }

    /// <summary>
    /// Brings the key the dock holds most of up to three: one pull, and when that key had a single item, a
    /// second pull 0.1 s later that counts the dock afresh. The whole run is one move to the player: taps and
    /// power-ups wait until it ends, so nothing can slip into the dock between the pulls.
    /// </summary>
    public IEnumerator<Wait> Magnet()
    {
        isMagnetRunning = true;
        var play = Play;
        try
        {
            // With well-formed levels the key always has a partner on the bolts; without one there is nothing to pull.
            while (play.MagnetPick() is { } pull)
            {
                var foundBolt = BoltsInOrder.At(pull.Bolt)!;
                var rest = NutsOf(foundBolt);
                var found = rest.UnderTop(pull.Depth);

                selectedBolt = foundBolt;
                var move = StartRoutine(MoveToDock(found, foundBolt));
                // The pulled nut has left its bolt at once: the nuts above it drop into the gap as it flies.
                for (int height = 0; height < rest.Count; height++)
                    rest.At(height).Transform.LocalMoveTo(new Vector3(0, nutPosYFixed + height * nutDistance, 0), 0.1f);
                yield return Wait.For(move);

                if (!play.PullsAgain(pull)) yield break;
                yield return Wait.Seconds(0.1f);
            }
        }
        finally
        {
            isMagnetRunning = false;
        }
    }

    /// <summary>The play deals the nuts again; the board flies each nut to a place of its key in the new deal, then deals it.</summary>
    public IEnumerator<Wait> ShuffleNuts()
    {
        allNutsToShuffle.Clear();
        allNutsToShuffle.AddRange(Play.Reshuffle(World.Random));
        var places = ShuffleFlight.Places(allNutsToShuffle, DealtPlace);
        var flight = World.CreateObject(ShuffleFlight.GroupName);
        shuffleStandIns.Clear();
        shuffleStandIns.AddRange(new SceneObject?[allNutsToShuffle.Count]);
        try
        {
            foreach (var bolt in Bolts)
            {
                foreach (var item in NutsOf(bolt).Nuts.ToList())
                {
                    MoveUnder(item, flight);
                    var (index, to) = ShuffleFlight.PlaceFor(item.Name, item.Transform.LocalPosition, places);
                    if (index >= 0) shuffleStandIns[index] = item;
                    StartRoutine(ShuffleFlight.Fly(item, to, Time));
                }
                ColliderOf(bolt).Enabled = true;
            }
            isDealing = true;
            yield return Wait.Seconds(0.5f);
            yield return Wait.For(StartRoutine(SpawnItems(allNutsToShuffle, "shuffle")));
        }
        finally
        {
            flight.Remove();
            shuffleStandIns.Clear();
        }
    }

    /// <summary>Where the deal puts its <paramref name="index"/>-th nut, in world space: bolt by bolt from the bottom up.</summary>
    private Vector3 DealtPlace(int index)
    {
        int bolt = 0;
        while (index >= Play.Capacity(bolt))
        {
            index -= Play.Capacity(bolt);
            bolt++;
        }
        var local = new Vector3(0f, nutPosYFixed + index * nutDistance, 0f);
        return BoltsInOrder.At(bolt) is { } standing ? StackOf(standing).Transform.TransformPoint(local) : local;
    }

    // ----- Helpers -----

    /// <summary>Shows an item's real colour and hides its cover, if it is covered.</summary>
    public static void Uncover(SceneObject item)
    {
        var cover = CoverOf(item);
        if (!cover.ActiveSelf) return;
        foreach (var material in item.GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.Materials))
            material.Color = material.GetColor(Material.EmissionProperty);
        cover.SetActive(false);
    }

    public static SceneObject StackOf(SceneObject bolt) => bolt.GetComponent<BoltParts>()!.Stack;

    /// <summary>The nuts on <paramref name="bolt"/>, bottom up.</summary>
    public static BoltNuts NutsOf(SceneObject bolt) => bolt.GetComponent<BoltParts>()!.Nuts;

    /// <summary>A bolt's number in the play, or -1 when it is not one of the play's bolts (yet).</summary>
    private int BoltIndex(SceneObject bolt) => BoltsInOrder.NumberOf(bolt);

    public static SceneObject CoverOf(SceneObject item) => item.GetComponent<NutParts>()!.Cover;

    private static BoxCollider ColliderOf(SceneObject bolt) => bolt.GetComponent<BoltParts>()!.Collider;

    private static Color ColourOf(SceneObject item) =>
        item.GetComponentsInChildren<MeshRenderer>().FirstOrDefault()?.Material?.Color ?? Color.White;

    private bool? CurrentMystery => Level.CurrentLevel.MysteryFlag;

    private float BoltScale => Level.jsonNodeObjects["shelves"][0][spawnManagerValues.bolts[0].Name][0].AsFloat;

    private float ItemScale(string itemId, int element) => Level.jsonNodeObjects["items"][0][itemId][element].AsFloat;

    private SoundManager? Sound => World.Shared<SoundManager>();

    private HapticsManager? Haptics => World.Shared<HapticsManager>();
}
