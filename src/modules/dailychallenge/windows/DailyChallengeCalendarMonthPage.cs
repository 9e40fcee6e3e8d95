using System.Globalization;
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <summary>
/// One month of the calendar's list: its name, the weekdays, the day cells with the blanks before the 1st, and the month's
/// cup beside the count of its finished days. A page is refilled with another month when the list reuses it.
/// </summary>
public sealed class DailyChallengeCalendarMonthPage : DailyChallengeAbstractScrollElement
{
    public const float HeaderHeight = 44;
    private const int Cells = 42;
    private const float CupSize = 64;

    private readonly List<DailyChallengeDayCell> _days = [];
    private readonly List<TextLabel> _weekdays = [];
    private TextLabel _monthTitle = null!;
    private TextLabel _monthCount = null!;
    private TextLabel _progressText = null!;
    private Node _starProgress = null!;
    private Node _imageProgress = null!;
    private DailyChallengeCupImage _cup = null!;
    private DailyChallengeCalendarMonthData? _data;
    private DailyChallengeDayCell? _selectedDay;
    private bool _isCupAnimation;

    /// <summary>A day was picked on the page; the second value says whether with the click's sound.</summary>
    public Action<DailyChallengeDayCell, bool>? DayClicked { get; set; }

    public DailyChallengeCalendarMonthData? Data => _data;

    public IReadOnlyList<DailyChallengeDayCell> DayCells => _days;

    public IReadOnlyList<TextLabel> WeekdayLabels => _weekdays;

    public DailyChallengeCupImage CupImage => _cup;

    public string MonthCount => _monthCount.Text.Value;

    /// <summary>The day to play: the one chosen, else the first day of the month.</summary>
    public DailyChallengeDayCell? SelectedDay =>
        _selectedDay is { Data.State: DailyChallengeDayState.Day } selected
            ? selected
            : _selectedDay = _days.Find(cell => cell.Data is { State: DailyChallengeDayState.Day });

    public static Template<DailyChallengeCalendarMonthPage> Template(bool useCustomImages) => new(view =>
        Column(gap: 12,
                Card(
                        view._monthTitle = Label(Fonts.Heading).OneLine().Height(HeaderHeight),
                        Grid(7, 4, [.. Enumerable.Range(0, 7).Select(_ => Weekday(view))]).Margin(new Insets(Top: 12)),
                        Grid(7, 4, [.. Enumerable.Range(0, Cells).Select(_ => Day(view, useCustomImages))]))
                    .Padding(16).Node,
                Card(
                        Row(gap: 16,
                                (view._cup = DailyChallengeCupImage.TemplateOf(CupSize).Create()).Node,
                                Column(gap: 2,
                                        Row(gap: 6,
                                                view._starProgress = Picture(DailyChallengeArt.Star, ThemeSettingsDaily.Gold, 18).Node,
                                                view._imageProgress = Icon(Icons.Picture, KitColors.Dusk, 18).Node,
                                                view._monthCount = Label(Fonts.Title).OneLine())
                                            .AlignItems(Align.Center),
                                        view._progressText = Label(Fonts.Body, KitColors.Slate).Leading())
                                    .Flexible())
                            .AlignItems(Align.Center).Padding(16, 10))
                    .Node)
            .Padding(new Insets(Metrics.PageMargin, 8, Metrics.PageMargin, 0))
            .Set(_ =>
            {
                view._starProgress.SetActive(!useCustomImages);
                view._imageProgress.SetActive(useCustomImages);
            })
            .Node);

    private static Node Weekday(DailyChallengeCalendarMonthPage view)
    {
        var label = Label(Fonts.Caption, KitColors.Slate).OneLine();
        view._weekdays.Add(label);
        return Stack(label).Size(DailyChallengeDayCell.Size, 20);
    }

    private static Node Day(DailyChallengeCalendarMonthPage view, bool useCustomImages)
    {
        var cell = DailyChallengeDayCell.Template.Create();
        cell.UseCustomImage = useCustomImages;
        cell.Button.Clicked += () => view.OnDayClick(cell, needSound: true);
        view._days.Add(cell);
        return cell.Node;
    }

    public override void SetData(ICellData data)
    {
        if (_data is not null)
            _data.OnCupImageRequiredChanged -= OnCupImageRequiredChanged;
        if (data is not DailyChallengeCalendarMonthData month)
        {
            _data = null;
            return;
        }
        _data = month;
        month.OnCupImageRequiredChanged += OnCupImageRequiredChanged;
        Fill(month);
        OnCupImageRequiredChanged(month.CupImageRequired);
    }

    public override void WillRecycle()
    {
        _cup.ClearCupSprite();
        if (_data is not null)
            _data.OnCupImageRequiredChanged -= OnCupImageRequiredChanged;
        _data = null;
    }

    /// <summary>Redraws the page's month, as after a day's progress changed.</summary>
    public void Refill()
    {
        if (_data is { } month)
            Fill(month);
    }

