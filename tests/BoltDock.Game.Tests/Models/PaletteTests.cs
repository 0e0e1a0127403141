/*
 * Holds the palette to measurable rules: at least ten opaque item colours, a minimum
 * ColorDifference between them, and a mystery colour that is far from each and a dull blue.
 */
using BoltDock.Game.Models;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Models;

public sealed class PaletteTests
{
    private const double AtAGlance = 15.0;

    [Fact]
    public void There_are_at_least_ten_opaque_item_colours()
    {
        Assert.True(Palette.Colors.Count >= 10);
        Assert.All(Palette.Colors, c => Assert.Equal(1f, c.A));
    }

    [Fact]
    public void Every_two_item_colours_are_told_apart_at_a_glance()
    {
        // Starting j at i + 1 measures each pair once and no colour against itself, so 10 colours
        // give 45 pairs. Checking the closest pair covers the rest.
        var closest = (from i in Enumerable.Range(0, Palette.Colors.Count)
                       from j in Enumerable.Range(i + 1, Palette.Colors.Count - i - 1)
                       select (i, j, Difference: ColorDifference.Between(Palette.Colors[i], Palette.Colors[j])))
                      .MinBy(pair => pair.Difference);

        Assert.True(closest.Difference >= AtAGlance, $"colours {closest.i} and {closest.j} differ by only {closest.Difference:F1}");
    }

    [Fact]
    public void The_mystery_colour_is_unlike_every_item_colour()
    {
        Assert.All(Palette.Colors.Select((c, i) => (i, Difference: ColorDifference.Between(c, Palette.MysteryColor))),
            pair => Assert.True(pair.Difference >= AtAGlance, $"colour {pair.i} is only {pair.Difference:F1} from the mystery colour"));
    }

    [Fact]
    public void The_mystery_colour_is_a_muted_grey_blue()
    {
        var lab = ColorDifference.ToLab(Palette.MysteryColor);
        // Chroma is the distance from neutral grey in Lab: A = -3 and B = -4 give 5, inside the
        // range below.
        double chroma = Math.Sqrt(lab.A * lab.A + lab.B * lab.B);

        Assert.InRange(chroma, 3, 20);
        Assert.True(lab.B < 0, "it leans blue");
    }
}
