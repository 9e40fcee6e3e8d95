namespace Halvora.Localization;

/// <summary>How one style of text is set.</summary>
public interface ISdfFont
{
    ProjectFontStyle Style { get; }

    Font Asset { get; }

    int FontSize { get; }

    /// <summary>Like <see cref="CharSpace"/>, extra room in hundredths of the font size.</summary>
    float LineSpace { get; }

    float CharSpace { get; }
}

public sealed record SdfFont(ProjectFontStyle Style, Font Asset, int FontSize, float LineSpace = 0, float CharSpace = 0)
    : ISdfFont;

public abstract class SdfFontFileAbstract
{
    public abstract IReadOnlyList<ISdfFont> Fonts { get; }

    public ISdfFont? Find(ProjectFontStyle style) => Fonts.FirstOrDefault(font => font?.Style == style);
}

/// <summary>The fonts of a group of languages, one for each style.</summary>
[Bundled("font-file")]
public sealed class SdfFontFile : SdfFontFileAbstract
{
    public SdfFont[] SdfFonts { get; init; } = [];

    public override IReadOnlyList<ISdfFont> Fonts => SdfFonts;
}
