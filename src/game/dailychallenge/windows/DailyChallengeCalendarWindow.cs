/*
 * Shows one month of the calendar at a time and turns taps, swipes and data changes into a new
 * month or a new chosen day. The month in view is an index kept in the calendar data controller,
 * so Move changes that index and ShowMonth redraws from it through FillMonth, which fills the
 * reused day cells, the cup, the counts and the play button. Open stores the callbacks before the
 * window is shown; ShowLogic listens for data and draws, AfterShow starts the opening animations,
 * and OnSubscribe and OnUnsubscribe attach and detach input. Toasts asked for while input is
 * detached are held until it returns.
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
    private DailyChallengeController _controller = null!;
    private IDailyChallengeAppStateSender _appStateSender = null!;
    private DailyChallengeDataController _dataController = null!;
    private DailyChallengeCalendarDataController _calendarData = null!;
    private DailyChallengeResourceManager _resourceManager = null!;
    private DailyChallengeCacheManager _cacheManager = null!;
    private DailyChallengeSoundController _soundController = null!;
    private DailyChallengeSettings _settings = null!;
    private LocalizationControllerBase _localization = null!;
    /// <summary>
    /// Stays null when the controller offers no tab bar, hence the null checks at each use.
    /// </summary>
    private TabBarController? _tabBar;
    private DailyChallengeCalendarWindowSettings? _windowSettings;
    /// <summary>
    /// This is a cell, not a day: cells are reused from month to month, so FillMonth clears it
    /// before choosing again.
    /// </summary>
    private DailyChallengeDayCell? _selected;
    /// <summary>
    /// While true, UpdatePlayButton refuses taps even though an open day is selected.
    /// </summary>
    private bool _isLoadingActive;
    /// <summary>
    /// Guards against adding the data handler twice when ShowLogic runs again with no HideLogic
    /// between.
    /// </summary>
    private bool _isSubscribedOnData;
    private bool _isOpeningPlayed;
    private DailyChallengeToast _toast = null!;
    /// <summary>
    /// The month that a held toast concerns. It is compared with the month in view when the toast
    /// is finally due, so turning the page meanwhile drops it.
    /// </summary>
    private DateTime _toastRequestActualMonth;
    private Routine? _toastAfterSubscribe;

    public override string ScreenId => DailyChallengeAnalytics.CalendarScreenId;

    /// <summary>
    /// Looked up afresh from the shared index on each read, so it follows Move at once. It can be
    /// null, and callers test for that.
    /// </summary>
    public DailyChallengeCalendarMonthData? CurrentMonth => _calendarData.GetMonthByIndex(_calendarData.OpeningMonthIndex);

    public IReadOnlyList<DailyChallengeDayCell> DayCells => _days;

    public IReadOnlyList<TextLabel> WeekdayLabels => _weekdays;

    public DailyChallengeDayCell? SelectedDay => _selected;

    public Button PlayButton => _playButton;

    public Button PreviousButton => _prevButton;

    public Button NextButton => _nextButton;

    public DailyChallengeCupImage Cup => _cup;

    public DailyChallengeToast Toast => _toast;

    /// <summary>The month line's count of finished days, as "3/31".</summary>
    public string MonthCount => _monthCount.Text.Value;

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
        _localization = DailyChallengeContext.Require<LocalizationControllerBase>();
        foreach (var cell in _days)
            cell.UseCustomImage = _controller.UseCustomImageForDays;
        // The star and image progress pictures take opposite values of one flag, so one of the two
        // is on, matching the look given to the cells above.
        _starProgress.SetActive(!_controller.UseCustomImageForDays);
        _imageProgress.SetActive(_controller.UseCustomImageForDays);
        _toast = new DailyChallengeToast(
            _content, ToastScreen.calendar, Constants.ToastDescriptionError, Constants.ToastDescriptionOffline);
        // The month is read when the cup raises the event, not when this handler is attached. With
        // no month in view the minimum date is passed, and OnToastRequest drops the request.
        _cup.ToastRequest += type => OnToastRequest(CurrentMonth?.Month ?? DateTime.MinValue, type);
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
        HideLoadingAnimation();
        // Must come before ShowMonth, since ChooseDay reads this date to reopen on the day just
        // finished. After finishing the 12th, for example, the 12th is selected rather than the
        // latest unfinished day.
        if (_calendarData.IsLevelCompleted && CurrentMonth is { } opening)
            opening.CompletedLevelDate = _calendarData.CurrentLevelDate;
        ShowMonth(CalendarMoving.show_calendar);
        base.ShowLogic(onComplete);
    }

    // This runs again as a popup over the calendar closes: the openings play once a showing.
    protected override void AfterShow()
    {
        if (_isOpeningPlayed)
            return;
        _isOpeningPlayed = true;
        // Both values are copied and then reset before the routine starts, so the animations get
        // this result once and a later showing does not take the same level for a newly finished
        // one.
        var (day, finished) = (_calendarData.CurrentLevelDate, _calendarData.IsLevelCompleted);
        (_calendarData.CurrentLevelDate, _calendarData.IsLevelCompleted) = (DateTime.MinValue, false);
        StartRoutine(PlayOpeningAnimations(day, finished));
    }

    protected override void HideLogic(Action? onComplete)
    {
        _toast.HideNow();
        _toastAfterSubscribe?.Stop();
        _cup.Unload();
        UnsubscribeFromContentDownload();
        // Lets the next showing play its openings again; a popup closing over the calendar does
        // not pass through here.
        _isOpeningPlayed = false;
        _calendarData.CalendarDataChanged -= OnCalendarDataChanged;
        _isSubscribedOnData = false;
        base.HideLogic(onComplete);
    }

    protected override void OnSubscribe()
    {
        _back.Clicked += OnBack;
        _prevButton.Clicked += OnPrevious;
        _nextButton.Clicked += OnNext;
        _playButton.Clicked += OnPlay;
        // Each cell gets its own lambda, which could not be taken off later with a plain -=.
        // OnUnsubscribe therefore clears all listeners, and without that a second subscription
        // would handle each tap twice.
        foreach (var cell in _days)
            cell.Button.Clicked += () => OnDayClick(cell, needSound: true);
        // Move's result tells the swipe whether the page turned; it is false at the first and last
        // month.
        _swipe.Turn = step => Move(step, CalendarMoving.swipe);
        _tabBar?.Subscribe(OnTabBarClick, () => _soundController.PlaySound(DailyChallengeSoundType.Click));
        Manager.OnEscape = OnBack;
        _windowSettings?.OnSubscribe();
        _toastAfterSubscribe?.Stop();
        _toastAfterSubscribe = StartRoutine(ShowDueToast());
    }

    // A toast asked for while the calendar was covered comes two frames after it takes input again.
    private IEnumerator<Wait> ShowDueToast()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        _toastAfterSubscribe = null;
        // Input may have gone again during the two frames. The request then stays flagged, and the
        // next OnSubscribe starts another wait.
        if (_toast.NeedToShowAfterSubscribe && IsSubscribed)
        {
            // Cleared before the request is repeated, because OnToastRequest may set it again.
            _toast.NeedToShowAfterSubscribe = false;
            // The kind is worked out anew here, as only the month was remembered.
            OnToastRequest(_toastRequestActualMonth, DailyChallengeToast.KindNow);
        }
    }

    /// <summary>A month's cup could not come: the calendar says so, if that month is still the one in view.</summary>
    private void OnToastRequest(DateTime month, DailyChallengeToastType type)
    {
        // The request is dropped, not held, when the toast type is unavailable or the page has
        // moved to another month.
        if (!_toast.IsAvailable(type) || CurrentMonth is not { } current || current.Month != month)
            return;
        // One request is held at a time: a later one overwrites the month of an earlier one.
        if (!IsSubscribed)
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
        _toast.OnOrientationChanged();
    }

    protected override void OnUnload()
    {
        _toast.OnUnload();
        base.OnUnload();
    }

    protected override void OnUnsubscribe()
    {
        foreach (var button in (ReadOnlySpan<Button>)[_back, _prevButton, _nextButton, _playButton])
            button.RemoveAllListeners();
        foreach (var cell in _days)
            cell.Button.RemoveAllListeners();
        _tabBar?.Unsubscribe();
        _swipe.Turn = null;
        Manager.OnEscape = null;
        // Stops the wait but leaves the toast's flag alone, so a held toast survives until input
        // returns.
        _toastAfterSubscribe?.Stop();
        _toastAfterSubscribe = null;
    }

    private void ShowMonth(CalendarMoving by)
    {
        // Reports the month to analytics as well as drawing it, which is why data refreshes call
        // FillMonth directly and are not counted as a new view.
        var months = _calendarData.GetMonthsData();
        // With no months the page is left as it is. The clamp below also depends on this, since an
        // upper bound of -1 would make it throw.
        if (months.Count == 0)
            return;
        _calendarData.OpeningMonthIndex = Math.Clamp(_calendarData.OpeningMonthIndex, 0, months.Count - 1);
        var month = months[_calendarData.OpeningMonthIndex];
        FillMonth(month);
        DailyChallengeAnalytics.DailyChallengeMonthShow(month.Month, by);
    }

    private void FillMonth(DailyChallengeCalendarMonthData month)
    {
        var index = _calendarData.OpeningMonthIndex;
        // Each arrow disappears at its end of the range, so with a single month both are hidden.
        _prevButton.Node.SetActive(index > 0);
        _nextButton.Node.SetActive(index < _calendarData.GetMonthsData().Count - 1);
        _monthTitle.SetText(string.Format(
            CultureInfo.CurrentCulture, _localization.GetValueByKey(DailyChallengeTexts.MonthKey(Constants.MonthForCalendar, month.Month)),
            month.Month.Year));
        FillWeekdays();

        // Only the weeks that the month touches take room, so that a short window keeps its play button in sight.
        var cells = (month.Days.Count + 6) / 7 * 7;
        // The integer division rounds up to whole weeks: 33 records give (33 + 6) / 7 * 7 = 35
        // cells, and the cells after those are hidden.
        for (var i = 0; i < _days.Count; i++)
            _days[i].Node.SetActive(i < cells);

        var chosen = ChooseDay(month);
        // Spent once the choice is made, so the next fill of this month falls back to the general
        // rule in ChooseDay.
        month.CompletedLevelDate = DateTime.MinValue;
        _selected = null;
        for (var i = 0; i < _days.Count; i++)
        {
            // Cells beyond the month's records get an empty record, which wipes what an earlier
            // month left in them. An empty record cannot be the chosen one, because ChooseDay
            // returns real days or null.
            var record = i < month.Days.Count
                ? month.Days[i]
                : new DailyChallengeCalendarDayData(DateTime.MinValue, 0, DailyChallengeDayState.Empty, month.ColorConfig, false);
            _days[i].SetData(record, record == chosen);
            if (record == chosen)
                _selected = _days[i];
        }

        var days = DateTime.DaysInMonth(month.Month.Year, month.Month.Month);
        // A completed month counts as all its days whatever the stored count says, and the clamp
        // keeps other counts within the month, so the line cannot read 32/31.
        var finished = Math.Clamp(month.IsCompletedMonth ? days : _calendarData.GetCompletedDaysForMonth(month.Month), 0, days);
        _cup.LoadCupSprite(month.Month);
        UpdateCupColor(month);
        _monthCount.SetText(string.Format(CultureInfo.CurrentCulture, "{0}/{1}", finished, days));
        _progressText.SetKey(month.IsCompletedMonth ? DailyChallengeTexts.CalendarCupWon : DailyChallengeTexts.CalendarProgress, finished, days);
        // Comes after the loop because it reads the cell selected there; with none chosen the
        // button is disabled.
        UpdatePlayButton();
    }

    /// <summary>
    /// The day that the page opens on: the one just finished in this month; else in a month with nothing left, the latest
    /// finished day; else the latest unfinished day that has come.
    /// </summary>
    private DailyChallengeCalendarDayData? ChooseDay(DailyChallengeCalendarMonthData month)
    {
        var today = DailyChallengeTimeManager.Today;
        // Leaves out blanks and future days. The list's order is kept, and the "latest" picks
        // below rely on it running from early to late.
        var days = month.Days.Where(day => day.State == DailyChallengeDayState.Day && day.Date <= today).ToList();
        // A finished date that is not among these days finds nothing and falls through to the
        // general rule.
        if (month.CompletedLevelDate != DateTime.MinValue && days.Find(day => day.Date == month.CompletedLevelDate) is { } completed)
            return completed;
        // If today is the 15th and only the 10th is unfinished, the 10th is chosen; once it is
        // finished too, the 15th is. The result is null when no day fits.
        return month.IsCompletedMonth || month.IsCompletedAllAvailableDays
            ? days.LastOrDefault(day => Constants.IsFinished(day.Progress))
            : days.LastOrDefault(day => !Constants.IsFinished(day.Progress));
    }

    /// <summary>A won cup that has been handed over shows in its colours; every other one is locked.</summary>
    private void UpdateCupColor(DailyChallengeCalendarMonthData month) =>
        _cup.SetColor(ThemeSettingsDaily.Themed(month is { IsCompletedMonth: true, IsAwardReceived: true }
            ? DailyThemeColorKey.cup_unlocked : DailyThemeColorKey.cup_locked));

    private void FillWeekdays()
    {
        // Key numbers run from 1 to 7 and wrap round: a first day of 1 gives keys ending in 2, 3,
        // 4, 5, 6, 7 and then 1.
        var first = (int)DailyChallengeCalendarDataController.GetFirstDayOfWeek();
        for (var i = 0; i < _weekdays.Count; i++)
        {
            var weekday = (first + i) % 7;
            // The window turns round in a right-to-left language, the weekdays with it.
            _weekdays[i].SetKey(Constants.DayShort + (weekday + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    private void OnDayClick(DailyChallengeDayCell cell, bool needSound)
    {
        if (!cell.IsOpen)
            return;
        // The old cell is cleared before the new one is set, so tapping the selected cell again
        // leaves it selected.
        _selected?.SetSelected(false);
        (_selected = cell).SetSelected(true);
        if (needSound)
            _soundController.PlaySound(DailyChallengeSoundType.Click);
        UpdatePlayButton();
    }

    private void UpdatePlayButton()
    {
        var canPlay = _selected is { IsOpen: true };
        // Loading blocks taps without changing the colour, which follows the chosen day alone.
        _playButton.Interactable = canPlay && !_isLoadingActive;
        _playButton.Node.Children[0].Require<Shape>().Color =
            ThemeSettingsDaily.Themed(canPlay ? DailyThemeColorKey.button_default : DailyThemeColorKey.button_default_disabled);
        _playLabel.SetKey(_selected is { IsFinished: true } ? DailyChallengeTexts.CalendarReplay : DailyChallengeTexts.CalendarPlay);
    }

    private void OnPrevious() => Move(-1, CalendarMoving.arrow_tap);

    private void OnNext() => Move(1, CalendarMoving.arrow_tap);

    private bool Move(int step, CalendarMoving by)
    {
        // Checked before anything changes: from index 0 a step of -1 gives -1, so there is no
        // sound, no redraw and a false result.
        var target = _calendarData.OpeningMonthIndex + step;
        if (target < 0 || target >= _calendarData.GetMonthsData().Count)
            return false;
        _soundController.PlaySound(DailyChallengeSoundType.Click);
        _calendarData.OpeningMonthIndex = target;
        ShowMonth(by);
        return true;
    }

    private void OnBack()
    {
        _soundController.PlaySound(DailyChallengeSoundType.Click);
        // Leaving is up to the callback in the settings; the window does not close itself here.
        _windowSettings?.OnBackEscape();
    }

    private void OnTabBarClick(TabBarButtonType button)
    {
        // A tap on the calendar's own tab is ignored, as it is already open.
        if (button != TabBarButtonType.DailyChallenge)
            _windowSettings?.OnTabBarClick(button);
    }

    private void OnCalendarDataChanged()
    {
        // Changes that arrive while hidden can be skipped, because ShowLogic fills the month
        // again.
        if (IsShown && CurrentMonth is { } month)
            FillMonth(month);
    }
}
