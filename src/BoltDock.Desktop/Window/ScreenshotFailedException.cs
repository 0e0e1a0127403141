namespace BoltDock.Desktop.Window;

/// <summary>A screenshot could not be written where it was asked for.</summary>
public sealed class ScreenshotFailedException(string message, Exception cause) : IOException(message, cause);
