using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Game.Play;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The look of a shuffle: the nuts lift off their bolts and fly, each to a place the new deal gives a nut of its
/// key, within the pause before the re-deal, and each stands in for the nut the re-deal then puts there. They fly
/// under a group of their own, so the bolts are empty to the rules at once; the group goes with the re-deal's end,
/// or with the board on a reset.
/// </summary>
public static class ShuffleFlight
{
    public const string GroupName = "ShuffleFlight";

    public const float LiftSeconds = 0.15f;
    public const float FlySeconds = 0.3f;

    /// <summary>How high a nut lifts off its bolt, in world units, before it flies.</summary>
    public const float LiftHeight = 0.9f;
    public const float ArcHeight = 1.2f;

    /// <summary>
    /// Where a nut lands: the first free place of the new deal that holds its key, with that place's number in the
    /// deal; a nut whose key the deal has no room for stays lifted over its bolt (number -1).
    /// </summary>
    public static (int Index, Vector3 At) PlaceFor(string key, Vector3 from, Dictionary<string, Queue<(int, Vector3)>> places) =>
        places.TryGetValue(key, out var free) && free.Count > 0 ? free.Dequeue() : (-1, from + new Vector3(0f, LiftHeight, 0f));

    /// <summary>The new deal's places by key, in deal order: <paramref name="deal"/>[i] lands at <paramref name="placeOf"/>(i).</summary>
    public static Dictionary<string, Queue<(int, Vector3)>> Places(IReadOnlyList<string> deal, Func<int, Vector3> placeOf)
    {
        var places = new Dictionary<string, Queue<(int, Vector3)>>();
        for (int i = 0; i < deal.Count; i++)
        {
            if (!places.TryGetValue(deal[i], out var queue)) places[deal[i]] = queue = new Queue<(int, Vector3)>();
            queue.Enqueue((i, placeOf(i)));
        }
        return places;
    }

    /// <summary>Lifts <paramref name="nut"/> straight up, then flies it in an arc to <paramref name="to"/> (world space, under the group).</summary>
    public static IEnumerator<Wait> Fly(SceneObject nut, Vector3 to, GameTime time)
    {
        var from = nut.Transform.LocalPosition;
        var lifted = from + new Vector3(0f, LiftHeight, 0f);
        var arc = new ArcPath(lifted, to, ArcHeight);
        float elapsed = 0f;
        while (!nut.IsRemoved)
        {
            nut.Transform.LocalPosition = elapsed < LiftSeconds
                ? Vector3.Lerp(from, lifted, EaseOut(elapsed / LiftSeconds))
                : arc.EasedAt(MathF.Min(1f, (elapsed - LiftSeconds) / FlySeconds));
            if (elapsed >= LiftSeconds + FlySeconds) yield break;
            elapsed += time.DeltaTime;
            yield return Wait.NextFrame;
        }
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
