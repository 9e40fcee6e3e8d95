using static Halvora.DailyChallenge.DailyThemeColorKey;

namespace Halvora.DailyChallenge;

/// <summary>A record of the calendar's list.</summary>
public interface ICellData
{
    float GetCellSize();

    int GetPrefabId();
}

public enum DailyChallengeScrollCellType { CalendarMonth = 1 }

public enum DailyChallengeDayState { Empty, Day }

/// <summary>One cell of a month page: a day, or a blank before the 1st.</summary>
public sealed class DailyChallengeCalendarDayData(
    DateTime date, float progress, DailyChallengeDayState state, DailyChallengeCalendarDayColorConfig colorConfig,
    bool ignoreProgressForAnimation)
{
    public DateTime Date { get; } = date;

    public float Progress { get; } = progress;

    /// <summary>Just finished, and drawn as unfinished until its star has flown in.</summary>
    public bool IgnoreProgressForAnimation { get; set; } = ignoreProgressForAnimation;

    public DailyChallengeDayState State { get; } = state;

    public DailyChallengeCalendarDayColorConfig ColorConfig { get; } = colorConfig;
}

/// <summary>The day cells' colours, looked up by key in the current theme.</summary>
public sealed class DailyChallengeCalendarDayColorConfig
{
    public DailyThemeColorKey KeyProgressBarBackSelected { get; init; } = calendar_day_progress_bar_back_selected;
    public DailyThemeColorKey KeyProgressBarBackDefault { get; init; } = calendar_day_progress_bar_back_default;
    public DailyThemeColorKey KeyProgressBarSelected { get; init; } = calendar_day_progress_bar_select;
    public DailyThemeColorKey KeyProgressBarDefault { get; init; } = calendar_day_progress_bar_default;
    public DailyThemeColorKey KeyCalendarDaySelected { get; init; } = text_calendar_day_selected;
    public DailyThemeColorKey KeyCalendarDayLocked { get; init; } = text_calendar_day_locked;
    public DailyThemeColorKey KeyCalendarDayUnlocked { get; init; } = text_calendar_day_unlocked;
    public DailyThemeColorKey KeyCalendarBackground { get; init; } = back_calendar_month;

    public Color ColorProgressBarBackSelected { get; private set; }
    public Color ColorProgressBarBackDefault { get; private set; }
    public Color ColorProgressBarSelected { get; private set; }
    public Color ColorProgressBarDefault { get; private set; }
    public Color ColorDaySelected { get; private set; }
    public Color ColorDayLocked { get; private set; }
    public Color ColorDayUnlocked { get; private set; }
    public Color ColorCalendarBackground { get; private set; }

    public void UpdateColors()
    {
        ColorProgressBarBackSelected = ThemeSettingsDaily.Themed(KeyProgressBarBackSelected);
        ColorProgressBarBackDefault = ThemeSettingsDaily.Themed(KeyProgressBarBackDefault);
        ColorProgressBarSelected = ThemeSettingsDaily.Themed(KeyProgressBarSelected);
        ColorProgressBarDefault = ThemeSettingsDaily.Themed(KeyProgressBarDefault);
        ColorDaySelected = ThemeSettingsDaily.Themed(KeyCalendarDaySelected);
        ColorDayLocked = ThemeSettingsDaily.Themed(KeyCalendarDayLocked);
        ColorDayUnlocked = ThemeSettingsDaily.Themed(KeyCalendarDayUnlocked);
        ColorCalendarBackground = ThemeSettingsDaily.Themed(KeyCalendarBackground);
    }
}

/// <summary>One page of the calendar: a month's day cells with the blanks before its 1st.</summary>
public sealed class DailyChallengeCalendarMonthData(
    string dateKey, DateTime month, List<DailyChallengeCalendarDayData> days, DailyChallengeCalendarDayColorConfig colorConfig)
    : ICellData
{
    private bool _cupImageRequired;

    public event Action<bool>? OnCupImageRequiredChanged;

    public string DateKey { get; } = dateKey;

    public DateTime Month { get; } = month;

    public List<DailyChallengeCalendarDayData> Days { get; set; } = days;

    public float ElementWidth { get; set; }

    /// <summary>The day just finished in this month, or the minimum date.</summary>
    public DateTime CompletedLevelDate { get; set; }

    public bool IsAwardReceived { get; set; }

    public bool IsCompletedMonth { get; set; }

    /// <summary>Every day up to today is finished.</summary>
    public bool IsCompletedAllAvailableDays { get; set; }

    public DailyChallengeCalendarDayColorConfig ColorConfig { get; } = colorConfig;

    /// <summary>Whether the calendar takes input: a page's taps count only then.</summary>
    public Func<bool>? IsSubscribe { get; set; }

    /// <summary>Whether the page should hold its cup picture.</summary>
    public bool CupImageRequired
    {
        get => _cupImageRequired;
        set
        {
            if (_cupImageRequired == value)
                return;
            _cupImageRequired = value;
            OnCupImageRequiredChanged?.Invoke(value);
        }
    }

    public float GetCellSize() => ElementWidth;

    public int GetPrefabId() => (int)DailyChallengeScrollCellType.CalendarMonth;
}
