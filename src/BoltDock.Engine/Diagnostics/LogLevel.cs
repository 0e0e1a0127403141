/*
 * Tags each line in DebugLog, which stores and forwards every level alike.
 */
namespace BoltDock.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
