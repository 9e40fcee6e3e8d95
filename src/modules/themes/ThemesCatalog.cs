using System.Diagnostics.CodeAnalysis;
using Halvora.Core;

namespace Halvora.Themes;

/// <summary>The app's themes. The default one stands in for an empty entry, and for each key that a theme lacks.</summary>
public sealed class ThemesCatalog
{
    public int DefaultThemeIndex { get; init; }

    public List<ThemeSettings?> Themes { get; init; } = [];

    private ThemeSettings? DefaultTheme => Themes.ElementAtOrDefault(DefaultThemeIndex);

    public bool GetColor(int themeIndex, string key, out Color color) => Find(themeIndex, key, ThemeQuestions.Color, out color);

    public bool GetSprite(int themeIndex, string key, [NotNullWhen(true)] out Sprite? sprite) =>
        Find(themeIndex, key, ThemeQuestions.Sprite, out sprite);

    public bool GetSpriteExtended(int themeIndex, string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier) =>
        ThemeQuestions.Unpack(
            Find(themeIndex, key, ThemeQuestions.ExtendedSprite, out var found), found, out sprite, out multiplier);

    public bool GetState(int themeIndex, string key, out bool state) => Find(themeIndex, key, ThemeQuestions.State, out state);

    public bool GetStatusBarStyle(int themeIndex, bool useDefault, out StatusBarStyle style)
    {
        var theme = ThemeAt(themeIndex);
        style = theme?.GetStatusBar(useDefault) ?? StatusBarStyle.Default;
        return theme is not null;
    }

    internal bool Find<T>(int themeIndex, string key, ThemeQuestion<T> ask, out T? value) =>
        ThemeQuestions.AskEach(ThemeAt(themeIndex) is { } theme ? [theme, DefaultTheme] : [], key, ask, out value);

    private ThemeSettings? ThemeAt(int index) => index >= 0 && index < Themes.Count ? Themes[index] ?? DefaultTheme : null;
}
