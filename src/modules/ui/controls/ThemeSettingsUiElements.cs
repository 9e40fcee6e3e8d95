/*
 * Declares the keys under which the controls find their colours and sprites in a theme. The
 * settings class only ties the two enums to the generic base and supplies the section's name.
 * Since a member's name doubles as its key, renaming one here also changes what is looked up in a
 * theme.
 */
using Halvora.Themes;

namespace Halvora.UI;

/// <summary>The controls' share of a theme.</summary>
public sealed class ThemeSettingsUiElements : ThemeSettingBase<UiElementsThemeColorKey, UiElementsThemeSpriteKey>
{
    public override string SettingName => "UiElements";
}

/// <summary>A member's name is its key in a theme.</summary>
public enum UiElementsThemeColorKey
{
    main_color,
    tab_bar_enable,
    tab_bar_disable,
    tab_bar_separator,
    tab_bar_background,
    tab_bar_button_background,
    segmented_controls_bg,
    segmented_controls_deselect_text,
    segmented_controls_counter_bg,
    segmented_controls_counter_text,
    segmented_controls_separator,
    modal_blackout_full,
    modal_blackout_content,
    popup_background,
    popup_title,
    popup_text,
    button_color,
    ui_elements_button_shadow,
    button_empty_color,
    /// <summary>
    /// LoadingLayout reads these three through a static using, for its backdrop, its caption and
    /// its turning icon, so a change to them shows on both loading screens.
    /// </summary>
    screen_loader_bg,
    screen_loader_text,
    screen_loader_icon,
    toast_background,
    toast_offline_icon_background,
    toast_offline_icon,
    toast_cross_icon_background,
    toast_cross_icon,
    toast_title_text,
    toast_description_text,
    toast_shadow,
    me_window_background,
    me_window_title_background,
    me_window_title_text,
    me_window_button_background,
    me_window_button_title,
    me_window_button_subtitle,
    me_window_description,
    me_window_button_chevron,
    me_window_horizontal_separator,
    me_window_vertical_separator,
    me_window_tablet_selected_color,
    me_window_big_button_icon_background,
    me_window_title_text_selected,
    me_window_button_badge_color,
    me_window_back_button_background,
    me_window_fade,
}

public enum UiElementsThemeSpriteKey
{
    ui_elements_zarn_popup_back,
}
