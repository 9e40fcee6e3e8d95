/*
 * Defines the module's colour and sprite keys and the setting that holds their values for a theme.
 * Standard fills in the kit's colour for each colour key, and Themed resolves a key by asking the
 * app's theme manager first and Standard second.
 */
using Halvora.Themes;
using static LiveOps.LiveOpsThemeColorsKey;
using KitColors = Halvora.UI.Colors;

namespace LiveOps;

#pragma warning disable CA1707 // The members are the theme's own keys.
/// <summary>
/// A member's name is the lookup string, since Themed passes key.ToString() to Standard. A new
/// member needs an entry in Standard too, or it comes out clear wherever the theme lacks it.
/// </summary>
public enum LiveOpsThemeColorsKey
{
    lo_popup_bg = 0, lo_popup_text = 1, lo_popup_btn_shadow = 2, lo_popup_paginator_inactive = 3, lo_popup_main_color = 4,
    lo_popup_title = 5, lo_award_placeholder = 6, lo_award_placeholder_side = 7, lo_award_skeleton = 8, lo_award_no_wifi = 9,
    lo_reward_bg = 10, lo_counter_text = 11, lo_icon_frame = 12, lo_icon_shadow = 13, lo_main_btn_text = 14,
    lo_postcard_paginator_inactive = 15, lo_postcard_elements_active = 16, lo_postcard_elements_pressed = 17,
    lo_tutorial_element_bg = 18, lo_map_elements_pressed = 19,
}

/// <summary>
/// Shares the name lo_popup_bg with the colour keys; the static using covers only the colour enum,
/// so a sprite key has to be written with its type.
/// </summary>
public enum LiveOpsThemeSpritesKey { lo_popup_bg = 0, lo_postcard_bg = 1 }
#pragma warning restore CA1707

/// <summary>The module's colours in the app's themes.</summary>
public sealed class ThemeSettingLiveOps : ThemeSettingBase<LiveOpsThemeColorsKey, LiveOpsThemeSpritesKey>
{
    public const string Name = "LiveOps";

    /// <summary>The kit's colours, which also stand in where a theme has no setting for this module.</summary>
    public static ThemeSettingLiveOps Standard { get; } = new()
    {
        [lo_popup_bg] = KitColors.Paper,
        [lo_popup_text] = KitColors.Slate,
        [lo_popup_btn_shadow] = KitColors.Ember.WithAlpha(0.3f),
        [lo_popup_paginator_inactive] = KitColors.Track,
        [lo_popup_main_color] = KitColors.Dusk,
        [lo_popup_title] = KitColors.Ink,
        [lo_award_placeholder] = KitColors.Mist,
        [lo_award_placeholder_side] = KitColors.Hairline,
        [lo_award_skeleton] = KitColors.Track,
        [lo_award_no_wifi] = KitColors.Slate,
        [lo_reward_bg] = Color.Hex(0xFFD36E),
        [lo_counter_text] = KitColors.Paper,
        [lo_icon_frame] = KitColors.Paper,
        [lo_icon_shadow] = KitColors.Shadow,
        [lo_main_btn_text] = KitColors.Paper,
        [lo_postcard_paginator_inactive] = KitColors.Paper.WithAlpha(115 / 255f),
        [lo_postcard_elements_active] = KitColors.Paper,
        [lo_postcard_elements_pressed] = KitColors.Mist,
        [lo_tutorial_element_bg] = KitColors.Mist,
        [lo_map_elements_pressed] = KitColors.Mist,
    };

    public override string SettingName => Name;

    /// <summary>
    /// The condition groups as (theme or Standard) before the choice, and color holds the value of
    /// whichever lookup succeeded. Color.Clear is left for a value outside the enum, such as a cast
    /// 20, whose string is just "20".
    /// </summary>
    public static Color Themed(LiveOpsThemeColorsKey key) =>
        ThemeManager.GetColorStatic(key, out var color) || Standard.GetColor(key.ToString(), out color) ? color : Color.Clear;
}
