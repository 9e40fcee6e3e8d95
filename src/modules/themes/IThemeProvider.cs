using System.Diagnostics.CodeAnalysis;

namespace Halvora.Themes;

/// <summary>Anything that answers themed values by key.</summary>
public interface IThemeSource
{
    bool GetColor(string key, out Color color);

    bool GetSprite(string key, [NotNullWhen(true)] out Sprite? sprite);

    bool GetSpriteExtended(string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier);

    bool GetState(string key, out bool state);
}

/// <summary>A feature's own source of themed values, asked for the keys that the catalog lacks.</summary>
public interface IThemeProvider : IThemeSource
{
    void ThemeChanged(string? themeName);
}
