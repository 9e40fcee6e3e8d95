/*
 * Turns the app's records into bytes and back through one static table that maps each record type
 * to its pair of encode and decode functions. The generic methods look up the codec by the
 * compile-time type argument, call it, and hand any failure back as an exception object beside a
 * false result. The static methods do the work, and the instance members only forward to them for
 * ISerializationFacade. The table is filled once by the static initializer and is not changed
 * afterwards.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;
using Tintora.Catalog;

namespace Tintora.Saves;

/// <summary>Finds the container codec of one of the app's records by its type. It reports nothing itself.</summary>
public sealed class LevelDataFacade : ISerializationFacade
{
    /// <summary>
    /// The values are typed as object because each Codec&lt;T&gt; is a different type; the lookups
    /// cast them back. A type that BinaryDataManager stores needs an entry here, or its saves and
    /// loads fail as unsupported.
    /// </summary>
    private static readonly OrderedDictionary<Type, object> Codecs = new(
    [
        Entry<VarnelCachedContentData>(
            VarnelCachedContentDataGeneratedContainer.SerializeContainer,
            VarnelCachedContentDataGeneratedContainer.DeserializeContainerSafe),
        Entry<UserProfileData>(
            UserProfileDataGeneratedContainer.SerializeContainer,
            UserProfileDataGeneratedContainer.DeserializeContainerSafe),
        Entry<LevelsDataContainer>(
            LevelsDataContainerGeneratedContainer.SerializeContainer,
            LevelsDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<PlayerDataContainer>(
            PlayerDataContainerGeneratedContainer.SerializeContainer,
            PlayerDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<LevelsLimitDataContainer>(
            LevelsLimitDataContainerGeneratedContainer.SerializeContainer,
            LevelsLimitDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<LevelsHistoryDataContainer>(
            LevelsHistoryDataContainerGeneratedContainer.SerializeContainer,
            LevelsHistoryDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<TutorialDataContainer>(
            TutorialDataContainerGeneratedContainer.SerializeContainer,
            TutorialDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<GameSettingsDataContainer>(
            GameSettingsDataContainerGeneratedContainer.SerializeContainer,
            GameSettingsDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<DownloadedLevelsData>(
            DownloadedLevelsDataGeneratedContainer.SerializeContainer,
            DownloadedLevelsDataGeneratedContainer.DeserializeContainerSafe),
        Entry<AnalyticsDataContainer>(
            AnalyticsDataContainerGeneratedContainer.SerializeContainer,
            AnalyticsDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<VarnelRegularCatalogServerData>(
            VarnelRegularCatalogServerDataGeneratedContainer.SerializeContainer,
            VarnelRegularCatalogServerDataGeneratedContainer.DeserializeContainerSafe),
    ]);

    /// <summary>
    /// The codec asks getBuffer for an array of at least the length it needs, and the segment marks
    /// the part it filled.
    /// </summary>
    private delegate ArraySegment<byte> Encoder<in T>(T? container, Func<int, byte[]> getBuffer);

    private delegate bool Decoder<T>(
        byte[] data, [NotNullWhen(true)] out T? container, [NotNullWhen(false)] out Exception? exception);

    /// <summary>
    /// Must stay below Codecs: static initializers run in textual order, and above it the table
    /// would still be null.
    /// </summary>
    public static IReadOnlyList<Type> SupportedTypesStatic { get; } = [.. Codecs.Keys];

    public IReadOnlyList<Type> SupportedTypes => SupportedTypesStatic;

    public static bool IsTypeSupportedStatic(Type type) => Codecs.ContainsKey(type);

    public static bool TrySerializeGenericStatic<T>(
        T? container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception) where T : class
    {
        // Only the array is passed on, without the segment's offset and count, so the buffer is
        // made exactly as long as asked for. After a failure the segment is default and its array
        // null.
        var isWritten = TrySerializeGenericStatic(container, static length => new byte[length], out var written, out exception);
        data = written.Array;
        return isWritten;
    }

    /// <summary>Writes at the start of a buffer of the caller's, which may be longer than asked for.</summary>
    public static bool TrySerializeGenericStatic<T>(
        T? container, Func<int, byte[]> getBuffer, out ArraySegment<byte> data, [NotNullWhen(false)] out Exception? exception)
        where T : class
    {
        // Whatever is thrown in here, by the lookup, the codec or getBuffer, becomes the exception
        // result.
        try
        {
            // With BinaryDataManager's buffer, a first request for 100 bytes gets an array of 200,
            // and the segment covers the first 100.
            var codec = Codecs.GetValueOrDefault(typeof(T)) as Codec<T> ?? throw Unsupported<T>();
            (data, exception) = (codec.Serialize(container, getBuffer), null);
            return true;
        }
        catch (Exception failure)
        {
            (data, exception) = (default, failure);
            return false;
        }
    }

    public static bool TryDeserializeGenericStatic<T>(
        byte[] data, [NotNullWhen(true)] out T? container, [NotNullWhen(false)] out Exception? exception) where T : class
    {
        // There is no catch here, unlike in encoding: a failure is what the decoder returns, and
        // anything it throws reaches the caller.
        if (Codecs.GetValueOrDefault(typeof(T)) is Codec<T> codec)
            return codec.TryDeserialize(data, out container, out exception);
        (container, exception) = (null, Unsupported<T>());
        return false;
    }

    public bool IsTypeSupported(Type type) => IsTypeSupportedStatic(type);

    public bool TrySerializeGeneric<T>(
        T? container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception) where T : class =>
        TrySerializeGenericStatic(container, out data, out exception);

    public bool TryDeserializeGeneric<T>(
        byte[] data, [NotNullWhen(true)] out T? container, [NotNullWhen(false)] out Exception? exception) where T : class =>
        TryDeserializeGenericStatic(data, out container, out exception);

    /// <summary>
    /// One T fixes both the key and the codec's type argument, so the cast in a lookup succeeds for
    /// every entry.
    /// </summary>
    private static KeyValuePair<Type, object> Entry<T>(Encoder<T> encode, Decoder<T> decode) =>
        new(typeof(T), new Codec<T>(encode, decode));

    private static NotSupportedException Unsupported<T>() =>
        new($"Type '{typeof(T).FullName}' is not supported by 'LevelDataFacade' facade");

    private sealed record Codec<T>(Encoder<T> Serialize, Decoder<T> TryDeserialize);
}
