/*
 * Looks up an SVG colour keyword and gives an opaque colour, or null for a name it does not hold.
 * One string of alternating names and hex values is split into a dictionary when the type is
 * initialised, and lookups only read that.
 */
using SkiaSharp;

namespace Easel;

/// <summary>The colour keywords a drawing is likely to use: the sixteen basic ones and the common others.</summary>
internal static class SvgColorNames
{
    /// <summary>
    /// Names and RRGGBB values alternate with exactly one space between them, across the joined
    /// lines too: a missing or doubled space would shift the pairs after it.
    /// </summary>
    private const string Table =
        "black 000000 silver C0C0C0 gray 808080 grey 808080 white FFFFFF maroon 800000 red FF0000 purple 800080 " +
        "fuchsia FF00FF magenta FF00FF green 008000 lime 00FF00 olive 808000 yellow FFFF00 navy 000080 blue 0000FF " +
        "teal 008080 aqua 00FFFF cyan 00FFFF orange FFA500 pink FFC0CB gold FFD700 brown A52A2A beige F5F5DC " +
        "ivory FFFFF0 khaki F0E68C tan D2B48C chocolate D2691E coral FF7F50 salmon FA8072 tomato FF6347 " +
        "crimson DC143C orchid DA70D6 violet EE82EE indigo 4B0082 turquoise 40E0D0 skyblue 87CEEB steelblue 4682B4 " +
        "royalblue 4169E1 darkblue 00008B darkgreen 006400 darkred 8B0000 darkorange FF8C00 darkgray A9A9A9 " +
        "darkgrey A9A9A9 dimgray 696969 dimgrey 696969 lightgray D3D3D3 lightgrey D3D3D3 lightblue ADD8E6 " +
        "lightgreen 90EE90 lightyellow FFFFE0 slategray 708090 slategrey 708090 gainsboro DCDCDC whitesmoke F5F5F5 " +
        "forestgreen 228B22 seagreen 2E8B57 goldenrod DAA520 firebrick B22222 sienna A0522D hotpink FF69B4 " +
        "plum DDA0DD lavender E6E6FA wheat F5DEB3 linen FAF0E6 snow FFFAFA";

    /// <summary>
    /// A repeated name would make ToDictionary throw. Values hold no alpha, so Find sets the top
    /// byte: orange, 0x00FFA500, becomes 0xFFFFA500.
    /// </summary>
    private static readonly Dictionary<string, uint> Colors = Table.Split(' ').Chunk(2)
        .ToDictionary(entry => entry[0], entry => Convert.ToUInt32(entry[1], 16), StringComparer.Ordinal);

    /// <param name="name">In lower case.</param>
    public static SKColor? Find(string name) => Colors.TryGetValue(name, out var rgb) ? new SKColor(rgb | 0xFF000000) : null;
}
