/*
 * Paints one portrait sky sprite from a per-pixel colour function and keeps it. The first read of
 * the public property runs the painter through a Lazy, and later reads return the same sprite.
 */
using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Content.Ui;

/// <summary>The pictures behind the board, painted by code.</summary>
public static class Backdrops
{
    private static readonly Lazy<Sprite> sky = new(PaintSky);

    /// <summary>A sky that deepens towards the top, a warm glow behind the board and soft floating bubbles.</summary>
    public static Sprite Sky => sky.Value;

    private static Sprite PaintSky()
    {
        var top = Color.FromBytes(86, 150, 222);
        var bottom = Color.FromBytes(164, 222, 240);
        var glow = Color.FromBytes(255, 240, 214);
        var bubbles = new (Vector2 Centre, float Radius)[]
        {
            (new(0.12f, 0.18f), 0.07f), (new(0.86f, 0.12f), 0.05f), (new(0.78f, 0.86f), 0.09f),
            (new(0.18f, 0.9f), 0.05f), (new(0.92f, 0.5f), 0.04f), (new(0.06f, 0.58f), 0.06f),
        };
        return Sprite.Paint("sky", 270, 480, (u, v) =>
        {
            var colour = Color.Lerp(top, bottom, MathF.Pow(v, 0.8f));
            // 1.78 is the 480/270 aspect, so v is measured in widths and circles stay round.
            float toCentre = Vector2.Distance(new Vector2(u, v * 1.78f), new Vector2(0.5f, 0.5f * 1.78f));
            // Glow strength is 0.405 at the centre and falls to zero 0.45 widths away.
            colour = Color.Lerp(colour, glow, MathF.Max(0f, 0.45f - toCentre) * 0.9f);
            foreach (var (centre, radius) in bubbles)
            {
                float d = Vector2.Distance(new Vector2(u, v * 1.78f), new Vector2(centre.X, centre.Y * 1.78f));
                // White rises from 12% at the rim to 22% at the centre.
                if (d < radius) colour = Color.Lerp(colour, Color.White, 0.12f + 0.1f * (1f - d / radius));
            }
            return colour;
        });
    }
}
