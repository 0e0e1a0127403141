using System.Numerics;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Storage;
using BoltDock.Game.Controllers;

namespace BoltDock.Game.Ui;

/// <summary>
/// The full-screen background pictures of the shop, painted by code, in grid order; picture 0 is free. A
/// picture's name is its identity in the player store, so names are distinct and never change.
/// </summary>
public static class BackgroundPictures
{
    public const int Width = 270;
    public const int Height = 480;

    // Pictures are 9:16; distances are measured in width units so circles stay round.
    private const float Aspect = (float)Height / Width;

    private static readonly Lazy<Sprite[]> all = new(() =>
    [
        MorningSky(), SunsetDunes(), StarryNight(), CandyStripes(), MintPolka(),
        DeepOcean(), NorthernLights(), AutumnHills(), SakuraBreeze(),
    ]);

    public static IReadOnlyList<Sprite> All => all.Value;

    /// <summary>The picture the player chose, as the store holds it: the first one when none or no such picture is stored.</summary>
    public static Sprite Chosen(IPlayerStore store)
    {
        int index = store.HasKey(ShopManager.SelectedBackgroundIndexKey) ? store.GetInt(ShopManager.SelectedBackgroundIndexKey) : 0;
        return All[index >= 0 && index < All.Count ? index : 0];
    }

    /// <summary>A sky that deepens towards the top, a warm glow in the middle and soft clouds.</summary>
    private static Sprite MorningSky()
    {
        var top = Color.FromBytes(86, 150, 222);
        var bottom = Color.FromBytes(164, 222, 240);
        var glow = Color.FromBytes(255, 240, 214);
        var clouds = new (Vector2 Centre, float Size)[] { (new(0.18f, 0.14f), 0.16f), (new(0.82f, 0.24f), 0.12f), (new(0.3f, 0.82f), 0.14f), (new(0.86f, 0.9f), 0.11f) };
        return Paint("Morning Sky", (u, v) =>
        {
            var colour = Mix(top, bottom, MathF.Pow(v, 0.8f));
            colour = Mix(colour, glow, MathF.Max(0f, 0.4f - Distance(u, v, 0.5f, 0.62f)) * 0.6f);
            foreach (var (centre, size) in clouds) colour = Mix(colour, Color.White, Cloud(u, v, centre, size) * 0.85f);
            return colour;
        });
    }

    /// <summary>A low sun over layered sand dunes in an orange and rose evening.</summary>
    private static Sprite SunsetDunes()
    {
        var sky = new[] { Color.FromBytes(92, 62, 150), Color.FromBytes(236, 106, 110), Color.FromBytes(255, 190, 112) };
        var dunes = new Hills([Color.FromBytes(232, 146, 84), Color.FromBytes(204, 110, 70), Color.FromBytes(158, 78, 62)],
            Top: 0.66f, Step: 0.1f, Wave: 0.04f, Frequency: 5f, FrequencyStep: 2f, Phase: 1.7f, Shade: 0.8f, Fade: 4f);
        return Paint("Sunset Dunes", (u, v) =>
        {
            var colour = v < 0.5f ? Mix(sky[0], sky[1], v / 0.5f) : Mix(sky[1], sky[2], (v - 0.5f) / 0.2f);
            float sun = Distance(u, v, 0.62f, 0.6f);
            colour = Mix(colour, Color.FromBytes(255, 236, 170), Smooth(0.13f, 0.12f, sun) + MathF.Max(0f, 0.3f - sun) * 0.8f);
            return dunes.Over(colour, u, v);
        });
    }

    /// <summary>A deep blue night with twinkling stars, a crescent moon and dark hills.</summary>
    private static Sprite StarryNight()
    {
        var stars = Scatter(seed: 11, count: 90, minSize: 0.003f, maxSize: 0.009f);
        return Paint("Starry Night", (u, v) =>
        {
            var colour = Mix(Color.FromBytes(14, 18, 52), Color.FromBytes(58, 58, 128), v);
            foreach (var (centre, size) in stars) colour = Mix(colour, Color.FromBytes(255, 250, 220), Smooth(size, size, Distance(u, v, centre.X, centre.Y * 0.8f)));
            float moon = Distance(u, v, 0.74f, 0.16f);
            float bite = Distance(u, v, 0.79f, 0.14f);
            colour = Mix(colour, Color.FromBytes(255, 244, 200), Smooth(0.09f, 0.008f, moon) * (1f - Smooth(0.085f, 0.008f, bite)));
            colour = Mix(colour, Color.FromBytes(120, 130, 220), MathF.Max(0f, 0.25f - moon) * 0.5f);
            float hill = 0.8f + 0.05f * MathF.Sin(u * 6f + 1f);
            if (v > hill) colour = Mix(Color.FromBytes(22, 34, 60), Color.FromBytes(10, 16, 30), (v - hill) * 5f);
            return colour;
        });
    }

