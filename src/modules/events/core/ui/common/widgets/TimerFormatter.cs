using System.Globalization;
using Halvora.Events.Core.SubControllers;
using Halvora.Localization;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>Turns the time left into a countdown text.</summary>
public interface ITimerFormatter
{
    void Initialize(uint eventType, uint eventId, string keyDay, string keyHour, string keyMinute, string keySecond);

    /// <summary>The next <see cref="Format"/> composes afresh, in the current language.</summary>
    void Reset();

    /// <returns>True when the text would not change, and the label is to be left alone.</returns>
    bool Format(TimeSpan span, out string text);
}

/// <summary>
/// The two largest units of the time left, their words translated for the event: "5d 07h", "5h 06m", "59m 09s". The text
/// is in reading order, so a right-to-left label shows the larger unit on the right; Arabic may ask for Hindu digits.
/// </summary>
public sealed class TimerFormatter : ITimerFormatter
{
    private SubControllerLocalization? _localization;
    private uint _eventType;
    private uint _eventId;
    private string _keyDay = "";
    private string _keyHour = "";
    private string _keyMinute = "";
    private string _keySecond = "";
    private bool _isArabic;
    private bool _useHindu;
    private string _translateDay = "";
    private string _translateHour = "";
    private string _translateMinute = "";
    private string _translateSecond = "";
    private Period _lastPeriod;
    private int _first;
    private int _second;
    private string _firstText = "";
    private string _secondText = "";

    public enum Period
    {
        None = 0,
        Days = 1,
        Hours = 2,
        Minutes = 3,
    }

    public void Initialize(uint eventType, uint eventId, string keyDay, string keyHour, string keyMinute, string keySecond)
    {
        _localization = EventsController.Instance?.Localization;
        (_eventType, _eventId) = (eventType, eventId);
        (_keyDay, _keyHour, _keyMinute, _keySecond) = (keyDay, keyHour, keyMinute, keySecond);
    }

    public void Reset()
    {
        _lastPeriod = Period.None;
        _isArabic = _localization?.IsArabic ?? false;
        _useHindu = _localization?.UseHindu ?? false;
        _translateDay = Translate(_keyDay);
        _translateHour = Translate(_keyHour);
        _translateMinute = Translate(_keyMinute);
        _translateSecond = Translate(_keySecond);
    }

    public bool Format(TimeSpan span, out string text)
    {
        text = "";
        if (span.TotalMinutes < 0)
            return false;

        var (period, first, second) = span.TotalMinutes >= 1440 ? (Period.Days, (int)span.TotalDays, span.Hours)
            : span.TotalMinutes >= 60 ? (Period.Hours, span.Hours, span.Minutes)
            : (Period.Minutes, span.Minutes, span.Seconds);
        if (period == _lastPeriod)
        {
            if (first == _first && second == _second)
                return true;
        }
        else
        {
            _lastPeriod = period;
            (_firstText, _secondText) = period switch
            {
                Period.Days => (_translateDay, _translateHour),
                Period.Hours => (_translateHour, _translateMinute),
                _ => (_translateMinute, _translateSecond),
            };
        }

        (_first, _second) = (first, second);
        text = Digits(first, "0") + _firstText + " " + Digits(second, "00") + _secondText;
        return false;
    }

    private string Digits(int value, string format)
    {
        var digits = value.ToString(format, CultureInfo.InvariantCulture);
        return _isArabic && _useHindu ? ArabicShaper.Fix(digits, showTashkeel: false, useHinduNumbers: true, needReverse: false) : digits;
    }

    private string Translate(string key) => _localization?.GetTranslation(key, _eventType, _eventId) ?? "";
}
