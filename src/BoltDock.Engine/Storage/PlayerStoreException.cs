namespace BoltDock.Engine.Storage;

/// <summary>The player store cannot be opened or written; the message names the path and the problem.</summary>
public sealed class PlayerStoreException : Exception
{
    public PlayerStoreException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
