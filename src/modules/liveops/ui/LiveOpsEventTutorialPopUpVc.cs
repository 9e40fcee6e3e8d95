using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

/// <summary>
/// The event kind in a few slides, as the event's package pages it. It opens by itself the first time a player sees a
/// screen of that kind, and from the info button; opening it counts the kind's tutorial as done.
/// </summary>
public sealed class LiveOpsEventTutorialPopUpVc : LiveOpsPopupBase, IOpen<EventScreenSettings>
{
    public const string PopupId = "event_tutorial_popup";

    private TextLabel _page = null!;
    private TextLabel _title = null!;
    private RowLayout _dots = null!;
    private TextLabel _button = null!;
    private Button _next = null!;
    private IReadOnlyList<LiveOpsTutorialPage> _pages = [];
    private EventScreenSettings? _settings;
    private int _index;
    private bool _isTutorialCompleted;

    public static Template<LiveOpsEventTutorialPopUpVc> Template => new(view => TutorialDialog(
        TutorialIcon(Icons.Picture),
        view._title = Label(Fonts.Heading),
        view._page = Label(Fonts.Body, Colors.Slate),
        view._dots = PageDots(),
        view._next = PillButton(Colors.Ember, view._button = Label(Fonts.Title, Colors.Paper))));

    public override string ScreenId => PopupId;

    public int CurrentPage => _index;

    /// <summary>Leafs on, and leaves from the last page.</summary>
    public Button Button => _next;

    public int PagesCount => _pages.Count;

    public void Open(EventScreenSettings value)
    {
        _settings = value;
        var current = Controller?.CurrentEvent;
        var kind = current?.EventType ?? LiveOpsEventType.postcard;
        _isTutorialCompleted = Controller?.CommonProgress.IsTutorialCompleted(kind) ?? true;
        if (!_isTutorialCompleted)
            Controller!.CommonProgress.CompleteTutorial(kind);
        if (value.IsOnBoarding)
            current?.SetCustomValue(LiveOpsEventProgress.Tutorial, null);
        if (!_isTutorialCompleted && current is not null)
            Controller!.RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.Tutorial);

        _pages = LiveOpsTutorialPages.Load(Controller, current).GetPages();
        _index = value.TargetTutorialPage >= 0 ? Math.Min(value.TargetTutorialPage, Math.Max(0, _pages.Count - 1)) : 0;
        ShowPage();
    }

    /// <summary>Back pages backward; the popup is left from its last page only.</summary>
    protected override void OnSubscribe()
    {
        Manager.OnEscape = () =>
        {
            if (_index > 0)
                MoveTo(_index - 1);
        };
        // The card keeps the height of its tallest page as the pages turn.
        TutorialPages.Hold(_page, _pages.Count, FillPage, _index);
    }

    protected override void OnInit() => _next.Clicked += () =>
    {
        Controller?.Sounds.PlaySound(SoundPlacement.ButtonClick);
        if (_index + 1 < _pages.Count)
        {
            MoveTo(_index + 1);
            return;
        }
        Manager.Back();
    };

    private void MoveTo(int index)
    {
        _index = index;
        ShowPage();
    }

    private void ShowPage()
    {
        if (_pages.Count == 0)
            return;
        FillPage(_index);
        ShowPageDots(_dots, _index, _pages.Count);
        if (Controller?.CurrentEvent is { } shown)
            _title.SetText(LiveOpsLocalization.EventTitle(shown));
        _button.SetText(LiveOpsLocalization.GetTranslationWithFix(_index + 1 < _pages.Count ? LiveOpsTextKeys.Next : LiveOpsTextKeys.GotIt));
        if (!_isTutorialCompleted && Controller?.CurrentEvent is { } current)
            Controller.RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.TutorialPrefix + (_index + 1));
    }

    private void FillPage(int index) => _page.SetText(LiveOpsLocalization.GetTranslationWithFix(_pages[index].Text ?? ""));
}
