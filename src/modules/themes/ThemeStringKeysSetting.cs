using System.Diagnostics.CodeAnalysis;

namespace Halvora.Themes;

/// <summary>A module setting with free keys, and the one kind that holds on/off states.</summary>
public sealed class ThemeStringKeysSetting : AbstractThemeSettingBase, IThemeSettings<bool>
{
    public string Name { get; init; } = "";

    public List<ThemeDataColor> Colors { get; init; } = [];

    public List<ThemeDataSprite> Sprites { get; init; } = [];

    public List<ThemeDataBool> States { get; init; } = [];

    public override string SettingName => Name;

    public override bool GetColor(string key, out Color color) => Unpack(First(Colors, key), out color);

    public override bool GetSpriteExtended(string key, [NotNullWhen(true)] out Sprite? sprite, out float multiplier) =>
        Unpack(First(Sprites, key), out sprite, out multiplier);

    public bool GetValue(string key, out bool value)
    {
        var entry = First(States, key);
        value = entry is { Value: true };
        return entry is not null;
    }

    private static T? First<T>(List<T> entries, string key) where T : IKeyElement => entries.Find(entry => entry.Key == key);
}
