using System.Globalization;

namespace LiveOps;

public static class LiveOpsColors
{
    /// <summary>"#RRGGBB" of a package, or the fallback when it does not read.</summary>
    public static Color Parse(string? hex, Color fallback) =>
        hex is { Length: 7 } && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)
            ? Color.Hex(rgb)
            : fallback;
}
