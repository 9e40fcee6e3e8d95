/*
 * Names the module's colours and gives each a default from the kit. Themed looks a key up in the
 * app's theme, then in Standard, and ends in a clear colour. ThemedColorTournaments ties a graphic
 * to one key by its name, so the enum and text forms of a key must stay the same.
 */
using Halvora.Themes;
using static Halvora.Tournaments.TournamentsThemeColorsKey;
using KitColors = Halvora.UI.Colors;

namespace Halvora.Tournaments;

#pragma warning disable CA1707 // The members are the theme's own keys.
/// <summary>
/// ToString and Enum.GetNames turn these members into text, so renaming one changes the key itself.
/// A new member needs an entry in Standard as well, or Themed gives a clear colour where the theme
/// lacks it.
/// </summary>
public enum TournamentsThemeColorsKey
{
    tn_title, tn_description, tn_window_bg, tn_popup_bg, tn_main, tn_btn_ok_shadow, tn_pagination_on, tn_pagination_off,
    tn_player_selector, tn_player_divider, tn_callout, tn_header_color, tn_widget_asc, tn_widget_desc, tn_loader_color,
    tn_player, tn_player_highlighted, tn_player_widget, tn_player_highlighted_widget, tn_player_selector_widget,
    tn_player_divider_widget, tn_segmented_controls_bg, tn_segmented_controls_deselect_text, tn_segmented_controls_counter_bg,
    tn_segmented_controls_counter_text, tn_segmented_controls_separator,
}

/// <summary>
/// The same name is a colour key too. The static using above makes the bare name mean the colour,
/// so the sprite has to be written with its enum's name.
/// </summary>
public enum TournamentsThemeSpritesKey { tn_popup_bg }
#pragma warning restore CA1707

/// <summary>The module's colours in the app's themes.</summary>
public sealed class ThemeSettingTournaments : ThemeSettingBase<TournamentsThemeColorsKey, TournamentsThemeSpritesKey>
{
    /// <summary>The kit's colours, which also stand in where a theme has no setting for this module.</summary>
    public static ThemeSettingTournaments Standard { get; } = new()
    {
        [tn_title] = KitColors.Ink,
        [tn_description] = KitColors.Slate,
        [tn_window_bg] = KitColors.Mist,
        [tn_popup_bg] = KitColors.Paper,
        [tn_main] = KitColors.Dusk,
        [tn_btn_ok_shadow] = KitColors.Ember.WithAlpha(0.3f),
        [tn_pagination_on] = KitColors.Dusk,
        [tn_pagination_off] = KitColors.Track,
        [tn_player_selector] = KitColors.Leaf.WithAlpha(0.14f),
        [tn_player_divider] = KitColors.Hairline,
        [tn_callout] = KitColors.Ember,
        [tn_header_color] = KitColors.Dusk,
        [tn_widget_asc] = KitColors.Leaf,
        [tn_widget_desc] = KitColors.Ember,
        [tn_loader_color] = KitColors.Dusk,
        [tn_player] = KitColors.Ink,
        [tn_player_highlighted] = KitColors.Dusk,
        [tn_player_widget] = KitColors.Ink,
        [tn_player_highlighted_widget] = KitColors.Dusk,
        [tn_player_selector_widget] = KitColors.Leaf.WithAlpha(0.14f),
        [tn_player_divider_widget] = KitColors.Hairline,
        [tn_segmented_controls_bg] = KitColors.Paper,
        [tn_segmented_controls_deselect_text] = KitColors.Dusk,
        [tn_segmented_controls_counter_bg] = KitColors.Ember,
        [tn_segmented_controls_counter_text] = KitColors.Paper,
        [tn_segmented_controls_separator] = KitColors.Hairline,
    };

    public override string SettingName => TournamentsConstants.ModuleName;

    /// <summary>
    /// The lookup stops at the first source that has the key, so Standard is asked only when the
    /// theme has no answer. A key found in neither gives Color.Clear, whatever the out variable
    /// holds.
    /// </summary>
    public static Color Themed(TournamentsThemeColorsKey key) =>
        ThemeManager.GetColorStatic(key, out var color) || Standard.GetColor(key.ToString(), out color) ? color : Color.Clear;
}

/// <summary>A graphic coloured by one of the module's keys.</summary>
public sealed class ThemedColorTournaments : ThemedColorCommon
{
    public ThemedColorTournaments(TournamentsThemeColorsKey key) => Key = key.ToString();

    /// <summary>
    /// The names come in the order of the enum's values, which here is the order of declaration.
    /// </summary>
    public static IReadOnlyList<string> GetOptions() => Enum.GetNames<TournamentsThemeColorsKey>();
}
