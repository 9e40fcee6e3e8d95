/*
 * Adds an optional text badge to the common segment, for the row in SegmentedControlsV2. The
 * control reuses its items, so Init may run many times on one item and sets its colours, texts,
 * handler and selection anew each time. The badge is made at the first text that is not null, and
 * from then on it is only shown or hidden.
 */
using static Halvora.UI.Kit;

namespace Halvora.UI;

public sealed record SegmentedControlsV2ItemSetup(
    bool IsOn,
    Action? OnClick,
    string Text,
    string? BadgeValue,
    Ease SelectionEase,
    float SelectionDuration,
    SegmentedControlsColorSetup Colors);

/// <summary>A segment that makes its badge when it first has a text for one.</summary>
public sealed class SegmentedControlsV2Item : Segment
{
    private SegmentedControlsColorSetup _colors = new();
    private SegmentedControlsV2Badge? _badge;

    /// <summary>
    /// The width and offset are left to SegmentedControlsV2Items, which sets them in OnRotate.
    /// </summary>
    public static Template<SegmentedControlsV2Item> Template => new(view => view.Assemble().Width(0).Dock(Edge.Left));

    public void Init(SegmentedControlsV2ItemSetup setup)
    {
        // The colours come first: SetBadge passes them on, and Begin reads the labels' alphas, one
        // of which an earlier fade has left at 0.
        _colors = setup.Colors;
        (SelectedText.Text.Color, DeselectedText.Text.Color) = (_colors.TextSelectedColor, _colors.TextDeselectedColor);
        SetText(setup.Text);
        SetBadge(setup.BadgeValue);
        Begin(setup.IsOn, setup.OnClick, setup.SelectionDuration, setup.SelectionEase);
    }

    public void SetBadge(string? value)
    {
        if (value is not null)
            _badge ??= SegmentedControlsV2Badge.Template.Instantiate(BadgeParent);
        // Null for an item that never had a badge makes none.
        _badge?.Show(value, _colors);
    }
}

public sealed class SegmentedControlsV2Badge : Component
{
    private TextLabel _text = null!;
    private Shape _background = null!;

    public static Template<SegmentedControlsV2Badge> Template =>
        new(view => (view._background = Badge(view._text = Label(Fonts.CaptionBold))).Node);

    /// <summary>No text hides it.</summary>
    public void Show(string? text, SegmentedControlsColorSetup colors)
    {
        (_text.Text.Color, _background.Color) = (colors.BadgeTextColor, colors.BadgeColor);
        _text.SetText(text ?? "");
        Node.SetActive(text is not null);
    }
}
