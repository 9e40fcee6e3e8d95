/*
 * Names the awards colours a theme can set and holds the kit's colour for each of them in
 * Standard. Themed asks the current theme first, then Standard, and gives a clear colour if
 * neither knows the key. Palette.Fallback resorts to the same Standard, so both ways of reading a
 * colour agree when the theme has none.
 */
using Halvora.Themes;
using static Halvora.Awards.UI.AwardsThemeColorsKey;
using KitColors = Halvora.UI.Colors;

namespace Halvora.Awards.UI;

/// <summary>
/// Colours are looked up by the member's name, through ToString and the equal strings in
/// PaletteKeys. Renaming a member therefore breaks the link to PaletteKeys, although everything
/// still compiles. A new member also needs an entry in Standard, or Themed gives a clear colour for
/// it wherever the theme has none.
/// </summary>
public enum AwardsThemeColorsKey
{
    awards_cell_no_wifi = 0, awards_cell_skeleton = 1, awards_cell_skeleton_light = 2, awards_dc_background_row_top = 3,
    awards_dc_background_row_down = 4, awards_dc_locked_cup = 5, awards_dc_progress_background = 6,
    awards_dc_complete_mark = 7, awards_events_empty_icon = 8, awards_standard_separator_line = 9, awards_toast_bg = 10,
    awards_toast_icon_bg = 11, awards_toast_icon = 12, awards_toast_title = 13, awards_toast_description = 14,
    awards_toast_btn_bg = 15, awards_toast_btn_icon = 16, awards_inner_bg = 17, awards_dc_progress_bar = 18,
    awards_screen_loader_icon = 19, awards_screen_loader_text = 20, awards_try_again = 21, awards_try_again_text = 22,
}

/// <summary>
/// Has no members: the base class wants a type for sprite keys, and this module defines no sprites.
/// </summary>
public enum AwardsThemeSpritesKey;

/// <summary>The awards colours of a theme.</summary>
public sealed class ThemeSettingAwards : ThemeSettingBase<AwardsThemeColorsKey, AwardsThemeSpritesKey>
{
    /// <summary>The kit's colours, which also stand in where a theme has no setting for this module.</summary>
    public static ThemeSettingAwards Standard { get; } = new()
    {
        [awards_cell_no_wifi] = KitColors.Slate,
        [awards_cell_skeleton] = KitColors.Hairline,
        [awards_cell_skeleton_light] = KitColors.Paper.WithAlpha(0.7f),
        [awards_dc_background_row_top] = KitColors.Paper,
        [awards_dc_background_row_down] = KitColors.Mist,
        [awards_dc_locked_cup] = KitColors.Track,
        [awards_dc_progress_background] = KitColors.Hairline,
        [awards_dc_complete_mark] = KitColors.Paper,
        [awards_events_empty_icon] = KitColors.Dusk,
        [awards_standard_separator_line] = KitColors.Hairline,
        [awards_toast_bg] = KitColors.Paper,
        [awards_toast_icon_bg] = KitColors.Mist,
        [awards_toast_icon] = KitColors.Dusk,
        [awards_toast_title] = KitColors.Ink,
        [awards_toast_description] = KitColors.Slate,
        [awards_toast_btn_bg] = KitColors.Mist,
        [awards_toast_btn_icon] = KitColors.Slate,
        [awards_inner_bg] = KitColors.Paper,
        [awards_dc_progress_bar] = KitColors.Leaf,
        [awards_screen_loader_icon] = KitColors.Dusk,
        [awards_screen_loader_text] = KitColors.Slate,
        [awards_try_again] = KitColors.Ember,
        [awards_try_again_text] = KitColors.Paper,
    };

    public override string SettingName => Constants.Ui.ScreenNameEdm;

    /// <summary>The current theme's colour, else the kit's.</summary>
    public static Color Themed(AwardsThemeColorsKey key) =>
        ThemeManager.GetColorStatic(key.ToString(), out var color) || Standard.GetColor(key.ToString(), out color) ? color : Color.Clear;
}
