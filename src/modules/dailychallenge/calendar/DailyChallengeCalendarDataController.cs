/*
 * Builds the calendar's month pages from the stored progress and decides which page opens and
 * which cups are still to be animated. Initialize must run first, since it supplies the data
 * controller and subscribes to its events. Those events rebuild one month or the whole list, then
 * choose the opening index, and raise CalendarDataChanged last so that listeners see finished
 * data. OpeningMonthIndex and MonthIndicesForAnimation are positions in the month list, so they
 * must be worked out again after the list is rebuilt.
 */
using System.Globalization;
using Halvora.Localization;
using Halvora.Themes;

namespace Halvora.DailyChallenge;

/// <summary>
/// The calendar's months, oldest first, from the first calendar month to this one; which of them the calendar opens at;
/// and which complete months still owe the player their cup.
/// </summary>
public sealed class DailyChallengeCalendarDataController
{
    private readonly List<DailyChallengeCalendarMonthData> _monthsDataList = [];
    /// <summary>
    /// Set by Initialize; until then, methods that read progress would fail on null.
    /// </summary>
    private DailyChallengeDataController _dataController = null!;
    /// <summary>
    /// One instance shared by the day cells and month pages built here, so a single UpdateColors
    /// call recolours them all.
    /// </summary>
    private DailyChallengeCalendarDayColorConfig? _colorConfig;

    public event Action? CalendarDataChanged;

    /// <summary>-1 while there are no months.</summary>
    public int OpeningMonthIndex { get; set; } = -1;

    /// <summary>Ascending.</summary>
    public List<int> MonthIndicesForAnimation { get; } = [];

    /// <summary>Whether the level last reported was a finish.</summary>
    public bool IsLevelCompleted { get; set; }

    public DateTime CurrentLevelDate { get; set; }

    /// <summary>
    /// Meant to run once per controller: each call adds the handlers again, and nothing here
    /// removes them.
    /// </summary>
    public void Initialize(DailyChallengeDataController dataController, IDailyChallengeDateSource dates)
    {
        _dataController = dataController;
        dataController.ProgressChanged += OnProgressChanged;
        dataController.MigrationCompleted += OnMigrationCompleted;
        // An award change refreshes the month's flags but neither refills MonthIndicesForAnimation
        // nor raises CalendarDataChanged.
        dataController.UpdateAwardState += (_, monthDate) => UpdateCurrentMonth(monthDate);
        dataController.LevelComplete += OnLevelComplete;
        dates.OnDateChanged.Add(OnDateChanged);
        // A theme change takes the same path as a new day, because that path also reloads the
        // colours.
        ThemeManager.OnThemeChanged += OnDateChanged;
        UpdateAllData();
        UpdateSelectedMonth(DailyChallengeTimeManager.Today);
    }

    public List<DailyChallengeCalendarMonthData> GetMonthsData() => _monthsDataList;

    public DailyChallengeCalendarMonthData? GetMonthByIndex(int index) => _monthsDataList.ElementAtOrDefault(index);

    public int GetCompletedDaysForMonth(DateTime monthDate) => _dataController.GetCompletedDaysForMonth(monthDate);

    /// <summary>
    /// The first day of the week where the player's language is spoken: the language that the player picked stands for the
    /// device's. Sunday when the culture cannot be read.
    /// </summary>
    public static DayOfWeek GetFirstDayOfWeek()
    {
        try
        {
            // Falls back to the device's culture when no language is set.
            return CultureOfLanguage(LocalizationControllerBase.Instance)?.DateTimeFormat.FirstDayOfWeek
                ?? CultureInfo.CurrentCulture.DateTimeFormat.FirstDayOfWeek;
        }
        catch (CultureNotFoundException)
        {
            return DayOfWeek.Sunday;
        }
    }

