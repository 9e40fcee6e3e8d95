namespace Halvora.Themes;

public interface IKeyElement
{
    string Key { get; set; }
}

public sealed record ThemeDataColor(string Key, Color Value) : IKeyElement
{
    public string Key { get; set; } = Key;

    public static ThemeDataColor Of(Enum key, Color value) => new(key.ToString(), value);
}

/// <param name="PPUMultiplier">Above 1, the borders of a sliced sprite are drawn smaller.</param>
public sealed record ThemeDataSprite(string Key, Sprite? Value, float PPUMultiplier = 1) : IKeyElement
{
    public string Key { get; set; } = Key;

    public static ThemeDataSprite Of(Enum key, Sprite value) => new(key.ToString(), value);
}

public sealed record ThemeDataBool(string Key, bool Value) : IKeyElement
{
    public string Key { get; set; } = Key;
}
