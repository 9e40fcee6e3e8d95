/*
 * Builds the labels, star pictures and themed colours that the rating windows are assembled from.
 * Paragraph makes a label that has a text key but no text yet, and Caption adapts one for a
 * button. Localize later hands the labels their controllers and starts them.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.RateUs;

/// <summary>
/// Keys to look up in the localization, not texts to show.
/// </summary>
public static class RateUsTexts
{
    public const string Title = "rate_us_title";
    public const string Description = "rate_us_description";
    public const string Yes = "rate_us_yes";
    public const string No = "rate_us_no";
    public const string FilteredDescription = "rate_us_filtered_description";
    public const string FilteredQuestion = "rate_us_filtered_question";
    public const string FewerStars = "rate_us_fewer_stars";
    public const string FiveStars = "rate_us_five_stars";
}

/// <summary>What the two windows are made of: the kit's shapes and type, in the module's own theme and texts.</summary>
internal static class RateUsWidgets
{
    public const float PanelRadius = 24;

    /// <summary>
    /// The text takes no hits, so a caption leaves presses to the button around it.
    /// </summary>
    public static RateUsLocalizedSdfTextField Paragraph(string key, TextStyle style, RateThemeColorsKey color) =>
        Element(new Text { FontSize = style.Size, IsHitTarget = false }).Themed(color).Unmirrored()
            .As(new RateUsLocalizedSdfTextField
            {
                Key = key,
                FontStyle = style.Face,
                NeedUpdateFontStyleSettings = false,
                NeedArabicScaleInverse = false,
                NeedFixLinesOrder = true,
                NeedFixLinesOrderDynamically = true,
            });

    /// <summary>
    /// A caption stays on one line, so wrapping and the fixing of line order are turned off, and
    /// AutoSize fits a text that is too wide.
    /// </summary>
    public static RateUsLocalizedSdfTextField Caption(string key, RateThemeColorsKey color) =>
        Paragraph(key, Fonts.Title, color)
            .Set(label => (label.NeedFixLinesOrder, label.Text.Wrap, label.Text.AutoSize) = (false, false, true));

    public static Image Star(float size) => Picture(Icons.Get("rating_star")).Size(size).Unmirrored();

    public static T Themed<T>(this T graphic, RateThemeColorsKey key)
        where T : Graphic
    {
        // Colours the graphic at once, then attaches a component that holds the same key and the
        // graphic.
        graphic.Color = ThemeSettingsRateUs.Themed(key);
        return graphic.With(new ThemedColorRateUs(key) { Graphic = graphic });
    }

    /// <summary>Gives the labels the texts and fonts that were chosen for this window, and fills them.</summary>
    public static void Localize(this RateUsLocalizationFacade facade, params ReadOnlySpan<RateUsLocalizedSdfTextField> labels)
    {
        foreach (var label in labels)
        {
            // The controllers must go in before Start, which fills the label from them.
            label.SetLocalization(facade.CurrentController, facade.CurrentFontsController);
            label.Start();
        }
    }
}
