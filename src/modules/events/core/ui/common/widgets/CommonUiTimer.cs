/*
 * Shows the time left until a date in a label. Initialize passes the translation keys to the
 * formatter and must come before StartTimer, which replaces any running countdown. The Countdown
 * routine then calls Refresh each second until time is up or Root is gone; Refresh formats the
 * text and FitWidth sizes the label and Root to it. StopTimer and the routine's own end both go
 * through Finish, which drops the routine and the language subscription.
 */
using System.Globalization;
using Halvora.Localization;
using Halvora.UI;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>
/// A countdown to a finish date, refreshed once a second of real time; its width follows its text. It follows
/// language changes while it counts, and keeps its last text when it stops.
/// </summary>
public sealed class CommonUiTimer : Component
{
    private ITimerFormatter _formatter = new TimerFormatter();
    private DateTime _finishTime;
    private Routine? _timer;
    private bool _needFixSize;
    private uint _eventType;
    private uint _eventId;
    private string? _name;

    public Node? Root { get; set; }

    public TextLabel? Text { get; set; }

    public float AdditionalWidth { get; set; } = 24;

    public bool IsNeedChangeSize { get; set; } = true;

    public bool IsCounting => _timer is { IsRunning: true };

    public void Initialize(
        uint eventType, uint eventId, string keyDay, string keyHour, string keyMinute, string keySecond,
        ITimerFormatter? formatter = null)
    {
        (_eventType, _eventId, _name) = (eventType, eventId, Node.Name);
        _formatter = formatter ?? new TimerFormatter();
        _formatter.Initialize(eventType, eventId, keyDay, keyHour, keyMinute, keySecond);
    }

    public void StartTimer(DateTime finishDate)
    {
        // The previous countdown is ended first, so that two routines don't write to the same
        // label.
        StopTimer(andHide: false);
        if (Root is null || Root.IsDestroyed)
        {
            Report("Try start (show) timer without root object");
            return;
        }

        Root.SetActive(true);
        // Fetches the words in the current language and forgets the last period, so the first
        // Format always gives a text.
        _formatter.Reset();
        _finishTime = finishDate;
        _timer = CoroutineManager.Instance.StartRoutine(Countdown());
        if (LocalizationControllerBase.Instance is { } localization)
            localization.OnLanguageChange += OnLanguageChange;
    }

    public void StopTimer(bool andHide)
    {
        // Hiding works even when no countdown is running.
        if (andHide && Root is { IsDestroyed: false })
            Root.SetActive(false);
        if (_timer is null)
            return;

        _timer.Stop();
        Finish();
    }

    protected override void OnEnabled()
    {
        if (_needFixSize)
            FitWidth();
    }

    /// <summary>
    /// The routine runs on CoroutineManager, not on this component, so it has to be stopped here.
    /// </summary>
    protected override void OnDestroyed() => StopTimer(andHide: false);

    private IEnumerator<Wait> Countdown()
    {
        Text?.Node.SetActive(true);
        while (true)
        {
            if (Root is null || Root.IsDestroyed)
            {
                Report("Try timer iteration without root object");
                break;
            }

            // Measured anew from the finish date each time, so late ticks don't add up to an
            // error.
            var remaining = _finishTime - HTime.Now;
            Refresh(remaining);
            // Checked after the refresh, so the final value is written too. With TimerFormatter,
            // 0.4 seconds left shows zero minutes and seconds; a tick later the time is negative,
            // the text becomes empty and the loop ends.
            if (remaining.TotalSeconds <= 0)
                break;

            yield return Wait.RealSeconds(1);
        }

        Finish();
    }

    private void Finish()
    {
        _timer = null;
        if (LocalizationControllerBase.Instance is { } localization)
            localization.OnLanguageChange -= OnLanguageChange;
    }

    private void OnLanguageChange()
    {
        // Without the reset the formatter could report unchanged numbers, and the label would keep
        // the old language.
        _formatter.Reset();
        Refresh(_finishTime - HTime.Now);
    }

    private void Refresh(TimeSpan remaining)
    {
        // True means the text is unchanged, so both the label and the layout are left alone.
        if (_formatter.Format(remaining, out var text))
            return;

        Text?.SetText(text);
        FitWidth();
    }

    private void FitWidth()
    {
        if (!IsNeedChangeSize || Text is null || Root is null)
            return;

        if (!Enabled || !Node.ActiveInHierarchy)
        {
            // The width can't be fitted while inactive; OnEnabled does it later.
            _needFixSize = true;
            return;
        }

        _needFixSize = false;
        Layout.Rebuild(Text.Node);
        var width = Text.Text.PreferredWidth;
        Text.Node.Width = width;
        // A text 60 wide gives a root of 84 with the default addition.
        Root.Width = width + AdditionalWidth;
    }

    private void Report(string message) => EventsCoreAnalytics.GameHandledExceptionInternal(
        string.Format(CultureInfo.InvariantCulture, "UiTimer_{0}_{1}", _eventType, _eventId), ExceptionReason.no_data, _name,
        message);
}
