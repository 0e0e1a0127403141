using BoltDock.Engine.Diagnostics;

namespace BoltDock.Engine.Storage;

/// <summary>One log line per save row left out at open; one when saving starts failing, and one when it works again; none for each failed retry.</summary>
public static class StoreHealthLog
{
    public static void Attach(StoreHealth health, DebugLog log)
    {
        foreach (var row in health.SkippedRows) log.Warning(row);
        health.Changed += () =>
        {
            if (health.SavesFailing) log.Error($"Progress can't be saved; it is kept in memory and saved at the next write that works. {health.Problem}");
            else log.Info("Progress is saved again.");
        };
    }
}
