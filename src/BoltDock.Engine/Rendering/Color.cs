/*
 * Holds an immutable colour and converts it to and from 8-bit channels and hex text. Channels are
 * stored as given: Scaled and Lerp may leave 0..1, and only ToBytes, with ToString through it,
 * clamps them.
 */
namespace BoltDock.Engine.Rendering;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From 8-bit channels, as colours are written in content.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#FF8800" or "FF8800CC".</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        // Reads the two hex digits at i * 2, so channel 1 of "FF8800" is "88", or 136. Fewer than
        // six digits, or a character that is not hex, throws.
        byte Channel(int i) => Convert.ToByte(digits.Substring(i * 2, 2), 16);
        return FromBytes(Channel(0), Channel(1), Channel(2), digits.Length >= 8 ? Channel(3) : (byte)255);
    }

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Color Scaled(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>
    /// Clamps before the cast, so 1.5 gives 255 and -0.2 gives 0; 0.5 becomes 127.5 and rounds to
    /// 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public override string ToString()
    {
        var (r, g, b, a) = ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
