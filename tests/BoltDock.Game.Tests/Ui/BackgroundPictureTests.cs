/*
 * Guards the set of background pictures as a whole: enough of them, usable unique names, opaque
 * portrait images, and none flat or too like another. Looks are judged by CIEDE2000 difference,
 * within a picture from its mean colour to sampled pixels, and between pictures from mean to mean.
 */
using BoltDock.Engine.Rendering;
using BoltDock.Game.Ui;
using BoltDock.Testing;

namespace BoltDock.Game.Tests.Ui;

public class BackgroundPictureTests
{
    [Fact]
    public void The_shop_offers_at_least_eight_pictures_with_distinct_names()
    {
        var names = BackgroundPictures.All.Select(p => p.Name).ToList();
        Assert.True(names.Count >= 8, $"only {names.Count} pictures");
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.All(names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
    }

    [Fact]
    public void Every_picture_is_opaque_portrait_and_no_two_look_alike()
    {
        var pictures = BackgroundPictures.All;
        Assert.All(pictures, picture =>
        {
            Assert.True(picture.Height > picture.Width);
            // Pixels are four bytes each, red, green, blue, alpha, so alpha sits at 3, 7, 11 and
            // so on.
            for (int i = 3; i < picture.Pixels.Length; i += 4) Assert.Equal(255, picture.Pixels[i]);
            Assert.True(Spread(picture) > 15, $"'{picture.Name}' is nearly one flat colour");
        });
        // Starting b after a compares each pair once and no picture with itself; eight pictures
        // make 28 pairs.
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.True(ColorDifference.Between(Mean(pictures[a]), Mean(pictures[b])) > 5,
                    $"'{pictures[a].Name}' and '{pictures[b].Name}' look alike");
    }

    /// <summary>
    /// Averages the stored channel bytes, leaving alpha out, and scales the result to 0..1.
    /// </summary>
    private static Color Mean(Sprite picture)
    {
        double r = 0, g = 0, b = 0;
        int n = picture.Width * picture.Height;
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            r += picture.Pixels[i];
            g += picture.Pixels[i + 1];
            b += picture.Pixels[i + 2];
        }
        return new Color((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }

    /// <summary>The largest colour difference between the picture's mean and a sample of its pixels.</summary>
    private static double Spread(Sprite picture)
    {
        var mean = Mean(picture);
        double largest = 0;
        // Looks at one pixel in 97 to keep the test quick, so a detail between samples goes
        // unnoticed.
        for (int i = 0; i < picture.Pixels.Length; i += 4 * 97)
        {
            var pixel = Color.FromBytes(picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]);
            largest = Math.Max(largest, ColorDifference.Between(mean, pixel));
        }
        return largest;
    }
}
