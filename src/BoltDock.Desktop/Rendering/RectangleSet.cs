namespace BoltDock.Desktop.Rendering;

/// <summary>
/// A few rectangles, apart from each other, that cover every rectangle added: one that overlaps another takes it
/// in, and past <paramref name="max"/> the new one joins the rectangle that grows least by it. What is drawn again in
/// them is drawn once per pixel, and a few things changing far apart cost less than the one rectangle spanning them.
/// </summary>
internal sealed class RectangleSet(int max)
{
    private readonly List<FramebufferRect> rects = new(max + 1);

    public IReadOnlyList<FramebufferRect> Rects => rects;

    public void Clear() => rects.Clear();

    /// <summary>Covers <paramref name="added"/> too (nothing for an empty one).</summary>
    public void Add(FramebufferRect added)
    {
        if (added.IsEmpty) return;
        // The union may then reach others.
        for (int i = rects.Count - 1; i >= 0; i--)
        {
            if (!rects[i].Overlaps(added)) continue;
            var joined = rects[i].Union(added);
            rects.RemoveAt(i);
            Add(joined);
            return;
        }
        if (rects.Count < max)
        {
            rects.Add(added);
            return;
        }
        int closest = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            long grown = Area(rects[i].Union(added)) - Area(rects[i]);
            if (grown >= growth) continue;
            growth = grown;
            closest = i;
        }
        var merged = rects[closest].Union(added);
        rects.RemoveAt(closest);
        Add(merged);
    }

    private static long Area(FramebufferRect rect) => (long)rect.Width * rect.Height;
}
