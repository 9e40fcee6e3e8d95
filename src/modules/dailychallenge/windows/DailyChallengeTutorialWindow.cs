/*
 * Builds and drives a paged dialog from the settings that Open stores. Open has to come before the
 * window shows: ShowLogic sizes the dot row from the page count, goes to the starting page and
 * lets TutorialPages hold the label heights. The button and the back key both end in MoveTo or
 * Manager.Back, and MoveTo alone changes CurrentPage, so texts, button label, dots and picture
 * stay in step with it.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <summary>
/// A few pages on how the daily challenge works. The button goes on, and closes the window on the last page; the back key
/// goes back a page, and closes it on the first.
/// </summary>
public sealed class DailyChallengeTutorialWindow : AbstractWindowViewController, IOpen<DailyChallengeTutorialSettings>
{
    private readonly List<Shape> _dots = [];
    /// <summary>
    /// Template assigns this and the fields down to the dot row while it builds the view, so they
    /// are null before that.
    /// </summary>
    private Node _art = null!;
    private TextLabel _title = null!;
    private TextLabel _text = null!;
    private TextLabel _buttonLabel = null!;
    private Button _button = null!;
    private Node _dotsRow = null!;
    private DailyChallengeTutorialSettings? _settings;

    public static Template<DailyChallengeTutorialWindow> Template => new(view =>
        Dialog(
            view._art = Stack().Height(112),
            KeepingTallestPage(view._title = Label(Fonts.Heading)),
            KeepingTallestPage(view._text = Label(Fonts.Body, KitColors.Slate)),
            view._dotsRow = Row(gap: 8).Justify(Align.Center).Height(8).Node,
            view._button = PillButton(KitColors.Ember, view._buttonLabel = Label(Fonts.Title, KitColors.Paper))
                .Margin(new Insets(Top: 8))));

    public override string ScreenId => DailyChallengeAnalytics.TutorialScreenId;

    public int CurrentPage { get; private set; }

    /// <summary>
    /// Is 0 before Open, which makes MoveTo return early and the button close the window.
    /// </summary>
    public int PageCount => _settings?.Pages.Pages.Count ?? 0;

    public Button Button => _button;

    public void Open(DailyChallengeTutorialSettings value) => _settings = value;

    protected override void ShowLogic(Action? onComplete)
    {
        _dotsRow.SetActive(PageCount > 1);
        // Dots are kept between showings and only added: after a showing with 3 pages, one with 2
        // adds none and the loop below hides the third.
        while (_dots.Count < PageCount)
        {
            var dot = Circle(KitColors.Hairline, 8);
            _dots.Add(dot);
            _dotsRow.AddChild(dot.Node);
        }
        for (var i = 0; i < _dots.Count; i++)
            _dots[i].Node.SetActive(i < PageCount);
        MoveTo(_settings?.CurrentPage ?? 0);
        // The card keeps the height of its tallest page as the pages turn.
        if (_settings is { } settings)
        {
            var pages = settings.Pages.Pages;
            // The callback puts a given page's text into the label, and CurrentPage, already
            // clamped by MoveTo, names the page on show.
            TutorialPages.Hold(_title, PageCount, page => _title.SetKey(pages[page].TitleKey), CurrentPage);
            TutorialPages.Hold(_text, PageCount, page => _text.SetKey(pages[page].TextKey), CurrentPage);
        }
        base.ShowLogic(onComplete);
    }

    private static Node KeepingTallestPage(TextLabel label) => Group(label.Node.Stretch()).With(new TutorialPages(label));

    protected override void OnSubscribe()
    {
        _button.Clicked += OnActiveButtonPressed;
        Manager.OnEscape = OnBackButtonPressed;
    }

    protected override void OnUnsubscribe()
    {
        // Clears every handler on the button, one added through the Button property included.
        _button.RemoveAllListeners();
        Manager.OnEscape = null;
    }

    public void OnActiveButtonPressed()
    {
        PlayClick();
        if (CurrentPage + 1 < PageCount)
            MoveTo(CurrentPage + 1);
        else
            Manager.Back();
    }

    public void OnBackButtonPressed()
    {
        if (CurrentPage > 0)
        {
            PlayClick();
            MoveTo(CurrentPage - 1);
        }
        else
        {
            // Leaving from the first page plays no click here, unlike the button, which clicks on
            // each press.
            Manager.Back();
        }
    }

    private static void PlayClick() =>
        DailyChallengeContext.GetInstance<DailyChallengeSoundController>()?.PlaySound(DailyChallengeSoundType.Click);

    private void MoveTo(int page)
    {
        if (_settings is null || PageCount == 0)
            return;
        // With 3 pages a start at 5 lands on 2, and one at -1 on 0.
        CurrentPage = Math.Clamp(page, 0, PageCount - 1);
        var current = _settings.Pages.Pages[CurrentPage];
        _title.SetKey(current.TitleKey);
        _text.SetKey(current.TextKey);
        _buttonLabel.SetKey(PageCount > 1 && CurrentPage + 1 != PageCount
            ? DailyChallengeTexts.NextTutorialPage : DailyChallengeTexts.LastTutorialPage);
        for (var i = 0; i < _dots.Count; i++)
            _dots[i].Color = i == CurrentPage ? KitColors.Dusk : KitColors.Hairline;

        // ToList copies the children first, since destroying them while walking the live
        // collection could break the loop.
        foreach (var child in _art.Children.ToList())
            child.DestroyNow();
        _art.AddChild(Art(current.Art));
    }

    /// <summary>
    /// Calendar has no arm of its own and takes the last one, as would a value added to the enum
    /// later.
    /// </summary>
    private static Node Art(TutorialArt art) => art switch
    {
        TutorialArt.Cup => Circle(KitColors.Mist, 96, Picture(DailyChallengeArt.Cup, ThemeSettingsDaily.Gold, 64)).Node,
        TutorialArt.Day => Circle(KitColors.Dusk, 96, Picture(DailyChallengeArt.Star, ThemeSettingsDaily.Gold, 56)).Node,
        _ => Circle(KitColors.Mist, 96, Kit.Icon(Icons.Calendar, KitColors.Dusk, 48)).Node,
    };
}
