/*
 * Registers the colours, texts and sounds of the event's packages and takes them back out. Colours
 * stay in a dictionary here, while texts go to the controller's localization and sounds to its
 * sound part. A completed add is noted in one shared list of type and package pairs, which
 * HasSettings reads and which turns a second add into a no-op until the matching remove. GetColor
 * then answers lookups from the colours that are registered at that moment.
 */
using Halvora.Events.Core;
using Halvora.Localization;
using Halvora.Sound;

namespace Halvora.Event.Preparation;

public enum SettingsType { Theme = 0, Localization = 1, Sound = 2 }

/// <summary>
/// What the event's packages lend the app while a view of the event is up: colours, texts and sounds, each registered
/// once a package and removed again with it.
/// </summary>
public sealed partial class PreparationEvent : IEventPreparationThemes
{
    /// <summary>
    /// Holds a pair only after its registration went through, so a pair is present at most once and
    /// one Remove clears it.
    /// </summary>
    private readonly List<(SettingsType Type, EventPackageType Source)> _addedSettings = [];
    private readonly Dictionary<EventPackageType, IReadOnlyDictionary<string, Color>> _themes = [];

    public bool HasSettings(SettingsType type, EventPackageType source) => _addedSettings.Contains((type, source));

    /// <summary>The event's colours of one package, while they are registered.</summary>
    public void AddThemeSettings(IReadOnlyDictionary<string, Color>? themes, EventPackageType source)
    {
        // The first registration wins: new colours for the same package need RemoveThemeSettings
        // before they are taken. A null leaves no mark, so a later call with real colours still
        // works.
        if (themes is null || HasSettings(SettingsType.Theme, source))
            return;
        _themes[source] = themes;
        _addedSettings.Add((SettingsType.Theme, source));
    }

    /// <summary>The package's texts, looked up before the app's own under the event's name, part by package.</summary>
    public void AddLocalizationSettings(ILocalizationFiles? files, EventPackageType source)
    {
        // Without a localization nothing is recorded either, so the call can be repeated once
        // there is one.
        if (files is null || HasSettings(SettingsType.Localization, source) || _controller.Localization is not { } texts)
            return;
        var provider = texts.CreateAdditionalProvider(Constants.Common.EventTypeId, EventId, files, source.ToString());
        texts.TryAddLocalizationEvent(provider);
        _addedSettings.Add((SettingsType.Localization, source));
    }

    public void AddSoundSettings(ISoundEngineSettings? settings, EventPackageType source)
    {
        if (settings is null || HasSettings(SettingsType.Sound, source))
            return;
        _controller.Sounds.AddSettings(EventId, (uint)source, settings);
        _addedSettings.Add((SettingsType.Sound, source));
    }

    public void AddThemeLocalizationAndSoundSettings(IReadOnlyDictionary<string, Color>? themes, ILocalizationFiles? files,
        ISoundEngineSettings? sounds, EventPackageType source)
    {
        AddThemeSettings(themes, source);
        AddLocalizationSettings(files, source);
        AddSoundSettings(sounds, source);
    }

    public void RemoveThemeSettings(EventPackageType source)
    {
        _themes.Remove(source);
        _addedSettings.Remove((SettingsType.Theme, source));
    }

    public void RemoveLocalizationSettings(EventPackageType source)
    {
        // The provider is named by the same type id, event id and package name that
        // AddLocalizationSettings built it with, so the two must change together.
        _controller.Localization?.TryRemoveLocalizationEvent(Constants.Common.EventTypeId, EventId, source.ToString());
        _addedSettings.Remove((SettingsType.Localization, source));
    }

    public void RemoveSoundSettings(EventPackageType source)
    {
        _controller.Sounds.RemoveSettings(EventId, (uint)source);
        _addedSettings.Remove((SettingsType.Sound, source));
    }

    public void RemoveThemeLocalizationAndSoundSettings(EventPackageType source)
    {
        RemoveThemeSettings(source);
        RemoveLocalizationSettings(source);
        RemoveSoundSettings(source);
    }

    public void RemoveSettings(SettingsType type, EventPackageType source)
    {
        switch (type)
        {
            case SettingsType.Theme:
                RemoveThemeSettings(source);
                break;
            case SettingsType.Localization:
                RemoveLocalizationSettings(source);
                break;
            case SettingsType.Sound:
                RemoveSoundSettings(source);
                break;
        }
    }

    /// <summary>The resources' colour of the key, else the banner's.</summary>
    public bool GetColor(uint eventId, string key, out Color color)
    {
        // Needed for a foreign event id, where the && stops before either lookup assigns the
        // colour. A key that only the banner has fails the first lookup and is filled by the
        // second.
        color = default;
        return eventId == EventId
            && (TryGetColor(EventPackageType.Resources, key, out color) || TryGetColor(EventPackageType.Banner, key, out color));
    }

    public bool TryGetColor(EventPackageType source, string key, out Color color)
    {
        color = default;
        return _themes.TryGetValue(source, out var themes) && themes.TryGetValue(key, out color);
    }
}
