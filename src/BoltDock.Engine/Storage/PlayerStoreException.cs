namespace BoltDock.Engine.Storage;

/// <summary>The player store cannot be opened or written; the message names the path and the problem.</summary>
public sealed class PlayerStoreException : Exception
{
    public PlayerStoreException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }

    /// <summary>
    /// True when the file itself is at fault (not a player store, or damaged inside), as opposed to the disk,
    /// the folder or the permissions: such a file can be set aside and the game started on a fresh one.
    /// </summary>
    public bool IsDamage { get; private init; }

    /// <summary>The fault without the path, for messages that name the file themselves.</summary>
    public string Fault { get; private init; } = "";

    internal static PlayerStoreException Damaged(string path, string fault, Exception? innerException = null)
    {
        // SQLite's own messages end in a full stop; the fault goes mid-sentence.
        fault = fault.TrimEnd('.', ' ');
        return new($"Player store '{path}' {fault}; the file was left untouched.", innerException) { IsDamage = true, Fault = fault };
    }
}
