using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

public sealed partial class DailyChallengeCalendarWindow
{
    private const int Cells = 42;
    private const float CupSize = 64;

    private readonly List<DailyChallengeDayCell> _days = [];
    private readonly List<TextLabel> _weekdays = [];
    private Button _back = null!;
    private Button _prevButton = null!;
    private Button _nextButton = null!;
    private TextLabel _monthTitle = null!;
    private TextLabel _progressText = null!;
    private TextLabel _monthCount = null!;
    private Node _starProgress = null!;
    private Node _imageProgress = null!;
    private Node _content = null!;
    private TextLabel _playLabel = null!;
    private Button _playButton = null!;
    private Spinner _playSpinner = null!;
    private DailyChallengeCupImage _cup = null!;
    private Node _page = null!;
    private Node _tabBarRoot = null!;
    private DailyChallengeSwipe _swipe = null!;

    public static Template<DailyChallengeCalendarWindow> Template => new(view =>
        view._content = Group(
            Page(KitColors.Mist,
                TitleBar(Label(DailyChallengeTexts.CalendarTitle, Fonts.Title), view._back = IconButton(Icons.Back)),
                Column(gap: 12,
                        view._page = Card(
                                Row(gap: 8,
                                        view._prevButton = IconButton(Icons.Back),
                                        view._monthTitle = Label(Fonts.Heading).OneLine().Flexible(),
                                        view._nextButton = IconButton(Icons.Chevron))
                                    .AlignItems(Align.Center),
                                Grid(7, 4, [.. Enumerable.Range(0, 7).Select(_ => Weekday(view))]).Margin(new Insets(Top: 12)),
                                Grid(7, 4, [.. Enumerable.Range(0, Cells).Select(_ => Day(view))]))
                            .Padding(16).With(view._swipe = new DailyChallengeSwipe()).Node,
                        Card(
                                Row(gap: 16,
                                        (view._cup = DailyChallengeCupImage.TemplateOf(CupSize).Create()).Node,
                                        Column(gap: 2,
                                                Row(gap: 6,
                                                        view._starProgress = Picture(DailyChallengeArt.Star, ThemeSettingsDaily.Gold, 18).Node,
                                                        view._imageProgress = Kit.Icon(Icons.Picture, KitColors.Dusk, 18).Node.Inactive(),
                                                        view._monthCount = Label(Fonts.Title).OneLine())
                                                    .AlignItems(Align.Center),
                                                view._progressText = Label(Fonts.Body, KitColors.Slate).Leading())
                                            .Flexible())
                                    .AlignItems(Align.Center).Padding(16, 10))
                            .Node,
                        Spacer(),
                        view._playButton = Stack(
                                PillButton(KitColors.Ember, view._playLabel = Label(DailyChallengeTexts.CalendarPlay, Fonts.Title, KitColors.Paper)).Node,
                                (view._playSpinner = BusyRing(KitColors.Paper, 28)).Node.Inactive())
                            .Height(Metrics.ButtonHeight).AsButton())
                    .Padding(new Insets(Metrics.PageMargin, 8, Metrics.PageMargin, 16)).Flexible(),
                view._tabBarRoot = Group().Height(56)))
            .Stretch());

    private static Node Weekday(DailyChallengeCalendarWindow view)
    {
        var label = Label(Fonts.Caption, KitColors.Slate).OneLine();
        view._weekdays.Add(label);
        return Stack(label).Size(DailyChallengeDayCell.Size, 20);
    }

    private static Node Day(DailyChallengeCalendarWindow view)
    {
        var cell = DailyChallengeDayCell.Template.Create();
        view._days.Add(cell);
        return cell.Node;
    }
}
