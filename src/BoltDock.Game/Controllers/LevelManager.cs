using BoltDock.Engine.Json;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Game.Levels;
using BoltDock.Game.Models;
using BoltDock.Game.Play;
using BoltDock.Game.Progress;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The level controller: reads the level to play and starts its <see cref="Play"/> (the rules of the board,
/// which count every nut that lands), runs the complete sequence when the play is won and the fail
/// sequence when the board reports its dock full for good, resets the board and relays the power-ups.
/// It drives the board and tells whoever shows it (the HUD) what happens through its events, without knowing
/// who that is.
/// </summary>
public sealed class LevelManager : Behaviour
{
    public const string LevelKey = ProgressKeys.Level;

    public BoltController shelfController = null!;

    /// <summary>The HUD's object, for readers of the scene; the level reaches the HUD only through its events.</summary>
    public SceneObject uiManager = null!;
    public string jsonLevels = "";
    public string jsonObjects = "";

    // The goal table and the landed counts keep their given names as views of the play.
#pragma warning disable IDE1006
    /// <summary>The goal table: per goal key still to be reached, the count it waits for.</summary>
    public OrderedDictionary<string, int> currentLevelInfo => Play.GoalTable();

    /// <summary>Per key that has landed this level, how many of it have landed (less those undone).</summary>
    public Dictionary<string, int> itemsMatched => Play.LandedCounts();
#pragma warning restore IDE1006

    public JsonValue levelsArray;
    public JsonValue jsonDataLevels;
    public JsonValue theLevelObject;
    public JsonValue goal;
    public JsonValue jsonNodeObjects;
    public int levelIndex;
    public int startCoin = 50;
    public bool isLevelComplete;
    public bool isGameOver;

    /// <summary>A level (0-based) to play instead of the stored one, for trying it out; the stored progress is left alone.</summary>
    public int? levelToTry;

    /// <summary>The daily puzzle to play instead of a level: its date shows, it deals its own board every time, and a win goes home.</summary>
    public DailyPuzzle? dailyPuzzle;

    /// <summary>Coins the daily puzzle's win paid: its reward the first time its date is solved, 0 after.</summary>
    public int dailyReward;

    /// <summary>True once the content could not be read; the scene then plays nothing.</summary>
    public bool hasBadContent;

    /// <summary>The level being played, under the board's rules; a reset starts a new one.</summary>
    public DockPlay Play { get; private set; } = NoPlay();

    /// <summary>The board's deals: the daily puzzle's own seed, the same on every deal and restart, or the game's random.</summary>
    public GameRandom DealRandom => dealRandom ?? World.Random;

    private GameRandom? dealRandom;
    private double startedAt;

    private readonly List<Routine> powerUps = [];

    // The complete sequences under way; a reset stops them so no end panel opens over a new board.
    private readonly List<Routine> completeSequences = [];

    /// <summary>A level is shown, at scene start and at each reset: its title (number or date) is the one to show.</summary>
    public event Action? Shown;

    /// <summary>A reset has begun: what was opening for the old level stops.</summary>
    public event Action? Resetting;

    /// <summary>The next board is about to be dealt: play goes on at normal speed, without panels.</summary>
    public event Action? Restarted;

    /// <summary>The level is decided: once complete (after its effect), or once failed.</summary>
    public event Action<LevelEnd>? Ended;

    private BoltController Board => shelfController;

    /// <summary>The levels read from <see cref="jsonDataLevels"/>, in the order of <see cref="levelsArray"/>.</summary>
    public IReadOnlyList<LevelDefinition> Levels { get; private set; } = [];

    /// <summary>The level being played, as the board and the HUD read it.</summary>
    public LevelDefinition CurrentLevel => Levels[levelIndex];

    /// <summary>Fewest dock slots a level may leave open: with fewer, three equal nuts could never meet.</summary>
    public const int FewestDockSlots = 3;

    protected override void OnCreate()
    {
        Board.Lost += LevelFail;
        var progress = PlayerProgress.Of(World);
        progress.SeedMissing((LevelKey, 0));
        levelIndex = levelToTry ?? progress.Level;
        if (dailyPuzzle is { } puzzle) levelIndex = puzzle.Level.Number - 1;

        if (!TryReadContent()) return;
        if (levelIndex < 0 || levelIndex >= levelsArray.Count)
        {
            World.Log.Warning($"{(levelToTry == null ? "Stored level" : "Level to try")} {levelIndex + 1} is not one of the {levelsArray.Count} levels; playing level 1.");
            levelIndex = 0;
            if (levelToTry == null) progress.RestartAtFirstLevel();
        }
        LoadGoal();
    }

    protected override void OnStart()
    {
        if (!hasBadContent) Shown?.Invoke();
    }

    /// <summary>Starts the complete sequence unless the level is already complete; a reset stops it.</summary>
    private void StartLevelComplete()
    {
        if (!isLevelComplete) completeSequences.Add(StartRoutine(LevelComplete()));
    }

    public IEnumerator<Wait> LevelComplete()
    {
        isLevelComplete = true;
        RecordResult(won: true);
        Sound?.PlayAudioOnce(Sound.levelCompleteSound);
        Board.ShowLevelCompleteEffect();
        yield return Wait.Seconds(2f);
        Ended?.Invoke(LevelEnd.Complete);
        Haptics?.Haptics(20);
    }

    public void LevelFail()
    {
        if (isGameOver) return;
        isGameOver = true;
        RecordResult(won: false);
        Sound?.PlayAudioOnce(Sound.levelFailSound);
        Ended?.Invoke(LevelEnd.Fail);
        Haptics?.Haptics(20);
    }

    /// <summary>Starts a board power-up by its <see cref="PowerUpKind"/> number (0 undo, 1 magnet, 2 shuffle). Refused while the board is busy.</summary>
    public void PowerUpCall(int index)
    {
        if (Board.IsBusy) return;
        IEnumerator<Wait>? routine = (PowerUpKind)index switch
        {
            PowerUpKind.Undo => Board.UndoLastItem(),
            PowerUpKind.Magnet => Board.Magnet(),
            PowerUpKind.Shuffle => Board.ShuffleNuts(),
            _ => null,
        };
        if (routine == null) return;
        powerUps.RemoveAll(r => !r.IsRunning);
        powerUps.Add(StartRoutine(routine));
    }

    /// <summary>A power-up may act only on an idle board (no flight, match or deal) of a level still being played.</summary>
    public bool IsReadyForPowerUp() => !Board.IsBusy && !isLevelComplete && !isGameOver;

    public bool CheckUndoItemPossible() => Board.CheckUndoItemPossible();

    public bool CheckIfDockItemsExist() => Board.CheckIfDockItemsExist();

    /// <summary>
    /// Stores the finished level's win as one action: its coins, the next level (the first after the last),
    /// the bricks it earned. Done when the player leaves the complete panel, before any ad.
    /// </summary>
    public void StoreWin(int bricks) =>
        PlayerProgress.Of(World).FinishLevel(CurrentLevel.Coin, NextLevelIndex, bricks);

    /// <summary>A watched rewarded ad makes the level's reward three times as much: twice the coins more.</summary>
    public void PayRewardBonus() => PlayerProgress.Of(World).PayCoins(CurrentLevel.Coin * 2);

    /// <summary>Starts the same level again ("restart") or the next one ("Next", "Reward"), whose win is stored already.</summary>
    public IEnumerator<Wait> Reset(string state) => Reset(LevelExitText.Parse(state));

    /// <summary>Starts the same level again or the next one, whose win is stored already.</summary>
    public IEnumerator<Wait> Reset(LevelExit exit)
    {
        StopCompleteSequences();
        Resetting?.Invoke();
        isLevelComplete = false;
        isGameOver = false;
        // A nut still landing on the old board counts on the old play, which no longer completes anything.
        Watch(NoPlay());
        yield return Wait.EndOfFrame;

        if (exit != LevelExit.Restart) levelIndex = NextLevelIndex;

        Shown?.Invoke();
        LoadGoal();
        Restarted?.Invoke();
        StopPowerUps();
        StartRoutine(Board.ResetThenSpawn());
        yield return Wait.EndOfFrame;
    }

    private int NextLevelIndex => levelIndex + 1 < levelsArray.Count ? levelIndex + 1 : 0;

    // A power-up that is still running works on the old board; the new board starts without it.
    private void StopPowerUps()
    {
        foreach (var routine in powerUps) routine.Stop();
        powerUps.Clear();
    }

    private void StopCompleteSequences()
    {
        foreach (var routine in completeSequences) routine.Stop();
        completeSequences.Clear();
    }

    /// <summary>
    /// The board's outcome goes into the statistics as soon as it is decided, in one transaction; a daily puzzle
    /// won is marked on the calendar at the same moment and pays its reward the first time, so a quit on the
    /// complete panel keeps it.
    /// </summary>
    private void RecordResult(bool won)
    {
        var progress = PlayerProgress.Of(World);
        int seconds = (int)Math.Min(int.MaxValue, World.Time.Time - startedAt);
        if (won && dailyPuzzle is { } puzzle) dailyReward = progress.SolveDailyPuzzle(puzzle.Date, Board.taps, seconds);
        else progress.RecordLevelEnd(won, Board.taps, seconds);
    }

    private void LoadGoal()
    {
        dealRandom = dailyPuzzle is { } puzzle ? new GameRandom(puzzle.DealSeed) : null;
        startedAt = World.Time.Time;
        PlayerProgress.Of(World).RecordLevelStart();
        theLevelObject = levelsArray[levelIndex];
        goal = theLevelObject["goal"];
        Watch(new DockPlay(CurrentLevel.Goal, CurrentLevel.DockSlots, CurrentLevel.Mystery, CurrentLevel.Cover, CurrentLevel.Bolts));
    }

    private void Watch(DockPlay play)
    {
        Play.Won -= StartLevelComplete;
        Play = play;
        Play.Won += StartLevelComplete;
    }

    private static DockPlay NoPlay() => new([], DockModel.SlotCount, mystery: false);

    private bool TryReadContent()
    {
        var problem = LevelContent.Check(jsonLevels, jsonObjects, Board.spawnManagerValues, out jsonDataLevels, out jsonNodeObjects);
        if (problem == null)
        {
            levelsArray = jsonDataLevels["levels"];
            Levels = LevelDefinition.ReadAll(jsonDataLevels);
            return true;
        }
        hasBadContent = true;
        World.Log.Error(problem);
        LeaveBadContent();
        return false;
    }

    // Content that cannot be played: back to the home scene, or end the game where there is none.
    private void LeaveBadContent()
    {
        if (World.Scenes.Has(GameSceneIndex.Home)) World.Scenes.Load(GameSceneIndex.Home);
        else World.RequestQuit(LevelContent.UnplayableExitCode);
    }

    private SoundManager? Sound => World.Shared<SoundManager>();

    private HapticsManager? Haptics => World.Shared<HapticsManager>();
}
