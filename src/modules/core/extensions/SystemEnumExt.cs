using System.Globalization;

namespace Halvora.Core;

public static class SystemEnumExt
{
    /// <summary>Whether the two share any bit, where <see cref="Enum.HasFlag"/> asks for all bits of the flag.</summary>
    public static bool HasFlag(Enum e, Enum flag) =>
        (Convert.ToInt64(e, CultureInfo.InvariantCulture) & Convert.ToInt64(flag, CultureInfo.InvariantCulture)) != 0;

    /// <summary>Calls the action with each declared member that shares a bit with the value.</summary>
    public static void DoForAllFlags<TEnum>(this TEnum e, Action<TEnum> action) where TEnum : struct, Enum
    {
        foreach (var member in GetEnumValues<TEnum>().Where(member => HasFlag(e, member)))
            action(member);
    }

    public static TEnum[] GetEnumValues<TEnum>() where TEnum : struct, Enum => Enum.GetValues<TEnum>();

    /// <param name="significantBytes">How many bit positions to look at; those beyond the value's width wrap round.</param>
    public static byte CountBits(this long value, byte significantBytes) =>
        (byte)Enumerable.Range(0, significantBytes).Count(bit => ((value >> bit) & 1) != 0);

    /// <inheritdoc cref="CountBits(long, byte)"/>
    public static byte CountBits(this int value, byte significantBytes) =>
        (byte)Enumerable.Range(0, significantBytes).Count(bit => ((value >> bit) & 1) != 0);

    /// <inheritdoc cref="CountBits(long, byte)"/>
    public static byte CountBits(this byte value, byte significantBytes) => CountBits((int)value, significantBytes);
}
