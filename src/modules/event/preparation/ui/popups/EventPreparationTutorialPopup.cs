/*
 * Walks the player through the tutorial pages in one dialog, reusing the same label, dots and
 * button for each page. Open stores the settings and the starting index, and ShowLogic draws that
 * page before the base class shows the popup. Each press of the button then either raises _index
 * and redraws, or on the last page goes back, after which AfterHide tells the caller.
 */
using Halvora.Events.Core;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>The pages that explain the event, one after another, coming in as the events' common popups do.</summary>
public sealed class EventPreparationTutorialPopup : CommonEventCorePopupVcBase, IOpen<EventPreparationTutorialPopup.Settings>
{
    private TextLabel _page = null!;
    private RowLayout _dots = null!;
    private Button _next = null!;
    private TextLabel _nextText = null!;
    private int _index;

    public EventPreparationTutorialPopup() => IsOneOff = true;

    public static Template<EventPreparationTutorialPopup> Template => new(view =>
    {
        var animation = view.Animation = new CommonEventCorePopupVcAnimation();
        return TutorialDialog(animation, (scrim, card) => (animation.Back, animation.Content) = (scrim, card),
            TutorialIcon(Icons.Picture),
            Label(Constants.Localization.UmHolidayTutorialTitle, Fonts.Heading),
            view._page = Label(Fonts.Body, Colors.Slate),
            view._dots = PageDots(),
            view._next = PillButton(Colors.Ember, view._nextText = Label(Fonts.Title, Colors.Paper)));
    });

    public Settings Current { get; private set; } = null!;

    public Button Next => _next;

    /// <summary>The screen type of its analytics too: the events' common tutorial, as the event gives no other.</summary>
    public override string ScreenId => CommonTutorialPopupVc.DefaultScreen;

    /// <summary>
    /// A negative start becomes 0; a start past the end is kept, counts as the last page and shows
    /// the last text.
    /// </summary>
    public void Open(Settings value) => (Current, _index) = (value, Math.Max(0, value.StartIndex));

    protected override void OnSubscribe()
    {
        _next.Clicked += OnNext;
        // Escape leaves from whichever page is open, without the click sound or the action report
        // that a button press makes.
        Manager.OnEscape = () => Manager.Back();
        Current.Event.Onboarding?.OpenTutorial();
        EventsCoreAnalytics.Screen(Current.Event.AnalyticsMeta, ScreenId, nameof(OpenPlacement.ge_screen),
            Current.Event.EventData.ContentSegment);
    }

    /// <summary>The page is filled before the popup shows, so that it never grows in empty.</summary>
    protected override void ShowLogic(Action? onComplete)
    {
        // FillPage takes its index as an argument and leaves _index alone, so ShowPage afterwards
        // puts the label on the current page whichever one was filled last.
        TutorialPages.Hold(_page, Current.Pages.Count, FillPage, _index);
        ShowPage();
        base.ShowLogic(onComplete);
    }

    protected override void OnUnsubscribe() => _next.Clicked -= OnNext;

    // A popup opened over this one hides it too; only a close tells the caller.
    protected override void AfterHide()
    {
        if (IsRealHide)
            Current.OnClosed?.Invoke();
        base.AfterHide();
    }

    /// <summary>
    /// With three pages index 2 is the last; with none the bound is -1, so index 0 is already last
    /// and the first press closes.
    /// </summary>
    private bool IsLast => _index >= Current.Pages.Count - 1;

    private void OnNext()
    {
        var ev = Current.Event;
        ev.Controller.Sounds.PlayClickSound(ev.EventId);
        // Reported before _index moves, so the action belongs to the page being left: of three
        // pages, index 1 reports continue, index 2 ok.
        EventsCoreAnalytics.ScreenAction(ev.AnalyticsMeta, ScreenId,
            IsLast ? ScreenActionType.ok : ScreenActionType.@continue, ev.EventData.ContentSegment);
        if (IsLast)
        {
            Manager.Back();
            return;
        }
        _index++;
        ev.Onboarding?.ChangeTutorialSlide(_index);
        ShowPage();
    }

    private void ShowPage()
    {
        FillPage(_index);
        ShowPageDots(_dots, _index, Current.Pages.Count);
        EventTexts.Fill(_nextText, Current.Event, IsLast ? Constants.Localization.UmHolidayOk : Constants.Localization.UmHolidayTutorialContinue);
    }

    private void FillPage(int index)
    {
        // The index is capped at the last page, so 5 of three pages reads entry 2. An empty list
        // or a null entry leaves the label's text as it was.
        var key = Current.Pages.Count > 0 ? Current.Pages[Math.Min(index, Current.Pages.Count - 1)] : null;
        if (key is not null)
            EventTexts.Fill(_page, Current.Event, key);
    }

    public sealed record Settings(PreparationEvent Event, IReadOnlyList<string?> Pages, int StartIndex, Action? OnClosed);
}
