/*
 * Measures how different two colours look, for tests that compare pictures. A colour goes from
 * sRGB to linear light, then to XYZ relative to the white point, then to Lab; the difference
 * formula then weighs lightness, chroma and hue separately and combines them. Everything is a pure
 * function, with hues in degrees from 0 up to 360.
 */
using BoltDock.Engine.Rendering;

namespace BoltDock.Testing;

/// <summary>CIE L*a*b* (D65) from sRGB colours, and the CIEDE2000 colour difference between two of them.</summary>
public static class ColorDifference
{
    public readonly record struct Lab(double L, double A, double B);

    public static double Between(Color a, Color b) => Ciede2000(ToLab(a), ToLab(b));

    public static Lab ToLab(Color color)
    {
        static double Linear(double channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
        double r = Linear(color.R), g = Linear(color.G), b = Linear(color.B);
        // Dividing by the white point makes x, y and z all 1 for white, which gives L = 100 and A
        // = B = 0.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        const double epsilon = 216.0 / 24389.0, kappa = 24389.0 / 27.0;
        // The cube root and the straight line meet at epsilon, where both give 6/29, so there is
        // no jump.
        static double F(double t) => t > epsilon ? Math.Cbrt(t) : (kappa * t + 16.0) / 116.0;
        double fx = F(x), fy = F(y), fz = F(z);
        return new Lab(116.0 * fy - 16.0, 500.0 * (fx - fy), 200.0 * (fy - fz));
    }

    /// <summary>CIEDE2000 with unit weights (kL = kC = kH = 1), after Sharma, Wu and Dalal (2005).</summary>
    public static double Ciede2000(Lab first, Lab second)
    {
        double c1 = Hypot(first.A, first.B), c2 = Hypot(second.A, second.B);
        double meanC7 = Math.Pow((c1 + c2) / 2.0, 7);
        // Near grey g approaches 0.5 and stretches the a axis by up to half; at high chroma it
        // falls towards 0.
        double g = 0.5 * (1.0 - Math.Sqrt(meanC7 / (meanC7 + Math.Pow(25.0, 7))));
        double a1 = (1.0 + g) * first.A, a2 = (1.0 + g) * second.A;
        double c1p = Hypot(a1, first.B), c2p = Hypot(a2, second.B);
        double h1p = Hue(first.B, a1), h2p = Hue(second.B, a2);

        double deltaL = second.L - first.L;
        double deltaC = c2p - c1p;
        double deltah = 0;
        // A grey has no hue, so with zero chroma on either side the hue difference stays 0.
        if (c1p * c2p != 0)
        {
            deltah = h2p - h1p;
            // Takes the short way round the circle: from 350 to 10 the raw -340 becomes 20.
            if (deltah > 180) deltah -= 360;
            else if (deltah < -180) deltah += 360;
        }
        double deltaH = 2.0 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(deltah / 2.0));

        double meanL = (first.L + second.L) / 2.0;
        double meanCp = (c1p + c2p) / 2.0;
        // Also averages across the wrap: 340 and 10 give 355, not 175. If one colour is grey its
        // hue is 0, so the sum is simply the other's hue.
        double meanH = c1p * c2p == 0 ? h1p + h2p
            : Math.Abs(h1p - h2p) <= 180 ? (h1p + h2p) / 2.0
            : h1p + h2p < 360 ? (h1p + h2p + 360) / 2.0
            : (h1p + h2p - 360) / 2.0;

        double t = 1 - 0.17 * Math.Cos(Radians(meanH - 30)) + 0.24 * Math.Cos(Radians(2 * meanH))
                 + 0.32 * Math.Cos(Radians(3 * meanH + 6)) - 0.20 * Math.Cos(Radians(4 * meanH - 63));
        double deltaTheta = 30 * Math.Exp(-Math.Pow((meanH - 275) / 25, 2));
        double meanCp7 = Math.Pow(meanCp, 7);
        double rc = 2 * Math.Sqrt(meanCp7 / (meanCp7 + Math.Pow(25.0, 7)));
        double sl = 1 + 0.015 * Math.Pow(meanL - 50, 2) / Math.Sqrt(20 + Math.Pow(meanL - 50, 2));
        double sc = 1 + 0.045 * meanCp;
        double sh = 1 + 0.015 * meanCp * t;
        // The rotation term matters only around hue 275, where deltaTheta peaks at 30, and grows
        // with chroma.
        double rt = -Math.Sin(Radians(2 * deltaTheta)) * rc;

        double l = deltaL / sl, c = deltaC / sc, h = deltaH / sh;
        return Math.Sqrt(l * l + c * c + h * h + rt * c * h);
    }

    private static double Hypot(double x, double y) => Math.Sqrt(x * x + y * y);

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double degrees = Math.Atan2(b, a) * 180.0 / Math.PI;
        // Atan2 answers from -180 to 180, so negative angles are shifted: -90 becomes 270.
        return degrees < 0 ? degrees + 360 : degrees;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180.0;
}
