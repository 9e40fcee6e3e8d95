using System.Diagnostics.CodeAnalysis;

namespace Halvora.Themes;

/// <summary>A module setting whose keys are the member names of the module's enumerations.</summary>
public abstract class AbstractThemeSettingEnumBased : AbstractThemeSettingBase;

/// <summary>
/// Fill it through its indexers: <c>new MySetting { [MyColor.Title] = ink }</c>. Edits after the first lookup go unseen.
/// </summary>
public abstract class ThemeSettingBase<TColor, TSprite> : AbstractThemeSettingEnumBased
    where TColor : struct, Enum
    where TSprite : struct, Enum
{
    private ILookup<string, ThemeDataColor>? _colorsPerKey;
    private ILookup<string, ThemeDataSprite>? _spritesPerKey;

    public List<ThemeDataColor> Colors { get; init; } = [];

    public List<ThemeDataSprite> Sprites { get; init; } = [];

    public Color this[TColor key]
    {
        init => Colors.Add(ThemeDataColor.Of(key, value));
    }

    public Sprite this[TSprite key]
    {
        init => Sprites.Add(ThemeDataSprite.Of(key, value));
    }

    public override bool GetColor(string key, out Color color)
    {
        _colorsPerKey ??= Colors.ToLookup(entry => entry.Key);
        return Unpack(_colorsPerKey[key].FirstOrDefault(), out color);
    }

    public override bool GetSpriteExtended(string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier)
    {
        _spritesPerKey ??= Sprites.ToLookup(entry => entry.Key);
        return Unpack(_spritesPerKey[key].FirstOrDefault(), out sprite, out multiplier);
    }
}
