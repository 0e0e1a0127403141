namespace BoltDock.Desktop.Audio;

/// <summary>
/// Closing the sound card waits for the sound server's worker thread, and a server that never answers kept the
/// game from ever exiting. The close runs on a thread of its own; after <see cref="Limit"/> the game goes on
/// without it (a background thread does not keep the process alive) and says so in one line.
/// </summary>
public static class BoundedClose
{
    /// <summary>Well inside the two seconds a player waits at most between quitting and the game being gone.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(1);

    /// <summary>Disposes <paramref name="device"/>, waiting at most <paramref name="limit"/>. False when it gave up waiting.</summary>
    public static bool Dispose(IDisposable device, TimeSpan limit, TextWriter log)
    {
        var closing = new Thread(() => CloseQuietly(device, log)) { IsBackground = true, Name = "Audio close" };
        closing.Start();
        if (closing.Join(limit)) return true;
        log.WriteLine($"boltdock: the sound server did not let the audio device close within {limit.TotalSeconds:0.#} s; the game exits without waiting for it.");
        return false;
    }

    // An exception on a thread of its own would end the process with a stack trace.
    private static void CloseQuietly(IDisposable device, TextWriter log)
    {
        try
        {
            device.Dispose();
        }
        catch (Exception error)
        {
            log.WriteLine($"boltdock: the audio device did not close cleanly: {error.Message}");
        }
    }
}
