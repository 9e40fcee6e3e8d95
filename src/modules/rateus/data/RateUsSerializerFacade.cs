/*
 * Encodes and decodes the rating record through its generated container. The generic pair first
 * asks Refusal about the type argument, then casts and hands over to the typed pair. A refused
 * type gives false and an error rather than a throw.
 */
using System.Diagnostics.CodeAnalysis;

namespace Halvora.RateUs;

/// <summary>The module's codecs, for a caller that knows a record only by its type.</summary>
public static class RateUsSerializerFacade
{
    public static IReadOnlyList<Type> SupportedTypes { get; } = [typeof(RateUsData)];

    public static bool IsTypeSupported(Type type) => SupportedTypes.Contains(type);

    public static bool TrySerialize(RateUsData? data, [NotNullWhen(true)] out byte[]? bytes, out Exception? error) =>
        RateUsDataGeneratedContainer.SerializeContainerSafe(data, out bytes, out error);

    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out RateUsData? data, out Exception? error) =>
        RateUsDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out error);

    public static bool TrySerializeGeneric<T>(T data, [NotNullWhen(true)] out byte[]? bytes, out Exception? error)
    {
        (bytes, error) = (null, Refusal<T>());
        // The short circuit keeps the refusal in error, which a call to TrySerialize would
        // overwrite.
        return error is null && TrySerialize(data as RateUsData, out bytes, out error);
    }

    public static bool TryDeserializeGeneric<T>(byte[] bytes, [NotNullWhen(true)] out T? data, out Exception? error)
        where T : class
    {
        error = Refusal<T>();
        data = error is null && TryDeserialize(bytes, out var record, out error) ? record as T : null;
        return data is not null;
    }

    /// <summary>
    /// The match is exact: with T as object the call is refused, even when the value is a
    /// RateUsData.
    /// </summary>
    private static NotSupportedException? Refusal<T>() =>
        IsTypeSupported(typeof(T)) ? null : new($"Type '{typeof(T).Name}' is not supported by 'RateUsSerializerFacade' facade");
}