    /// <summary>
    /// The star has landed in its day: the day shows itself finished, and the page chooses its day again as on any visit, so
    /// that the latest day still to play is the one chosen.
    /// </summary>
    public void UpdateDayStateAfterStarAnimation(DateTime date)
    {
        if (_data is not { } month)
            return;
        if (month.Days.Find(day => day.Date == date.Date) is { } landed)
            landed.IgnoreProgressForAnimation = false;
        month.CompletedLevelDate = DateTime.MinValue;
        Fill(month);
    }

    /// <summary>The cup image lets go of everything it holds: the calendar hides.</summary>
    public void UnloadCupSprite() => _cup.Unload();

    /// <summary>The days swell one after another before the month's cup is handed over.</summary>
    public IEnumerator<Wait> CupAnimation()
    {
        foreach (var day in _days)
        {
            yield return Wait.Seconds(Constants.DayShowAnimationDelay);
            day.ShowWinAnimation(Constants.DayShowAnimationDuration);
        }
        yield return Wait.Seconds(Constants.DayShowAnimationDuration);
    }

    public void DisableCupForCupAnimation()
    {
        _isCupAnimation = true;
        _cup.SetCupObjectActive(false);
    }

    public void EnableCupAfterCupAnimation()
    {
        _isCupAnimation = false;
        UpdateImageColor();
        _cup.SetCupObjectActive(true);
    }

    protected override void OnDestroyed()
    {
        if (_data is not null)
            _data.OnCupImageRequiredChanged -= OnCupImageRequiredChanged;
    }

    private void Fill(DailyChallengeCalendarMonthData month)
    {
        var localization = DailyChallengeContext.Require<LocalizationControllerBase>();
        _monthTitle.SetText(string.Format(
            CultureInfo.CurrentCulture, localization.GetValueByKey(DailyChallengeTexts.MonthKey(Constants.MonthForCalendar, month.Month)),
            month.Month.Year));
        FillWeekdays();

        // Only the weeks that the month touches take room, so that a short window keeps its play button in sight.
        var cells = (month.Days.Count + 6) / 7 * 7;
        for (var i = 0; i < _days.Count; i++)
            _days[i].Node.SetActive(i < cells);

        var chosen = ChooseDay(month);
        month.CompletedLevelDate = DateTime.MinValue;
        _selectedDay = null;
        for (var i = 0; i < _days.Count; i++)
        {
            var record = i < month.Days.Count
                ? month.Days[i]
                : new DailyChallengeCalendarDayData(DateTime.MinValue, 0, DailyChallengeDayState.Empty, month.ColorConfig, false);
            _days[i].SetData(record, record == chosen);
            if (record == chosen)
                _selectedDay = _days[i];
        }
        _selectedDay?.FadeInSelection();

        var days = DateTime.DaysInMonth(month.Month.Year, month.Month.Month);
        var calendarData = DailyChallengeContext.Require<DailyChallengeCalendarDataController>();
        var finished = Math.Clamp(month.IsCompletedMonth ? days : calendarData.GetCompletedDaysForMonth(month.Month), 0, days);
        _monthCount.SetText(string.Format(CultureInfo.CurrentCulture, "{0}/{1}", finished, days));
        _progressText.SetKey(month.IsCompletedMonth ? DailyChallengeTexts.CalendarCupWon : DailyChallengeTexts.CalendarProgress, finished, days);
        UpdateImageColor();
    }

    /// <summary>
    /// The day that the page opens on: the one just finished in this month; else in a month with nothing left, the latest
    /// finished day; else the latest unfinished day that has come.
    /// </summary>
    private static DailyChallengeCalendarDayData? ChooseDay(DailyChallengeCalendarMonthData month)
    {
        var today = DailyChallengeTimeManager.Today;
        var days = month.Days.Where(day => day.State == DailyChallengeDayState.Day && day.Date <= today).ToList();
        if (month.CompletedLevelDate != DateTime.MinValue && days.Find(day => day.Date == month.CompletedLevelDate) is { } completed)
            return completed;
        return month.IsCompletedMonth || month.IsCompletedAllAvailableDays
            ? days.LastOrDefault(day => Constants.IsFinished(day.Progress))
            : days.LastOrDefault(day => !Constants.IsFinished(day.Progress));
    }

    private void FillWeekdays()
    {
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
        if (!cell.IsOpen || _data?.IsSubscribe?.Invoke() == false)
            return;
        _selectedDay?.SetSelected(false);
        (_selectedDay = cell).FadeInSelection();
        DayClicked?.Invoke(cell, needSound);
    }

    private void OnCupImageRequiredChanged(bool required)
    {
        if (_data is not { } month)
            return;
        if (!required)
        {
            _cup.ClearCupSprite();
            return;
        }
        _cup.LoadCupSprite(month.Month);
        if (!_isCupAnimation)
            _cup.SetCupObjectActive(true);
        UpdateImageColor();
    }

    /// <summary>A won cup that has been handed over shows in its colours; every other one is locked.</summary>
    private void UpdateImageColor()
    {
        if (_isCupAnimation || _data is not { } month)
            return;
        _cup.SetColor(ThemeSettingsDaily.Themed(month is { IsCompletedMonth: true, IsAwardReceived: true }
            ? DailyThemeColorKey.cup_unlocked : DailyThemeColorKey.cup_locked));
    }
}
