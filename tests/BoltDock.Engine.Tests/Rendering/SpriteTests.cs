/*
 * Checks when a Sprite runs its colour function and what bytes come out. PaintWhenAsked holds back
 * until StartPainting or a read of Pixels, Paint starts at once, and a sprite made from given
 * bytes counts as started.
 */
using BoltDock.Engine.Rendering;

namespace BoltDock.Engine.Tests.Rendering;

/// <summary>Painted pictures: painted from their function, in the background, and only when asked for if made so.</summary>
public sealed class SpriteTests
{
    private static readonly Color Teal = Color.FromBytes(0, 128, 128);

    [Fact]
    public void A_picture_painted_when_asked_is_not_painted_before_and_is_painted_once()
    {
        int painted = 0;
        var sprite = Sprite.PaintWhenAsked("teal", 2, 2, (_, _) =>
        {
            // Painting may run off the test's thread, so the counter is raised with Interlocked
            // and read with Volatile.
            Interlocked.Increment(ref painted);
            return Teal;
        });

        Assert.False(sprite.PaintingStarted);
        Assert.Equal(0, Volatile.Read(ref painted));

        sprite.StartPainting();
        sprite.StartPainting();
        Assert.True(sprite.PaintingStarted);
        Assert.Equal([0, 128, 128, 255], sprite.Pixels[..4]);
        // One call for each pixel, 2 x 2 = 4; a second painting set off by the repeated
        // StartPainting would bring it to 8.
        Assert.Equal(4, Volatile.Read(ref painted));
    }

    [Fact]
    public void Asking_for_the_pixels_paints_a_picture_nobody_started()
    {
        var sprite = Sprite.PaintWhenAsked("gradient", 4, 1, (u, _) => Color.Lerp(Color.Black, Color.White, u));

        var pixels = sprite.Pixels;

        Assert.Equal(16, pixels.Length);
        // Four bytes make a pixel, so indices 0, 4, 8 and 12 hold the first channel of the four
        // pixels.
        Assert.True(pixels[0] < pixels[4] && pixels[4] < pixels[8] && pixels[8] < pixels[12], "the picture follows its function from left to right");
    }

    [Fact]
    public void A_painted_picture_starts_painting_at_once_and_a_picture_of_given_pixels_needs_no_painting()
    {
        Assert.True(Sprite.Paint("teal", 2, 2, (_, _) => Teal).PaintingStarted);
        Assert.True(new Sprite("given", 1, 1, [1, 2, 3, 4]).PaintingStarted);
    }
}
