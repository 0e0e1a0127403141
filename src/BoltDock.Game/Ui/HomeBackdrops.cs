using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Ui;

/// <summary>The haze along the home island's horizon, painted by code.</summary>
public static class HomeBackdrops
{
    /// <summary>A see-through band of warm haze along the horizon line at <paramref name="horizon"/> (share of the height from the top).</summary>
    public static Sprite HorizonHaze(float horizon) => Sprite.Paint("haze", 8, 480, (_, v) =>
    {
        var haze = Color.FromBytes(236, 246, 250);
        float above = Math.Clamp((v - (horizon - 0.05f)) / 0.05f, 0f, 1f);
        float below = Math.Clamp(1f - (v - horizon) / 0.16f, 0f, 1f);
        float alpha = v < horizon ? above * above * 0.5f : MathF.Pow(below, 2.2f) * 0.7f;
        return haze.WithAlpha(alpha);
    });
}
