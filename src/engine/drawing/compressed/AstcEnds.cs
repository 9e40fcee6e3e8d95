using System.Runtime.Intrinsics;
using Rgba = System.Runtime.Intrinsics.Vector128<int>;

namespace Easel;

/// <summary>The two colours between which the pixels of one ASTC partition lie.</summary>
internal readonly record struct AstcEnds(Rgba From, Rgba To)
{
    private static readonly Rgba Magenta = Color(255, 0, 255);

    public static int ValueCount(int mode) => (mode / 4 + 1) * 2;

    /// <summary>The high-dynamic-range modes give the format's error colour.</summary>
    public static AstcEnds Of(int mode, ReadOnlySpan<int> v)
    {
        var (alpha0, alpha1) = mode switch { 4 or 5 => (v[2], v[3]), 10 => (v[4], v[5]), >= 12 => (v[6], v[7]), _ => (255, 255) };
        var (from, to) = mode switch
        {
            0 or 4 => (Grey(v[0], alpha0), Grey(v[1], alpha1)),
            1 => GreyAndOffset(v[0] >> 2 | v[1] & 0xC0, v[1] & 0x3F),
            5 => BaseAndOffset(Grey(v[0], alpha0), Grey(v[1], alpha1)),
            6 or 10 => (Color(v[0] * v[3] >> 8, v[1] * v[3] >> 8, v[2] * v[3] >> 8, alpha0), Color(v[0], v[1], v[2], alpha1)),
            8 or 12 => Direct(Color(v[0], v[2], v[4], alpha0), Color(v[1], v[3], v[5], alpha1)),
            // Without a stored alpha, these two bytes stand for a base of 255 and no offset.
            9 => Relative(Color(v[0], v[2], v[4], 0xFE), Color(v[1], v[3], v[5], 0x80)),
            13 => Relative(Color(v[0], v[2], v[4], alpha0), Color(v[1], v[3], v[5], alpha1)),
            _ => (Magenta, Magenta),
        };
        return new AstcEnds(Clamp(from), Clamp(to));
    }

    /// <param name="weights">For each channel, from 0 to 64.</param>
    public Rgba Blend(Rgba weights) =>
        ((From * (Vector128.Create(64) - weights) + To * weights) * 257 + Vector128.Create(32)) >> 14;

    private static (Rgba, Rgba) GreyAndOffset(int grey, int offset) => (Grey(grey, 255), Grey(grey + offset, 255));

    private static (Rgba, Rgba) Direct(Rgba from, Rgba to) =>
        Brightness(to - from) >= 0 ? (from, to) : (TowardsBlue(to), TowardsBlue(from));

    private static (Rgba, Rgba) Relative(Rgba even, Rgba odd)
    {
        var (from, to) = BaseAndOffset(even, odd);
        return Direct(from, to);
    }

    /// <summary>The odd value lends its top bit to the base and keeps six bits for a signed offset.</summary>
    private static (Rgba, Rgba) BaseAndOffset(Rgba even, Rgba odd)
    {
        var start = even >> 1 | odd & Vector128.Create(0x80);
        return (start, start + (odd << 25 >> 26));
    }

    private static int Brightness(Rgba color) => color[0] + color[1] + color[2];

    private static Rgba TowardsBlue(Rgba c) => Color((c[0] + c[2]) >> 1, (c[1] + c[2]) >> 1, c[2], c[3]);

    private static Rgba Clamp(Rgba color) => Vector128.Clamp(color, Rgba.Zero, Vector128.Create(255));

    private static Rgba Grey(int level, int alpha) => Color(level, level, level, alpha);

    private static Rgba Color(int red, int green, int blue, int alpha = 255) => Vector128.Create(red, green, blue, alpha);
}
