/*
 * Keeps the colour tables that packages bring to an event, together with a list of which settings
 * came from which package. Adding and removing change the table and the list as a pair, so that
 * HasSettings and TryGetColor agree about a package.
 */
using Halvora.Events.Core;

namespace Halvora.Event.Preparation;

public enum SettingsType { Theme = 0, Localization = 1, Sound = 2 }

public sealed partial class PreparationEvent
{
    private readonly List<(SettingsType Type, EventPackageType Source)> _addedSettings = [];
    private readonly Dictionary<EventPackageType, IReadOnlyDictionary<string, Color>> _themes = [];

    public bool HasSettings(SettingsType type, EventPackageType source) => _addedSettings.Contains((type, source));

    /// <summary>The event's colours of one package, while they are registered.</summary>
    public void AddThemeSettings(IReadOnlyDictionary<string, Color>? themes, EventPackageType source)
    {
        // The first table of a package wins: to replace it, remove the old one first, or the new
        // one is ignored.
        if (themes is null || HasSettings(SettingsType.Theme, source))
            return;
        _themes[source] = themes;
        _addedSettings.Add((SettingsType.Theme, source));
    }

    public void RemoveThemeSettings(EventPackageType source)
    {
        _themes.Remove(source);
        _addedSettings.Remove((SettingsType.Theme, source));
    }

    public void RemoveThemeLocalizationAndSoundSettings(EventPackageType source) => RemoveThemeSettings(source);

    public bool TryGetColor(EventPackageType source, string key, out Color color)
    {
        color = default;
        // False covers both a package without a table and a key its table lacks.
        return _themes.TryGetValue(source, out var themes) && themes.TryGetValue(key, out color);
    }
}
