using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Content.Ui;

/// <summary>The home island's sky and the haze along its horizon, painted by code.</summary>
public static class HomeBackdrops
{
    private static readonly Lazy<Sprite> seaSky = new(PaintSeaSky);

    /// <summary>The home island's sky: deep blue above, a warm haze down to the horizon, a low sun and a few soft clouds.</summary>
    public static Sprite SeaSky => seaSky.Value;

    private static Sprite PaintSeaSky()
    {
        var top = Color.FromBytes(70, 140, 226);
        var horizon = Color.FromBytes(196, 232, 246);
        var haze = Color.FromBytes(255, 236, 206);
        var sun = new Vector2(0.74f, 0.125f);
        var clouds = new (Vector2 Centre, Vector2 Radius)[]
        {
            (new(0.18f, 0.12f), new(0.16f, 0.035f)), (new(0.26f, 0.1f), new(0.1f, 0.045f)),
            (new(0.62f, 0.06f), new(0.14f, 0.03f)), (new(0.88f, 0.15f), new(0.12f, 0.03f)),
            (new(0.42f, 0.165f), new(0.18f, 0.02f)),
        };
        return Sprite.Paint("seaSky", 270, 480, (u, v) =>
        {
            // The horizon sits a little under a fifth of the way down the view.
            float toHorizon = Math.Clamp(v / 0.19f, 0f, 1f);
            var colour = Color.Lerp(top, horizon, MathF.Pow(toHorizon, 1.6f));
            colour = Color.Lerp(colour, haze, MathF.Pow(toHorizon, 6f) * 0.55f);
            float toSun = Vector2.Distance(new Vector2(u, v * 1.78f), new Vector2(sun.X, sun.Y * 1.78f));
            colour = Color.Lerp(colour, Color.FromBytes(255, 250, 232), Math.Clamp(0.3f - toSun, 0f, 0.3f) * 2.2f);
            if (toSun < 0.045f) colour = Color.FromBytes(255, 252, 238);
            foreach (var (centre, radius) in clouds)
            {
                var d = (new Vector2(u, v) - centre) / radius;
                float inside = 1f - d.LengthSquared();
                if (inside > 0f) colour = Color.Lerp(colour, Color.White, MathF.Min(1f, inside * 3f) * 0.85f);
            }
            return colour;
        });
    }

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
