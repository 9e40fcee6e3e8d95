/*
 * Builds the calendar window's node tree and fills the fields that the rest of the class works on.
 * The template's factory runs against a fresh window and assigns each control as it is created, so
 * the fields start as null-forgiving placeholders and may be used once the tree exists. OnInit
 * then hangs the toast on the content group and a tab bar on its root, while showing a month
 * switches the arrows and the play button.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

public sealed partial class DailyChallengeCalendarWindow
{
    private Button _back = null!;
    private Button _prevButton = null!;
    private Button _nextButton = null!;
    private TextLabel _playLabel = null!;
    private Button _playButton = null!;
    private Spinner _playSpinner = null!;
    private DailyChallengePlayButton _playButtonExtension = null!;
    private DailyChallengeScrollController _scrollController = null!;
    private Node _content = null!;
    /// <summary>
    /// Keeps its fixed height even when the controller supplies no tab bar and it stays empty.
    /// </summary>
    private Node _tabBarRoot = null!;

    /// <summary>
    /// The pill must remain the first child of the play button's stack, because UpdatePlayButton
    /// tints Children[0] and requires a Shape there. The busy ring comes second and starts
    /// inactive.
    /// </summary>
    public static Template<DailyChallengeCalendarWindow> Template => new(view =>
        view._content = Group(
                Page(KitColors.Mist,
                    TitleBar(Label(DailyChallengeTexts.CalendarTitle, Fonts.Title), view._back = IconButton(Icons.Back)),
                    Column(
                            Group(
                                    // The arrows lie over the month's name, on whichever page is in view.
                                    Row(view._prevButton = IconButton(Icons.Back), Spacer(), view._nextButton = IconButton(Icons.Chevron))
                                        .AlignItems(Align.Center).Height(DailyChallengeCalendarMonthPage.HeaderHeight)
                                        .Dock(Edge.Top, new Insets(Metrics.PageMargin + 16, 8 + 16, Metrics.PageMargin + 16, 0)))
                                .Clipped().With(view._scrollController = new DailyChallengeScrollController()),
                            Spacer(),
                            view._playButton = Stack(
                                    PillButton(
                                            KitColors.Ember, view._playLabel = Label(DailyChallengeTexts.CalendarPlay, Fonts.Title, KitColors.Paper),
                                            Stack().With(view._playButtonExtension = new DailyChallengePlayButton()).Inactive())
                                        .Node,
                                    (view._playSpinner = BusyRing(KitColors.Paper, 28)).Node.Inactive())
                                .Height(Metrics.ButtonHeight).Margin(new Insets(Metrics.PageMargin, 12, Metrics.PageMargin, 0)).AsButton())
                        .Padding(new Insets(0, 0, 0, 16)).Flexible(),
                    view._tabBarRoot = Group().Height(56)))
            .Stretch());
}
