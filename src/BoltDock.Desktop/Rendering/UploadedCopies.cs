namespace BoltDock.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes or pictures, each made once and then reused. A scene load rebuilds its objects,
/// so the copies the old scene drew would otherwise stay on the GPU (and keep their sources alive) for the rest of
/// the session: after the first frame drawn in a new scene, every copy that frame did not use is released. What a
/// later frame needs again is simply made again.
/// </summary>
internal sealed class UploadedCopies<TSource, TCopy>(Func<TSource, TCopy> upload, Action<TCopy> release) : IDisposable
    where TSource : class
{
    private readonly Dictionary<TSource, Entry> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> unused = [];
    private int frame;
    private int sceneLoadsSeen;
    private bool sweepAfterFrame;

    /// <summary>How many copies have been made so far, those released since included.</summary>
    public int MadeCount { get; private set; }

    /// <summary>How many copies are on the GPU now.</summary>
    public int HeldCount => copies.Count;

    /// <summary>Call before a frame is drawn with the world's count of scene loads.</summary>
    public void BeginFrame(int sceneLoads)
    {
        frame++;
        if (sceneLoads == sceneLoadsSeen) return;
        sceneLoadsSeen = sceneLoads;
        sweepAfterFrame = true;
    }

    public TCopy Get(TSource source)
    {
        if (!copies.TryGetValue(source, out var entry))
        {
            entry = new Entry(upload(source));
            copies[source] = entry;
            MadeCount++;
        }
        entry.LastFrame = frame;
        return entry.Copy;
    }

    /// <summary>Call once the frame is drawn: on a scene's first frame, releases the copies it did not use.</summary>
    public void EndFrame()
    {
        if (!sweepAfterFrame) return;
        sweepAfterFrame = false;
        foreach (var (source, entry) in copies)
            if (entry.LastFrame != frame) unused.Add(source);
        foreach (var source in unused)
        {
            release(copies[source].Copy);
            copies.Remove(source);
        }
        unused.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in copies.Values) release(entry.Copy);
        copies.Clear();
    }

    private sealed class Entry(TCopy copy)
    {
        public TCopy Copy { get; } = copy;

        public int LastFrame { get; set; }
    }
}
