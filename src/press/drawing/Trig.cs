namespace Tintora.Press;

/// <summary>
/// Trigonometry in degrees from plain arithmetic. The system's own functions differ in the last digit between machines, and a
/// drawing must not: saves refer to its regions by number.
/// </summary>
internal static class Trig
{
    private const double RadiansPerDegree = Math.PI / 180;

    public static double Sin(double degrees)
    {
        degrees -= 360 * Math.Round(degrees / 360);
        if (Math.Abs(degrees) > 90)
            degrees = Math.CopySign(180, degrees) - degrees;

        double x = degrees * RadiansPerDegree, term = x, sum = x;
        for (var n = 2; n <= 18; n += 2)
            sum += term *= -x * x / (n * (n + 1));
        return sum;
    }

    public static double Cos(double degrees) => Sin(degrees + 90);

    public static double Tan(double degrees) => Sin(degrees) / Cos(degrees);

    public static double Atan2(double y, double x)
    {
        var length = Math.Sqrt(x * x + y * y);
        if (length == 0)
            return 0;

        // Start from the nearest axis and turn by the sine of what is left, which converges cubically.
        double angle = Math.Abs(x) >= Math.Abs(y) ? (x > 0 ? 0 : Math.CopySign(180, y)) : Math.CopySign(90, y);
        for (var step = 0; step < 4; step++)
            angle += (y * Cos(angle) - x * Sin(angle)) / length / RadiansPerDegree;
        return angle;
    }
}
