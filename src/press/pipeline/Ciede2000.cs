/*
 * Measures how different two colours look, and converts between sRGB and CIELAB. The overload for
 * paints sends both through Lab to the tuple overload, which splits the difference into lightness,
 * chroma and hue, weighs each part and joins them. FromLab undoes Lab step by step, so the
 * matrices, white point and thresholds of the two must change together.
 */
namespace Tintora.Press;

/// <summary>
/// The CIEDE2000 colour difference, which follows how far apart two colours look rather than how far apart their numbers
/// are: about 1 is the least difference an eye can see side by side, and 10 is plain at a glance.
/// </summary>
internal static class Ciede2000
{
    public static double Difference(Paint first, Paint second) => Difference(Lab(first), Lab(second));

    public static double Difference((double L, double A, double B) first, (double L, double A, double B) second)
    {
        var (l1, a1, b1) = first;
        var (l2, a2, b2) = second;

        var meanChroma = (Math.Sqrt(a1 * a1 + b1 * b1) + Math.Sqrt(a2 * a2 + b2 * b2)) / 2;
        var seventh = Math.Pow(meanChroma, 7);
        // Stretches a for dull colours: g is 0.5 for two greys, about 0.15 at a mean chroma of 25,
        // and close to 0 for vivid colours.
        var g = 0.5 * (1 - Math.Sqrt(seventh / (seventh + Math.Pow(25, 7))));
        double a1p = a1 * (1 + g), a2p = a2 * (1 + g);
        double c1 = Math.Sqrt(a1p * a1p + b1 * b1), c2 = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1 = Hue(b1, a1p), h2 = Hue(b2, a2p);

        var deltaL = l2 - l1;
        var deltaC = c2 - c1;
        // Goes the short way round the circle: from 350 to 10 is -340, so 360 is added to give 20.
        // With a grey on either side there is no hue to compare.
        var deltaHue = c1 * c2 == 0 ? 0 : Math.Abs(h2 - h1) <= 180 ? h2 - h1 : h2 <= h1 ? h2 - h1 + 360 : h2 - h1 - 360;
        var deltaH = 2 * Math.Sqrt(c1 * c2) * Math.Sin(Radians(deltaHue / 2));

        var meanL = (l1 + l2) / 2;
        var meanC = (c1 + c2) / 2;
        // Hue gives 0 for a grey, so the sum is the other colour's hue. Otherwise the mean lies on
        // the shorter arc: 350 and 10 give 0, while 10 and 340 give 355.
        var meanHue = c1 * c2 == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;

        var t = 1 - 0.17 * Math.Cos(Radians(meanHue - 30)) + 0.24 * Math.Cos(Radians(2 * meanHue))
            + 0.32 * Math.Cos(Radians(3 * meanHue + 6)) - 0.20 * Math.Cos(Radians(4 * meanHue - 63));
        var lightness = 1 + 0.015 * (meanL - 50) * (meanL - 50) / Math.Sqrt(20 + (meanL - 50) * (meanL - 50));
        var chroma = 1 + 0.045 * meanC;
        var hue = 1 + 0.015 * meanC * t;
        var meanC7 = Math.Pow(meanC, 7);
        var rotation = -2 * Math.Sqrt(meanC7 / (meanC7 + Math.Pow(25, 7)))
            * Math.Sin(Radians(60 * Math.Exp(-Math.Pow((meanHue - 275) / 25, 2))));

        double l = deltaL / lightness, c = deltaC / chroma, h = deltaH / hue;
        // The rotation lies between -2 and 0, so its term cannot outweigh the squares of c and h,
        // and the root never gets a negative number.
        return Math.Sqrt(l * l + c * c + h * h + rotation * c * h);
    }

    // sRGB under daylight (D65) to CIELAB.
    public static (double L, double A, double B) Lab(Paint paint)
    {
        double r = Linear(paint.R), g = Linear(paint.G), b = Linear(paint.B);
        var x = Pivot((0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047);
        var y = Pivot(0.2126729 * r + 0.7151522 * g + 0.0721750 * b);
        var z = Pivot((0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883);
        return (116 * y - 16, 500 * (x - y), 200 * (y - z));

        static double Linear(byte channel) =>
            channel / 255.0 is var value && value <= 0.04045 ? value / 12.92 : Math.Pow((value + 0.055) / 1.055, 2.4);

        // The two branches meet at the threshold, where both give 24 / 116, so there is no jump
        // between dark and light.
        static double Pivot(double value) => value > 216.0 / 24389 ? Math.Cbrt(value) : (24389.0 / 27 * value + 16) / 116;
    }

    /// <summary>The nearest colour of the screen to a CIELAB one.</summary>
    public static Paint FromLab((double L, double A, double B) lab)
    {
        var y = (lab.L + 16) / 116;
        var x = lab.A / 500 + y;
        var z = y - lab.B / 200;
        (x, y, z) = (Unpivot(x) * 0.95047, Unpivot(y), Unpivot(z) * 1.08883);
        return new(
            Gamma(3.2404542 * x - 1.5371385 * y - 0.4985314 * z),
            Gamma(-0.9692660 * x + 1.8760108 * y + 0.0415560 * z),
            Gamma(0.0556434 * x - 0.2040259 * y + 1.0572252 * z));

        static double Unpivot(double value) => value * value * value is var cube && cube > 216.0 / 24389
            ? cube : (116 * value - 16) * 27 / 24389;

        static byte Gamma(double linear)
        {
            // A colour beyond sRGB can arrive here below 0. The straight branch takes it, where
            // Math.Pow would give NaN, and the clamp then makes it 0.
            var value = linear <= 0.0031308 ? 12.92 * linear : 1.055 * Math.Pow(linear, 1 / 2.4) - 0.055;
            return (byte)Math.Clamp(Math.Round(value * 255), 0, 255);
        }
    }

    /// <summary>
    /// Atan2 gives -180 to 180, which is turned into 0 up to but not including 360: -90 becomes
    /// 270.
    /// </summary>
    private static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
