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
    /// Pushes the scale by <paramref name="punch"/> and springs back: <paramref name="vibrato"/> oscillations,
    /// <paramref name="elasticity"/> (0..1) the share of each swing back past the start. Ends exactly at the start.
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
        target.World.Tweens.Add(new Tween(target, duration, () =>
        {
            float start = get();
            return (t, _) => set(start + (end - start) * t);
        }));

    /// <summary>Stops every tween running on the object.</summary>
    public static int KillTweens(this SceneObject target) => target.World.Tweens.Kill(target);

    /// <summary>The punch curve: a decaying sine whose backward swings are scaled by the elasticity.</summary>
    internal static float PunchOffset(float t, int vibrato, float elasticity)
    {
        float swing = MathF.Sin(t * MathF.PI * 2f * Math.Max(1, vibrato));
        float decay = 1f - t;
        return swing >= 0 ? swing * decay : swing * decay * Math.Clamp(elasticity, 0f, 1f);
    }

    private static Tween Add(Transform transform, float duration, Func<Action<float, int>> capture) =>
        transform.SceneObject.World.Tweens.Add(new Tween(transform.SceneObject, duration, capture));
}
