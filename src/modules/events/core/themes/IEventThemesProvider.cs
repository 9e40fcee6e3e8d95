using Halvora.Themes;

namespace Halvora.Events.Core;

/// <summary>An event's looks by key, following the app's global theme. Every lookup writes its outputs.</summary>
public interface IEventThemesProvider
{
    void SetTheme(string? themeName);

    bool GetColor(string key, out Color color);

    bool GetSprite(string key, out Sprite? sprite);

    bool GetSpriteExtended(string key, out Sprite? sprite, out float multiplier);

    bool GetState(string key, out bool state);
}

/// <summary>The providers of one event: its root, and parts searched in registration order.</summary>
public sealed class EventThemeProvider
{
    public IEventThemesProvider? Self { get; set; }

    public OrderedDictionary<uint, IEventThemesProvider> Parts { get; } = [];

    public IEventThemesProvider? GetPartProvider(uint part) => Parts.GetValueOrDefault(part);
}

/// <param name="Key">The global theme's name.</param>
public sealed record ThemePair(string? Key, bool IsDefault, ThemeStringKeysSetting? Theme);

/// <param name="Reference">Loaded when the pair is first chosen.</param>
public sealed record LazyThemePair(string? Key, bool IsDefault, Func<ThemeStringKeysSetting?>? Reference);

public static class ThemePairExt
{
    public static bool TryGetValue(IReadOnlyList<ThemePair>? pairs, string? themeName, out Func<ThemeStringKeysSetting?>? theme)
    {
        var pair = pairs?.FirstOrDefault(each => string.Equals(each.Key, themeName, StringComparison.Ordinal));
        theme = pair is null ? null : () => pair.Theme;
        return pair is not null;
    }

    public static bool TryGetValue(
        IReadOnlyList<LazyThemePair>? pairs, string? themeName, out Func<ThemeStringKeysSetting?>? theme)
    {
        var pair = pairs?.FirstOrDefault(each => string.Equals(each.Key, themeName, StringComparison.Ordinal));
        theme = pair?.Reference;
        return pair is not null;
    }
}

/// <summary>
/// A provider over theme settings with text keys, one per global theme. A theme named by no pair takes the default pair.
/// </summary>
public abstract class CommonEventThemesProviderBase : IEventThemesProvider
{
    private ThemeStringKeysSetting? _current;

    public virtual void SetTheme(string? themeName) =>
        _current = TryFind(themeName, out var theme) ? theme?.Invoke() : GetDefault();

    public abstract ThemeStringKeysSetting? GetDefault();

    public virtual bool GetColor(string key, out Color color)
    {
        color = default;
        return _current?.GetColor(key, out color) ?? false;
    }

    public virtual bool GetSprite(string key, out Sprite? sprite) => GetSpriteExtended(key, out sprite, out _);

    public virtual bool GetSpriteExtended(string key, out Sprite? sprite, out float multiplier)
    {
        sprite = null;
        multiplier = 1;
        if (_current is null || !_current.GetSpriteExtended(key, out var found, out var ppu))
            return false;

        (sprite, multiplier) = (found, ppu);
        return true;
    }

    public virtual bool GetState(string key, out bool state)
    {
        state = false;
        return _current?.GetValue(key, out state) ?? false;
    }

    protected abstract bool TryFind(string? themeName, out Func<ThemeStringKeysSetting?>? theme);
}

/// <summary>Holds its theme settings directly.</summary>
public class CommonEventThemesProviderSimpleScriptableStrings(IReadOnlyList<ThemePair> themes) : CommonEventThemesProviderBase
{
    public IReadOnlyList<ThemePair> Themes => themes;

    public override ThemeStringKeysSetting? GetDefault() => themes.FirstOrDefault(pair => pair.IsDefault)?.Theme;

    protected override bool TryFind(string? themeName, out Func<ThemeStringKeysSetting?>? theme) =>
        ThemePairExt.TryGetValue(themes, themeName, out theme);
}

/// <summary>Loads a theme setting only when it is chosen.</summary>
public class CommonEventThemesProviderLazyScriptableStrings(IReadOnlyList<LazyThemePair> themes) : CommonEventThemesProviderBase
{
    public override ThemeStringKeysSetting? GetDefault() => themes.FirstOrDefault(pair => pair.IsDefault)?.Reference?.Invoke();

    protected override bool TryFind(string? themeName, out Func<ThemeStringKeysSetting?>? theme) =>
        ThemePairExt.TryGetValue(themes, themeName, out theme);
}
