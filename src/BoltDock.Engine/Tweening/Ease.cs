/*
 * Turns a tween's linear progress into the eased factor its setter interpolates with, each curve
 * running from 0 to 1.
 */
namespace BoltDock.Engine.Tweening;

public enum Ease
{
    Linear,
    /// <summary>The default ease of every tween: a quadratic ease-out.</summary>
    OutQuad,
    InQuad,
    InOutQuad,
    InOutSine,
    OutExpo,
    /// <summary>
    /// Overshoots to about 1.1 near t = 0.58 before settling at 1, so setters receive factors past
    /// the end value.
    /// </summary>
    OutBack,
    OutCubic,
}

public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        // Without the clamp, InQuad would turn -0.5 into 0.25.
        t = Math.Clamp(t, 0f, 1f);
        // OutExpo needs its own case at 1, where the formula gives only 1 - 1/1024.
        return ease switch
        {
            Ease.Linear => t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            _ => t,
        };
    }
}
