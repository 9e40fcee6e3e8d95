/*
 * Shows the calendar as a paged list of months and keeps its arrows, play button, toast and cup
 * pictures in step with the month at `_calendarData.OpeningMonthIndex`. `OnInit` gathers the
 * services and wires the list, `ShowLogic` fills it and may set up a star flight, and `HideLogic`
 * undoes the showing. Input is handled apart from showing: `OnSubscribe` either calls `TakeInput`
 * or leaves it owed until the star has landed, and `OnUnsubscribe` takes it all back. Arrows and
 * swipes both end in `MoveTo`, which changes the index only once the glide is over and then calls
 * `OnLanded`. `_isJumpActive`, `_isLoadingActive` and `_wonDay` tie these steps to the play and
 * opening animations in the other half of the class.
 */
using System.Globalization;
using Halvora.Core;
using Halvora.Localization;
using Halvora.UI;

namespace Halvora.DailyChallenge;

/// <summary>
/// The daily challenge's main screen: one month at a time from the first calendar month to this one, its days with their
/// progress, the month's cup, and the button that plays the chosen day.
/// </summary>
public sealed partial class DailyChallengeCalendarWindow : AbstractWindowViewController, IOpen<DailyChallengeCalendarWindowSettings>
{
    /// <summary>
    /// Rebuilt by `UpdateScrollData` in the order of `GetMonthsData`, so one index serves this
    /// list, the month data and the pages.
    /// </summary>
    private readonly List<ICellData> _scrollData = [];
    private DailyChallengeController _controller = null!;
    private IDailyChallengeAppStateSender _appStateSender = null!;
    private DailyChallengeDataController _dataController = null!;
    private DailyChallengeCalendarDataController _calendarData = null!;
    private DailyChallengeResourceManager _resourceManager = null!;
    private DailyChallengeCacheManager _cacheManager = null!;
    private DailyChallengeSoundController _soundController = null!;
    private DailyChallengeSettings _settings = null!;
    /// <summary>
    /// Null when the controller supplies no tab bar, which is why its uses are null-conditional.
    /// </summary>
    private TabBarController? _tabBar;
    private DailyChallengeCalendarWindowSettings? _windowSettings;
    /// <summary>
    /// True while the play button waits for a pack; `OnPlay` then ignores taps and
    /// `UpdatePlayButton` keeps the button disabled.
    /// </summary>
    private bool _isLoadingActive;
    /// <summary>
    /// True from the start of a glide in `MoveTo` until its callback; playing, arrow moves and
    /// relayout are refused meanwhile.
    /// </summary>
    private bool _isJumpActive;
    /// <summary>
    /// Keeps a repeated `ShowLogic` from adding the data handler twice; `HideLogic` removes the
    /// handler and resets this.
    /// </summary>
    private bool _isSubscribedOnData;
    private bool _isOpeningPlayed;
    private float _scrollPositionOnDragStarted;
    private DailyChallengeToast _toast = null!;
    /// <summary>
    /// The month of a toast that was held back; it has meaning only while
    /// `_toast.NeedToShowAfterSubscribe` is set.
    /// </summary>
    private DateTime _toastRequestActualMonth;
    private Routine? _toastAfterSubscribe;

    public override string ScreenId => DailyChallengeAnalytics.CalendarScreenId;

    public DailyChallengeCalendarMonthData? CurrentMonth => _calendarData.GetMonthByIndex(_calendarData.OpeningMonthIndex);

    /// <summary>The page that shows the month the calendar stands on.</summary>
    public DailyChallengeCalendarMonthPage? CurrentPage =>
        _scrollController.GetCellViewAtDataIndex(_calendarData.OpeningMonthIndex) as DailyChallengeCalendarMonthPage;

    public DailyChallengeScrollController ScrollController => _scrollController;

    public IReadOnlyList<DailyChallengeDayCell> DayCells => CurrentPage?.DayCells ?? [];

    public IReadOnlyList<TextLabel> WeekdayLabels => CurrentPage?.WeekdayLabels ?? [];

    public DailyChallengeDayCell? SelectedDay => CurrentPage?.SelectedDay;

    public Button PlayButton => _playButton;

    public Button BackButton => _back;

    public Button PreviousButton => _prevButton;

    public Button NextButton => _nextButton;

