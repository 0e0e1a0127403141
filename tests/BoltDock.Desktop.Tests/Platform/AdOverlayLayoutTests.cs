/*
 * Checks how the consent button and text sit in the band at portrait and landscape window sizes,
 * using ranges and relations instead of exact pixels.
 */
using BoltDock.Desktop.Platform;

namespace BoltDock.Desktop.Tests.Platform;

public sealed class AdOverlayLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_consent_button_stays_button_shaped_at_the_bands_right_end_and_leaves_the_text_most_of_the_band(int width, int height)
    {
        var layout = new AdOverlayLayout(width, height);
        var band = layout.Band;
        var ok = layout.ConsentButton;
        var text = layout.ConsentText;

        Assert.InRange(ok.Width / ok.Height, 1.5f, 2.7f);
        // The button's right edge stays within one band height of the band's end and at least 1 px
        // short of it.
        Assert.InRange(ok.X + ok.Width, band.Width - band.Height, band.Width - 1f);
        Assert.InRange(ok.Y, band.Y, band.Y + band.Height - ok.Height);
        Assert.True(text.X + text.Width < ok.X, "the text runs under the button");
        Assert.True(text.Width > width * 0.6f, $"the text has only {text.Width} of {width} px");
    }
}
