using BoltDock.Engine.Storage;

namespace BoltDock.Engine.Tests.Storage;

/// <summary>A disk that can be told to refuse writes, as a full or failing disk would; keeps what it committed.</summary>
public sealed class FailingStoreWriter : IPlayerStoreWriter
{
    public Dictionary<string, StoreEntry> Committed { get; } = [];

    public bool Fails { get; set; }

    public int Attempts { get; private set; }

    public string Path => "/data/player.db";

    public void Write(IReadOnlyList<StoreChange> changes)
    {
        Attempts++;
        if (Fails) throw new PlayerStoreException($"Player store '{Path}' cannot be written: disk I/O error");
        foreach (var change in changes)
        {
            if (change.Entry is { } entry) Committed[change.Key] = entry;
            else Committed.Remove(change.Key);
        }
    }

    public void Checkpoint()
    {
        if (Fails) throw new PlayerStoreException("checkpoint failed");
    }

    public void Dispose()
    {
    }
}
