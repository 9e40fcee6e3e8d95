namespace Halvora.Core;

public static class SystemObjectExt
{
    public static string ToEngineJson(this object? obj) => new EngineJsonProvider().ToJson(obj);

    public static string ToGeneralJson(this object? obj) => new GeneralJsonProvider().ToJson(obj);

    public static T? CopyByEngineJson<T>(this T value) => value.ToEngineJson().ParseEngineJson<T>();

    public static T? CopyByGeneralJson<T>(this T value) => value.ToGeneralJson().ParseJsonGeneral<T>();

    /// <summary>The object's text inside a rich-text colour tag.</summary>
    public static string ToStringColorize(this object? obj, (byte R, byte G, byte B, byte A) color) =>
        $"<color=#{color.R:X2}{color.G:X2}{color.B:X2}{color.A:X2}>{obj}</color>";

    public static string ToStringColorize(this object? obj, Color color) =>
        obj.ToStringColorize((ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A)));

    /// <summary>The object's text inside a rich-text size tag.</summary>
    public static string ToStringSized(this object? str, float size) => $"<size={size}>{str}</size>";

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}

public static class SystemStringExt
{
    public static T? ParseJsonGeneral<T>(this string? json) => new GeneralJsonProvider().FromJson<T>(json);

    public static T? ParseEngineJson<T>(this string json) => new EngineJsonProvider().FromJson<T>(json);

    public static T ParseToEnum<T>(this string enumStr) where T : struct, Enum => Enum.Parse<T>(enumStr);

    /// <summary>Unlike <see cref="ParseToEnum{T}"/>, ignores case.</summary>
    public static bool TryParseToEnum<T>(this string? strEnum, out T enumValue) where T : struct, Enum =>
        Enum.TryParse(strEnum, ignoreCase: true, out enumValue);
}
