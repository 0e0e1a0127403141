namespace BoltDock.Engine.Scenes;

/// <summary>
/// The answers to "every shown component of type T, in hierarchy order", one list per type, each kept until the
/// hierarchy next changes (an object made, moved, reordered, shown, hidden or removed, or a component added).
/// Most frames change none of that, so the queries the UI, the camera lookup and the renderer make every frame
/// stop walking the whole tree.
/// </summary>
internal sealed class ShownComponentLists(World world)
{
    private readonly Dictionary<Type, Entry> entries = [];

    /// <summary>The current answer for <typeparamref name="T"/>, walked again only if the hierarchy changed since; callers only read it.</summary>
    public List<T> Of<T>() where T : class
    {
        if (!entries.TryGetValue(typeof(T), out var found)) entries[typeof(T)] = found = new Entry<T>();
        var entry = (Entry<T>)found;
        if (entry.FilledAt != world.HierarchyVersion)
        {
            entry.Items.Clear();
            world.WalkShown(entry.Items);
            entry.FilledAt = world.HierarchyVersion;
        }
        return entry.Items;
    }

    private abstract class Entry
    {
        public int FilledAt { get; set; } = -1;
    }

    private sealed class Entry<T> : Entry
    {
        public List<T> Items { get; } = [];
    }
}
