/*
 * Carries the texts, the close action and the optional colours of one toast. One constructor can
 * take the colours from the theme, the other takes them from the caller; both leave OverrideColors
 * telling the toast whether to apply them. The texts can be replaced afterwards, for a change of
 * language, while colours and action are fixed at construction.
 */
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

/// <summary>What a toast says. The texts are localized already, but unshaped and in reading order.</summary>
public sealed class ToastControllerSettings
{
    /// <param name="overrideColors">True takes the colours from the current theme; false leaves the template's.</param>
    public ToastControllerSettings(string title, string description, Action? onClick, bool overrideColors = false)
    {
        (TitleText, DescriptionText, OnClickEvent, OverrideColors) = (title, description, onClick, overrideColors);
        // The colours then stay at their defaults, which ConfigureColors does not read while
        // OverrideColors is false.
        if (!overrideColors)
            return;
        // Looked up once, here: settings made under one theme keep its colours after a switch to
        // another.
        BackgroundColor = ThemeColor(toast_background);
        BackgroundIconColor = ThemeColor(toast_offline_icon_background);
        IconOfflineColor = ThemeColor(toast_offline_icon);
        TitleColor = ThemeColor(toast_title_text);
        DescriptionColor = ThemeColor(toast_description_text);
        CloseButtonBackgroundColor = ThemeColor(toast_cross_icon_background);
        CloseButtonCrossIconColor = ThemeColor(toast_cross_icon);
    }

    public ToastControllerSettings(
        string title,
        string description,
        Action? onClick,
        Color background,
        Color iconBackground,
        Color offlineIcon,
        Color titleColor,
        Color descriptionColor,
        Color closeButtonBackground,
        Color closeButtonCross)
        : this(title, description, onClick)
    {
        // The chained constructor ran with false and so skipped the theme lookup; the flag is
        // raised here for the given colours to be used.
        OverrideColors = true;
        (BackgroundColor, BackgroundIconColor, IconOfflineColor) = (background, iconBackground, offlineIcon);
        (TitleColor, DescriptionColor) = (titleColor, descriptionColor);
        (CloseButtonBackgroundColor, CloseButtonCrossIconColor) = (closeButtonBackground, closeButtonCross);
    }

    /// <summary>
    /// Setting a text does not redraw the toast. Its OnLanguageChange sets both, then fills the
    /// labels and measures again.
    /// </summary>
    public string TitleText { get; set; }
    public string DescriptionText { get; set; }
    public Color BackgroundColor { get; }
    public Color BackgroundIconColor { get; }
    public Color IconOfflineColor { get; }
    public Color TitleColor { get; }
    public Color DescriptionColor { get; }
    public Color CloseButtonBackgroundColor { get; }
    public Color CloseButtonCrossIconColor { get; }

    /// <summary>Run by the close button. The toast does not hide itself.</summary>
    public Action? OnClickEvent { get; }

    public bool OverrideColors { get; }
}
