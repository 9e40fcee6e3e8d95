using Halvora.Localization;

namespace Halvora.Events.Core.SubControllers;

/// <summary>
/// Every event's texts come under one provider name, in parts registered by its type. A key is looked up in the
/// event's own parts first, then, when allowed, in the app's main language file.
/// </summary>
public sealed class SubControllerLocalization
{
    private readonly Dictionary<(uint, uint), string> _providersNames = [];
    private LocalizationControllerBase? _localization;

    public bool IsArabic => _localization?.IsArabic() ?? false;

    public bool UseHindu => _localization?.UseHindu() ?? false;

    public void Initialize() => _localization = LocalizationControllerBase.Instance;

    /// <param name="part">The part's name under the event; "main" when empty.</param>
    /// <returns>A provider not yet registered; see <see cref="TryAddLocalizationEvent"/>.</returns>
    public AdditionalLocalizationTextFileProvider CreateAdditionalProvider(
        uint eventType, uint eventId, ILocalizationFiles? files, string? part = null, int priority = 0, bool withInitialize = true)
    {
        var provider = new AdditionalLocalizationTextFileProvider(
            GetProviderName(eventType, eventId), LocalizationUtils.GetProviderPart(part).Name, files, priority);
        if (withInitialize)
            provider.Initialize(_localization?.GetActual());
        return provider;
    }

    public bool TryAddLocalizationEvent(IAdditionalLocalizationProvider? provider) =>
        _localization?.TryAddAdditionalProvider(provider) ?? false;

    /// <summary>No part removes every part of the event. True even when nothing was registered.</summary>
    public bool TryRemoveLocalizationEvent(uint eventType, uint eventId, string? part = null)
    {
        var name = GetProviderName(eventType, eventId);
        var (partName, wasEmpty) = LocalizationUtils.GetProviderPart(part);
        if (_localization is null)
            return true;

        if (wasEmpty)
        {
            if (_localization.HasProvider(name))
                _localization.TryRemoveProvider(name);
        }
        else if (_localization.HasProvider(name, partName))
        {
            _localization.TryRemoveProvider(name, partName);
        }

        return true;
    }

    /// <param name="withFix">
    /// Shape an Arabic text, with Hindu digits where the language asks for them. It stays in reading order: the labels draw
    /// right to left themselves, and a text turned here too would show backwards.
    /// </param>
    /// <returns>None for a missing or empty text.</returns>
    public string? GetTranslation(string key, uint eventType, uint eventId, bool withFix = true, bool useGeneralAsFallback = true)
    {
        if (_localization is null)
            return null;

        var text = _localization.GetValueByKey(key, GetProviderName(eventType, eventId), useGeneralAsFallback);
        if (string.IsNullOrEmpty(text))
            return null;

        return withFix && IsArabic ? ArabicShaper.Fix(text, showTashkeel: false, useHinduNumbers: UseHindu, needReverse: false) : text;
    }

    public string? GetTranslation<T>(T key, uint eventType, uint eventId, bool withFix = true, bool useGeneralAsFallback = true) =>
        GetTranslation($"{key}", eventType, eventId, withFix, useGeneralAsFallback);

    public string GetProviderName(uint eventType, uint eventId)
    {
        if (!_providersNames.TryGetValue((eventType, eventId), out var name))
            _providersNames[(eventType, eventId)] = name = LocalizationUtils.GetProviderName(eventType, eventId);
        return name;
    }
}
