using Halvora.Localization;
using static Easel.FontWeight;
using static Halvora.Localization.ProjectFontStyle;

namespace Tintora.App;

/// <summary>The app's text styles, set in the system's fonts.</summary>
public static class AppFonts
{
    /// <summary>For the Latin and Cyrillic scripts.</summary>
    public static SdfFontFile European() => SetIn(style => Font.Ui(WeightOf(style), IsItalic(style)));

    /// <summary>
    /// Arabic has no italics. Its letters come from the system's font for the script, and its digits stay the app's own.
    /// </summary>
    public static SdfFontFile Arabic() => SetIn(style => Font.Ui(WeightOf(style)), lineSpace: 20);

    private static SdfFontFile SetIn(Func<ProjectFontStyle, Font> fontOf, float lineSpace = 0) => new()
    {
        SdfFonts =
            [.. Enum.GetValues<ProjectFontStyle>().Select(style => new SdfFont(style, fontOf(style), SizeOf(style), lineSpace))],
    };

    // The styles of one size are neighbours in the enumeration.
    private static int SizeOf(ProjectFontStyle style) => style switch
    {
        <= BodyBlack => 16,
        <= CalloutBlack => 15,
        <= Caption1BoldItalic => 13,
        <= Caption3Medium => 11,
        <= FootnoteMedium => 13,
        <= LargeTitleBold => 34,
        ExtraTitleBold => 28,
        <= HeadlineBoldItalic => 17,
        <= SubheadlineBoldItalic => 14,
        <= Title1Bold => 28,
        <= Title2Bold => 22,
        _ => 20,
    };

    private static FontWeight WeightOf(ProjectFontStyle style) => style switch
    {
        ExtraTitleBold or LargeTitleBold or BodyBlack or CalloutBlack => ExtraBold,
        Title1Bold or Title2Bold or Title3Bold => Bold,
        Caption3Medium or FootnoteMedium => Medium,
        _ => style.ToString().Contains("Bold") ? SemiBold : Regular,
    };

    private static bool IsItalic(ProjectFontStyle style) => style.ToString().Contains("Italic");
}
