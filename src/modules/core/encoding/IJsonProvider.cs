namespace Halvora.Core;

public interface IJsonProvider
{
    /// <summary>Compact JSON of the object's public fields and properties.</summary>
    string ToJson(object? obj);

    /// <summary>Empty text gives the type's default; malformed text throws.</summary>
    T? FromJson<T>(string? json);

    object? FromJson(string? json, Type type);
}
