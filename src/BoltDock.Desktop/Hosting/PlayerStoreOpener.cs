using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Hosting;

/// <summary>Opens the player store at start-up; a store that cannot be used is one line on standard error, not a crash.</summary>
public static class PlayerStoreOpener
{
    /// <summary>The opened store, or null after writing why it could not be opened to <paramref name="error"/>.</summary>
    public static SqlitePlayerStore? Open(string dataDir, TextWriter error)
    {
        try
        {
            return SqlitePlayerStore.Open(dataDir);
        }
        catch (PlayerStoreException problem)
        {
            error.WriteLine($"boltdock: {OneLine(problem.Message)}");
            return null;
        }
    }

    private static string OneLine(string message) => string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
