using System.Globalization;
using Halvora.Localization;

namespace Halvora.Tournaments;

/// <summary>
/// The countdowns of the screens and the banner: two units, the larger first. Arabic is written in the same order, since
/// its labels lay a right-to-left line out themselves and so show the larger unit on the right.
/// </summary>
public sealed class FormatterUtils
{
    public const string TournamentTimeFormatD = "tournaments_active_timer_d";
    public const string TournamentTimeFormatH = "tournaments_active_timer_h";
    public const string TournamentTimeFormatM = "tournaments_active_timer_m";
    public const string TournamentTimeFormatS = "tournaments_active_timer_s";
    public const int HourInMinutes = 60;
    public const int DayInMinutes = 1440;

    private readonly LocalizationControllerBase _controller;
    private string _timeD = "", _timeH = "", _timeM = "", _timeS = "";

    public FormatterUtils(LocalizationControllerBase controller)
    {
        _controller = controller;
        controller.OnLanguageChange += OnLocalizationChanged;
        OnLocalizationChanged();
    }

    public void Update() => OnLocalizationChanged();

    public void OnLocalizationChanged() =>
        (_timeD, _timeH, _timeM, _timeS) = (_controller.GetValueByKey(TournamentTimeFormatD),
            _controller.GetValueByKey(TournamentTimeFormatH), _controller.GetValueByKey(TournamentTimeFormatM),
            _controller.GetValueByKey(TournamentTimeFormatS));

    public string FormatTime(TimeSpan dt)
    {
        var minutes = dt.TotalMinutes;
        if (minutes < 0)
            return "";
        var (large, largeUnit, small, smallUnit) = minutes > DayInMinutes ? ((int)dt.TotalDays, _timeD, dt.Hours, _timeH)
            : minutes > HourInMinutes ? ((int)dt.TotalHours, _timeH, dt.Minutes, _timeM)
            : ((int)dt.TotalMinutes, _timeM, dt.Seconds, _timeS);
        return string.Format(CultureInfo.InvariantCulture, "{0}{1} {2:00}{3}", large, largeUnit, small, smallUnit);
    }
}
