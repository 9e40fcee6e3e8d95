/*
 * Tells the player how an event ended and records that event as finished when the popup closes.
 * Open copies the current event's ids from the controller, reports the opening and fills the view
 * from the finish status. The button and the escape key share one handler, which reports the close
 * and asks the manager to go back. OnClosed then records the event under the id kept by Open and
 * runs the caller's callback last.
 */
using System.Globalization;
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

/// <summary>
/// The member names feed the screen ids, because IdOf lowercases them; renaming one changes the id
/// of its screen.
/// </summary>
public enum EventFinishStatus { All = 0, Partially = 1, Nothing = 2 }

public sealed record EventFinishedPopUpSettings(EventFinishStatus FinishStatus, LiveOpsEventType EventType, Action? Callback);

/// <summary>How an event ended. Once it hides, the event is recorded as finished and leaves the start screen.</summary>
public sealed class EventFinishedPopUpVc : LiveOpsPopupBase, IOpen<EventFinishedPopUpSettings>
{
    private TextLabel _title = null!;
    private TextLabel _body = null!;
    private Button _continue = null!;
    private TextLabel _button = null!;
    private ColumnLayout _timerBlock = null!;
    private Shape _medal = null!;
    private Image _medalIcon = null!;
    private EventFinishedPopUpSettings? _settings;
    private int _eventId = -1;
    private string _eventName = "";
    private int _segmentId = -1;
    private LiveOpsAnalytics.PopupType _windowType;
    private bool _isFinished;
    private string _screenId = IdOf(EventFinishStatus.Nothing);

    /// <summary>
    /// Building the tree also fills the view's fields, so Open can use them only on an instance
    /// made from this template. The title, body and button labels get their text in Open.
    /// </summary>
    public static Template<EventFinishedPopUpVc> Template => new(view => Dialog(
        view._medal = Circle(Colors.Leaf, 88, (view._medalIcon = Kit.Icon(Icons.Check, Colors.Paper, 40)).Stretch(new Insets(24, 24, 24, 24))),
        view._title = Label(Fonts.Heading, ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_popup_title)),
        view._timerBlock = Column(Row(
            Pill(Colors.Mist, Label(LiveOpsTextKeys.EventOver, Fonts.CaptionBold, Colors.Slate).Padding(14, 6)).Node).Justify(Align.Center)),
        view._body = Label(Fonts.Body, ThemeSettingLiveOps.Themed(LiveOpsThemeColorsKey.lo_popup_text)),
        (view._continue = PillButton(Colors.Ember, view._button = Label(Fonts.Title, Colors.Paper))).Margin(new Insets(Top: 12))));

    public override string ScreenId => _screenId;

    /// <summary>"all_finished_event_popup", "partially_finished_event_popup" or "nothing_finished_event_popup".</summary>
    public static string IdOf(EventFinishStatus status) =>
        status.ToString().ToLowerInvariant() + "_finished_event_popup";

    public void Open(EventFinishedPopUpSettings value)
    {
        var controller = Controller;
        // The ids are copied here so that the close report and the finished record name the same
        // event as the open report, even if the controller's current event has changed by then.
        // With no controller the event id is -1, the name empty and the segment 0.
        _eventId = controller?.CurrentEventId ?? -1;
        _eventName = controller?.CurrentEventAnalyticsId ?? "";
        _segmentId = controller?.CurrentEvent?.SegmentId ?? 0;
        _windowType = value.FinishStatus == EventFinishStatus.All
            ? LiveOpsAnalytics.PopupType.g_event_win
            : LiveOpsAnalytics.PopupType.g_event_time_over;
        LiveOpsAnalytics.LiveopsPopupOpen(_eventName, _eventId, _windowType, LiveOpsAnalytics.OpenPlacement.g_startscreen, _segmentId);

        _settings = value;
        _screenId = IdOf(value.FinishStatus);
        // Partially and Nothing share their texts and differ only in screen id. A value outside
        // the enum throws.
        var (title, body, button) = value.FinishStatus switch
        {
            EventFinishStatus.All => (LiveOpsTextKeys.CompletedTitle, LiveOpsTextKeys.CompletedText, LiveOpsTextKeys.CompletedButtonOk),
            EventFinishStatus.Partially or EventFinishStatus.Nothing =>
                (LiveOpsTextKeys.EndNextTimeTitle, LiveOpsTextKeys.EndNextTimeText2, LiveOpsTextKeys.EndNextTimeButton),
            _ => throw new ArgumentOutOfRangeException(nameof(value), value.FinishStatus, null),
        };
        _title.SetText(LiveOpsLocalization.GetTranslationWithFix(title));
        _body.SetText(LiveOpsLocalization.GetTranslationWithFix(body));
        _button.SetText(LiveOpsLocalization.GetTranslationWithFix(button));
        _medal.Color = value.FinishStatus == EventFinishStatus.All ? Colors.Leaf : Colors.Dusk;
        _medalIcon.Sprite = value.FinishStatus == EventFinishStatus.All ? Icons.Check : Icons.Clock;
        _timerBlock.Node.SetActive(value.FinishStatus != EventFinishStatus.All);
        // Cleared on each opening, so that a reused popup records its next event too.
        _isFinished = false;
    }

    protected override void OnInit() => _continue.Clicked += OnActiveButtonPressed;

    protected override void OnSubscribe() => Manager.OnEscape = OnActiveButtonPressed;

    /// <summary>The button and the back key alike: reported, then closed.</summary>
    private void OnActiveButtonPressed()
    {
        // While the popup is not subscribed, a press reports nothing, plays no sound and does not
        // go back.
        if (!IsSubscribed)
            return;
        LiveOpsAnalytics.LiveopsPopupClose(_eventName, _eventId, _windowType, LiveOpsAnalytics.CloseAction.ok, _segmentId);
        Controller?.Sounds.PlaySound(SoundPlacement.ButtonClick);
        Manager.Back();
    }

    /// <summary>However it leaves, the event is recorded as finished once and leaves the start screen.</summary>
    protected override void OnClosed()
    {
        if (!_isFinished)
        {
            // Set before the call, so that a close arriving during it cannot record the event
            // twice.
            _isFinished = true;
            Controller?.SetEventFinished(_eventId);
        }
        // The settings are cleared before the callback runs: a repeated close finds none to call,
        // and settings from a popup reopened inside the callback are not wiped.
        var callback = _settings?.Callback;
        _settings = null;
        callback?.Invoke();
    }
}
