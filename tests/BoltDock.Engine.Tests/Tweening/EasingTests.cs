/*
 * Checks the easing curves at known points against values worked out from their formulas.
 */
using BoltDock.Engine.Tweening;

namespace BoltDock.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// OutExpo at one half is 1 - 2^-5 = 0.96875. OutBack goes past 1 on its way, so a result above
    /// 1 is right there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Every_ease_starts_at_0_ends_at_1_and_passes_its_midpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        // Progress outside 0 to 1 must give the end values, so a step that overshoots cannot carry
        // a curve beyond them.
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1.5f));
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
    }

    /// <summary>
    /// For a symmetric ease, the values at 0.25 and 0.75 add up to 1, as 0.125 and 0.875 do.
    /// OutExpo at a tenth is 1 - 2^-1 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    public void In_out_eases_are_symmetric_and_out_expo_is_half_way_at_a_tenth(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}
