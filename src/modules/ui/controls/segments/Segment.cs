/*
 * Holds what the segments of both controls have in common, and the pieces from which both tracks
 * are built. A subclass calls Assemble in its template to make the labels and the button, colours
 * the labels, and then calls Begin to fix the fade, the click handler and the first state. After
 * that SetSelection cross-fades the two labels through Switch. SegmentPieces supplies the track,
 * the marker and the separators, and tells which separators a segment touches.
 */
using Halvora.Themes;
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

/// <summary>A segment of either control: two labels with the same title, of which one fades into the other.</summary>
public abstract class Segment : Component
{
    private Tween? _sequence;

    public bool IsSelected { get; private set; }

    private protected TextLabel SelectedText { get; private set; } = null!;
    private protected TextLabel DeselectedText { get; private set; } = null!;
    private protected Button Button { get; private set; } = null!;
    private protected Node BadgeParent { get; private set; } = null!;

    /// <summary>
    /// The alphas that the labels fade in to. They are kept apart because a label that has faded
    /// out has an alpha of 0 itself.
    /// </summary>
    private (float Selected, float Deselected) Alphas { get; set; }
    private (float Duration, Ease Ease) Fade { get; set; }

    public void SetText(string text)
    {
        SelectedText.SetText(text);
        DeselectedText.SetText(text);
    }

    public void SetSelection(bool selected, bool animated)
    {
        // A repeated call with the same state leaves a running fade alone.
        if (selected != IsSelected)
            Switch(selected, animated);
    }

    /// <summary>Takes the labels' present alphas as those that they have when shown.</summary>
    private protected void Begin(bool selected, Action? onClick, float duration, Ease ease)
    {
        (Alphas, Fade) = ((SelectedText.Text.Alpha, DeselectedText.Text.Alpha), (duration, ease));
        // Calls Switch directly, since SetSelection would skip a state equal to the present one
        // and leave both labels showing on a new segment.
        Switch(selected, animated: false);
        // A reused segment still has the handler of its last setup, which would report a click
        // twice.
        Button.RemoveAllListeners();
        Button.Clicked += onClick;
    }

    private protected Node Assemble()
    {
        var style = Fonts.Title with { Size = 15 };
        SelectedText = Label(style).OneLine();
        DeselectedText = Label(style).OneLine();
        BadgeParent = Row(gap: 6, Stack(SelectedText, DeselectedText)).Justify(Align.Center).Padding(10, 0).Node;
        return (Button = BadgeParent.AsButton(PressLook.Fade)).Node;
    }

    private void Switch(bool selected, bool animated)
    {
        IsSelected = selected;
        // Otherwise the completion of an unfinished fade could switch off the label that is now
        // coming in.
        _sequence.SafeKill();
        var (incoming, outgoing) = selected ? (SelectedText.Text, DeselectedText.Text) : (DeselectedText.Text, SelectedText.Text);
        var alpha = selected ? Alphas.Selected : Alphas.Deselected;
        incoming.Node.SetActive(true);
        _sequence = Tween.Sequence()
            .Append(incoming.TweenAlpha(alpha, Fade.Duration))
            .Join(outgoing.TweenAlpha(0, Fade.Duration))
            .SetEase(Fade.Ease).SetLink(Node).OnComplete(() => outgoing.Node.SetActive(false));
        // Ending the same tween at once gives the state that an animated change ends in.
        if (!animated)
            _sequence.Complete();
    }
}

/// <summary>The look that both segmented controls share.</summary>
internal static class SegmentPieces
{
    public static Node Track(Node marker, Node separators, Node segments) =>
        ThemedBox(segmented_controls_bg, 14).Height(Metrics.TouchSize)
            .Children(Group(separators, marker).Stretch(3), segments.Stretch(Insets.Symmetric(3, 0))).Node;

    /// <summary>
    /// Has no width until the control places it. Docked to the left, it can be placed by an offset
    /// of whole segment widths.
    /// </summary>
    public static Node Marker() =>
        ThemedBox(CommonThemeColor.Background, 11).ThemedShadow(ui_elements_button_shadow, blur: 4, drop: 1)
            .Width(0).Dock(Edge.Left).Node;

    public static Shape Separator() => Box(ThemeColor(segmented_controls_separator)).Size(1, 18);

    /// <summary>Separator i lies between segments i and i + 1.</summary>
    public static bool Touches(int separator, int segment) => separator == segment - 1 || separator == segment;
}
