using BoltDock.Engine.Diagnostics;

namespace BoltDock.Desktop.Hosting;

/// <summary>A game log whose lines go to standard error (standard output is kept for the automation channel).</summary>
public static class StandardErrorLog
{
    public static DebugLog Create(TextWriter error)
    {
        var log = new DebugLog();
        log.Written += (level, message) => error.WriteLine($"[{level}] {message}");
        return log;
    }
}
