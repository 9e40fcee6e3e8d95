/*
 * Holds the key and text pairs of one language, in a shape that both the JSON and the binary
 * decoder can fill. Only the list comes from the file; LocalizationTextFileUtils sets the
 * dictionary and the two flags after decoding, so they mean nothing before that step. The generic
 * pair has the same shape for other value types, without the binary serializer's attributes.
 */
using System.Text.Json.Serialization;
using Halvora.Serialization;
using static Halvora.Localization.Constants.DataModel;

namespace Halvora.Localization;

/// <summary>The texts of one language file.</summary>
[ZarnSerializerContainer(LocalizationDataContainerId, LocalizationDataClassId, 1, Form = CodecForm.V1)]
public sealed class LocalizationData
{
    /// <summary>
    /// Null makes the decoder reject the file, while an empty list is accepted and gives an empty
    /// dictionary.
    /// </summary>
    [ZarnSerializerField(1)]
    public List<LocalizationItem>? LocalizationList { get; set; } = [];

    /// <summary>Built from the list once the file is decoded.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<string, string>? LocalizationDictionary { get; set; }

    [JsonIgnore]
    public bool IsArabic { get; set; }

    [JsonIgnore]
    public bool IsDefault { get; set; }
}

/// <summary>Items are equal when their keys are.</summary>
[ZarnSerializerClass(LocalizationItemClassId, Form = CodecForm.V1)]
public sealed record LocalizationItem
{
    [ZarnSerializerField(1)]
    public string? Key { get; set; }

    [ZarnSerializerField(2)]
    public string? Value { get; set; }

    public bool Equals(LocalizationItem? other) => other is not null && Key == other.Key;

    /// <summary>
    /// Hashes the key alone to agree with Equals; a null key hashes to 0.
    /// </summary>
    public override int GetHashCode() => Key?.GetHashCode() ?? 0;
}

/// <summary>Like <see cref="LocalizationData"/>, for values other than text.</summary>
public sealed class LocalizationData<T>
{
    public List<LocalizationItem<T>> LocalizationList { get; set; } = [];

    public IReadOnlyDictionary<string, T>? LocalizationDictionary { get; set; }

    public bool IsArabic { get; set; }

    public bool IsDefault { get; set; }
}

public sealed record LocalizationItem<T>(string Key, T Value)
{
    public bool Equals(LocalizationItem<T>? other) => other is not null && Key == other.Key;

    /// <summary>
    /// The key must not be null here, unlike in the untyped item.
    /// </summary>
    public override int GetHashCode() => Key.GetHashCode();
}
