using Halvora.Themes;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

/// <param name="Badge">Null for no badge.</param>
public sealed record SegmentedControlsSetupItemV2(string Title, string? Badge = null);

/// <param name="Selection">The segment that is selected at first.</param>
public sealed record SegmentedControlsSetupV2(
    SegmentedControlsSetupItemV2[] Segments, Action<int>? OnClick, int Selection, bool Subscribed)
{
    public SegmentedControlsSetupV2(string[] titles, Action<int>? onClick, int selection, bool subscribed)
        : this(Array.ConvertAll(titles, title => new SegmentedControlsSetupItemV2(title)), onClick, selection, subscribed)
    {
    }

    /// <summary>Clicks are reported only while this is true.</summary>
    public bool Subscribed { get; set; } = Subscribed;
}

public sealed class SegmentedControlsColorSetup
{
    /// <summary>False uses the colours as they are set, and never asks the theme.</summary>
    public bool NeedUpdateColors { get; init; } = true;

    /// <summary>False looks the colours up by the keys given here.</summary>
    public bool UseDefaultKeys { get; init; } = true;

    public Color SeparatorColor { get; set; }
    public Color TextSelectedColor { get; set; }
    public Color TextDeselectedColor { get; set; }
    public Color BadgeColor { get; set; }
    public Color BadgeTextColor { get; set; }

    public string? SeparatorKey { get; init; }
    public string? TextSelectedKey { get; init; }
    public string? TextDeselectedKey { get; init; }
    public string? BadgeKey { get; init; }
    public string? BadgeTextKey { get; init; }

    public void Apply()
    {
        if (!NeedUpdateColors)
            return;
        SeparatorColor = LookUp(segmented_controls_separator, SeparatorKey);
        TextSelectedColor = LookUp(CommonThemeColor.CalloutText, TextSelectedKey);
        TextDeselectedColor = LookUp(segmented_controls_deselect_text, TextDeselectedKey);
        BadgeColor = LookUp(segmented_controls_counter_bg, BadgeKey);
        BadgeTextColor = LookUp(segmented_controls_counter_text, BadgeTextKey);
    }

    private Color LookUp(Enum defaultKey, string? customKey) => ThemeColor(UseDefaultKeys ? defaultKey : customKey);
}
