using System.Numerics;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.UI;

namespace BoltDock.Engine.Tweening;

/// <summary>The tweens the game uses, made on the object's own world.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 worldTarget, float duration) =>
        Add(transform, duration, () =>
        {
            var start = transform.Position;
            return (t, _) => transform.Position = Vector3.Lerp(start, worldTarget, t);
        });

    public static Tween LocalMoveTo(this Transform transform, Vector3 localTarget, float duration) =>
        Add(transform, duration, () =>
        {
            var start = transform.LocalPosition;
            return (t, _) => transform.LocalPosition = Vector3.Lerp(start, localTarget, t);
        });

    /// <summary>Turns about the object's own axes by <paramref name="eulerDegrees"/> per loop; with incremental loops each turn adds to the last.</summary>
    public static Tween LocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(transform, duration, () =>
        {
            var start = transform.LocalRotation;
            return (t, loops) => transform.LocalRotation = start * MathUtil.FromEulerDegrees(eulerDegrees * (loops + t));
        });

    public static Tween ScaleTo(this Transform transform, Vector3 target, float duration) =>
        Add(transform, duration, () =>
        {
            var start = transform.LocalScale;
            return (t, _) => transform.LocalScale = Vector3.Lerp(start, target, t);
        });

    /// <summary>
    /// Pushes the scale out to start + <paramref name="punch"/> and springs back: <paramref name="vibrato"/> oscillations,
    /// <paramref name="elasticity"/> (0..1) how far each swing back goes past the start. With vibrato 1 it goes out and
    /// straight back. Ends exactly at the start.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(transform, duration, () =>
        {
            var start = transform.LocalScale;
            return (t, _) => transform.LocalScale = t >= 1f ? start : start + punch * PunchOffset(t, vibrato, elasticity);
        }).SetEase(Ease.Linear);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Add(group.Transform, duration, () =>
        {
            float start = group.Alpha;
            return (t, _) => group.Alpha = start + (alpha - start) * t;
        });

    public static Tween AnchorPosXTo(this RectTransform rect, float x, float duration) =>
        Add(rect.Transform, duration, () =>
        {
            float start = rect.AnchoredPosition.X;
            return (t, _) => rect.AnchoredPosition = rect.AnchoredPosition with { X = start + (x - start) * t };
        });

    /// <summary>A tween of any float, for shader properties and other values.</summary>
    public static Tween FloatTo(this SceneObject target, Func<float> get, Action<float> set, float end, float duration) =>
        Add(target, duration, () =>
        {
            float start = get();
            return (t, _) => set(start + (end - start) * t);
        });

    /// <summary>Ends every tween of the object at its end value; endless ones are stopped where they are.</summary>
    public static void CompleteTweens(this SceneObject target) => target.World.Tweens.Complete(target);

    /// <summary>Stops every tween running on the object.</summary>
    public static int KillTweens(this SceneObject target) => target.World.Tweens.Kill(target);

    /// <summary>
    /// The punch curve, as a share of the punch: swings that each take a little longer than the one before, out to
    /// +1 first, then back past the start by the elasticity and out again, each weaker than the last, the last one
    /// home to 0. Every swing eases in and out, so it rests for an instant at each turn.
    /// </summary>
    internal static float PunchOffset(float t, int vibrato, float elasticity)
    {
        int swings = 2 * Math.Max(1, vibrato);
        // Swing i lasts (i + 1) shares of the whole, which has swings (swings + 1) / 2 of them.
        float shares = swings * (swings + 1) / 2f;
        float position = Math.Clamp(t, 0f, 1f) * shares;
        int swing = 0;
        float begun = 0f;
        while (swing < swings - 1 && position >= begun + swing + 1)
        {
            begun += swing + 1;
            swing++;
        }
        float progress = Math.Clamp((position - begun) / (swing + 1), 0f, 1f);
        float from = SwingTarget(swing - 1, swings, elasticity), to = SwingTarget(swing, swings, elasticity);
        return from + (to - from) * Easing.Evaluate(Ease.InOutSine, progress);
    }

    // Where swing i ends: out (+), back past the start (−, by the elasticity), weaker each time; the last at rest.
    private static float SwingTarget(int swing, int swings, float elasticity)
    {
        if (swing < 0 || swing == swings - 1) return 0f;
        float strength = 1f - (float)swing / swings;
        return swing % 2 == 0 ? strength : -strength * Math.Clamp(elasticity, 0f, 1f);
    }

    private static Tween Add(Transform transform, float duration, Func<Action<float, int>> capture) =>
        Add(transform.SceneObject, duration, capture);

    private static Tween Add(SceneObject target, float duration, Func<Action<float, int>> capture) =>
        target.World.Tweens.Add(new Tween(target, duration, capture));
}
