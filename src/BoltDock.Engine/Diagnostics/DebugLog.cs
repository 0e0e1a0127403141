namespace BoltDock.Engine.Diagnostics;

/// <summary>The game's debug log; sinks (standard error, a test's list) subscribe to it.</summary>
public sealed class DebugLog
{
    private readonly List<(LogLevel Level, string Message)> recent = [];

    public event Action<LogLevel, string>? Written;

    /// <summary>Every line written so far, for tests and tools.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => recent;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        if (recent.Count >= 1000) recent.RemoveAt(0);
        recent.Add((level, message));
        Written?.Invoke(level, message);
    }
}