    private static CultureInfo? CultureOfLanguage(LocalizationControllerBase? localization)
    {
        if (localization?.GetActual() is not { Length: > 0 } code)
            return null;
        var language = localization.GetLanguages().Find(language => $"{language}" == code) ?? new LocalizationLanguage(code);
        // Code pt with country BR gives pt-BR, and without a country just pt. With predefinedOnly,
        // a name the platform does not know throws CultureNotFoundException, which
        // GetFirstDayOfWeek turns into Sunday.
        var name = string.IsNullOrEmpty(language.Country) ? language.Code : $"{language.Code}-{language.Country}";
        return CultureInfo.GetCultureInfo(name!, predefinedOnly: true);
    }

    /// <summary>The first days of every month from the earlier date's month to the later one's, oldest first.</summary>
    public static IEnumerable<DateTime> MonthsBetween(DateTime a, DateTime b)
    {
        var (from, to) = a <= b ? (a, b) : (b, a);
        // Counting from the 1st keeps AddMonths from clamping short months. From 20 November to 5
        // January it yields 1 November, 1 December and 1 January.
        for (var month = new DateTime(from.Year, from.Month, 1); month <= to; month = month.AddMonths(1))
            yield return month;
    }

    public void UpdateAllData()
    {
        _monthsDataList.Clear();
        foreach (var month in MonthsBetween(_dataController.FirstMonthData, DailyChallengeTimeManager.Today))
            UpdateCurrentMonth(month);
    }

    /// <summary>
    /// Rebuilds one month from stored progress. A month not yet listed goes to the end, so the
    /// ascending order depends on UpdateAllData adding the oldest first.
    /// </summary>
    public void UpdateCurrentMonth(DateTime monthDate)
    {
        var stored = _dataController.GetProgressForMonth(monthDate);
        var colors = ColorConfig();
        var first = new DateTime(monthDate.Year, monthDate.Month, 1);
        List<DailyChallengeCalendarDayData> days = [];
        // Adds one blank for each weekday between the start of the week and the 1st. With weeks
        // from Monday (1) and the 1st on a Thursday (4), that is three blanks; Saturday (6) wraps
        // to Sunday (0).
        for (var weekday = GetFirstDayOfWeek(); weekday != first.DayOfWeek && days.Count < 7; weekday = (DayOfWeek)(((int)weekday + 1) % 7))
            days.Add(new DailyChallengeCalendarDayData(DateTime.MinValue, 0, DailyChallengeDayState.Empty, colors, false));
        // Stored progress is indexed by day of the month from 1, hence the day - 1 when the date
        // is built.
        for (var day = 1; day <= stored.Count; day++)
        {
            var date = first.AddDays(day - 1);
            days.Add(new DailyChallengeCalendarDayData(
                date, stored[day], DailyChallengeDayState.Day, colors, IsLevelCompleted && date == CurrentLevelDate));
        }

        var today = DailyChallengeTimeManager.Today;
        var isCurrent = first.Year == today.Year && first.Month == today.Month;
        // In the current month only days up to today count: on the 3rd, three finished days are
        // enough. A past month must be complete.
        var allAvailable = stored.IsCompletedMonth
            || (isCurrent && Enumerable.Range(1, today.Day).All(day => MathF.Abs(stored[day] - 1) <= Constants.Epsilon));

        var key = DailyChallengeUtils.ToDateStringBackend(first);
        var entry = _monthsDataList.Find(month => month.DateKey == key);
        // An existing month object is kept and refilled, so its event handlers and ElementWidth
        // survive the refresh; UpdateAllData replaces the objects instead.
        if (entry is null)
            _monthsDataList.Add(entry = new DailyChallengeCalendarMonthData(key, first, days, colors));
        entry.Days = days;
        (entry.IsAwardReceived, entry.IsCompletedMonth, entry.IsCompletedAllAvailableDays) =
            (stored.IsAwardReceived, stored.IsCompletedMonth, allAvailable);
    }

    public void UpdateSelectedMonth(DateTime monthDate)
    {
        MonthIndicesForAnimation.Clear();
        // A level just finished wins over the month passed in, so the calendar opens where its
        // star will land. The index is -1 when that month is not listed.
        var index = IndexOf(IsLevelCompleted ? CurrentLevelDate : monthDate);
        RefillAnimations();
        OpeningMonthIndex = index;
    }

