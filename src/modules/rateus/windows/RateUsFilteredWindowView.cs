/*
 * Lays out a rating panel from top to bottom: the content's width, the title and two descriptions,
 * then the height, the stars and the two buttons. UpdateLayout runs the whole pass, and
 * OnSizeChanged starts it only when the root's width has changed. The pass measures texts that
 * UpdateLocalization has just filled in, so it stops at once while that callback is null. Setting
 * the callback starts no pass by itself.
 */
using Halvora.UI;

namespace Halvora.RateUs;

/// <summary>The five-star panel, which sizes itself to the window and to its texts.</summary>
public sealed partial class RateUsFilteredWindowView : AbstractWindowView
{
    /// <summary>
    /// The root's width at the last size change that was acted on. It is stored even when
    /// UpdateLayout then returns early, so the same width does not bring a second try.
    /// </summary>
    private float _width;

    // Labels keep the texts that they started with, so every prompt gets a new window.
    public RateUsFilteredWindowView() => IsOneOff = true;

    public Layout LayoutSettings { get; init; } = new();
    public Node RootRect { get; private set; } = null!;
    public Node ContentRect { get; private set; } = null!;
    public Node StarsRect { get; private set; } = null!;
    public Node ButtonsParent { get; private set; } = null!;
    /// <summary>
    /// The first button is the no and the second the yes; PlaceButtons lays them out in that order.
    /// </summary>
    public Node Button1Rect => ButtonNo.Node;
    public Node Button2Rect => ButtonYes.Node;
    public IReadOnlyList<Node> StarsRects { get; private set; } = [];
    public RateUsLocalizedSdfTextField Title { get; private set; } = null!;
    public RateUsLocalizedSdfTextField Description1 { get; private set; } = null!;
    public RateUsLocalizedSdfTextField Description2 { get; private set; } = null!;
    public RateUsLocalizedSdfTextField Button1 { get; private set; } = null!;
    public RateUsLocalizedSdfTextField Button2 { get; private set; } = null!;
    public Button ButtonYes { get; private set; } = null!;
    public Button ButtonNo { get; private set; } = null!;
    public Button Close { get; private set; } = null!;
    public Button? Background { get; private set; }

    /// <summary>Fills the labels. Until it is set there is nothing to lay out.</summary>
    public Action? UpdateLocalization { get; set; }

    public void UpdateLayout()
    {
        if (UpdateLocalization is null)
            return;

        var layout = LayoutSettings;
        // The width comes first, since the texts' heights depend on it.
        ContentRect.Width = Math.Clamp(RootRect.Width - layout.MinContentPadding, layout.ContentMinWidth, layout.ContentMaxWidth);
        // The preferred sizes read below belong to the texts that this call puts in, so it must
        // stay ahead of PlaceText and PlaceButtons.
        UpdateLocalization();

        var titleEnd = PlaceText(Title, layout.SpaceBeforeTitle, layout.MinTitleHeight);
        var end = PlaceText(Description1, titleEnd + layout.SpaceBeforeDescription, layout.MinDescription1Height);
        end = PlaceText(Description2, end + layout.SpaceBetweenDescription, layout.MinDescription2Height);
        ContentRect.Height = Math.Max(end + layout.SpaceAfterDescription, layout.ContentMinHeight);
        // The stars follow the title alone: at its minimum height they start SpaceBeforeStars
        // down, and a title 20 taller than that pushes them 20 further.
        PlaceStars(top: Title.Node.Height + layout.SpaceBeforeStars - layout.MinTitleHeight);
        PlaceButtons();
    }

    protected override void OnSizeChanged()
    {
        if (Maths.Approximately(RootRect.Width, _width))
            return;

        _width = RootRect.Width;
        UpdateLayout();
    }

    protected override void OnUnsubscribe()
    {
        foreach (var button in (ReadOnlySpan<Button?>)[ButtonYes, ButtonNo, Close, Background])
            button?.RemoveAllListeners();
    }

    /// <returns>How far below the panel's top the text ends.</returns>
    private static float PlaceText(RateUsLocalizedSdfTextField label, float top, float minHeight)
    {
        // A text of 18 with a minimum of 30 takes 30, so from a top of 100 the method returns 130.
        label.Node.Height = Math.Max(label.Text.PreferredHeight, minHeight);
        // Offsets here count downward while AnchoredY grows upward, hence the minus.
        label.Node.AnchoredY = -top;
        return top + label.Node.Height;
    }

    private void PlaceStars(float top)
    {
        var layout = LayoutSettings;
        var (size, gap) = ContentRect.Width < layout.StarsSmallResolution
            ? (layout.StarsSizeSmall, layout.StarsSpaceSmall)
            : (layout.StarsSize, layout.StarsSpace);

        // With a size of 40 and a gap of 10, five stars start at 0, 50, 100, 150 and 200. The row
        // is 250 wide, as a gap is counted after the last star too.
        foreach (var (index, star) in StarsRects.Index())
            (star.AnchoredX, star.Size) = (index * (size + gap), new Vector2(size));

        (StarsRect.AnchoredY, StarsRect.Width) = (-top, StarsRects.Count * (size + gap));
    }

    // Equal halves if the captions fit, with a narrower gap if need be; else the room is shared out and the captions shrink.
    private void PlaceButtons()
    {
        var layout = LayoutSettings;
        var (first, second) = (Button1.Text.PreferredWidth, Button2.Text.PreferredWidth);
        var padding = 2f * layout.ButtonPaddings;
        var room = ContentRect.Width - 2f * layout.ButtonMargins;
        var gap = FitsHalves(layout.ButtonSpaceDefault) ? layout.ButtonSpaceDefault : layout.ButtonSpaceMin;
        var isTight = !FitsHalves(gap);
        // For a room of 300, a minimum gap of 10, a padding of 20 and captions of 100 and 300,
        // halves of 145 cannot hold 320. The share is 0.25, so the buttons get 82.5 and 207.5.
        // Less padding that leaves 62.5 and 187.5, and both captions shrink by the same ratio.
        var share = isTight ? first / (first + second) : 0.5f;

        Button1.Text.AutoSize = Button2.Text.AutoSize = isTight;
        Button1Rect.Width = share * (room - gap - 2 * padding) + padding;
        // Takes what is left, so that the two widths and the gap add up to the room.
        Button2Rect.Width = room - gap - Button1Rect.Width;
        Button2Rect.AnchoredX = Button1Rect.Width + gap;

        bool FitsHalves(float space) => Math.Max(first, second) + padding <= (room - space) / 2;
    }
}
