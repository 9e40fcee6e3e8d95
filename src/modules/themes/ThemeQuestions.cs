using System.Diagnostics.CodeAnalysis;

namespace Halvora.Themes;

internal delegate bool ThemeQuestion<T>(IThemeSource source, string key, out T? value);

/// <summary>The four lookups as values, so that each order of asking is written once for all of them.</summary>
internal static class ThemeQuestions
{
    public static readonly ThemeQuestion<Color> Color = (source, key, out value) => source.GetColor(key, out value);

    public static readonly ThemeQuestion<Sprite> Sprite = (source, key, out value) => source.GetSprite(key, out value);

    public static readonly ThemeQuestion<bool> State = (source, key, out value) => source.GetState(key, out value);

    public static readonly ThemeQuestion<(Sprite? Sprite, float Multiplier)> ExtendedSprite =
        (source, key, out value) => source.GetSpriteExtended(key, out value.Sprite, out value.Multiplier);

    /// <summary>The answer of the first source that has one.</summary>
    public static bool AskEach<T>(IEnumerable<IThemeSource?> sources, string key, ThemeQuestion<T> ask, out T? value)
    {
        foreach (var source in sources)
        {
            if (source is not null && ask(source, key, out value))
                return true;
        }

        value = default;
        return false;
    }

    public static bool Unpack(
        bool isFound, (Sprite? Sprite, float Multiplier) found, [NotNullWhen(true)] out Sprite? sprite, out float multiplier)
    {
        (sprite, multiplier) = isFound ? found : (null, 1);
        return sprite is not null;
    }
}
