/*
 * Defines the app's single theme, named "Default", from a small palette of named colours. Catalog
 * combines the shared colours of Common, two background sprites and a list of settings: the app's
 * own UiElements and the Standard sets of the rating, awards, events and tournaments modules. A
 * new key in either enum needs an entry here, or whatever uses it is painted transparent. The
 * properties hold no state and build their objects anew at each read.
 */
using Halvora.Awards.UI;
using Halvora.Core;
using Halvora.RateUs;
using Halvora.Themes;
using Halvora.Tournaments;
using Halvora.UI;
using static Halvora.Themes.CommonThemeColor;
using static Halvora.UI.Colors;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Tintora.App;

/// <summary>The shipped theme. It fills every key, since a missing one paints transparent.</summary>
public static class AppThemes
{
    /// <summary>
    /// Two reads give two separate catalogs, so a change to one does not show in the other. Keep
    /// the result where identity or cost matters, as the composition root does.
    /// </summary>
    public static ThemesCatalog Catalog => new()
    {
        Themes =
        [
            new ThemeSettings
            {
                // Common is flattened into key and colour pairs here, so an entry added to that
                // dictionary reaches the theme without a change at this point.
                ThemeName = "Default",
                CommonColors = [.. Common.Select(entry => ThemeDataColor.Of(entry.Key, entry.Value))],
                CommonSprites =
                [
                    ThemeDataSprite.Of(CommonThemeSprite.Background, Panels.Plain(Paper)),
                    ThemeDataSprite.Of(CommonThemeSprite.Background2, Panels.Plain(Mist)),
                ],
                Settings =
                [
                    UiElements, ThemeSettingsRateUs.Standard, ThemeSettingAwards.Standard,
                    Halvora.Events.Core.ThemeSettingsEventsCore.Standard, ThemeSettingTournaments.Standard,
                ],
            },
        ],
    };

    /// <summary>
    /// Entries are set through the indexer, so a repeated key does not fail: the later line
    /// silently wins. Text fades by alpha, with Slate at 0.6 for Label3 and 0.3 for Label4. The
    /// greys step from Slate to Track instead: ZarnGray1 lies 0.35 of the way, ZarnGray2 0.7, and
    /// ZarnGray3 is Track itself.
    /// </summary>
    private static Dictionary<CommonThemeColor, Color> Common => new()
    {
        [MainColor] = Dusk,
        [Separator] = Hairline,
        [Background] = Paper,
        [Background2] = Mist,
        [BackgroundTransparent] = Paper.WithAlpha(0),
        [Label] = Ink,
        [Label2] = Slate,
        [Label3] = Slate.WithAlpha(0.6f),
        [Label4] = Slate.WithAlpha(0.3f),
        [CalloutText] = Ink,
        [ZarnBlue] = Color.Hex(0x3F7AD6),
        [ZarnGray] = Slate,
        [ZarnOrange] = Color.Hex(0xF58A4B),
        [ZarnGreen] = Leaf,
        [ZarnRed] = Ember,
        [ZarnPink] = Color.Hex(0xC9366B),
        [ZarnIndigo] = Dusk,
        [ZarnYellow] = Sun,
        [ZarnGray1] = Color.Lerp(Slate, Track, 0.35f),
        [ZarnGray2] = Color.Lerp(Slate, Track, 0.7f),
        [ZarnGray3] = Track,
        [ZarnGray4] = Hairline,
        [ZarnGray5] = Mist,
    };

    /// <summary>
    /// Colours and sprites share this initializer; the popup's back is the sprite entry, and its
    /// key names its enum because only the colour keys are imported statically. Blends move from
    /// the first colour to the second: tab_bar_disable lies 0.58 of the way from Night to Paper,
    /// and the tablet selection is Paper moved 0.2 towards Dusk.
    /// </summary>
    private static ThemeSettingsBrushfold UiElements => new()
    {
        [main_color] = Dusk,
        [button_color] = Ember,
        [button_empty_color] = Mist,
        [ui_elements_button_shadow] = Colors.Shadow,

        [tab_bar_enable] = Paper,
        [tab_bar_disable] = Color.Lerp(Night, Paper, 0.58f),
        [tab_bar_separator] = Paper.WithAlpha(0.06f),
        [tab_bar_background] = Night,
        [tab_bar_button_background] = Paper.WithAlpha(0.08f),

        [segmented_controls_bg] = Hairline,
        [segmented_controls_deselect_text] = Slate,
        [segmented_controls_counter_bg] = Ember,
        [segmented_controls_counter_text] = Paper,
        [segmented_controls_separator] = Slate.WithAlpha(0.3f),

        [modal_blackout_full] = Scrim,
        [modal_blackout_content] = Scrim.WithAlpha(0.25f),
        [popup_background] = Paper,
        [popup_title] = Ink,
        [popup_text] = Slate,
        [UiElementsThemeSpriteKey.ui_elements_zarn_popup_back] = Panels.Popup,

        [screen_loader_bg] = Dusk,
        [screen_loader_text] = Paper,
        [screen_loader_icon] = Paper,

        [toast_background] = Paper,
        [toast_offline_icon_background] = Dusk,
        [toast_offline_icon] = Paper,
        [toast_cross_icon_background] = Mist,
        [toast_cross_icon] = Slate,
        [toast_title_text] = Ink,
        [toast_description_text] = Slate,
        [toast_shadow] = Colors.Shadow,

        [me_window_background] = Mist,
        [me_window_title_background] = Mist,
        [me_window_title_text] = Ink,
        [me_window_title_text_selected] = Ink,
        [me_window_description] = Slate,
        [me_window_button_background] = Paper,
        [me_window_button_title] = Ink,
        [me_window_button_subtitle] = Slate,
        [me_window_button_chevron] = Slate.WithAlpha(0.6f),
        [me_window_button_badge_color] = Ember,
        [me_window_big_button_icon_background] = Dusk,
        [me_window_back_button_background] = Paper,
        [me_window_horizontal_separator] = Hairline,
        [me_window_vertical_separator] = Track,
        [me_window_tablet_selected_color] = Color.Lerp(Paper, Dusk, 0.2f),
        [me_window_fade] = Mist,
    };
}
