/*
 * Defines the colour and sprite keys of the events' common popups, with a default for each colour.
 * Themed is the way to read a colour: it asks the global theme by enum key, then Standard by the
 * key's text, and gives a clear colour if both miss.
 */
using Halvora.Themes;
using static Halvora.Events.Core.EventsCoreThemeColorKey;
using KitColors = Halvora.UI.Colors;

namespace Halvora.Events.Core;

/// <summary>The keys of the events' common popups in the global themes; the names are the keys.</summary>
public enum EventsCoreThemeColorKey
{
    /// <summary>
    /// Each member has an entry in Standard. A new one needs its own there too, or Themed gives
    /// Color.Clear wherever the theme lacks it.
    /// </summary>
    um_ev_core_popup_out = 0,
    um_ev_core_popup_bg = 1,
    um_ev_core_popup_title = 2,
    um_ev_core_popup_text = 3,
    um_ev_core_popup_timer_text = 4,
    um_ev_core_popup_btn_bg = 5,
    um_ev_core_popup_btn_text = 6,
    um_ev_core_popup_btn_shadow = 7,
    um_ev_core_popup_btn_empty_bg = 8,
    um_ev_core_popup_dots_on = 9,
    um_ev_core_popup_dots_off = 10,
    um_ev_core_popup_loader = 11,
    um_ev_core_popup_no_wifi = 12,
    um_ev_core_popup_counter_outline = 13,
    um_ev_core_popup_counter_bg = 14,
    um_ev_core_popup_counter_text = 15,
    um_ev_core_popup_reward_icon = 16,
    um_ev_core_popup_reward_icon_bg = 17,
}

/// <summary>
/// Shares a member name with the colour enum, but is a separate key type. Standard sets no sprite,
/// so there is no default for it.
/// </summary>
public enum EventsCoreThemeSpriteKey
{
    um_ev_core_popup_bg = 0,
}

/// <summary>The events' module setting of a global theme.</summary>
public sealed class ThemeSettingsEventsCore : ThemeSettingBase<EventsCoreThemeColorKey, EventsCoreThemeSpriteKey>
{
    /// <summary>The kit's colours, which also stand in where a theme has no setting for this module.</summary>
    public static ThemeSettingsEventsCore Standard { get; } = new()
    {
        [um_ev_core_popup_out] = KitColors.Scrim,
        [um_ev_core_popup_bg] = KitColors.Paper,
        [um_ev_core_popup_title] = KitColors.Ink,
        [um_ev_core_popup_text] = KitColors.Slate,
        [um_ev_core_popup_timer_text] = KitColors.Slate,
        [um_ev_core_popup_btn_bg] = KitColors.Ember,
        [um_ev_core_popup_btn_text] = KitColors.Paper,
        [um_ev_core_popup_btn_shadow] = KitColors.Ember.WithAlpha(0.3f),
        [um_ev_core_popup_btn_empty_bg] = KitColors.Mist,
        [um_ev_core_popup_dots_on] = KitColors.Dusk,
        [um_ev_core_popup_dots_off] = KitColors.Dusk.WithAlpha(115 / 255f),
        [um_ev_core_popup_loader] = KitColors.Dusk,
        [um_ev_core_popup_no_wifi] = KitColors.Slate,
        [um_ev_core_popup_counter_outline] = KitColors.Paper,
        [um_ev_core_popup_counter_bg] = KitColors.Ember,
        [um_ev_core_popup_counter_text] = KitColors.Paper,
        [um_ev_core_popup_reward_icon] = KitColors.Ember,
        [um_ev_core_popup_reward_icon_bg] = KitColors.Mist,
    };

    public override string SettingName => "Events.Core";

    /// <summary>
    /// The conditional covers both lookups: when the theme misses, the second call overwrites the
    /// colour, and Color.Clear is returned only if that fails as well. The fallback works per key,
    /// so a theme that sets some of the colours gets the rest from Standard.
    /// </summary>
    public static Color Themed(EventsCoreThemeColorKey key) =>
        ThemeManager.GetColorStatic(key, out var color) || Standard.GetColor(key.ToString(), out color) ? color : Color.Clear;
}
