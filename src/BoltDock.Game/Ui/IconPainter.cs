using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Game.Ui;

/// <summary>Paints a small icon from a shape function (colour inside, null outside), with smoothed edges.</summary>
public static class IconPainter
{
    public const int Size = 128;

    // Four samples a pixel keep the edges smooth.
    private static readonly Vector2[] Samples = [new(-0.25f, -0.25f), new(0.25f, -0.25f), new(-0.25f, 0.25f), new(0.25f, 0.25f)];

    public static Sprite Paint(string name, Func<Vector2, Color?> shape) => Sprite.Paint(name, Size, Size, (u, v) =>
    {
        Color? colour = null;
        int hits = 0;
        foreach (var offset in Samples)
            if (shape(new Vector2(u, v) + offset / Size) is { } c)
            {
                colour = c;
                hits++;
            }
        return colour is { } found ? found.WithAlpha(hits / (float)Samples.Length) : Color.Clear;
    });
}
