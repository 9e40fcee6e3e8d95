/*
 * Finds the rating module's colours by key. Themed asks the current theme first, then Standard,
 * and ends with a clear colour. The two component classes at the end store their key as text taken
 * from the enum member's name, so those names are part of the lookup.
 */
using Halvora.Themes;
using static Halvora.RateUs.RateThemeColorsKey;
using KitColors = Halvora.UI.Colors;

namespace Halvora.RateUs;

/// <summary>
/// Renaming a member changes the text key that ToString gives. A new member also needs an entry in
/// Standard, or it comes out clear under a theme that does not set it.
/// </summary>
public enum RateThemeColorsKey
{
    image_blackout,
    image_background,
    image_button_yes,
    image_button_yes_shadow,
    image_button_no,
    text_title,
    text_description,
    text_yes,
    text_no,
    image_button_no_pressed,
    RateFiltredBackground,
    RateFiltredContentBackground,
    RateFiltredTitle,
    RateFiltredDescription1,
    RateFiltredDescription2,
    RateFiltredButton1,
    RateFiltredButton2,
    RateFiltredButton1Text,
    RateFiltredButton2Text,
    RateFiltredClose,
}

/// <summary>
/// Has no members: it fills the base class's second type parameter and types the key of
/// ThemedSpriteRateUs.
/// </summary>
public enum RateThemeSpritesKey;

public sealed class ThemeSettingsRateUs : ThemeSettingBase<RateThemeColorsKey, RateThemeSpritesKey>
{
    /// <summary>The kit's colours, which also stand in where a theme has no setting for this module.</summary>
    public static ThemeSettingsRateUs Standard { get; } = new()
    {
        [image_blackout] = KitColors.Scrim,
        [image_background] = KitColors.Paper,
        [image_button_yes] = KitColors.Ember,
        [image_button_yes_shadow] = KitColors.Ember.WithAlpha(0.3f),
        [image_button_no] = KitColors.Mist,
        [text_title] = KitColors.Ink,
        [text_description] = KitColors.Slate,
        [text_yes] = KitColors.Paper,
        [text_no] = KitColors.Dusk,
        [image_button_no_pressed] = KitColors.Hairline,
        [RateFiltredBackground] = KitColors.Scrim,
        [RateFiltredContentBackground] = KitColors.Paper,
        [RateFiltredTitle] = KitColors.Ink,
        [RateFiltredDescription1] = KitColors.Slate,
        [RateFiltredDescription2] = KitColors.Ink,
        [RateFiltredButton1] = KitColors.Mist,
        [RateFiltredButton2] = KitColors.Ember,
        [RateFiltredButton1Text] = KitColors.Dusk,
        [RateFiltredButton2Text] = KitColors.Paper,
        [RateFiltredClose] = KitColors.Slate,
    };

    public override string SettingName => "RateUs";

    /// <summary>
    /// Both lookups write to the same variable, and the second runs only if the first fails, so
    /// color holds the answer of the one that succeeded. A key found in neither makes its graphic
    /// invisible and throws nothing here.
    /// </summary>
    public static Color Themed(RateThemeColorsKey key) =>
        ThemeManager.GetColorStatic(key, out var color) || Standard.GetColor(key.ToString(), out color) ? color : Color.Clear;
}

public sealed class ThemedColorRateUs : ThemedColorCommon
{
    public ThemedColorRateUs(RateThemeColorsKey key) => Key = key.ToString();
}

public sealed class ThemedSpriteRateUs : ThemedSpriteCommon
{
    public ThemedSpriteRateUs(RateThemeSpritesKey key) => Key = key.ToString();
}
