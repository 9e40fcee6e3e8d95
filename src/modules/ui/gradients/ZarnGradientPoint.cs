namespace Halvora.UI;

/// <param name="Position">From 0 to 1 along the gradient.</param>
public readonly record struct ZarnGradientPoint(float Position, Color Color)
{
    public static int Compare(ZarnGradientPoint p1, ZarnGradientPoint p2) => p1.Position.CompareTo(p2.Position);
}

public readonly record struct ZarnThemedGradientPoint(float Position, string ColorKey);

public enum ZarnGradientType
{
    /// <summary>From left to right.</summary>
    HorizontalLinear = 0,

    /// <summary>From bottom to top.</summary>
    VerticalLinear = 1,
}

internal static class VertexColors
{
    /// <summary>At the eight bits a channel that a vertex has.</summary>
    public static Color Quantized(this Color color) =>
        Color.FromBytes(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Maths.Clamp01(channel) * 255);
}
