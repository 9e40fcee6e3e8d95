/*
 * Builds the pop-up's tree and sets its pages side by side on a strip inside a horizontal scroll.
 * ArrangePages turns the settings' pages into nodes, FitPages makes each as wide as the drag
 * listener's node, and ArrangeDots matches the dots to their number. A turn then needs only a
 * slide index: StripPositionFor gives the strip's target and ShowPosition updates dot and button.
 */
using Halvora.Themes;
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

public abstract partial class SlidedPopUpVc<T>
{
    private readonly Dictionary<int, Node> _activePages = [];
    private readonly List<Node> _notActiveDots = [];
    private List<Node> _slides = [];
    private Button _activeButton = null!;
    private TextLabel _activeButtonText = null!;
    private Node _strip = null!;
    private DragListener _dragListener = null!;
    private Node _dots = null!;
    private Node _pageActiveDot = null!;

    /// <summary>The tree for a subclass's template: <c>new(view => view.BuildLayout())</c>.</summary>
    protected Node BuildLayout(float pageHeight = 232) =>
        Dialog(
            HorizontalScroll(_strip = Row().AlignItems(Align.Fill).Node)
                .Set(view => (view.Inertia, view.ScrollSensitivity) = (false, 0))
                .Height(pageHeight).With(_dragListener = new DragListener()).With(new SizeWatcher(FitPages)),
            _dots = Row(gap: 8, _pageActiveDot = Pill(Color.White).Size(20, 8).Themed(main_color).Node)
                .Justify(Align.Center).Node,
            _activeButton = PillButton(Color.White, _activeButtonText = Label(Fonts.Title, Colors.Paper))
                .Themed(button_color).Margin(new Insets(Top: 8)));

    private void ArrangePages(SlidedPages pages)
    {
        // Copied to a list first, since the loop removes from the dictionary that the query reads.
        foreach (var id in _activePages.Keys.Except(pages.Pages.Select(page => page.Id)).ToList())
        {
            _activePages[id].DestroyNow();
            _activePages.Remove(id);
        }

        _slides = [];
        foreach (var (id, template) in pages.Pages.DistinctBy(page => page.Id))
        {
            // A known id keeps its node, and its template is not looked at again.
            if (!_activePages.TryGetValue(id, out var page))
                _activePages[id] = page = template.Instantiate(_strip).Node;
            // Reused pages may stand in an older order, so each is moved in turn to match _slides.
            page.BringToFront();
            _slides.Add(page);
        }

        FitPages();
        ArrangeDots();
    }

    private void ArrangeDots()
    {
        _dots.SetActive(_slides.Count > 1);
        // One dot fewer than pages, as the pill stands for the current one: 4 pages take 3 dots.
        // Spare dots are hidden and kept for a longer set.
        while (_notActiveDots.Count < LastSlide)
            _notActiveDots.Add(_dots.AddChild(Circle(Color.White, 8).Themed(CommonThemeColor.ZarnGray3).Node));
        foreach (var (i, dot) in _notActiveDots.Index())
            dot.SetActive(i < LastSlide);
    }

    private void FitPages()
    {
        _slides.ForEach(slide => slide.Width(_dragListener.Node.Width));
        // A running tween aims at a position worked out from the old widths.
        _scrollAnimation.SafeKill();
        _strip.AnchoredPosition = StripPositionFor(CurrentSlideIndex);
    }

    /// <summary>
    /// With pages 300 wide, slide 2 puts the strip at -600.
    /// </summary>
    private Vector2 StripPositionFor(int slide) => new(-_slides.Take(slide).Sum(page => page.Width), 0);

    private void ShowPosition(int slide)
    {
        _pageActiveDot.SiblingIndex = slide;
        _activeButtonText.Key = slide >= LastSlide ? CommonTexts.Ok : ControlTexts.Next;
    }
}
