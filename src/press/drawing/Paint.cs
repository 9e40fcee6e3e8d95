namespace Tintora.Press;

/// <summary>A flat colour. Write one as 0xRRGGBB.</summary>
internal readonly record struct Paint(byte R, byte G, byte B)
{
    public static readonly Paint Ink = 0x22233F;
    public static readonly Paint White = 0xFFFFFF;

    /// <summary>Brightness as the eye sees it, 0 to 255.</summary>
    public int Luma => (R * 299 + G * 587 + B * 114) / 1000;

    /// <summary>The same colour in warm light.</summary>
    public Paint Light(double amount = 0.35) => Mix(0xFFFBEA, amount);

    /// <summary>The same colour in cool shade, which keeps it richer than adding black would.</summary>
    public Paint Dark(double amount = 0.25) =>
        Mix(new((byte)(R * R / 620 + 14), (byte)(G * G / 900 + 8), (byte)(B / 4 + 40)), amount);

    public Paint Mix(Paint other, double share)
    {
        return new(Between(R, other.R), Between(G, other.G), Between(B, other.B));

        byte Between(byte from, byte to) => (byte)Math.Clamp(Math.Round(from + (to - from) * share), 0, 255);
    }

    /// <summary><paramref name="count"/> even steps through the given colours.</summary>
    public static Paint[] Ramp(int count, params Paint[] stops) =>
    [
        .. Enumerable.Range(0, count).Select(step =>
        {
            var position = step * (stops.Length - 1.0) / Math.Max(1, count - 1);
            var stop = Math.Min((int)position, stops.Length - 2);
            return stops[stop].Mix(stops[stop + 1], position - stop);
        }),
    ];

    /// <summary>How different two colours look: under about 35 they are hard to tell apart, black to white is 765.</summary>
    public double DistanceTo(Paint other)
    {
        int redness = (R + other.R) / 2, r = R - other.R, g = G - other.G, b = B - other.B;
        return Math.Sqrt(((512 + redness) * r * r >> 8) + 4 * g * g + ((767 - redness) * b * b >> 8));
    }

    public static implicit operator Paint(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
