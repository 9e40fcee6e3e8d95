/*
 * Runs popups that are read page by page, with a tutorial and a multiple-award popup built on one
 * base. Open stores the settings and returns to the first page, ShowLogic draws it, and the button
 * and back key report the step and then call Turn. Turn is the one place that moves the page,
 * updating dots, button text and content together. Pages count from 0 in the code and from 1 in
 * analytics. AfterHide starts the deferred close and drops the settings.
 */
using System.Globalization;
using Halvora.Core;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Tournaments;

/// <summary>A popup of pages with a button that turns to the next and closes on the last. The back key turns back.</summary>
public abstract class TournamentsSlidedPopUpVcBase<T> : AbstractWindowViewController, IOpen<T> where T : TournamentWithStepsSettings
{
    /// <summary>
    /// This button, its label and the dots are assigned by the subclass's template. A new subclass
    /// must set all three, because OnSubscribe and Turn use them unchecked.
    /// </summary>
    protected Button NextButton = null!;
    protected TextLabel NextLabel = null!;
    protected RowLayout Dots = null!;

    protected T? Settings { get; private set; }

    protected TournamentsController Controller { get; } = TournamentsController.Instance!;

    /// <summary>Turns to the next page, and closes on the last.</summary>
    public Button Next => NextButton;

    /// <summary>
    /// Counts from 0. Open resets it and Turn keeps it between 0 and PageCount - 1.
    /// </summary>
    protected int Page { get; private set; }

    /// <summary>
    /// At least 1, even with null settings or an empty list. That keeps the upper bound in Turn
    /// from falling below 0, where Math.Clamp would throw, and makes the button close such a popup
    /// at once.
    /// </summary>
    protected int PageCount => Math.Max(1, Settings?.Pages.Count ?? 1);

    protected virtual bool IsSettingsValid => Settings?.Tournament is not null;

    protected string TournamentName => Settings?.Tournament?.Name ?? "";

    public void Open(T value)
    {
        // Settings and Page are set before OnOpen because the overrides read them.
        Settings = value;
        Page = 0;
        OnOpen();
    }

    protected virtual void OnOpen() { }

    protected abstract void ShowPage(int page);

    protected virtual void SendOnBoardingStep(int stepNumber, int fromStep) { }

    protected virtual void ClosePopUp() => Manager.Back();

    protected override void OnSubscribe()
    {
        NextButton.Clicked += OnNext;
        Manager.OnEscape = OnBack;
    }

    protected override void OnUnsubscribe() => NextButton.RemoveAllListeners();

    protected override void ShowLogic(Action? onComplete)
    {
        // Draws the page before the base class shows the window, so it does not appear with the
        // template's placeholders.
        Turn(Page);
        base.ShowLogic(onComplete);
    }

    protected override void AfterHide()
    {
        Settings?.CloseInNextFrame();
        Settings = null;
    }

    private void OnNext()
    {
        Controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
        // With three pages, presses on pages 0 and 1 turn, and on page 2 the test 3 >= 3 closes.
        if (Page + 1 >= PageCount)
        {
            ClosePopUp();
            return;
        }
        // Both arguments count from 1: leaving page 0 forwards sends (2, 1). It is sent before
        // Turn, which changes Page.
        SendOnBoardingStep(Page + 2, Page + 1);
        Turn(Page + 1);
    }

    private void OnBack()
    {
        // On the first page the back key does nothing, so it cannot close the popup. From page 2
        // it sends (2, 3) and turns to page 1.
        if (Page == 0)
            return;
        SendOnBoardingStep(Page, Page + 1);
        Turn(Page - 1);
    }

    private void Turn(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        ShowPageDots(Dots, Page, PageCount);
        // The same test as in OnNext, so the button reads Ok exactly when a press will close.
        NextLabel.Key = Page + 1 >= PageCount ? TournamentsTexts.Ok : TournamentsTexts.Next;
        ShowPage(Page);
    }
}

/// <summary>How tournaments work, a page a step.</summary>
public sealed class TournamentsTutorialPopUpVc : TournamentsSlidedPopUpVcBase<TournamentWithStepsSettings>
{
    private TextLabel _text = null!;
    private Image _icon = null!;

    public static Template<TournamentsTutorialPopUpVc> Template => new(view =>
        TutorialDialog(
            view._icon = TutorialIcon(TournamentsWidgets.Trophy),
            Label(TournamentsTexts.TutorialTitle, Fonts.Heading),
            view._text = Label(Fonts.Body, Colors.Slate),
            view.Dots = PageDots(),
            view.NextButton = PillButton(Colors.Ember, view.NextLabel = Label(TournamentsTexts.Next, Fonts.Title, Colors.Paper))));

    public override string ScreenId => "tournaments_tutorial_popup";

    /// <summary>The card keeps the height of its tallest page as the pages turn.</summary>
    protected override void ShowLogic(Action? onComplete)
    {
        // Runs before the base, whose Turn draws the current page again and so replaces any page
        // left over from the ShowPage callback.
        TutorialPages.Hold(_text, PageCount, ShowPage, Page);
        base.ShowLogic(onComplete);
    }