    public void ResetCalendarSelectedMonth()
    {
        // The day must be found before CurrentLevelDate is cleared below. Blanks carry the minimum
        // date, the same value as a cleared CurrentLevelDate, so the state is tested too.
        var month = _monthsDataList.Find(entry => entry.DateKey == DailyChallengeUtils.ToDateStringBackend(CurrentLevelDate));
        month?.Days.Find(day => day.State == DailyChallengeDayState.Day && day.Date == CurrentLevelDate)
            ?.IgnoreProgressForAnimation = false;
        (IsLevelCompleted, CurrentLevelDate) = (false, DateTime.MinValue);
        UpdatedOpeningMonthIndex();
    }

    /// <summary>Opens at the latest month with something left to play, else at the last one.</summary>
    public void UpdatedOpeningMonthIndex()
    {
        MonthIndicesForAnimation.Clear();
        // With a complete month, an unfinished one and a current month finished up to today, this
        // gives 1. With no months, Count - 1 keeps the index at -1.
        var index = _monthsDataList.FindLastIndex(month => !month.IsCompletedMonth && !month.IsCompletedAllAvailableDays);
        if (index < 0)
            index = _monthsDataList.Count - 1;
        RefillAnimations();
        OpeningMonthIndex = index;
    }

    /// <summary>
    /// Leaves the animation list empty, unlike the other two ways of choosing a month, so no cup is
    /// queued. An unlisted month opens the last page.
    /// </summary>
    public void SetCalendarSelectedMonth(DateTime monthDate)
    {
        IsLevelCompleted = false;
        MonthIndicesForAnimation.Clear();
        var index = _monthsDataList.FindIndex(month => month.DateKey == DailyChallengeUtils.ToDateStringBackend(monthDate));
        OpeningMonthIndex = index >= 0 ? index : _monthsDataList.Count - 1;
    }

    private DailyChallengeCalendarDayColorConfig ColorConfig()
    {
        if (_colorConfig is null)
        {
            _colorConfig = new DailyChallengeCalendarDayColorConfig();
            _colorConfig.UpdateColors();
        }
        return _colorConfig;
    }

    private int IndexOf(DateTime date) =>
        _monthsDataList.FindIndex(month => month.Month.Year == date.Year && month.Month.Month == date.Month);

    /// <summary>
    /// Only adds, so callers clear the list first. Walking the indices upward keeps it ascending.
    /// </summary>
    private void RefillAnimations()
    {
        for (var i = 0; i < _monthsDataList.Count; i++)
        {
            if (_monthsDataList[i] is { IsCompletedMonth: true, IsAwardReceived: false })
                MonthIndicesForAnimation.Add(i);
        }
    }

    /// <summary>
    /// The time is cut off because UpdateCurrentMonth compares this date with midnight dates. Cells
    /// show the change only once their month is rebuilt.
    /// </summary>
    private void OnLevelComplete(DateTime date, float progress) =>
        (CurrentLevelDate, IsLevelCompleted) = (date.Date, Constants.IsFinished(progress));

    private void OnProgressChanged(DailyChallengeMonthData month, DateTime monthDate)
    {
        // The month is refreshed before the selection, because RefillAnimations reads the
        // completion flags set here.
        UpdateCurrentMonth(monthDate);
        UpdateSelectedMonth(monthDate);
        CalendarDataChanged?.Invoke();
    }

    private void OnMigrationCompleted()
    {
        UpdateAllData();
        UpdateSelectedMonth(DailyChallengeTimeManager.Today);
        CalendarDataChanged?.Invoke();
    }

    private void OnDateChanged()
    {
        ColorConfig().UpdateColors();
        UpdateAllData();
        UpdateSelectedMonth(DailyChallengeTimeManager.Today);
        CalendarDataChanged?.Invoke();
    }
}