    /// <summary>Soft diagonal candy stripes in pink and cream, lighter in the middle.</summary>
    private static Sprite CandyStripes() => Paint("Candy Stripes", (u, v) =>
    {
        float band = (u + v * Aspect) * 6f;
        float stripe = Smooth(0.25f, 0.04f, MathF.Abs(band - MathF.Floor(band) - 0.5f));
        var colour = Mix(Color.FromBytes(255, 236, 240), Color.FromBytes(255, 150, 186), stripe);
        return Mix(colour, Color.White, MathF.Max(0f, 0.5f - Distance(u, v, 0.5f, 0.5f)) * 0.5f);
    });

    /// <summary>White polka dots in staggered rows on a fresh mint green.</summary>
    private static Sprite MintPolka() => Paint("Mint Polka", (u, v) =>
    {
        float rows = v * Aspect * 5f;
        float row = MathF.Floor(rows);
        float columns = u * 5f + (row % 2f) * 0.5f;
        float dx = columns - MathF.Floor(columns) - 0.5f;
        float dy = rows - row - 0.5f;
        float dot = Smooth(0.22f, 0.03f, MathF.Sqrt(dx * dx + dy * dy));
        var colour = Mix(Color.FromBytes(150, 226, 196), Color.FromBytes(96, 196, 170), v);
        return Mix(colour, Color.FromBytes(250, 255, 248), dot * 0.9f);
    });

    /// <summary>Light rays falling from the surface into teal water, with rising bubbles.</summary>
    private static Sprite DeepOcean()
    {
        var bubbles = Scatter(seed: 5, count: 26, minSize: 0.012f, maxSize: 0.04f);
        return Paint("Deep Ocean", (u, v) =>
        {
            var colour = Mix(Color.FromBytes(40, 170, 200), Color.FromBytes(10, 40, 96), MathF.Pow(v, 0.9f));
            float ray = MathF.Max(0f, MathF.Sin((u - v * 0.3f) * 18f)) * (1f - v) * 0.22f;
            colour = Mix(colour, Color.FromBytes(190, 250, 255), ray);
            foreach (var (centre, size) in bubbles)
            {
                float d = Distance(u, v, centre.X, centre.Y);
                colour = Mix(colour, Color.FromBytes(200, 245, 255), Smooth(size, 0.004f, d) * (0.25f + 0.5f * Smooth(size * 0.4f, size * 0.3f, Distance(u, v, centre.X - size * 0.35f, centre.Y - size * 0.35f / Aspect))));
            }
            return colour;
        });
    }

    /// <summary>Green and violet ribbons of light over a snowy ridge under the stars.</summary>
    private static Sprite NorthernLights()
    {
        var stars = Scatter(seed: 3, count: 60, minSize: 0.002f, maxSize: 0.006f);
        return Paint("Northern Lights", (u, v) =>
        {
            var colour = Mix(Color.FromBytes(8, 20, 44), Color.FromBytes(24, 54, 80), v);
            foreach (var (centre, size) in stars) colour = Mix(colour, Color.White, Smooth(size, size, Distance(u, v, centre.X, centre.Y * 0.7f)) * 0.8f);
            float green = 0.32f + 0.07f * MathF.Sin(u * 7f) + 0.03f * MathF.Sin(u * 19f + 2f);
            float violet = 0.22f + 0.06f * MathF.Sin(u * 5f + 2.5f);
            colour = Mix(colour, Color.FromBytes(80, 255, 170), Curtain(v, green, 0.16f) * 0.8f);
            colour = Mix(colour, Color.FromBytes(190, 110, 255), Curtain(v, violet, 0.1f) * 0.55f);
            float ridge = 0.78f + 0.06f * MathF.Abs(MathF.Sin(u * 4f + 0.6f));
            if (v > ridge) colour = Mix(Color.FromBytes(236, 244, 255), Color.FromBytes(170, 196, 230), (v - ridge) * 4f);
            return colour;
        });
    }

    /// <summary>Rolling hills in autumn reds and golds under a warm hazy sky.</summary>
    private static Sprite AutumnHills()
    {
        var hills = new Hills([Color.FromBytes(240, 176, 80), Color.FromBytes(226, 120, 56), Color.FromBytes(180, 70, 52), Color.FromBytes(120, 52, 48)],
            Top: 0.48f, Step: 0.12f, Wave: 0.05f, Frequency: 3.5f, FrequencyStep: 1f, Phase: 2.1f, Shade: 0.82f, Fade: 3f);
        return Paint("Autumn Hills", (u, v) =>
        {
            var colour = Mix(Color.FromBytes(255, 214, 150), Color.FromBytes(255, 238, 206), v / 0.5f);
            colour = Mix(colour, Color.FromBytes(255, 250, 230), Smooth(0.1f, 0.05f, Distance(u, v, 0.3f, 0.3f)));
            return hills.Over(colour, u, v);
        });
    }

