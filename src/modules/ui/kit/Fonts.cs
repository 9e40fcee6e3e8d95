/*
 * Names the text styles as pairs of a font face and a size, for labels to be created with.
 */
using Halvora.Localization;

namespace Halvora.UI;

/// <summary>A face from the language's font set, at a size.</summary>
public readonly record struct TextStyle(ProjectFontStyle Face, float Size);

/// <summary>
/// List entries take their height from text in Title, Caption and Body, so changing those sizes can
/// change row heights too.
/// </summary>
public static class Fonts
{
    public static TextStyle Display => new(ProjectFontStyle.ExtraTitleBold, 28);

    public static TextStyle Heading => new(ProjectFontStyle.Title3Bold, 20);

    public static TextStyle Title => new(ProjectFontStyle.HeadlineBold, 17);

    public static TextStyle Body => new(ProjectFontStyle.BodyDefault, 16);

    public static TextStyle Caption => new(ProjectFontStyle.FootnoteDefault, 13);

    /// <summary>
    /// Same size as Caption, with only the face differing.
    /// </summary>
    public static TextStyle CaptionBold => new(ProjectFontStyle.FootnoteBold, 13);

    public static TextStyle Tab => new(ProjectFontStyle.Caption3Medium, 11);
}