    /// <summary>
    /// Unlike the other page shortcuts, which fall back to null or an empty value, this throws when
    /// no page is in view.
    /// </summary>
    public DailyChallengeCupImage Cup => CurrentPage?.CupImage ?? throw new InvalidOperationException("No month is in view.");

    public DailyChallengeToast Toast => _toast;

    /// <summary>The month line's count of finished days, as "3/31".</summary>
    public string MonthCount => CurrentPage?.MonthCount ?? "";

    /// <summary>
    /// Only stores the settings: `PrepareStarFlight` reads the star's corners from them, and the
    /// input handlers call back through them.
    /// </summary>
    public void Open(DailyChallengeCalendarWindowSettings value) => _windowSettings = value;

    protected override void OnInit()
    {
        _controller = DailyChallengeContext.Require<DailyChallengeController>();
        _appStateSender = DailyChallengeContext.Require<IDailyChallengeAppStateSender>();
        _dataController = DailyChallengeContext.Require<DailyChallengeDataController>();
        _calendarData = DailyChallengeContext.Require<DailyChallengeCalendarDataController>();
        _resourceManager = DailyChallengeContext.Require<DailyChallengeResourceManager>();
        _cacheManager = DailyChallengeContext.Require<DailyChallengeCacheManager>();
        _soundController = DailyChallengeContext.Require<DailyChallengeSoundController>();
        _settings = DailyChallengeContext.Require<DailyChallengeSettings>();
        _toast = new DailyChallengeToast(
            _content, ToastScreen.calendar, Constants.ToastDescriptionError, Constants.ToastDescriptionOffline);
        _playButtonExtension.Init(
            DailyChallengeContext.GetInstance<DailyChallengePlayButtonContentSettings>(), DailyChallengePlayButton.Placement.Calendar);
        var useCustomImages = _controller.UseCustomImageForDays;
        // Each page is wired once, as it is created. The month is read when the toast is asked
        // for, not here, so a page that has since been given other data reports the month it holds
        // then.
        _scrollController.AddPrefab((int)DailyChallengeScrollCellType.CalendarMonth, () =>
        {
            var page = DailyChallengeCalendarMonthPage.Template(useCustomImages).Create();
            page.DayClicked = OnDayClick;
            page.CupImage.ToastRequest += type => OnToastRequest(page.Data?.Month ?? DateTime.MinValue, type);
            return page;
        });
        _scrollController.Resized += UpdateOrientation;
        _scrollController.DragStarted += OnDragStarted;
        _scrollController.DragEnded += OnDragEnded;
        if (_controller.GetTabBarPrefab() is { } tabBar)
        {
            _tabBar = tabBar;
            _tabBarRoot.AddChild(tabBar.Node);
        }
    }

    protected override void ShowLogic(Action? onComplete)
    {
        _toast.Rearm();
        if (!_isSubscribedOnData)
        {
            _calendarData.CalendarDataChanged += OnCalendarDataChanged;
            _isSubscribedOnData = true;
        }
        _tabBar?.SetButtons(_appStateSender.GetTabBarButtons(), TabBarButtonType.DailyChallenge);
        _tabBar?.Show();
        // A glide's callback is the only other place that clears this flag, so one cut short by
        // hiding would leave the arrows and play button dead.
        _isJumpActive = false;
        HideLoadingAnimation();
        // Must be set before `UpdateScrollData`, which copies it into each month as
        // `CompletedLevelDate`; that call in turn clamps the index that the two calls after it
        // rely on.
        _wonDay = _calendarData.IsLevelCompleted ? _calendarData.CurrentLevelDate : null;
        UpdateScrollData();
        SetDataToScroll(clearAll: false);
        OnLanded(CalendarMoving.show_calendar);
        _playButtonExtension.Show();
        // Has to run before `AfterShow` clears `IsLevelCompleted`, without which no flight is
        // prepared, and `OnSubscribe` decides by `_starFlight` whether input must wait.
        if (!_isOpeningPlayed)
            PrepareStarFlight();
        base.ShowLogic(onComplete);
    }

