using System.Runtime;

namespace BoltDock.Bench.Scenes;

/// <summary>The managed heap as a long session would keep it: what is still reachable once everything else is collected.</summary>
public static class ManagedHeap
{
    public static long BytesAfterFullCollection()
    {
        // Compacted, large objects included, and once more after the finalizers ran, so only live objects remain.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
