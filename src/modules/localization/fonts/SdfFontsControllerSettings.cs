namespace Halvora.Localization;

public sealed class SdfFontsControllerSettings
{
    /// <summary>A language is served by the first entry that lists it.</summary>
    public SdfFontFileMeta[] Fonts { get; init; } = [];
}

/// <summary>Where the fonts of a group of languages come from.</summary>
public class SdfFontFileMeta
{
    public string[] Languages { get; init; } = [];

    /// <summary>The built-in file, which also stands in for a delivered one until that has arrived.</summary>
    public Lazy<SdfFontFile>? FontFileReference { get; init; }

    /// <summary>
    /// Whether the built-in file is always used. If not, the fonts are delivered under <see cref="GathraLink"/>.
    /// </summary>
    public bool IsDynamic { get; init; }

    /// <summary>The resource id of the font bundle.</summary>
    public string GathraLink { get; init; } = "";

    public bool Serves(string? code) => code is not null && Languages.Contains(code);
}
