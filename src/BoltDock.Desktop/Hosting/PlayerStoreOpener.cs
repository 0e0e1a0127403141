using BoltDock.Desktop.Cli;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Hosting;

/// <summary>
/// Opens the player store at start-up: one game per data folder, a damaged save set aside so the game can
/// start afresh, and a store that cannot be used at all one line on standard error, not a crash.
/// </summary>
public static class PlayerStoreOpener
{
    /// <summary>The opened store and the data folder's lock, or the exit code after writing why to <paramref name="error"/>.</summary>
    public static OpenedStore Open(string dataDir, TextWriter error, TimeProvider clock)
    {
        DataDirLock? held;
        try
        {
            held = DataDirLock.TryAcquire(dataDir);
        }
        catch (PlayerStoreException problem)
        {
            return Refuse(error, problem.Message, ExitCodes.StoreUnavailable);
        }

        if (held == null)
        {
            return Refuse(error, $"Another BoltDock game is running on the data folder '{dataDir}'; close it first.", ExitCodes.DataDirInUse);
        }

        try
        {
            return new OpenedStore(ExitCodes.Ok, held, OpenOrSetAside(dataDir, error, clock));
        }
        catch (PlayerStoreException problem)
        {
            held.Dispose();
            return Refuse(error, problem.Message, ExitCodes.StoreUnavailable);
        }
    }

    private static SqlitePlayerStore OpenOrSetAside(string dataDir, TextWriter error, TimeProvider clock)
    {
        try
        {
            return SqlitePlayerStore.Open(dataDir, clock: clock);
        }
        catch (PlayerStoreException damage) when (damage.IsDamage)
        {
            var path = PlayerStorePaths.DatabasePath(dataDir);
            var copy = PlayerStoreFiles.MoveAside(path, PlayerStoreFiles.DamagedInfix, clock);
            error.WriteLine(OneLine($"boltdock: player store '{path}' {damage.Fault}; it was moved to '{copy}' and the game starts on a fresh store."));
            return SqlitePlayerStore.Open(dataDir, damagedCopy: copy, clock: clock);
        }
    }

    private static OpenedStore Refuse(TextWriter error, string message, int exitCode)
    {
        error.WriteLine(OneLine($"boltdock: {message}"));
        return new OpenedStore(exitCode, null, null);
    }

    private static string OneLine(string message) => string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}

/// <summary>The outcome of <see cref="PlayerStoreOpener.Open"/>: a store and the lock held for it, or the exit code of a refusal.</summary>
public sealed record OpenedStore(int ExitCode, DataDirLock? Lock, SqlitePlayerStore? Store);