    // This runs again as a popup over the calendar closes: the openings play once a showing.
    protected override void AfterShow()
    {
        if (_isOpeningPlayed)
            return;
        _isOpeningPlayed = true;
        // The win is read and then wiped from the shared data, so a later showing does not play
        // the same star again; the routine gets its own copies.
        var (day, finished) = (_calendarData.CurrentLevelDate, _calendarData.IsLevelCompleted);
        (_calendarData.CurrentLevelDate, _calendarData.IsLevelCompleted) = (DateTime.MinValue, false);
        StartRoutine(PlayOpeningAnimations(day, finished));
    }

    protected override void HideLogic(Action? onComplete)
    {
        _toast.HideNow();
        _toastAfterSubscribe?.Stop();
        _playButtonExtension.Hide();
        // Pages give back their cup pictures and the months stop asking for them; `OnLanded` marks
        // the month in view again at the next showing.
        foreach (var page in _scrollController.ActiveCells.OfType<DailyChallengeCalendarMonthPage>())
            page.UnloadCupSprite();
        foreach (var month in _calendarData.GetMonthsData())
            month.CupImageRequired = false;
        UnsubscribeFromContentDownload();
        EndStarFlight();
        _wonDay = null;
        // Lets the next showing play its opening animations, as `AfterShow` does nothing while
        // this is true.
        _isOpeningPlayed = false;
        _calendarData.CalendarDataChanged -= OnCalendarDataChanged;
        _isSubscribedOnData = false;
        base.HideLogic(onComplete);
    }

    // The calendar takes no input while a star flies to its day: its days, buttons, pages and the back key wait for the
    // landing, and so does what the opener does as the calendar takes input (a first visit's tutorial).
    protected override void OnSubscribe()
    {
        if (_starFlight is not null)
        {
            // Input is switched off again and the back key gets a handler that does nothing.
            // `PlayOpeningAnimations` settles the debt after the landing by turning input on and
            // calling `TakeInput`.
            SetTakesInput(false);
            Manager.OnEscape = static () => { };
            _isInputOwed = true;
            return;
        }
        TakeInput();
    }

    /// <summary>Whether the calendar answers taps: it has been given input, and no star is on its way to its day.</summary>
    public bool TakesInput => IsSubscribed && !_isInputOwed;

    /// <summary>
    /// Reached from `OnSubscribe`, or from `PlayOpeningAnimations` when input was owed. It adds
    /// handlers without checking for earlier ones, so `OnUnsubscribe` must come between two calls
    /// or a tap would be answered twice.
    /// </summary>
    private void TakeInput()
    {
        _scrollController.Interactable = true;
        _back.Clicked += OnBack;
        _prevButton.Clicked += OnPrevious;
        _nextButton.Clicked += OnNext;
        _playButton.Clicked += OnPlay;
        _tabBar?.Subscribe(OnTabBarClick, () => _soundController.PlaySound(DailyChallengeSoundType.Click));
        Manager.OnEscape = OnBack;
        _playButtonExtension.Subscribe();
        _windowSettings?.OnSubscribe();
        // A routine still counting its frames is replaced, so one due toast is not handled by two
        // routines.
        _toastAfterSubscribe?.Stop();
        _toastAfterSubscribe = StartRoutine(ShowDueToast());
    }

    protected override void OnUnsubscribe()
    {
        _scrollController.Interactable = false;
        // Clears every listener on these buttons, not just the ones that `TakeInput` added.
        foreach (var button in (ReadOnlySpan<Button>)[_back, _prevButton, _nextButton, _playButton])
            button.RemoveAllListeners();
        _tabBar?.Unsubscribe();
        Manager.OnEscape = null;
        _playButtonExtension.Unsubscribe();
        // A debt left standing would hold `TakesInput` at false even after a later `OnSubscribe`
        // went straight to `TakeInput`.
        _isInputOwed = false;
        _toastAfterSubscribe?.Stop();
        _toastAfterSubscribe = null;
    }

