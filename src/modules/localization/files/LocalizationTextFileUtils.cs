/*
 * Decodes a language file from JSON text or from binary and builds its lookup by key. The TryParse
 * overloads differ only in decoding; both end in TryIndex, which checks the items, then sets the
 * dictionary and the flags on the decoded object itself. On success error is empty; on failure
 * data is null and error says why.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Halvora.Core;

namespace Halvora.Localization;

/// <summary>Decodes language files. A missing or repeated key rejects the whole file.</summary>
public static class LocalizationTextFileUtils
{
    public static bool TryParse(
        string json, bool isArabic, bool isDefault, [NotNullWhen(true)] out LocalizationData? data, out string error)
    {
        try
        {
            return TryIndex(json.ParseJsonGeneral<LocalizationData>(), isArabic, isDefault, out data, out error);
        }
        catch (JsonException failure)
        {
            (data, error) = (null, failure.ToString());
            return false;
        }
    }

    public static bool TryParse(
        byte[] bytes, bool isArabic, bool isDefault, [NotNullWhen(true)] out LocalizationData? data, out string error)
    {
        // On false, failure is null when the bytes are sound but describe no language file, hence
        // the fixed message below.
        if (LocalizationDataSerializerFacade.TryDeserialize(bytes, out var decoded, out var failure))
            return TryIndex(decoded, isArabic, isDefault, out data, out error);

        (data, error) = (null, failure?.ToString() ?? "Can't deserialize bytes with zarn serializer");
        return false;
    }

    private static bool TryIndex(
        LocalizationData? decoded, bool isArabic, bool isDefault,
        [NotNullWhen(true)] out LocalizationData? data, out string error)
    {
        (data, error) = (null, "The file has no list of texts.");
        // The failing result assigned above holds for the early returns, so data stays null until
        // the whole list has passed.
        if (decoded?.LocalizationList is not { } items)
            return false;

        var texts = new Dictionary<string, string>(items.Count);
        foreach (var item in items)
        {
            // TryAdd both stores the text and finds repeats: for a second "Done" it returns false,
            // and the file is rejected. A null text is stored as an empty one.
            if (item?.Key is null || !texts.TryAdd(item.Key, item.Value ?? ""))
            {
                error = item?.Key is null ? "A text has no key." : $"The key '{item.Key}' occurs twice.";
                return false;
            }
        }

        (decoded.LocalizationDictionary, decoded.IsArabic, decoded.IsDefault) = (texts, isArabic, isDefault);
        (data, error) = (decoded, "");
        return true;
    }
}