    /// <summary>Cherry-blossom petals drifting across a soft pink and lilac sky.</summary>
    private static Sprite SakuraBreeze()
    {
        var petals = Scatter(seed: 8, count: 40, minSize: 0.02f, maxSize: 0.045f);
        return Paint("Sakura Breeze", (u, v) =>
        {
            var colour = Mix(Color.FromBytes(255, 214, 226), Color.FromBytes(214, 196, 246), v);
            foreach (var (centre, size) in petals)
            {
                // An ellipse leaning one way, a petal seen from the side.
                float dx = (u - centre.X) / size;
                float dy = (v - centre.Y) * Aspect / size;
                float along = dx * 0.8f + dy * 0.6f;
                float across = (dy * 0.8f - dx * 0.6f) * 1.9f;
                float r = MathF.Sqrt(along * along + across * across);
                colour = Mix(colour, Mix(Color.FromBytes(255, 140, 176), Color.White, MathF.Max(0f, -along) * 0.5f), Smooth(1f, 0.15f, r) * 0.9f);
            }
            return colour;
        });
    }

    // A picture is painted once asked for: start-up paints only the one on show, the shop the others soon after.
    private static Sprite Paint(string name, Func<float, float, Color> paint) => Sprite.PaintWhenAsked(name, Width, Height, paint);

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Distance in width units between a pixel and a point given in picture coordinates.</summary>
    private static float Distance(float u, float v, float cu, float cv) =>
        Vector2.Distance(new Vector2(u, v * Aspect), new Vector2(cu, cv * Aspect));

    /// <summary>1 inside a radius, 0 beyond it, with a soft edge of the given width.</summary>
    private static float Smooth(float radius, float edge, float distance) => Math.Clamp((radius + edge - distance) / edge, 0f, 1f);

    // No disc of a cloud reaches further than this many sizes from its centre (the side discs: about 0.57 out and 0.6 across).
    private const float CloudReach = 1.3f;

    /// <summary>A puffy cloud of three overlapping discs; none beyond their reach, where most of a sky's pixels are.</summary>
    private static float Cloud(float u, float v, Vector2 centre, float size)
    {
        float across = u - centre.X, down = (v - centre.Y) * Aspect, reach = CloudReach * size;
        return across * across + down * down > reach * reach ? 0f : CloudDiscs(u, v, centre, size);
    }

    private static float CloudDiscs(float u, float v, Vector2 centre, float size) =>
        MathF.Max(Smooth(size * 0.5f, size * 0.25f, Distance(u, v, centre.X, centre.Y)),
            MathF.Max(Smooth(size * 0.38f, size * 0.2f, Distance(u, v, centre.X - size * 0.55f, centre.Y + size * 0.08f)),
                Smooth(size * 0.4f, size * 0.2f, Distance(u, v, centre.X + size * 0.55f, centre.Y + size * 0.06f))));

    /// <summary>A band of light hanging down from a wavy top edge and fading below it.</summary>
    private static float Curtain(float v, float top, float depth) =>
        v < top ? Math.Clamp(1f - (top - v) * 30f, 0f, 1f) : Math.Clamp(1f - (v - top) / depth, 0f, 1f);

    /// <summary>Points at fixed random spots (the same on every run), each with a size.</summary>
    private static (Vector2 Centre, float Size)[] Scatter(int seed, int count, float minSize, float maxSize)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, count)
            .Select(_ => (new Vector2(random.NextSingle(), random.NextSingle()), minSize + random.NextSingle() * (maxSize - minSize)))
            .ToArray();
    }

    /// <summary>
    /// Layers of hills from the back to the front, each lower than the one behind it, with a crest that waves
    /// across the picture; below its crest a layer darkens towards its shaded colour.
    /// </summary>
    private sealed record Hills(Color[] Colours, float Top, float Step, float Wave, float Frequency, float FrequencyStep, float Phase, float Shade, float Fade)
    {
        public Color Over(Color sky, float u, float v)
        {
            var colour = sky;
            for (int layer = 0; layer < Colours.Length; layer++)
            {
                float crest = Top + layer * Step + Wave * MathF.Sin(u * (Frequency + layer * FrequencyStep) + layer * Phase);
                if (v > crest) colour = Mix(Colours[layer], Colours[layer].Scaled(Shade), (v - crest) * Fade);
            }
            return colour;
        }
    }
}