    /// <summary>
    /// Reports step 1 here because no turn leads to it; later steps are reported by
    /// SendOnBoardingStep.
    /// </summary>
    protected override void OnOpen()
    {
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreenWithStep(TournamentName, TournamentsAnalytics.PopupType.tr_onboarding,
                Settings!.Placement, 1);
    }

    protected override void ShowPage(int page)
    {
        var pages = Settings?.Pages ?? [];
        var keys = Controller.Settings.TutorialDescKey;
        // The settings' own pages come first. The controller's keys serve only when that list is
        // empty or missing: PageCount is then 1, so page 0 takes the first key, or an empty text
        // if there is none.
        _text.Key = page < pages.Count ? pages[page] : page < keys.Count ? keys[page] : "";
        _icon.Sprite = page switch { 0 => Icons.Picture, 1 => Icons.Star, _ => TournamentsWidgets.Trophy };
    }

    protected override void SendOnBoardingStep(int stepNumber, int fromStep)
    {
        if (stepNumber == fromStep || !IsSettingsValid)
            return;
        // A turn sends two events, the step left with its direction and then the step reached.
        // Going back from the third page sends "back" for step 3 and a screen for step 2.
        var action = fromStep < stepNumber ? TournamentsAnalytics.CloseAction.@continue : TournamentsAnalytics.CloseAction.back;
        TournamentsAnalytics.TournamentScreenActionWithStep(TournamentName, TournamentsAnalytics.PopupType.tr_onboarding, action, fromStep);
        TournamentsAnalytics.TournamentScreenWithStep(TournamentName, TournamentsAnalytics.PopupType.tr_onboarding,
            Settings!.Placement, stepNumber);
    }

    protected override void ClosePopUp()
    {
        // Reported before the base closes the popup, because hiding clears Settings. The button
        // closes only from the last page, so PageCount is the step being left.
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreenActionWithStep(TournamentName, TournamentsAnalytics.PopupType.tr_onboarding,
                TournamentsAnalytics.CloseAction.ok, PageCount);
        base.ClosePopUp();
    }
}

/// <summary>Several trophies won: a page each.</summary>
public sealed class TournamentsFinishedWithAwards : TournamentsSlidedPopUpVcBase<TournamentAwardsPopUpSettings>
{
    private TournamentsAwardPageView _award = null!;
    private TextLabel _counter = null!;

    public static Template<TournamentsFinishedWithAwards> Template => new(view =>
        Dialog(
            (view._award = TournamentsAwardPageView.Template.Create()).Node,
            Label(TournamentsTexts.AwardTitle, Fonts.Heading),
            view._counter = Label(Fonts.Body, Colors.Slate),
            view.Dots = PageDots(),
            view.NextButton = PillButton(Colors.Ember, view.NextLabel = Label(TournamentsTexts.Next, Fonts.Title, Colors.Paper))));

    public override string ScreenId => "tournaments_finish_awards";

    /// <summary>
    /// The medal count is read last, once the earlier tests have shown that the settings and the
    /// tournament exist.
    /// </summary>
    protected override bool IsSettingsValid => base.IsSettingsValid && Settings!.Tournament!.HasAchievements && Settings.Medals.Count > 0;

    protected override void OnOpen()
    {
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreen(TournamentName, TournamentsAnalytics.PopupType.tr_event_reward, Settings!.Placement);
    }

    protected override void ShowPage(int page)
    {
        // Without valid settings there is no medal to look up, so the template's look stays.
        if (!IsSettingsValid)
            return;
        var medals = Settings!.Medals;
        // Pages and Medals are separate lists, so the index is checked before use. With medals 5
        // and 8, page 1 finds the achievement for 8 and the counter reads "2 / 2"; without a match
        // the medal is gold.
        var achievement = Settings.Tournament!.Achievements!.FirstOrDefault(award => page < medals.Count && award.AwardResourceId == medals[page]);
        _award.SetMedal(achievement?.Medal ?? TrophyType.Gold);
        _counter.SetText($"{(page + 1).ToString(CultureInfo.CurrentCulture)} / {medals.Count.ToString(CultureInfo.CurrentCulture)}");
    }

    /// <summary>
    /// Sends only the step being left. Unlike the tutorial, it does not report the page reached as
    /// a new screen.
    /// </summary>
    protected override void SendOnBoardingStep(int stepNumber, int fromStep)
    {
        if (stepNumber == fromStep || !IsSettingsValid)
            return;
        TournamentsAnalytics.TournamentScreenActionWithStep(TournamentName, TournamentsAnalytics.PopupType.tr_event_reward,
            fromStep < stepNumber ? TournamentsAnalytics.CloseAction.@continue : TournamentsAnalytics.CloseAction.back, fromStep);
    }

    protected override void ClosePopUp()
    {
        // Sent while Settings still holds the tournament, as the base call leads to AfterHide,
        // which clears it.
        if (IsSettingsValid)
            TournamentsAnalytics.TournamentScreenAction(TournamentName, TournamentsAnalytics.PopupType.tr_event_reward,
                TournamentsAnalytics.CloseAction.collect);
        base.ClosePopUp();
    }
}
