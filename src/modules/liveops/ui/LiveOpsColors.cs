using System.Globalization;

namespace LiveOps;

public static class LiveOpsColors
{
    /// <summary>"#RRGGBB" of a package, or the fallback when it does not read.</summary>
    public static Color Parse(string? hex, Color fallback) => TryParse(hex, out var color) ? color : fallback;

    /// <summary>"#RRGGBB", or "#RRGGBBAA" with its opacity last.</summary>
    public static bool TryParse(string? hex, out Color color)
    {
        color = Color.Clear;
        if (hex is not ({ Length: 7 } or { Length: 9 }) || hex[0] != '#'
            || !uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return false;
        color = hex.Length == 7 ? Color.Hex(value) : Color.Hex(value >> 8).WithAlpha((value & 0xFF) / 255f);
        return true;
    }
}
