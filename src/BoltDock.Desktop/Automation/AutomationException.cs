namespace BoltDock.Desktop.Automation;

/// <summary>A request the game cannot carry out; its message becomes the <c>error</c> of an ok:false answer.</summary>
public sealed class AutomationException(string message) : Exception(message);
