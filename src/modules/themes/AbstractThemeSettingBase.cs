using System.Diagnostics.CodeAnalysis;

namespace Halvora.Themes;

/// <summary>A module setting that also holds values of another kind.</summary>
public interface IThemeSettings<T>
{
    bool GetValue(string key, out T value);
}

/// <summary>One module's share of a theme.</summary>
public abstract class AbstractThemeSettingBase : IThemeSource
{
    public abstract string SettingName { get; }

    public abstract bool GetColor(string key, out Color color);

    public virtual bool GetSprite(string key, [NotNullWhen(true)] out Sprite? sprite) =>
        GetSpriteExtended(key, out sprite, out _);

    public abstract bool GetSpriteExtended(string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier);

    bool IThemeSource.GetState(string key, out bool state)
    {
        state = false;
        return this is IThemeSettings<bool> states && states.GetValue(key, out state);
    }

    private protected static bool Unpack(ThemeDataColor? entry, out Color color)
    {
        color = entry?.Value ?? Color.Clear;
        return entry is not null;
    }

    private protected static bool Unpack(ThemeDataSprite? entry, [NotNullWhen(true)] out Sprite? sprite, out float multiplier)
    {
        (sprite, multiplier) = (entry?.Value, entry?.PPUMultiplier ?? 1);
        return sprite is not null;
    }
}
