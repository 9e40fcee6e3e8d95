/*
 * Maps a record type to the pair of generated functions that encode and decode it. A generic call
 * looks up its type argument in one static table, casts the entry back to its typed codec and
 * passes the arguments on. A type that is not in the table gives false and an exception in the out
 * parameter instead of a throw. The instance members serve ISerializationFacade by forwarding to
 * the static ones, so both share the table. A new record is supported once it has an entry there.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;
using Tintora.Catalog;

namespace Tintora.Saves;

/// <summary>Finds the container codec of one of the app's records by its type. It reports nothing itself.</summary>
public sealed class LevelDataFacade : ISerializationFacade
{
    /// <summary>
    /// The values are plain objects because each codec has its own generic type. The table is
    /// filled once and afterwards only read. Listing a type twice would make the constructor throw,
    /// and with it the first use of this class.
    /// </summary>
    private static readonly OrderedDictionary<Type, object> Codecs = new(
    [
        Entry<VarnelCachedContentData>(
            VarnelCachedContentDataGeneratedContainer.SerializeContainerSafe,
            VarnelCachedContentDataGeneratedContainer.DeserializeContainerSafe),
        Entry<UserProfileData>(
            UserProfileDataGeneratedContainer.SerializeContainerSafe,
            UserProfileDataGeneratedContainer.DeserializeContainerSafe),
        Entry<LevelsDataContainer>(
            LevelsDataContainerGeneratedContainer.SerializeContainerSafe,
            LevelsDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<PlayerDataContainer>(
            PlayerDataContainerGeneratedContainer.SerializeContainerSafe,
            PlayerDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<LevelsLimitDataContainer>(
            LevelsLimitDataContainerGeneratedContainer.SerializeContainerSafe,
            LevelsLimitDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<LevelsHistoryDataContainer>(
            LevelsHistoryDataContainerGeneratedContainer.SerializeContainerSafe,
            LevelsHistoryDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<TutorialDataContainer>(
            TutorialDataContainerGeneratedContainer.SerializeContainerSafe,
            TutorialDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<GameSettingsDataContainer>(
            GameSettingsDataContainerGeneratedContainer.SerializeContainerSafe,
            GameSettingsDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<DownloadedLevelsData>(
            DownloadedLevelsDataGeneratedContainer.SerializeContainerSafe,
            DownloadedLevelsDataGeneratedContainer.DeserializeContainerSafe),
        Entry<AnalyticsDataContainer>(
            AnalyticsDataContainerGeneratedContainer.SerializeContainerSafe,
            AnalyticsDataContainerGeneratedContainer.DeserializeContainerSafe),
        Entry<VarnelRegularCatalogServerData>(
            VarnelRegularCatalogServerDataGeneratedContainer.SerializeContainerSafe,
            VarnelRegularCatalogServerDataGeneratedContainer.DeserializeContainerSafe),
    ]);

    /// <summary>
    /// A delegate of its own, since Func cannot express out parameters. The attributes promise the
    /// caller data when the result is true and an exception when it is false.
    /// </summary>
    private delegate bool Encoder<in T>(
        T? container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception);

    /// <summary>
    /// T carries no variance keyword here, unlike in Encoder, because C# requires a type used for
    /// an out parameter to be invariant.
    /// </summary>
    private delegate bool Decoder<T>(
        byte[] data, [NotNullWhen(true)] out T? container, [NotNullWhen(false)] out Exception? exception);

    /// <summary>
    /// Must stay below Codecs: static initializers run in textual order, and this one copies the
    /// table's keys, in the order of the entries.
    /// </summary>
    public static IReadOnlyList<Type> SupportedTypesStatic { get; } = [.. Codecs.Keys];

    public IReadOnlyList<Type> SupportedTypes => SupportedTypesStatic;

    /// <summary>
    /// Matches the exact type. DataContainerBase is not supported, although records in the table
    /// derive from it.
    /// </summary>
    public static bool IsTypeSupportedStatic(Type type) => Codecs.ContainsKey(type);

    /// <summary>
    /// T is the type at the call, not the runtime type of the object: a LevelsDataContainer passed
    /// through a DataContainerBase variable would be looked up as DataContainerBase and refused.
    /// </summary>
    public static bool TrySerializeGenericStatic<T>(
        T? container, [NotNullWhen(true)] out byte[]? data, [NotNullWhen(false)] out Exception? exception) where T : class
    {
        // A missing type yields null, which fails the pattern too, so one test covers both lookup
        // and cast. A null container is not checked here but handed to the codec.
        if (Codecs.GetValueOrDefault(typeof(T)) is Codec<T> codec)
            return codec.TrySerialize(container, out data, out exception);
        (data, exception) = (null, Unsupported<T>());
        return false;
    }

    public static bool TryDeserializeGenericStatic<T>(
        byte[] data, [NotNullWhen(true)] out T? container, [NotNullWhen(false)] out Exception? exception) where T : class
    {
        // The codec follows from T alone, without a look at the bytes, so the caller must know
        // which record they hold.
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
    /// Uses one T for the key and both functions, so the compiler rejects an entry that mixes two
    /// records. The casts in the generic methods rely on this match.
    /// </summary>
    private static KeyValuePair<Type, object> Entry<T>(Encoder<T> encode, Decoder<T> decode) =>
        new(typeof(T), new Codec<T>(encode, decode));

    /// <summary>
    /// Returns the exception for the out parameter; it is not thrown here, so it has no stack trace
    /// yet.
    /// </summary>
    private static NotSupportedException Unsupported<T>() =>
        new($"Type '{typeof(T).FullName}' is not supported by 'LevelDataFacade' facade");

    /// <summary>
    /// Pairs the two functions; as the properties are delegates, they are called like methods.
    /// </summary>
    private sealed record Codec<T>(Encoder<T> TrySerialize, Decoder<T> TryDeserialize);
}
