using System.Numerics;

namespace BoltDock.Engine.UI;

/// <summary>
/// How the keyboard moves between things on screen (buttons, bolts), by their screen points (pixels from the top
/// left): in reading order, and towards an arrow key.
/// </summary>
public static class ScreenNeighbours
{
    // A row of the reading order: points this close in height read left to right.
    private const float RowTolerance = 8f;

    // A thing off to the side of the arrow counts as this much further away than one straight ahead.
    private const float SidewaysWeight = 2f;

    // Less than this far ahead is beside, not ahead.
    private const float MinimumAhead = 0.5f;

    /// <summary>The item after <paramref name="current"/>, top to bottom and left to right, round to the first; null when there are none.</summary>
    public static T? NextInReadingOrder<T>(IEnumerable<(T Item, Vector2 Point)> items, T? current) where T : class
    {
        var ordered = items.OrderBy(i => MathF.Round(i.Point.Y / RowTolerance)).ThenBy(i => i.Point.X).Select(i => i.Item).ToList();
        if (ordered.Count == 0) return null;
        int at = current == null ? -1 : ordered.IndexOf(current);
        return ordered[(at + 1) % ordered.Count];
    }

    /// <summary>The nearest item ahead of <paramref name="from"/> in <paramref name="direction"/>, favouring those straight ahead; null when none lies that way.</summary>
    public static T? Towards<T>(IEnumerable<(T Item, Vector2 Point)> items, Vector2 from, Vector2 direction) where T : class
    {
        T? best = null;
        float bestScore = float.MaxValue;
        var sideways = new Vector2(direction.Y, -direction.X);
        foreach (var (item, point) in items)
        {
            var offset = point - from;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead < MinimumAhead) continue;
            float score = ahead + SidewaysWeight * MathF.Abs(Vector2.Dot(offset, sideways));
            if (score < bestScore) (best, bestScore) = (item, score);
        }
        return best;
    }
}
