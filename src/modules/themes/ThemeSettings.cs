using System.Diagnostics.CodeAnalysis;
using Halvora.Core;

namespace Halvora.Themes;

/// <summary>One theme. Its modules' settings are asked in order, and before its common entries.</summary>
public sealed class ThemeSettings : IThemeSource
{
    public string ThemeName { get; init; } = "";

    public StatusBarStyle DefaultStatusBarStyle { get; init; }

    public StatusBarStyle AlternativeStatusBarStyle { get; init; }

    public List<ThemeDataColor> CommonColors { get; init; } = [];

    public List<ThemeDataSprite> CommonSprites { get; init; } = [];

    public List<AbstractThemeSettingBase> Settings { get; init; } = [];

    private IEnumerable<IThemeSource> Sources => Settings.Append(Common);

    private ThemeStringKeysSetting Common => field ??= new() { Colors = CommonColors, Sprites = CommonSprites };

    public StatusBarStyle GetStatusBar(bool useDefault) => useDefault ? DefaultStatusBarStyle : AlternativeStatusBarStyle;

    public bool GetColor(string key, out Color color) => ThemeQuestions.AskEach(Sources, key, ThemeQuestions.Color, out color);

    public bool GetSprite(string key, [NotNullWhen(true)] out Sprite? sprite) => GetSpriteExtended(key, out sprite, out _);

    public bool GetSpriteExtended(string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier)
    {
        var isFound = ThemeQuestions.AskEach(Sources, key, ThemeQuestions.ExtendedSprite, out var found);
        return ThemeQuestions.Unpack(isFound, found, out sprite, out multiplier);
    }

    public bool GetState(string key, out bool state) => ThemeQuestions.AskEach(Sources, key, ThemeQuestions.State, out state);
}
