using Halvora.Core;

namespace Halvora.DailyChallenge;

public delegate void DailyChallengeOnProgressChanged(DailyChallengeMonthData monthData, DateTime monthDate);

public delegate void LevelProgressChanged(DateTime date, float progress);

/// <summary>
/// Owns the player's record: a day's progress only ever grows to finished, and a finished day never changes again. Every
/// change is stored before its events are raised.
/// </summary>
public class DailyChallengeDataController
{
    public const string _DailyChallengeDataKey = "DailyChallenge_Data";

    private readonly DailyChallengeSettings _settings;
    private readonly IDataProvider _dataProvider;
    private DateTime _firstMonth;

    public DailyChallengeDataController(DailyChallengeSettings settings, IDataProvider dataProvider)
    {
        (_settings, _dataProvider) = (settings, dataProvider);
        Data = Load() ?? CreateRecord();
    }

    public event DailyChallengeOnProgressChanged? ProgressChanged;

    /// <summary>Raised after a day's new progress was stored, whatever its value.</summary>
    public event LevelProgressChanged? LevelComplete;

    public event Action<DateTime>? CompletedMonth;

    /// <summary>Raised before the changed cup flag is stored.</summary>
    public event DailyChallengeOnProgressChanged? UpdateAwardState;

    public event Action? MigrationCompleted;

    public DailyChallengeCommonData Data { get; private set; }

    private IEnumerable<DailyChallengeMonthData> AllMonths => Data.Months?.Values ?? Enumerable.Empty<DailyChallengeMonthData>();

    public bool IsTutorialShown
    {
        get => Data.IsTutorialShown;
        set
        {
            Data.IsTutorialShown = value;
            SaveData();
        }
    }

    /// <summary>Only its month and year matter.</summary>
    /// <remarks>A stored first month that does not read is taken as a new record's would be, not as the year 1, whose
    /// thousands of months the calendar would otherwise build at the start.</remarks>
    public DateTime FirstMonthData
    {
        get
        {
            if (_firstMonth != default)
                return _firstMonth;
            _firstMonth = DateText.Read(Data.FirstMonthRaw);
            if (_firstMonth == default)
                Data.FirstMonthRaw = DateText.Write(_firstMonth = NewFirstMonth(DailyChallengeTimeManager.Now));
            return _firstMonth;
        }
    }

    /// <summary>Set once a content download has started from the first month.</summary>
    public bool FirstMonthDataFixed { get; set; }

    public void SaveData() => _dataProvider.SetValue(_DailyChallengeDataKey, Data);

    /// <summary>The month's entry, made or resized to the month's length (and stored) when it has to be.</summary>
    public DailyChallengeMonthData GetProgressForMonth(DateTime monthDate)
    {
        var key = DailyChallengeUtils.ToDateStringBackend(monthDate);
        var days = DateTime.DaysInMonth(monthDate.Year, monthDate.Month);
        var months = Data.Months ??= [];
        if (months.TryGetValue(key, out var month) && month.Count == days)
            return month;

        if (month is null)
            months[key] = month = new DailyChallengeMonthData(key, days);
        else
            month.Days = new float[days];
        SaveData();
        return month;
    }

    public float GetProgressForDay(DateTime date) => GetProgressForMonth(date)[date.Day];

    public void UpdateProgressForDay(DateTime date, float progress)
    {
        if (date.Date > DailyChallengeTimeManager.Today)
            return;

        var month = GetProgressForMonth(date);
        var stored = month[date.Day];
        if (MathF.Abs(stored - 1) <= Constants.Epsilon)
            return;

        progress = Math.Clamp(progress, 0, 1);
        if (MathF.Abs(stored - progress) <= Constants.Epsilon)
            return;

        month[date.Day] = progress;
        if (Constants.IsFinished(progress) && !month.IsCompletedMonth && CheckCompletedMonth(month))
        {
            month.IsCompletedMonth = true;
            OnCompletedMonth(date);
        }

        SaveData();
        OnLevelComplete(date, progress);
        ProgressChanged?.Invoke(month, date);
    }

