namespace BoltDock.Engine.Json;

/// <summary>Game content text that is not JSON; <see cref="Line"/> and <see cref="Position"/> count from 1.</summary>
public sealed class JsonContentException : Exception
{
    public JsonContentException(string reason, long line, long position, Exception? innerException = null)
        : base($"Invalid JSON at line {line}, position {position}: {reason}", innerException)
    {
        Line = line;
        Position = position;
    }

    public long Line { get; }

    /// <summary>Position within the line, in UTF-8 bytes (characters, for plain ASCII content).</summary>
    public long Position { get; }
}
