using Halvora.Core;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The time left to the event's finish, in its two largest units, told once a second. Past the finish by the device's date
/// it reads finished, and it counts again if the date is set back before the event has ended.
/// </summary>
public sealed class PreparationCountdown : Component
{
    private TextLabel _text = null!;
    private EventPreparationController? _controller;
    private uint _eventId;
    private DateTime _finish;
    private float _untilTick;

    public static Template<PreparationCountdown> Template => new(view =>
        Pill(Colors.Glass, view._text = Label(Fonts.CaptionBold, Colors.Paper).OneLine())
            .Padding(12, 4).With(view));

    /// <summary>The same on a light card.</summary>
    public static Template<PreparationCountdown> OnLight => new(view =>
        Pill(Colors.Mist, view._text = Label(Fonts.CaptionBold, Colors.Slate).OneLine())
            .Padding(10, 3).With(view));

    public string Text => _text.Text.Value;

    /// <summary>The finish has passed by the device's date.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Raised when <see cref="IsOver"/> changes.</summary>
    public event Action? OverChanged;

    /// <summary>Stops telling the time and hides.</summary>
    public void Stop()
    {
        _controller = null;
        Node.SetActive(false);
    }

    public void Start(EventPreparationController controller, uint eventId, DateTime finish)
    {
        Node.SetActive(true);
        (_controller, _eventId, _finish, _untilTick) = (controller, eventId, finish, 0);
        Tick();
    }

    protected override void OnUpdate()
    {
        if (_controller is null || (_untilTick -= Time.UnscaledDelta) > 0)
            return;
        Tick();
    }

    private void Tick()
    {
        _untilTick = 1;
        var left = _finish - HTime.Now;
        _text.SetText(left > TimeSpan.Zero
            ? Format(left, key => Translate(key) ?? "{0}")
            : Translate(Constants.Localization.UmHolidayFinished) ?? "");
        if (IsOver == left <= TimeSpan.Zero)
            return;
        IsOver = !IsOver;
        OverChanged?.Invoke();
    }

    private string? Translate(string key) =>
        _controller?.Localization?.GetTranslation(key, Constants.Common.EventTypeId, _eventId, withFix: false);

    /// <summary>
    /// The two largest units that are not zero at the front, the smaller in two digits as the other countdowns show it:
    /// "3d 04h" or "5m 10s".
    /// </summary>
    public static string Format(TimeSpan left, Func<string, string> unit)
    {
        if (left < TimeSpan.Zero)
            left = TimeSpan.Zero;
        (int Value, string Key)[] parts =
        [
            (left.Days, Constants.Localization.UmHolidayTimerD), (left.Hours, Constants.Localization.UmHolidayTimerH),
            (left.Minutes, Constants.Localization.UmHolidayTimerM), (left.Seconds, Constants.Localization.UmHolidayTimerS),
        ];
        var first = Math.Min(Array.FindIndex(parts, part => part.Value > 0) is var found and >= 0 ? found : 3, 2);
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return string.Join(' ', parts.Skip(first).Take(2).Select((part, index) => string.Format(
            culture, unit(part.Key), part.Value.ToString(index == 0 ? "0" : "00", culture))));
    }
}