    public int GetCompletedDaysForMonth(DateTime monthDate) =>
        GetProgressForMonth(monthDate).Days!.Count(Constants.IsFinished);

    /// <summary>Unfinished days of the months not yet complete, counting in this month only the days up to today.</summary>
    public int GetAvailableDays()
    {
        var today = DailyChallengeTimeManager.Today;
        var count = 0;
        foreach (var month in AllMonths)
        {
            if (month.IsCompletedMonth || month.Days is null)
                continue;
            var isCurrent = month.Key == DailyChallengeUtils.ToDateStringBackend(today);
            var days = isCurrent ? Math.Min(today.Day, month.Count) : month.Count;
            count += month.Days.Take(days).Count(p => MathF.Abs(1 - p) > Constants.Epsilon);
        }
        return count;
    }

    /// <summary>Finished days by each month's first day; a complete month counts all of its days.</summary>
    public Dictionary<DateTime, int> GetAllMonthProgress() =>
        AllMonths.Where(month => month.Days is not null).ToDictionary(
            month => month.GetDateFromKey(),
            month => month.IsCompletedMonth ? month.Count : month.Days!.Count(Constants.IsFinished));

    public List<DateTime> GetCompletedMonthsDates() =>
        [.. AllMonths.Where(month => month.IsCompletedMonth).Select(month => month.GetDateFromKey())];

    public int GetCompletedCupsCount() => Data.Months?.Values.Count(month => month.IsAwardReceived) ?? 0;

    public void UpdateAwardStateForMonth(DateTime monthDate, bool state)
    {
        var month = GetProgressForMonth(monthDate);
        month.IsAwardReceived = state;
        UpdateAwardState?.Invoke(month, monthDate);
        SaveData();
    }

    /// <summary>Asks for at least 1 on every day: a day within the tolerance below 1 does not complete its month.</summary>
    public static bool CheckCompletedMonth(DailyChallengeMonthData month)
    {
        for (var day = 1; day <= month.Count; day++)
        {
            if (month[day] < 1)
                return false;
        }
        return true;
    }

    public void CompleteMigrationFor270()
    {
        Data.IsCompletedFileMigrationFor270 = true;
        SaveData();
    }

    public void SetCommonDailyChallengeDataAfterMigration(DailyChallengeCommonData data)
    {
        Data = data;
        if (!FirstMonthDataFixed)
            _firstMonth = DateText.Read(data.FirstMonthRaw);
        SaveData();
        MigrationCompleted?.Invoke();
    }

    protected virtual void OnLevelComplete(DateTime date, float progress) => LevelComplete?.Invoke(date, progress);

    protected virtual void OnCompletedMonth(DateTime date) => CompletedMonth?.Invoke(date);

    // A record that no longer reads is kept aside and taken for a new one, rather than stopping the feature from starting.
    private DailyChallengeCommonData? Load()
    {
        var data = _dataProvider.ReadOrSetAside<DailyChallengeCommonData?>(_DailyChallengeDataKey, null, Logs.Tag);
        // A month left null by a cut or foreign write counts as one not asked for yet.
        if (data?.Months is { } months)
            data.Months = months.Where(pair => pair.Value is not null).ToDictionary();
        return data;
    }

    private DailyChallengeCommonData CreateRecord()
    {
        var now = DailyChallengeTimeManager.Now;
        return new DailyChallengeCommonData { InstallDateRaw = DateText.Write(now), FirstMonthRaw = DateText.Write(NewFirstMonth(now)) };
    }

    private DateTime NewFirstMonth(DateTime now)
    {
        if (!_settings.UseStaticData)
            return now.AddMonths(-_settings.MonthBeforeInstallDate);
        var first = new DateTime(_settings.InstallDateYear, _settings.InstallDateMonth, 1);
        return first > DailyChallengeTimeManager.Today ? DailyChallengeTimeManager.Today : first;
    }
}
