using System.Globalization;
using System.Runtime.CompilerServices;
using BoltDock.Engine;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;

namespace BoltDock.Game.Progress;

/// <summary>
/// The player's progress, the one owner of the player store: typed values read from it, checked once when the
/// game opens it, and changed only through the actions of this class, each of which is one store transaction.
/// Labels and badges follow <see cref="Changed"/> instead of being written by each caller.
/// </summary>
public sealed partial class PlayerProgress
{
    private static readonly ConditionalWeakTable<World, PlayerProgress> opened = new();

    private readonly IPlayerStore store;
    private readonly DebugLog log;
    private readonly List<(Behaviour Owner, string Key, Action Apply)> followers = [];

    private PlayerProgress(IPlayerStore store, DebugLog log, int levelCount)
    {
        this.store = store;
        this.log = log;
        new ProgressMending(store, log, levelCount).Mend();
    }

    /// <summary>The progress of this game's store, loaded and checked at the first call.</summary>
    public static PlayerProgress Of(World world) =>
        opened.GetValue(world, w => new PlayerProgress(w.Store, w.Log, GameData.LevelCount));

    /// <summary>Raised with each key an action changed, after the action is stored.</summary>
    public event Action<string>? Changed;

    public int Coins => Int(ProgressKeys.Coins);

    public int Bricks => Int(ProgressKeys.Bricks);

    /// <summary>Bricks the last finished level earned, credited at the next start of the home scene.</summary>
    public int BricksToCredit => Int(ProgressKeys.BricksToCredit);

    /// <summary>The 0-based level to play next.</summary>
    public int Level => Int(ProgressKeys.Level);

    public bool FirstLevelCompleted => Int(ProgressKeys.FirstLevelCompleted) == 1;

    /// <summary>"island" when the home scene opens in the island view; any other text opens the home view.</summary>
    public string HomeLayout => store.GetString(ProgressKeys.HomeLayout);

    public int Stock(string stockKey) => Int(stockKey);

    public int IslandIndex => Int(ProgressKeys.IslandIndex);

    public int BlockIndex => Int(ProgressKeys.BlockIndex);

    public float Fill => store.GetFloat(ProgressKeys.Fill);

    public string BuildPercent => store.GetString(ProgressKeys.BuildPercent);

    public bool IslandBuilt => Int(ProgressKeys.IslandBuilt) == 1;

    public int SelectedBackground => Int(ProgressKeys.SelectedBackground);

    /// <summary>Whether the picture was bought or unlocked: its record holds its own key.</summary>
    public bool OwnsBackground(string pictureName)
    {
        var key = ProgressKeys.Background(pictureName);
        return store.HasKey(key) && store.GetString(key) == key;
    }

    public int DayIndex => Int(ProgressKeys.DayIndex);

    /// <summary>The last daily claim as stored (device locale text); empty when there was none.</summary>
    public string LastClaimTime => store.GetString(ProgressKeys.LastClaimTime);

    /// <summary>1 while an hourly cycle is open, 0 while its countdown runs.</summary>
    public int HourlyCycleOpen => Int(ProgressKeys.HourlyCycleOpen);

    /// <summary>The hourly countdown's start as stored; null when none is stored.</summary>
    public string? LastHourlyRewardTime => store.HasKey(ProgressKeys.LastHourlyRewardTime) ? store.GetString(ProgressKeys.LastHourlyRewardTime) : null;

    public bool HourlySlotClaimed(int slot) => store.HasKey(ProgressKeys.HourlyMark(slot));

    /// <summary>A settings switch (sound muted, haptics off, symbols on nuts): true when stored as 1.</summary>
    public bool Setting(string key) => Int(key) == 1;

    public bool Has(string key) => store.HasKey(key);

    internal int Int(string key) => store.GetInt(key);

    /// <summary>
    /// Calls <paramref name="apply"/> now and after every change of <paramref name="key"/>, for as long as
    /// <paramref name="owner"/>'s object lives; a removed owner is let go, so a scene leaves nothing here.
    /// </summary>
    public void Follow(Behaviour owner, string key, Action apply)
    {
        followers.RemoveAll(f => f.Owner.SceneObject.IsRemoved);
        followers.Add((owner, key, apply));
        apply();
    }

    /// <summary>One player action: everything <paramref name="edit"/> sets reaches the store in one transaction.</summary>
    public void Commit(Action<ProgressChange> edit)
    {
        var change = new ProgressChange(this);
        edit(change);
        var changes = change.Changes;
        if (changes.Count == 0) return;
        store.Write(changes);
        KeepStatistics(change);
        // The hourly countdown's start is pushed to the main file at once: it decides when coins are paid.
        if (changes.Any(c => c.Key == ProgressKeys.LastHourlyRewardTime)) store.Flush();
        followers.RemoveAll(f => f.Owner.SceneObject.IsRemoved);
        foreach (var written in changes)
        {
            foreach (var (_, key, apply) in followers.ToList())
                if (key == written.Key) apply();
            Changed?.Invoke(written.Key);
        }
    }

    /// <summary>First-run values: each key the store lacks gets its value, all in one transaction.</summary>
    public void SeedMissing(params (string Key, object Value)[] firstValues) => Commit(change =>
    {
        foreach (var (key, value) in firstValues)
        {
            if (store.HasKey(key)) continue;
            switch (value)
            {
                case int number: change.SetInt(key, number); break;
                case float fill: change.SetFloat(key, fill); break;
                default: change.SetText(key, (string)value); break;
            }
        }
    });

    /// <summary>An index a part of the game found outside its content: logged once and stored in range.</summary>
    public int KeepIndexInRange(string key, int count, string what)
    {
        int index = Int(key);
        if (count <= 0 || (index >= 0 && index < count)) return index;
        int mended = Math.Clamp(index, 0, count - 1);
        log.Warning($"Saved {key} was {index.ToString(CultureInfo.InvariantCulture)}, outside the {count.ToString(CultureInfo.InvariantCulture)} {what}; using {mended.ToString(CultureInfo.InvariantCulture)}.");
        Commit(change => change.SetInt(key, mended));
        return mended;
    }
}
