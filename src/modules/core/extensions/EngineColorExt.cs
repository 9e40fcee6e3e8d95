/*
 * Scales or replaces the channels of a color and writes colors as hex text. The color passed in
 * stays as it was, so callers must use the returned one.
 */
namespace Halvora.Core;

public static class EngineColorExt
{
    /// <summary>
    /// Alpha is not scaled.
    /// </summary>
    public static Color MultiplayRGB(this Color color, float coef) =>
        new(color.R * coef, color.G * coef, color.B * coef, color.A);

    public static Color SetR(this Color color, float r) => color with { R = r };

    public static Color SetG(this Color color, float g) => color with { G = g };

    public static Color SetB(this Color color, float b) => color with { B = b };

    public static Color SetA(this Color color, float a) => color with { A = a };

    public static Color SetRGB(this Color color, Color other) => other with { A = color.A };

    /// <summary>Channels are not clamped, so one outside 0..1 takes more than two digits.</summary>
    public static string ToStringHexRGB(this Color color) => $"#{Scaled(color.R):X2}{Scaled(color.G):X2}{Scaled(color.B):X2}";

    public static string ToStringHexRGBA(this Color color) => $"{color.ToStringHexRGB()}{Scaled(color.A):X2}";

    /// <summary>
    /// Rounds to the nearest whole number, halves to even: 0.5 gives 127.5, then 128, which prints
    /// as 80.
    /// </summary>
    private static int Scaled(float channel) => (int)MathF.Round(channel * 255);
}
