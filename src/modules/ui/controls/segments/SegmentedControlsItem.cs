/*
 * Adds a numeric counter to the common segment, for the row in SegmentedControls. The template
 * assembles the titles and puts the counter's badge next to them. Init then fills in the texts and
 * starts the segment through Begin, while SetCounter can be called again at any later time.
 * GetValue turns a count into the text that the badge shows.
 */
using System.Globalization;
using Halvora.Localization;
using Halvora.Themes;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

public sealed record SegmentedControlsItemSetup(
    Action? OnClick, string Text, int CounterValue, Ease SelectionEase, float SelectionDuration);

/// <summary>A segment with a counter.</summary>
public sealed class SegmentedControlsItem : Segment
{
    private TextLabel _counterText = null!;
    private Node _counterObject = null!;

    public static Template<SegmentedControlsItem> Template => new(view =>
    {
        // Comes first, since it makes the labels and the BadgeParent that the lines below use.
        var root = view.Assemble();
        // The alphas of these two colours are the ones that Begin later takes as the titles' full
        // alphas.
        view.SelectedText.Text.Color = ThemeColor(CommonThemeColor.CalloutText);
        view.DeselectedText.Text.Color = ThemeColor(segmented_controls_deselect_text);
        view._counterText = Label(Fonts.CaptionBold).Themed(segmented_controls_counter_text);
        view._counterObject = view.BadgeParent.AddChild(Badge(view._counterText).Themed(segmented_controls_counter_bg).Node);
        return root;
    });

    /// <summary>The count in the digits of the current language.</summary>
    public static string GetValue(int count)
    {
        var digits = count.ToString(CultureInfo.InvariantCulture);
        // Without a localization instance, or in a language that is not Arabic, the plain digits
        // are used.
        return LocalizationControllerBase.Instance is { } localization && localization.IsArabic()
            ? ArabicShaper.Fix(digits, showTashkeel: false, localization.UseHindu(), needReverse: false)
            : digits;
    }

    /// <summary>The segment starts deselected.</summary>
    public void Init(SegmentedControlsItemSetup setup)
    {
        SetText(setup.Text);
        SetCounter(setup.CounterValue);
        Begin(selected: false, setup.OnClick, setup.SelectionDuration, setup.SelectionEase);
    }

    /// <summary>Zero hides the counter.</summary>
    public void SetCounter(int count)
    {
        _counterText.SetText(GetValue(count));
        _counterObject.SetActive(count != 0);
    }
}
