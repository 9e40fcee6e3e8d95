using System.Globalization;

namespace Halvora.Core;

/// <summary>The text form of a stored value: invariant text for primitives and strings, JSON for all else.</summary>
internal static class ValueText
{
    public static bool IsSimpleType(Type type) => type.IsPrimitive || type == typeof(string);

    public static string Format<T>(T value, IJsonProvider json) =>
        IsSimpleType(typeof(T)) ? string.Create(CultureInfo.InvariantCulture, $"{value}") : json.ToJson(value);

    public static T? Parse<T>(string text, IJsonProvider json)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (typeof(T) == typeof(nint))
            return (T)(object)nint.Parse(text, invariant);
        if (typeof(T) == typeof(nuint))
            return (T)(object)nuint.Parse(text, invariant);
        return IsSimpleType(typeof(T)) ? (T)Convert.ChangeType(text, typeof(T), invariant) : json.FromJson<T>(text);
    }
}
