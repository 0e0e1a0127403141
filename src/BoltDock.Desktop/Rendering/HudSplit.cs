using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Which UI elements a cached picture of the UI may hold this frame. An element that drew the same shapes for
/// <see cref="CalmFrames"/> frames is calm and goes into the picture; one that changed since (a label, a badge, a
/// pulsing hint) is lively and is drawn anew over the picture, which is only right when none of the calm elements
/// drawn after it reaches it. Elements are given in draw order, each frame, with the fingerprint of what they draw.
/// </summary>
/// <param name="room">The elements of a frame the split holds without allocating.</param>
public sealed class HudSplit(int room = 0)
{
    /// <summary>Frames an element must draw the same before it is cached: a change every few frames would otherwise remake the picture each time.</summary>
    public const int CalmFrames = 10;

    // An element shown or hidden moves the others in the order: each is looked for this far ahead of where it was.
    private const int LookAhead = 8;

    private List<Entry> last = new(room);
    private List<Entry> entries = new(room);
    private int lastCursor;

    // Before: where the element was in the last frame's order; -1 when it was not found there.
    private readonly record struct Entry(object Identity, int Print, int Calm, Rectangle Reach, int Before);

    /// <summary>Whether the calm elements can be drawn from the picture and the lively ones over it, this frame.</summary>
    public bool Splits { get; private set; }

    /// <summary>The fingerprint of the calm elements and what they draw: the picture must be made again when it changes.</summary>
    public int CalmPrint { get; private set; }

    /// <summary>The number of elements this frame.</summary>
    public int Count => entries.Count;

    public void Begin()
    {
        (last, entries) = (entries, last);
        entries.Clear();
        lastCursor = 0;
    }

    /// <param name="identity">The element (its scene object).</param>
    /// <param name="print">The fingerprint of the shapes it draws.</param>
    /// <param name="reach">The pixels they can cover.</param>
    public void Add(object identity, int print, Rectangle reach)
    {
        int calm = 0, before = -1;
        for (int i = lastCursor; i < last.Count && i < lastCursor + LookAhead; i++)
        {
            if (!ReferenceEquals(last[i].Identity, identity)) continue;
            if (last[i].Print == print) calm = Math.Min(last[i].Calm + 1, CalmFrames);
            before = i;
            lastCursor = i + 1;
            break;
        }
        entries.Add(new Entry(identity, print, calm, reach, before));
    }

    /// <summary>Decides this frame's split once every element was added.</summary>
    public void End()
    {
        var hash = new HashCode();
        bool anyCalm = false;
        Splits = true;
        for (int i = 0; i < entries.Count; i++)
        {
            if (!IsLively(i))
            {
                anyCalm = true;
                hash.Add(i);
                hash.Add(entries[i].Print);
                continue;
            }
            for (int later = i + 1; later < entries.Count && Splits; later++)
                if (!IsLively(later) && Overlap(entries[i].Reach, entries[later].Reach)) Splits = false;
        }
        Splits &= anyCalm;
        CalmPrint = hash.ToHashCode();
    }

    /// <summary>
    /// Where this frame's UI can look different from the last frame's: around each element whose shapes, reach or way
    /// of drawing (from the picture or anew, which round an edge differently) changed, where it was and where it is,
    /// and around each element shown or hidden since. Elements found in both frames keep their order (see
    /// <see cref="Add"/>), so elsewhere every pixel is drawn by the same shapes in the same order. Empty when nothing
    /// changed.
    /// </summary>
    /// <param name="fromPictureNow">Whether this frame draws its calm elements from the picture.</param>
    /// <param name="fromPictureBefore">Whether the last frame did.</param>
    public Rectangle ChangedSinceLast(bool fromPictureNow, bool fromPictureBefore)
    {
        var changed = new Rectangle(0, 0, 0, 0);
        int unmatched = 0;
        foreach (var now in entries)
        {
            if (now.Before < 0)
            {
                changed = Union(changed, now.Reach);
                continue;
            }
            // Elements of the last frame passed over were hidden since.
            for (; unmatched < now.Before; unmatched++) changed = Union(changed, last[unmatched].Reach);
            var before = last[now.Before];
            unmatched = now.Before + 1;
            bool anewNow = !fromPictureNow || now.Calm < CalmFrames, anewBefore = !fromPictureBefore || before.Calm < CalmFrames;
            if (now.Print == before.Print && Same(now.Reach, before.Reach) && anewNow == anewBefore) continue;
            changed = Union(Union(changed, now.Reach), before.Reach);
        }
        for (; unmatched < last.Count; unmatched++) changed = Union(changed, last[unmatched].Reach);
        return changed;
    }

    // Field by field: raylib's rectangle compares only as an object, which would box it every frame.
    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        if (b.Width <= 0 || b.Height <= 0) return a;
        if (a.Width <= 0 || a.Height <= 0) return b;
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new Rectangle(left, top, MathF.Max(a.X + a.Width, b.X + b.Width) - left, MathF.Max(a.Y + a.Height, b.Y + b.Height) - top);
    }

    /// <summary>Whether element <paramref name="index"/> (in this frame's order) is drawn anew rather than from the picture.</summary>
    public bool IsLively(int index) => entries[index].Calm < CalmFrames;

    /// <summary>The pixels element <paramref name="index"/> can cover.</summary>
    public Rectangle Reach(int index) => entries[index].Reach;

    internal static bool Overlap(Rectangle a, Rectangle b) =>
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0
        && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
