/*
 * Caches up to two themes for the current event, one from its resource package and one for its
 * banner, and answers colour and state lookups from them. The Add and Set methods fill the cache
 * through Load, UnloadCurrent empties it, and ThemeChanged reloads whichever themes were present.
 * Lookups ask the event's theme first and the banner's second, and never load anything themselves,
 * so a theme must be added before its keys can be found. LiveOpsThemeSettings is the loaded form,
 * which picks a theme by name and parses its colours on request.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Themes;

namespace LiveOps;

/// <summary>
/// The current event's own looks by key, from its packages, for the app's theme manager: the event's settings from its
/// resource package, then the banner's from the banner package, each chosen by the name of the app's theme.
/// </summary>
public sealed class LiveOpsThemeProvider(LiveOpsController controller) : IThemeProvider
{
    public const string GradientTop = "lo_in_gradient_top";
    public const string GradientBottom = "lo_in_gradient_bottom";
    public const string WinScreenBoardShadow = "lo_in_winscreen_board_shadow";

    /// <summary>
    /// Null until a load succeeds. A failed load leaves the earlier value in place, so clearing is
    /// left to UnloadCurrent.
    /// </summary>
    private LiveOpsThemeSettings.Theme? _settingsEvent;
    private LiveOpsThemeSettings.Theme? _settingsBanner;

    public bool IsEventSettingsExists => _settingsEvent is not null;

    public bool IsBannerSettingsExists => _settingsBanner is not null;

    /// <summary>A themed colour, asked of the app's theme and then of the event's packages.</summary>
    public static bool TryGetColor(LiveOpsController controller, string key, out Color color) =>
        ThemeManager.GetColorStatic(key, out color) || (controller.ThemeProvider?.GetColor(key, out color) ?? false);

    public void AddEventSettings() => SetEventSettings(ThemeManager.ThemeName);

    public void AddBannerSettings() => SetBannerSettings(ThemeManager.ThemeName);

    public void SetEventSettings(string? themeName)
    {
        // Only the theme's name is compared, not the event it came from, so UnloadCurrent has to
        // run before another event's theme of the same name can load. When For fell back to the
        // first theme, say "light" for a requested "dark", the names differ and the package is
        // read again.
        if (_settingsEvent is { } loaded && string.Equals(loaded.Name, themeName, StringComparison.OrdinalIgnoreCase))
            return;
        if (controller.CurrentEvent?.Config.ResourcePack is { } pack
            && Load(pack.Id, LiveOpsResourceType.ResourcePack)?.For(themeName) is { } theme)
            _settingsEvent = theme;
    }

    public void SetBannerSettings(string? themeName)
    {
        if (_settingsBanner is { } loaded && string.Equals(loaded.Name, themeName, StringComparison.OrdinalIgnoreCase))
            return;
        if (controller.CurrentEvent is not { } current)
            return;
        // An internal banner has its looks in the event's resource package, so both the package
        // and the resource type switch together.
        var (pack, type) = current.IsInternalBanner
            ? (current.Config.ResourcePack, LiveOpsResourceType.ResourcePack)
            : (current.Config.BannerPack, LiveOpsResourceType.Banner);
        if (pack is not null && Load(pack.Id, type)?.For(themeName) is { } theme)
            _settingsBanner = theme;
    }

    public void UnloadCurrent() => (_settingsEvent, _settingsBanner) = (null, null);

    public bool GetColor(string key, out Color color)
    {
        // The out value needs assigning first because the null-conditional calls below are skipped
        // when a theme is absent.
        color = Color.Clear;
        // The banner is asked only if the event's theme is absent, lacks the key or holds a colour
        // that can't be parsed.
        return (_settingsEvent?.GetColor(key, out color) ?? false) || (_settingsBanner?.GetColor(key, out color) ?? false);
    }

    /// <summary>Packages carry colours and states only.</summary>
    public bool GetSprite(string key, [NotNullWhen(true)] out Sprite? sprite)
    {
        sprite = null;
        return false;
    }

    public bool GetSpriteExtended(string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier)
    {
        // Set even though GetSprite finds nothing, so a caller that ignores the result scales by
        // 1.
        multiplier = 1;
        return GetSprite(key, out sprite);
    }

    public bool GetState(string key, out bool state)
    {
        state = false;
        // The result tells whether the key was found, while the on/off value is in state: a key
        // stored as false returns true with state false.
        return (_settingsEvent?.GetState(key, out state) ?? false) || (_settingsBanner?.GetState(key, out state) ?? false);
    }

    public void ThemeChanged(string? themeName)
    {
        // Read before unloading, since both properties only test the fields that UnloadCurrent
        // clears.
        var (hadEvent, hadBanner) = (IsEventSettingsExists, IsBannerSettingsExists);
        // Clearing first gets past the same-name check and keeps the old theme's looks from
        // surviving a failed load.
        UnloadCurrent();
        if (hadBanner)
            SetBannerSettings(themeName);
        if (hadEvent)
            SetEventSettings(themeName);
    }

    private LiveOpsThemeSettings? Load(int packId, LiveOpsResourceType type) =>
        controller.ResourceManager.LoadResource<LiveOpsThemeSettings>(packId, type);
}

/// <summary>A package's looks per theme of the app: colours as "#RRGGBB" or "#RRGGBBAA", and on/off states.</summary>
public sealed class LiveOpsThemeSettings
{
    public List<Theme>? Themes { get; set; }

    /// <summary>The theme of that name, else the first one.</summary>
    public Theme? For(string? themeName) =>
        Themes?.Find(theme => string.Equals(theme.Name, themeName, StringComparison.OrdinalIgnoreCase)) ?? Themes?.FirstOrDefault();

    public sealed class Theme
    {
        /// <summary>
        /// Matched without regard to case; a null name matches only a null request.
        /// </summary>
        public string? Name { get; set; }

        public Dictionary<string, string>? Colors { get; set; }

        public Dictionary<string, bool>? States { get; set; }

        public bool GetColor(string key, out Color color)
        {
            color = Color.Clear;
            // A missing dictionary gives null, which is not true, so it ends here like a missing
            // key or unreadable text.
            if (Colors?.TryGetValue(key, out var text) != true || !LiveOpsColors.TryParse(text, out var parsed))
                return false;
            color = parsed;
            return true;
        }

        public bool GetState(string key, out bool state)
        {
            state = false;
            return States?.TryGetValue(key, out state) == true;
        }
    }
}
