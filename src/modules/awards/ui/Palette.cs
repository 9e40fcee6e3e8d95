/*
 * Keeps the awards screen's colours in a dictionary of the run, keyed by the strings in
 * PaletteKeys. Configure subscribes Reload to the theme's change event and runs it once; Reload
 * then asks the theme for every key in PaletteKeys.All. The colour properties go through Get,
 * which reads the dictionary and turns to Fallback when a key is absent. Fallback tries
 * ThemeSettingAwards.Standard, then three kit colours, and ends with a clear colour, so a property
 * gives a colour even before Configure has run, though not yet the theme's.
 */
using Halvora.Themes;

namespace Halvora.Awards.UI;

/// <summary>The awards screen's colours, read from the theme once and again at every change of theme.</summary>
public static class Palette
{
    /// <summary>
    /// Empty until the first Reload. Reload overwrites entries and never removes any, so the set of
    /// keys stays that of PaletteKeys.All.
    /// </summary>
    private static readonly RunLocal<Dictionary<string, Color>> Values = new(() => []);
    private static readonly RunLocal<bool> _IsConfigured = new(() => false);

    /// <summary>
    /// The properties look the colour up at every read. A view that has copied a colour keeps the
    /// old one after a change of theme until it reads the property again.
    /// </summary>
    public static Color MainColor => Get(PaletteKeys.MainColor);
    public static Color Label => Get(PaletteKeys.Label);
    public static Color Label2 => Get(PaletteKeys.Label2);
    public static Color awards_cell_no_wifi => Get(PaletteKeys.awards_cell_no_wifi);
    public static Color awards_cell_skeleton => Get(PaletteKeys.awards_cell_skeleton);
    public static Color awards_cell_skeleton_light => Get(PaletteKeys.awards_cell_skeleton_light);
    public static Color awards_toast_bg => Get(PaletteKeys.awards_toast_bg);
    public static Color awards_toast_icon_bg => Get(PaletteKeys.awards_toast_icon_bg);
    public static Color awards_toast_icon => Get(PaletteKeys.awards_toast_icon);
    public static Color awards_toast_title => Get(PaletteKeys.awards_toast_title);
    public static Color awards_toast_description => Get(PaletteKeys.awards_toast_description);
    public static Color awards_toast_btn_bg => Get(PaletteKeys.awards_toast_btn_bg);
    public static Color awards_toast_btn_icon => Get(PaletteKeys.awards_toast_btn_icon);
    public static Color awards_dc_locked_cup => Get(PaletteKeys.awards_dc_locked_cup);
    public static Color awards_dc_progress_background => Get(PaletteKeys.awards_dc_progress_background);
    public static Color awards_dc_progress_bar => Get(PaletteKeys.awards_dc_progress_bar);
    public static Color awards_dc_complete_mark => Get(PaletteKeys.awards_dc_complete_mark);
    public static Color awards_dc_background_row_top => Get(PaletteKeys.awards_dc_background_row_top);
    public static Color awards_dc_background_row_down => Get(PaletteKeys.awards_dc_background_row_down);

    /// <summary>Only the first call of a run does anything.</summary>
    public static void Configure()
    {
        if (_IsConfigured.Value)
            return;

        // Set before subscribing, so that a second call cannot add Reload to the event again and
        // make every change of theme load the colours twice.
        _IsConfigured.Value = true;
        ThemeManager.OnThemeChanged += Reload;
        // The event tells of later changes; the theme already in force has to be read here, or the
        // properties would give fallbacks until the next change.
        Reload();
    }

    private static void Reload()
    {
        // A key that the new theme lacks is overwritten with its fallback, so no colour of the
        // former theme stays behind.
        foreach (var key in PaletteKeys.All)
            Values.Value[key] = ThemeManager.GetColorStatic(key, out var color) ? color : Fallback(key);
    }

    /// <summary>
    /// MainColor, for example, comes from the theme if Reload found it there; otherwise it has no
    /// entry in Standard, so the switch in Fallback gives Dusk.
    /// </summary>
    private static Color Get(string key) => Values.Value.TryGetValue(key, out var color) ? color : Fallback(key);

    // A theme without the awards colours gets the kit's.
    private static Color Fallback(string key) =>
        ThemeSettingAwards.Standard.GetColor(key, out var color) ? color
        : key switch
        {
            PaletteKeys.MainColor => Halvora.UI.Colors.Dusk,
            PaletteKeys.Label => Halvora.UI.Colors.Ink,
            PaletteKeys.Label2 => Halvora.UI.Colors.Slate,
            _ => Color.Clear,
        };
}

/// <summary>
/// The awards_ strings equal the member names of AwardsThemeColorsKey, by which ThemeSettingAwards
/// looks its colours up. A string that differs from its member would miss its entry in Standard and
/// fall through to the clear colour.
/// </summary>
public static class PaletteKeys
{
    public const string MainColor = "MainColor";
    public const string Label = "Label";
    public const string Label2 = "Label2";
    public const string awards_cell_no_wifi = "awards_cell_no_wifi";
    public const string awards_cell_skeleton = "awards_cell_skeleton";
    public const string awards_cell_skeleton_light = "awards_cell_skeleton_light";
    public const string awards_toast_bg = "awards_toast_bg";
    public const string awards_toast_icon_bg = "awards_toast_icon_bg";
    public const string awards_toast_icon = "awards_toast_icon";
    public const string awards_toast_title = "awards_toast_title";
    public const string awards_toast_description = "awards_toast_description";
    public const string awards_toast_btn_bg = "awards_toast_btn_bg";
    public const string awards_toast_btn_icon = "awards_toast_btn_icon";
    public const string awards_dc_locked_cup = "awards_dc_locked_cup";
    public const string awards_dc_progress_background = "awards_dc_progress_background";
    public const string awards_dc_progress_bar = "awards_dc_progress_bar";
    public const string awards_dc_complete_mark = "awards_dc_complete_mark";
    public const string awards_dc_background_row_top = "awards_dc_background_row_top";
    public const string awards_dc_background_row_down = "awards_dc_background_row_down";

    /// <summary>
    /// Reload loads just what is listed here. A new colour needs its constant, its place in this
    /// list and its property in Palette; left out of the list, it would show its fallback under
    /// every theme. The order has no effect.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        MainColor, Label, Label2, awards_cell_no_wifi, awards_cell_skeleton, awards_cell_skeleton_light, awards_toast_bg,
        awards_toast_icon_bg, awards_toast_icon, awards_toast_title, awards_toast_description, awards_toast_btn_bg,
        awards_toast_btn_icon, awards_dc_locked_cup, awards_dc_progress_background, awards_dc_progress_bar,
        awards_dc_complete_mark, awards_dc_background_row_top, awards_dc_background_row_down,
    ];
}
