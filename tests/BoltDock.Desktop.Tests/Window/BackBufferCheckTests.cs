using BoltDock.Desktop.Window;
using Raylib_cs;

namespace BoltDock.Desktop.Tests.Window;

/// <summary>
/// The back buffer's check rides on the game's frames: yes only for a buffer that kept both marks, known before the
/// third frame is drawn (no as soon as a mark is lost), and it leaves the picture as the game drew it.
/// </summary>
public sealed class BackBufferCheckTests
{
    public enum Driver
    {
        /// <summary>The back buffer is copied to the screen and keeps its pixels.</summary>
        Copies,

        /// <summary>Two buffers change places at each frame shown.</summary>
        Swaps,

        /// <summary>Keeps its pixels, but holds fewer levels per channel than the marks need.</summary>
        CopiesAtFiveBits,
    }

    /// <summary>A window's back buffer of one pixel, shown the way a driver shows it.</summary>
    private sealed class OnePixelWindow(Driver driver) : IBackBufferPixel
    {
        private Color back, front;

        public Color Read() => back;

        public void Put(Color colour) =>
            back = driver == Driver.CopiesAtFiveBits ? new Color(colour.R & ~7, colour.G & ~7, colour.B & ~7, 255) : colour;

        public Color Shown { get; private set; }

        public void Show()
        {
            Shown = back;
            if (driver == Driver.Swaps) (back, front) = (front, back);
        }
    }

    private static readonly Color[] Frames = [new(40, 80, 120, 255), new(40, 80, 120, 255), new(200, 16, 64, 255), new(8, 248, 136, 255)];

    [Theory]
    [InlineData(Driver.Copies, 2, true)]
    [InlineData(Driver.Swaps, 1, false)]
    [InlineData(Driver.CopiesAtFiveBits, 1, false)]
    public void Two_marked_frames_answer_whether_the_buffer_keeps_its_pixels(Driver driver, int knownBeforeFrame, bool keeps)
    {
        var window = new OnePixelWindow(driver);
        var check = new BackBufferCheck(window);
        var answers = new List<bool?>();
        foreach (var colour in Frames)
        {
            check.BeforeDraw();
            answers.Add(check.KeepsPixels);
            window.Put(colour);
            check.BeforeShow();
            window.Show();
        }

        // Unknown until then; known for good after.
        Assert.Equal(Enumerable.Range(0, Frames.Length).Select(frame => frame < knownBeforeFrame ? null : (bool?)keeps), answers);
    }

    [Fact]
    public void A_mark_is_one_level_off_the_frame_and_the_pixel_is_put_back_once_answered()
    {
        var window = new OnePixelWindow(Driver.Copies);
        var check = new BackBufferCheck(window);
        var drawn = new Color(40, 80, 120, 255);
        for (int frame = 0; frame < 2; frame++)
        {
            check.BeforeDraw();
            window.Put(drawn);
            check.BeforeShow();
            window.Show();
            var shown = window.Shown;
            Assert.NotEqual(drawn, shown);
            Assert.True(Math.Abs(shown.R - drawn.R) + Math.Abs(shown.G - drawn.G) + Math.Abs(shown.B - drawn.B) == 1, $"frame {frame} showed {shown}");
        }

        // The third frame draws only what changed: the pixel it leaves alone is the game's again.
        check.BeforeDraw();
        Assert.Equal(drawn, window.Read());
        check.BeforeShow();
        window.Show();
        Assert.Equal(drawn, window.Shown);
    }

    [Fact]
    public void A_frame_shown_unmarked_after_the_answer_is_left_alone()
    {
        var window = new OnePixelWindow(Driver.Swaps);
        var check = new BackBufferCheck(window);
        check.BeforeDraw();
        window.Put(Frames[0]);
        check.BeforeShow();
        window.Show();
        check.BeforeDraw();
        Assert.False(check.KeepsPixels);

        window.Put(Frames[2]);
        check.BeforeShow();
        window.Show();
        Assert.Equal(Frames[2], window.Shown);
    }
}
