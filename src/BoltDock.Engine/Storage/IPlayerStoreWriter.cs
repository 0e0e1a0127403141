namespace BoltDock.Engine.Storage;

/// <summary>The disk side of the player store: commits a batch of changes as one transaction, or throws and commits none.</summary>
public interface IPlayerStoreWriter : IDisposable
{
    /// <summary>Where the values go, for messages.</summary>
    string Path { get; }

    /// <summary>Commits the batch; true when the file had been taken away and was made anew, so it holds only this batch.</summary>
    /// <exception cref="PlayerStoreException">Nothing of the batch was stored.</exception>
    bool Write(IReadOnlyList<StoreChange> changes);

    /// <summary>Copies the write-ahead log into the main file.</summary>
    /// <exception cref="PlayerStoreException">The copy failed; the values stay safe in the log.</exception>
    void Checkpoint();
}
