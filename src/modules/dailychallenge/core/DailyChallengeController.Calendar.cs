/*
 * Opens the module's calendar over the app and reports its use to analytics. The three public
 * overloads do nothing before set-up, choose a month if asked to, and meet in Open, which records
 * the placement and opens the window. The app's own windows are closed only after that, at once or
 * at the end of the frame. The calendar calls back through OnCalendarSubscribe, which brings up
 * the tutorial until it is marked as shown. OnLevelStarted, hooked up in Initialize, only reports
 * and stores nothing.
 */
namespace Halvora.DailyChallenge;

public sealed partial class DailyChallengeController
{
    /// <summary>Opens the calendar from an element of another screen; the app's windows close a frame later, behind it.</summary>
    /// <param name="corners">The element's viewport corners, bottom-left and top-right, from which the day's star flies in.</param>
    public void OpenCalendar(Vector2[] corners, ShowCalendarPlacement placement)
    {
        if (!IsInitialized)
            return;
        Open(placement, corners);
        StartRoutine(CloseProjectUiAfterFrame());
        SendCalendarShow(placement);
    }

    public void OpenCalendar(ShowCalendarPlacement placement, bool resetSelectedMonth)
    {
        if (!IsInitialized)
            return;
        if (resetSelectedMonth)
            _calendarDataController.ResetCalendarSelectedMonth();
        OpenNow(placement);
    }

    public void OpenCalendar(ShowCalendarPlacement placement, DateTime openMonth)
    {
        if (!IsInitialized)
            return;
        _calendarDataController.SetCalendarSelectedMonth(openMonth);
        OpenNow(placement);
    }

    private void OpenNow(ShowCalendarPlacement placement)
    {
        Open(placement, corners: null);
        AppStateSender.CloseProjectUI();
        SendCalendarShow(placement);
    }

    private void Open(ShowCalendarPlacement placement, Vector2[]? corners)
    {
        // Set before the window opens, so that code run by the opening already reads the new
        // placement.
        ActualPlacement = placement;
        _windowsManager.Open<DailyChallengeCalendarWindow, DailyChallengeCalendarWindowSettings>(
            new DailyChallengeCalendarWindowSettings(OnCalendarSubscribe, AppStateSender.OnTabBarClick, AppStateSender.OnBackEscape, corners));
    }

    private IEnumerator<Wait> CloseProjectUiAfterFrame()
    {
        yield return Wait.EndOfFrame;
        AppStateSender.CloseProjectUI();
    }

    private void SendCalendarShow(ShowCalendarPlacement placement)
    {
        // Local packs win over everything else. Otherwise the month counts as ready when its pack
        // is in the cache, and as loading when it is not or when the index gives no month.
        var month = _calendarDataController.GetMonthByIndex(_calendarDataController.OpeningMonthIndex);
        var state = _initializationData.Settings.UseLocalQuarn ? LoadingState.local
            : month is not null && _cacheManager.IsPackExist(month.DateKey) ? LoadingState.ready
            : LoadingState.loading;
        DailyChallengeAnalytics.DailyChallengeCalendarShow(placement, state);
    }

    private void OnCalendarSubscribe()
    {
        if (_dataController.IsTutorialShown)
            return;
        StartRoutine(OpenTutorialAfterFrame());
    }

    private IEnumerator<Wait> OpenTutorialAfterFrame()
    {
        yield return Wait.EndOfFrame;
        _windowsManager.Open<DailyChallengeTutorialWindow, DailyChallengeTutorialSettings>(
            new DailyChallengeTutorialSettings(0, _initializationData.Settings.TutorialPages), isPopup: true);
        // Marked after the window has opened: if opening throws, the tutorial is still due the
        // next time.
        _dataController.IsTutorialShown = true;
        DailyChallengeAnalytics.DailyChallengeCalendarInfoShow();
    }

    /// <summary>
    /// Differences are negative for the past. With today 10 March 2024 and a level of 28 February,
    /// the day offset is -11 and the month offset -1; completed days are divided by 29, and the
    /// elapsed share is 1 because the month is over. For a March day that share is 10 / 31.
    /// </summary>
    private void OnLevelStarted(DateTime date, float progress, PlayClickSource source)
    {
        var (day, today) = (date.Date, DailyChallengeTimeManager.Today);
        var days = DateTime.DaysInMonth(day.Year, day.Month);
        var isCurrentMonth = day.Year == today.Year && day.Month == today.Month;
        var finished = Constants.IsFinished(progress);
        DailyChallengeAnalytics.DailyChallengeCalendarPlay(new CalendarPlay(
            day == today ? SelectedDay.current : SelectedDay.past,
            -(int)(today - day).TotalDays,
            day,
            -DailyChallengeTimeManager.MonthDifference(today, day),
            progress is > 0 and < 1 ? SelectedDayState.inprogress : finished ? SelectedDayState.completed : SelectedDayState.@new,
            (float)_dataController.GetCompletedDaysForMonth(day) / days,
            isCurrentMonth ? (float)today.Day / days : 1,
            AppStateSender.UserLevel,
            AppStateSender.LevelId,
            source,
            finished ? PlayClickType.restart : PlayClickType.start));
    }
}
