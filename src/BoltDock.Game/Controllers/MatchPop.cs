using System.Numerics;
using BoltDock.Engine;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Timing;
using BoltDock.Game.Models;

namespace BoltDock.Game.Controllers;

/// <summary>
/// The look of three equal nuts clearing: they squash down as the outer two lean in towards the middle one, then
/// spring up and pop to nothing just as their sparks fly. It scales each nut's model (its <see cref="NutParts.Model"/>), so it does not mind
/// the board moving the nuts from the dock row into their clearing group halfway; the board's own timing is unchanged.
/// </summary>
public static class MatchPop
{
    /// <summary>The squash lasts as long as the board waits before it lifts the three out of the row.</summary>
    public const float SquashSeconds = 0.2f;
    public const float SwellSeconds = 0.06f;
    public const float VanishSeconds = 0.05f;

    private static readonly Vector3 Squashed = new(1.3f, 0.55f, 1.3f);
    private static readonly Vector3 Swollen = new(1.35f);

    /// <summary>How far the outer nuts lean towards the middle one, as a share of the gap.</summary>
    public const float Lean = 0.3f;

    /// <summary>The model's scale at <paramref name="seconds"/> after the match, as a factor of its resting scale.</summary>
    public static Vector3 ScaleAt(float seconds)
    {
        if (seconds <= SquashSeconds) return Vector3.Lerp(Vector3.One, Squashed, EaseOut(seconds / SquashSeconds));
        seconds -= SquashSeconds;
        if (seconds <= SwellSeconds) return Vector3.Lerp(Squashed, Swollen, EaseOut(seconds / SwellSeconds));
        seconds -= SwellSeconds;
        return Vector3.Lerp(Swollen, Vector3.Zero, MathF.Min(1f, seconds / VanishSeconds));
    }

    /// <summary>Plays the pop on <paramref name="nuts"/> (left, middle, right) until they are gone or removed.</summary>
    public static IEnumerator<Wait> SquashAndPop(World world, IReadOnlyList<SceneObject> nuts)
    {
        var row = nuts[1].Parent;
        var models = nuts.Select(n => n.GetComponent<NutParts>()!.Model).ToArray();
        var resting = models.Select(m => m.Transform.LocalScale).ToArray();
        var slots = nuts.Select(n => n.Transform.LocalPosition).ToArray();
        float elapsed = 0f;
        while (elapsed < SquashSeconds + SwellSeconds + VanishSeconds)
        {
            if (nuts.Any(n => n.IsRemoved)) yield break;
            var factor = ScaleAt(elapsed);
            for (int i = 0; i < models.Length; i++) models[i].Transform.LocalScale = resting[i] * factor;
            // While the three still stand in the row, the outer two lean in over the squash.
            if (elapsed <= SquashSeconds && nuts.All(n => n.Parent == row))
            {
                float lean = Lean * EaseOut(elapsed / SquashSeconds);
                foreach (int outer in new[] { 0, 2 })
                    nuts[outer].Transform.LocalPosition = Vector3.Lerp(slots[outer], slots[1] with { Y = slots[outer].Y }, lean);
            }
            elapsed += world.Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        foreach (var model in models) model.Transform.LocalScale = Vector3.Zero;
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);
}
