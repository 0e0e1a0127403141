using BoltDock.Engine.Storage;

namespace BoltDock.Testing;

/// <summary>A disk that can be told to refuse writes, as a full or failing disk would; keeps what it committed.</summary>
public sealed class FailingStoreWriter : IPlayerStoreWriter
{
    public Dictionary<string, StoreEntry> Committed { get; } = [];

    public bool Fails { get; set; }

    /// <summary>When set, every attempt after this many fails too.</summary>
    public int? FailsAfterAttempts { get; set; }

    public int Attempts { get; private set; }

    /// <summary>Each committed transaction, in order: what a process killed between two of them leaves on the disk.</summary>
    public List<StoreChange[]> Transactions { get; } = [];

    /// <summary>The next write finds the file gone, makes it anew and says so.</summary>
    public bool TakenAway { get; set; }

    public string Path => "/data/player.db";

    public bool Write(IReadOnlyList<StoreChange> changes)
    {
        Attempts++;
        if (Fails || Attempts > FailsAfterAttempts) throw new PlayerStoreException($"Player store '{Path}' cannot be written: disk I/O error");
        bool anew = TakenAway;
        if (anew) Committed.Clear();
        TakenAway = false;
        Transactions.Add([.. changes]);
        foreach (var change in changes)
        {
            if (change.Entry is { } entry) Committed[change.Key] = entry;
            else Committed.Remove(change.Key);
        }
        return anew;
    }

    public void Checkpoint()
    {
        if (Fails) throw new PlayerStoreException("checkpoint failed");
    }

    public void Dispose()
    {
    }
}
