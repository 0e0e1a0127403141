using System.Numerics;

namespace BoltDock.Desktop.Platform;

/// <summary>
/// Where the ad stand-in's views sit in the view, in view pixels: the banner fills the reserved band at the
/// bottom (8 % of the height, which the game keeps free of controls), the consent notice takes the same
/// band until it is dismissed, and a full-screen ad's close button sits in the top right corner.
/// </summary>
public readonly record struct AdOverlayLayout(float Width, float Height)
{
    public const float BandShare = 0.08f;

    public Rect Band => new(0f, Height * (1f - BandShare), Width, Height * BandShare);

    // The gap at the band's right end and before the button: 3 % of a portrait view, at most half the band's height in a wide one.
    private float Margin => MathF.Min(Width * 0.03f, Band.Height * 0.5f);

    public Rect CloseButton
    {
        get
        {
            float size = MathF.Round(Width * 0.11f);
            float margin = MathF.Round(Width * 0.04f);
            return new Rect(Width - margin - size, margin, size, size);
        }
    }

    /// <summary>The notice's "OK" button, at the right end of the band.</summary>
    public Rect ConsentButton
    {
        get
        {
            var band = Band;
            float height = band.Height * 0.62f;
            // A fifth of a portrait view; a wide window keeps it button-sized instead of a bar across the band.
            float width = MathF.Round(MathF.Min(Width * 0.2f, height * 2.6f));
            return new Rect(band.X + band.Width - width - Margin, band.Y + (band.Height - height) / 2f, width, height);
        }
    }

    /// <summary>Where the notice's text goes: from the band's left margin to a gap before the "OK" button.</summary>
    public Rect ConsentText
    {
        get
        {
            var band = Band;
            var ok = ConsentButton;
            float left = band.X + band.Height * 0.25f;
            return new Rect(left, band.Y, ok.X - Margin - left, band.Height);
        }
    }

    public readonly record struct Rect(float X, float Y, float Width, float Height)
    {
        public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
    }
}
