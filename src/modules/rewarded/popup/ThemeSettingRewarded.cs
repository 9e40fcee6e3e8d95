/*
 * Names the colours and sprites of the rewarded popup and resolves a colour in steps: the current
 * theme first, then the standard set, then a clear colour.
 */
using Halvora.Themes;
using static Halvora.Rewarded.RewardedThemeColorsKey;
using KitColors = Halvora.UI.Colors;

namespace Halvora.Rewarded;

/// <summary>
/// Themed finds the standard colour by the member's name as text, so these names are data and not
/// just labels.
/// </summary>
public enum RewardedThemeColorsKey
{
    rw_main,
    rw_main_disabled,
    rw_callout,
    rw_callout_disabled,
    rw_background_transparent,
    rw_popup_bg,
    rw_title,
    rw_description,
    rw_icon_noad_base,
    rw_icon_noad_content,
    rw_gift_circle_bg,
    rw_gift_counter_outline,
    rw_btn_ok_shadow,
    rw_btn_cancel_highlighted,
}

/// <summary>
/// Shares a name with a colour key. Only the colour enum is imported statically, so a bare
/// rw_popup_bg here means the colour.
/// </summary>
public enum RewardedThemeSpritesKey { rw_popup_bg }

public sealed class ThemeSettingRewarded : ThemeSettingBase<RewardedThemeColorsKey, RewardedThemeSpritesKey>
{
    /// <summary>
    /// Holds an entry for each colour key; a key added without one would come out clear whenever
    /// the theme lacks it too.
    /// </summary>
    private static readonly ThemeSettingRewarded Standard = new()
    {
        [rw_main] = KitColors.Ember,
        [rw_main_disabled] = KitColors.Hairline,
        [rw_callout] = KitColors.Paper,
        [rw_callout_disabled] = KitColors.Slate,
        [rw_background_transparent] = KitColors.Scrim,
        [rw_popup_bg] = KitColors.Paper,
        [rw_title] = KitColors.Ink,
        [rw_description] = KitColors.Slate,
        [rw_icon_noad_base] = KitColors.Mist,
        [rw_icon_noad_content] = KitColors.Dusk,
        [rw_gift_circle_bg] = KitColors.Dusk,
        [rw_gift_counter_outline] = KitColors.Paper,
        [rw_btn_ok_shadow] = KitColors.Paper.WithAlpha(0.35f),
        [rw_btn_cancel_highlighted] = KitColors.Mist,
    };

    public override string SettingName => "Rewarded";

    /// <summary>The current theme's colour, or the kit's where the theme has no rewarded setting.</summary>
    public static Color Themed(RewardedThemeColorsKey key) =>
        ThemeManager.GetColorStatic(key, out var color) || Standard.GetColor(key.ToString(), out color) ? color : Color.Clear;
}
