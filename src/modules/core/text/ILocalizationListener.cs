namespace Halvora.Core;

public delegate void LocalizationChangedDelegate(string languageCode);

/// <summary>The source of the current language.</summary>
public interface ILocalizationListener
{
    event LocalizationChangedDelegate? LocalizationChanged;

    string GetLanguageCode();

    string GetDefaultLanguageCode();

    /// <summary>Whether the current language is written right to left.</summary>
    bool IsArabic();
}
