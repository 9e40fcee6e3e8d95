/*
 * Lists number separators by groups of language codes and looks one up by code and type.
 */
namespace Halvora.Localization;

public enum SeparatorType
{
    NumberGroupSeparator = 0,
    NumberDecimalSeparator = 1,
}

public sealed record SeparatorInfo(SeparatorType Type, string Separator);

public sealed record CultureInfoData(IReadOnlyList<string>? LanguageCodes, IReadOnlyList<SeparatorInfo>? Separators)
{
    /// <summary>
    /// The codes "de" and "at" give "de,at"; a null list gives an empty string.
    /// </summary>
    public string LanguageCode => string.Join(',', LanguageCodes ?? []);
}

/// <summary>The number separators of the languages that do not use the English ones.</summary>
public sealed class CultureInfoConfig
{
    public IReadOnlyList<CultureInfoData>? CulturesInfo { get; init; }

    /// <summary>
    /// A culture that lists the code but lacks this type is passed over, so a later one can still
    /// supply it. Null means that none was found.
    /// </summary>
    public string? FindSeparator(string languageCode, SeparatorType type) => CulturesInfo?
        .Where(culture => culture.LanguageCodes?.Contains(languageCode) == true)
        .SelectMany(culture => culture.Separators ?? [])
        .FirstOrDefault(separator => separator.Type == type)?.Separator;
}
