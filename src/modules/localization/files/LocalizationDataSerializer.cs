using System.Diagnostics.CodeAnalysis;

namespace Halvora.Localization;

/// <summary>The binary form of a language file as it is stored, in which an empty text reads back as null.</summary>
public static class LocalizationDataSerializer
{
    public static byte[] Serialize(LocalizationData data) => LocalizationDataGeneratedContainer.SerializeContainer(data);

    /// <param name="failure">Null, even on false, when the bytes are sound but describe no language file.</param>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out LocalizationData? data, out Exception? failure) =>
        LocalizationDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out failure) && data is not null;
}

/// <summary>The binary form of a language file, with its empty texts restored.</summary>
public static class LocalizationDataSerializerFacade
{
    public static byte[] Serialize(LocalizationData data) => LocalizationDataSerializer.Serialize(data);

    /// <inheritdoc cref="LocalizationDataSerializer.TryDeserialize"/>
    public static bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out LocalizationData? data, out Exception? failure)
    {
        if (!LocalizationDataSerializer.TryDeserialize(bytes, out data, out failure))
            return false;

        data.LocalizationList?.ForEach(item => item?.Value ??= "");
        return true;
    }
}
