/*
 * Tells the player how an event ended and, on closing, has the controller finish that event. Open
 * stores the settings and the current event's id, then picks texts and medal colour by the finish
 * status. OnClosed hands the stored id to the controller and afterwards runs the caller's
 * callback. Without a controller the popup still shows, with id -1 and 0 percent.
 */
using System.Globalization;
using Halvora.UI;
using LiveOps.Localization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace LiveOps;

public enum EventFinishStatus { All = 0, Partially = 1, Nothing = 2 }

public sealed record EventFinishedPopUpSettings(EventFinishStatus FinishStatus, LiveOpsEventType EventType, Action? Callback);

/// <summary>How an event ended. Once it hides, the event is recorded as finished and leaves the start screen.</summary>
public sealed class EventFinishedPopUpVc : LiveOpsPopupBase, IOpen<EventFinishedPopUpSettings>
{
    /// <summary>
    /// The view fields are filled while Template builds the view, so Open may use them only after
    /// that.
    /// </summary>
    private TextLabel _title = null!;
    private TextLabel _body = null!;
    private Button _continue = null!;
    private Shape _medal = null!;
    private EventFinishedPopUpSettings? _settings;
    private int _eventId = -1;

    public static Template<EventFinishedPopUpVc> Template => new(view => Dialog(
        view._medal = Circle(Colors.Leaf, 88, Kit.Icon(Icons.Check, Colors.Paper, 40).Stretch(new Insets(24, 24, 24, 24))),
        view._title = Label(Fonts.Heading, Colors.Ink),
        view._body = Label(Fonts.Body, Colors.Slate),
        (view._continue = PrimaryButton(LiveOpsTextKeys.Continue)).Margin(new Insets(Top: 12))));

    /// <summary>
    /// Before Open and after closing there are no settings, and the id falls to the "nothing" one.
    /// </summary>
    public override string ScreenId => _settings?.FinishStatus switch
    {
        EventFinishStatus.All => "event_finished_all_popup",
        EventFinishStatus.Partially => "event_finished_partially_popup",
        _ => "event_finished_nothing_popup",
    };

    public void Open(EventFinishedPopUpSettings value)
    {
        _settings = value;
        var controller = Controller;
        // Kept from opening time because the current event may change while the popup is up.
        // SetEventFinished ignores an id that is no longer current.
        _eventId = controller?.CurrentEventId ?? -1;
        var percent = controller?.CurrentEvent?.CompletePercent ?? 0;
        var (title, body) = value.FinishStatus switch
        {
            EventFinishStatus.All => (LiveOpsTextKeys.WonTitle, LiveOpsTextKeys.WonBody),
            EventFinishStatus.Partially => (LiveOpsTextKeys.LostTitle, LiveOpsTextKeys.LostBody),
            _ => (LiveOpsTextKeys.MissedTitle, LiveOpsTextKeys.MissedBody),
        };
        _title.SetText(LiveOpsLocalization.Get(title));
        // The percent fills a {0} in the text: "{0}%" with 40 gives "40%". A text without a
        // placeholder stays as it is.
        _body.SetText(string.Format(CultureInfo.InvariantCulture, LiveOpsLocalization.Get(body), percent));
        _medal.Color = value.FinishStatus == EventFinishStatus.All ? Colors.Leaf : Colors.Dusk;
    }

    protected override LiveOpsAnalytics.PopupType PopupType => LiveOpsAnalytics.PopupType.finish;

    protected override void OnInit() => CloseOn(_continue, SoundPlacement.ButtonClick);

    /// <summary>Once it hides, the event is recorded as finished and leaves the start screen.</summary>
    protected override void OnClosed()
    {
        Controller?.SetEventFinished(_eventId);
        var callback = _settings?.Callback;
        // The event is finished before the callback runs, so the callback finds it gone. The
        // settings are cleared first too, so a callback that opens this popup again keeps its new
        // ones.
        _settings = null;
        callback?.Invoke();
    }
}
