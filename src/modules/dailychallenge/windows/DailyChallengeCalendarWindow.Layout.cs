/*
 * Builds the calendar window's node tree and stores in fields the nodes and components that the
 * rest of the partial class works on. From top to bottom it stacks a title bar, a clipped area for
 * the month pages with the arrows over it, and the play button with its popover. The fields are
 * assigned while the template's expression is evaluated, so none of them may be read before then.
 * Spinner, popover and the play button's extension start inactive, so the window opens on the
 * plain label until other code switches them on.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

public sealed partial class DailyChallengeCalendarWindow
{
    private Button _back = null!;
    /// <summary>
    /// The arrows must line up with the month title inside the page's card. Their insets repeat the
    /// page's own: 8 of outer padding plus 16 of card padding puts them 24 from the top, and
    /// PageMargin + 16 from the sides. Change both places together.
    /// </summary>
    private Button _prevButton = null!;
    private Button _nextButton = null!;
    private TextLabel _playLabel = null!;
    private Button _playButton = null!;
    private Spinner _playSpinner = null!;
    /// <summary>
    /// Offset of the popover's bottom edge from the top of the button's stack. As the pivot is that
    /// bottom edge, taller text grows upwards, away from the button.
    /// </summary>
    private const float PopoverRest = 8;
    private const float TabBarHeight = 56;

    private DailyChallengePlayButton _playButtonExtension = null!;
    private Node _popover = null!;
    /// <summary>
    /// Sits on the popover's own node, so that box and label fade as one.
    /// </summary>
    private FadeGroup _popoverGroup = null!;
    private Sequence? _popoverSequence;
    private DailyChallengeScrollController _scrollController = null!;
    private Node _content = null!;
    /// <summary>
    /// Created empty here; the page only receives it together with its height.
    /// </summary>
    private Node _tabBarRoot = null!;

    /// <summary>
    /// The popover is untouchable because it lies by the play button and must not take its taps.
    /// </summary>
    public static Template<DailyChallengeCalendarWindow> Template => new(view =>
        view._content = Group(
                TabbedPage(KitColors.Mist, view._tabBarRoot = Group(), TabBarHeight,
                    TitleBar(Label(DailyChallengeTexts.CalendarTitle, Fonts.Title), view._back = IconButton(Icons.Back)),
                    Column(
                            Group(
                                    // The arrows lie over the month's name, on whichever page is in view.
                                    Row(view._prevButton = IconButton(Icons.Back), Spacer(), view._nextButton = IconButton(Icons.Chevron))
                                        .AlignItems(Align.Center).Height(DailyChallengeCalendarMonthPage.HeaderHeight)
                                        .Dock(Edge.Top, new Insets(Metrics.PageMargin + 16, 8 + 16, Metrics.PageMargin + 16, 0)))
                                .Clipped().With(view._scrollController = new DailyChallengeScrollController()),
                            Spacer(),
                            Stack(
                                    view._playButton = Stack(
                                            // The pill is only drawn: the whole stack is the one button, so that a tap on it counts.
                                            Pill(KitColors.Ember,
                                                    Row(gap: 8,
                                                            Stack().With(view._playButtonExtension = new DailyChallengePlayButton()).Inactive(),
                                                            (view._playLabel = Label(DailyChallengeTexts.CalendarPlay, Fonts.Title, KitColors.Paper)).OneLine().Node)
                                                        .Justify(Align.Center).Padding(20, 0).Node)
                                                .Height(Metrics.ButtonHeight).Node,
                                            (view._playSpinner = BusyRing(KitColors.Paper, 28)).Node.Inactive())
                                        .Height(Metrics.ButtonHeight).AsButton(),
                                    // While the day's month comes, a note over the button says what it waits for.
                                    view._popover = Box(ThemeSettingsDaily.Themed(DailyThemeColorKey.calendar_popover_background), Metrics.CardRadius,
                                            Label(DailyChallengeTexts.CalendarLoading, Fonts.Body,
                                                    ThemeSettingsDaily.Themed(DailyThemeColorKey.calendar_popover_text))
                                                .OneLine().Padding(16, 10).Node)
                                        .ThemedShadow(DailyThemeColorKey.calendar_popover_shadow, blur: 16, drop: 4)
                                        .Anchor(Anchors.Top, 0, PopoverRest).Pivot(Anchors.Bottom).Untouchable()
                                        .With(view._popoverGroup = new FadeGroup()).Node.Inactive())
                                .Height(Metrics.ButtonHeight).Margin(new Insets(Metrics.PageMargin, 8, Metrics.PageMargin, 0)))
                        .Padding(new Insets(0, 0, 0, 16)).Flexible()))
            .Stretch());
}