    // A toast asked for while the calendar was covered comes two frames after it takes input again.
    private IEnumerator<Wait> ShowDueToast()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        _toastAfterSubscribe = null;
        // The calendar may have lost its input again during the two frames; the request then stays
        // marked for the next time.
        if (_toast.NeedToShowAfterSubscribe && TakesInput)
        {
            _toast.NeedToShowAfterSubscribe = false;
            // Only the month was stored with the request, so the kind of toast is decided now.
            // `OnToastRequest` checks again that the month is still in view.
            OnToastRequest(_toastRequestActualMonth, DailyChallengeToast.KindNow);
        }
    }

    /// <summary>A month's cup could not come: the calendar says so, if that month is still the one in view.</summary>
    private void OnToastRequest(DateTime month, DailyChallengeToastType type)
    {
        if (!_toast.IsAvailable(type) || CurrentMonth is not { } current || current.Month != month)
            return;
        // Without input the request is kept for `ShowDueToast`; a second one overwrites the first,
        // so the latest month wins.
        if (!TakesInput)
        {
            (_toastRequestActualMonth, _toast.NeedToShowAfterSubscribe) = (month, true);
            return;
        }
        _toast.Show(type);
    }

    protected override void ApplyLocalization(string languageCode)
    {
        base.ApplyLocalization(languageCode);
        _toast.OnLanguageChange();
    }

    protected override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        UpdateOrientation();
        _toast.OnOrientationChanged();
    }

    protected override void OnUnload()
    {
        _toast.OnUnload();
        base.OnUnload();
    }

    /// <summary>The months, oldest first, each a page as wide as the list.</summary>
    private void UpdateScrollData()
    {
        _scrollData.Clear();
        var width = PageWidth;
        foreach (var month in _calendarData.GetMonthsData())
        {
            month.ElementWidth = width;
            // A delegate rather than a value, so whoever holds the month data gets the state at
            // the time of asking.
            month.IsSubscribe = () => TakesInput;
            // `DateTime.MinValue` stands for no day just won.
            month.CompletedLevelDate = _wonDay ?? DateTime.MinValue;
            _scrollData.Add(month);
        }
        var count = _scrollData.Count;
        // Brings the index back into the list: with 12 months, an index of 15 becomes 11. An empty
        // list leaves it alone, as `Math.Clamp` throws when its upper bound is below its lower
        // one.
        if (count > 0)
            _calendarData.OpeningMonthIndex = Math.Clamp(_calendarData.OpeningMonthIndex, 0, count - 1);
    }

    /// <summary>
    /// A list no wider than 1 unit has no usable width yet, so the standard column width stands in
    /// and pages never get a width near zero.
    /// </summary>
    private float PageWidth => _scrollController.Node.Width > 1 ? _scrollController.Node.Width : Metrics.ColumnWidth;

    private void SetDataToScroll(bool clearAll)
    {
        var count = _scrollData.Count;
        // The list takes its position as a fraction from 0 to 1: with 13 months, index 6 gives 0.5
        // and index 12 gives 1. A single month gives 0, which avoids dividing by zero.
        _scrollController.SetData(_scrollData, count > 1 ? (float)_calendarData.OpeningMonthIndex / (count - 1) : 0, clearAll);
    }

    // A new width gives every page that width, and the list stands on the same month.
    private void UpdateOrientation()
    {
        // A glide is left to finish, since setting the data again would place the list back on the
        // month it is leaving.
        if (_scrollData.Count == 0 || _isJumpActive)
            return;
        var width = PageWidth;
        // Ends here when the pages already have this width, so the list is not refilled for
        // nothing.
        if (_scrollData.TrueForAll(month => month.GetCellSize() == width))
            return;
        foreach (var month in _scrollData.OfType<DailyChallengeCalendarMonthData>())
            (month.ElementWidth, month.CompletedLevelDate) = (width, _wonDay ?? DateTime.MinValue);
        SetDataToScroll(clearAll: false);
        UpdateCupsRequired();
    }

    /// <summary>The list has come to rest on the opening month.</summary>
    private void OnLanded(CalendarMoving by)
    {
        var index = _calendarData.OpeningMonthIndex;
        var count = _scrollData.Count;
        // With 13 months, index 0 shows only the next arrow and index 12 only the previous one; an
        // empty list shows neither.
        _prevButton.Node.SetActive(index > 0);
        _nextButton.Node.SetActive(index < count - 1);
        UpdateCupsRequired();
        UpdatePlayButton();
        if (CurrentMonth is { } month)
            DailyChallengeAnalytics.DailyChallengeMonthShow(month.Month, by);
    }

    // Only the month in view holds its cup's picture.
    private void UpdateCupsRequired()
    {
        var months = _calendarData.GetMonthsData();
        for (var i = 0; i < months.Count; i++)
            months[i].CupImageRequired = i == _calendarData.OpeningMonthIndex;
    }

    private void OnDayClick(DailyChallengeDayCell cell, bool needSound)
    {
        // The page also reports choices that call for no sound; the play button follows those as
        // well.
        if (needSound && TakesInput)
            _soundController.PlaySound(DailyChallengeSoundType.Click);
        UpdatePlayButton();
    }

    private void UpdatePlayButton()
    {
        var selected = SelectedDay;
        var canPlay = selected is { IsOpen: true };
        // Tapping needs an open day and no running download, but the colour below follows the day
        // alone, so a waiting button keeps its enabled look behind the spinner.
        _playButton.Interactable = canPlay && !_isLoadingActive;
        _playButton.Node.Children[0].Require<Shape>().Color =
            ThemeSettingsDaily.Themed(canPlay ? DailyThemeColorKey.button_default : DailyThemeColorKey.button_default_disabled);
        _playLabel.SetKey(selected is { IsFinished: true } ? DailyChallengeTexts.CalendarReplay : DailyChallengeTexts.CalendarPlay);
    }

    private void OnPrevious() => Move(-1, CalendarMoving.arrow_tap);

    private void OnNext() => Move(1, CalendarMoving.arrow_tap);

    private bool Move(int step, CalendarMoving by)
    {
        var target = _calendarData.OpeningMonthIndex + step;
        // At index 0 a step of -1 gives -1 and is refused before the click sounds.
        if (_isJumpActive || target < 0 || target >= _scrollData.Count)
            return false;
        _soundController.PlaySound(DailyChallengeSoundType.Click);
        MoveTo(target, by);
        return true;
    }

    /// <summary>Glides to a month's page; a wait for a day's pack ends with the move.</summary>
    private void MoveTo(int target, CalendarMoving by)
    {
        // Only the wait is dropped; nothing here tells the download to stop. With the handlers
        // gone, a pack that arrives during the glide cannot start a level.
        UnsubscribeFromContentDownload();
        HideLoadingAnimation();
        _isJumpActive = true;
        _scrollController.JumpToDataIndex(target, Constants.CalendarPagesMovingDuration, Ease.InOutSine, () =>
        {
            _isJumpActive = false;
            // Compared before the index is overwritten. A swipe that springs back has the same
            // target, so it reports no month to analytics and leaves the arrows as they are.
            var moved = target != _calendarData.OpeningMonthIndex;
            _calendarData.OpeningMonthIndex = target;
            _scrollPositionOnDragStarted = _scrollController.ScrollPosition;
            if (moved)
                OnLanded(by);
        });
    }

    private void OnDragStarted() => _scrollPositionOnDragStarted = _scrollController.ScrollPosition;

    // A fifth of a page's width turns it, as far as a page goes; less springs back.
    private void OnDragEnded()
    {
        // With a page 400 wide, a move of 81 turns one month and one of 80 turns none; a move of
        // 1000 still turns only one, as just its sign counts. Past either end the clamp yields the
        // current month, and `MoveTo` glides back to it.
        var moved = _scrollController.ScrollPosition - _scrollPositionOnDragStarted;
        var step = MathF.Abs(moved) > PageWidth / 5 ? Math.Sign(moved) : 0;
        var target = Math.Clamp(_calendarData.OpeningMonthIndex + step, 0, Math.Max(0, _scrollData.Count - 1));
        MoveTo(target, CalendarMoving.swipe);
    }

    /// <summary>
    /// Serves both the back button and the back key, which `TakeInput` points here.
    /// </summary>
    private void OnBack()
    {
        _soundController.PlaySound(DailyChallengeSoundType.Click);
        _windowSettings?.OnBackEscape();
    }

    private void OnTabBarClick(TabBarButtonType button)
    {
        if (button != TabBarButtonType.DailyChallenge)
            _windowSettings?.OnTabBarClick(button);
    }

    private void OnCalendarDataChanged()
    {
        // A change while hidden needs no work, because `ShowLogic` reads the months afresh.
        if (!IsShown)
            return;
        UpdateScrollData();
        SetDataToScroll(clearAll: false);
        OnLanded(CalendarMoving.show_calendar);
    }
}
