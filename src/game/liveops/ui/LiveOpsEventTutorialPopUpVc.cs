/*
 * Steps through a fixed set of text pages with one button. Open picks the pages by the current
 * event's kind, records the opening, marks that kind's tutorial as completed and shows the
 * starting page. Each click moves one page on through ShowPage, and a click on the last page
 * closes the popup.
 */
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

/// <summary>
/// The event kind in a few slides. It opens by itself the first time a player sees a screen of that kind, and from the info
/// button; opening it counts the kind's tutorial as done.
/// </summary>
public sealed class LiveOpsEventTutorialPopUpVc : LiveOpsPopupBase, IOpen<EventScreenSettings>
{
    public const string PopupId = "event_tutorial_popup";

    /// <summary>
    /// Keys in the order shown; the length of the array sets the counter and the last page.
    /// </summary>
    private static readonly string[] PostcardPages = [LiveOpsTextKeys.TutorialPostcard1, LiveOpsTextKeys.TutorialPostcard2, LiveOpsTextKeys.TutorialPostcard3];
    private static readonly string[] MapPages = [LiveOpsTextKeys.TutorialMap1, LiveOpsTextKeys.TutorialMap2, LiveOpsTextKeys.TutorialMap3];

    private TextLabel _page = null!;
    private TextLabel _counter = null!;
    private TextLabel _button = null!;
    private Button _next = null!;
    private string[] _pages = PostcardPages;
    private int _index;
    /// <summary>
    /// Whether the kind's tutorial was completed before this opening; if so, single pages are not
    /// recorded.
    /// </summary>
    private bool _wasCompleted;

    public static Template<LiveOpsEventTutorialPopUpVc> Template => new(view => Dialog(
        Circle(Colors.Dusk, 88, Kit.Icon(Icons.Get("info"), Colors.Paper, 40).Stretch(new Insets(24, 24, 24, 24))),
        view._page = Label(Fonts.Body, Colors.Ink),
        view._counter = Label(Fonts.Caption, Colors.Slate),
        (view._next = PillButton(Colors.Ember, view._button = Label(Fonts.Title, Colors.Paper))).Margin(new Insets(Top: 12))));

    public override string ScreenId => PopupId;

    protected override LiveOpsAnalytics.PopupType PopupType => LiveOpsAnalytics.PopupType.tutorial;

    public void Open(EventScreenSettings value)
    {
        var current = Controller?.CurrentEvent;
        var kind = current?.EventType ?? LiveOpsEventType.postcard;
        _pages = kind == LiveOpsEventType.map ? MapPages : PostcardPages;
        // An out-of-range page is brought to the nearest one: with three pages, 5 becomes 2 and -1
        // becomes 0.
        _index = Math.Clamp(value.CurrentPage, 0, _pages.Length - 1);
        // Must be read before CompleteTutorial below, or the first run would look like a repeat
        // and its pages would go unrecorded. Without a controller it counts as completed.
        _wasCompleted = Controller?.CommonProgress.IsTutorialCompleted(kind) ?? true;
        if (current is not null)
        {
            Controller!.RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.Tutorial);
            current.SetCustomValue(LiveOpsEventProgress.Tutorial, null);
        }
        Controller?.CommonProgress.CompleteTutorial(kind);
        ShowPage();
    }

    protected override void OnInit() => _next.Clicked += () =>
    {
        Controller?.Sounds.PlaySound(SoundPlacement.ButtonClick);
        // With three pages, index 2 is the last: 2 + 1 reaches the length and the popup closes.
        if (_index + 1 >= _pages.Length)
        {
            Manager.Back();
            return;
        }
        _index++;
        ShowPage();
    };

    private void ShowPage()
    {
        _page.SetText(LiveOpsLocalization.Get(_pages[_index]));
        _counter.SetText($"{_index + 1} / {_pages.Length}");
        _button.SetText(LiveOpsLocalization.Get(_index + 1 < _pages.Length ? LiveOpsTextKeys.Next : LiveOpsTextKeys.GotIt));
        // Pages are recorded counting from 1, so index 0 is recorded as page 1.
        if (!_wasCompleted && Controller?.CurrentEvent is { } current)
            Controller.RecordOnBoarding(current, LiveOpsConstants.OnBoardingStep.TutorialPrefix + (_index + 1));
    }
}
