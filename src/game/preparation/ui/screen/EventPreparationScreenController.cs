/*
 * Shows the event's scene, its rewards and one button, and sends the player on to a level, the
 * tutorial, the start screen or the win screen. Open has to store the settings first, since the
 * event and nearly all else is read through them. OnSubscribe then ties the buttons and the
 * event's state changes to the handlers. AfterShow starts the opening, which builds the scene and
 * may leave a reveal running in _reveal; AfterHide and OnUnload stop that reveal. IsOver decides
 * both the button's label and what a press does.
 */
using Halvora.Events.Core;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The event screen: the decorated scene, the rewards still to come and the button that plays the next level. Levels
/// completed since the last visit furnish the scene as it opens.
/// </summary>
public sealed partial class EventPreparationScreenController : AbstractWindowViewController, IOpen<EventPreparationScreenSettings>
{
    private EventPreparationField _field = null!;
    private EventPreparationLevelsPanel _panel = null!;
    private PreparationCountdown _countdown = null!;
    private TextLabel _title = null!;
    private Button _back = null!;
    private Button _help = null!;
    private Button _play = null!;
    private TextLabel _playText = null!;
    /// <summary>
    /// Stays null until an opening finds newly earned items. It still holds the last sequence after
    /// that has ended, which is why IsRevealing asks for its state and not just for null.
    /// </summary>
    private Sequence? _reveal;
    /// <summary>
    /// Set from the first AfterShow until the screen is really covered, so that repeated shows in
    /// between do nothing.
    /// </summary>
    private bool _isOpened;

    public EventPreparationScreenController() => IsOneOff = true;

    public static Template<EventPreparationScreenController> Template => new(view =>
        Page(Colors.Dusk,
                TitleBar(view._title = Label(Fonts.Title, Colors.Paper),
                    view._back = IconButton(Icons.Back, onDark: true), view._help = IconButton(Icons.Info, onDark: true)),
                Row(view._countdown = PreparationCountdown.Template.Create()).Justify(Align.Center).Margin(new Insets(Bottom: 8)),
                Stack(view._field = EventPreparationField.Template.Create())
                    .Background(Colors.Night, Metrics.CardRadius).Clipped(Metrics.CardRadius)
                    .Margin(Metrics.PageMargin, 0).Flexible(),
                view._panel = EventPreparationLevelsPanel.Template.Create(),
                Column(view._play = PillButton(Colors.Ember, view._playText = Label(Fonts.Title, Colors.Paper)))
                    .Padding(new Insets(Left: Metrics.PageMargin, Right: Metrics.PageMargin, Bottom: 24))));

    public override string ScreenId => "ge_screen";

    public EventPreparationScreenSettings Settings { get; private set; } = null!;

    public EventPreparationField Field => _field;

    public EventPreparationLevelsPanel Panel => _panel;

    public Button PlayButton => _play;

    /// <summary>Whether the reveal of newly placed items is still playing.</summary>
    public bool IsRevealing => _reveal is { IsActive: true, IsComplete: false };

    /// <summary>
    /// Usable only after Open, as Settings is null before it.
    /// </summary>
    private PreparationEvent Event => Settings.Event;

    public void Open(EventPreparationScreenSettings value) => Settings = value;

    protected override void OnSubscribe()
    {
        _back.Clicked += OnBack;
        _help.Clicked += OnHelp;
        _play.Clicked += OnPlay;
        Event.StateChanged += OnStateChanged;
        Manager.OnEscape = OnBack;
        // The flag lies in the processor's data, not in this event's, so the tutorial opens by
        // itself only once across the processor's events. A screen without pages leaves the flag
        // unset for a later one that has them.
        if (!Event.Controller.Processor.Data.IsTutorialPopUpShown && Settings.TutorialPages.Count > 0)
        {
            Event.Controller.Processor.Data.IsTutorialPopUpShown = true;
            OnHelp();
        }
    }

    /// <summary>
    /// Mirrors OnSubscribe: the event can outlive the screen, and a handler left on it would keep
    /// calling into a screen that is gone.
    /// </summary>
    protected override void OnUnsubscribe()
    {
        _back.Clicked -= OnBack;
        _help.Clicked -= OnHelp;
        _play.Clicked -= OnPlay;
        Event.StateChanged -= OnStateChanged;
    }

    protected override void OnUnload()
    {
        _reveal?.Kill();
        // The null check covers a screen unloaded before Open gave it settings.
        Settings?.OnUnload?.Invoke();
    }

    /// <summary>
    /// Plays the opening once per time the screen comes into view. A popup closing over it shows it again while it
    /// never left the view, which must neither repeat the opening nor cut a reveal short.
    /// </summary>
    protected override void AfterShow()
    {
        if (_isOpened)
            return;
        // Set before the opening runs, so a show raised while it plays cannot start a second one.
        _isOpened = true;
        PlayOpening();
    }

    /// <summary>A window that covers the screen, not a popup, ends this opening; the next show plays a new one.</summary>
    protected override void AfterHide()
    {
        if (IsShown)
            return;
        _reveal?.Kill();
        _isOpened = false;
    }

    /// <summary>
    /// An event that has gone away has nothing left to show, so the player is taken to the start
    /// screen. Other changes can only alter whether the event is over, and thus the button.
    /// </summary>
    private void OnStateChanged(PreparationEventState state)
    {
        if (state is PreparationEventState.Disappeared or PreparationEventState.DisappearedFromConfig)
            Event.Controller.Ui.OpenStartScreen();
        else
            ShowActionButton();
    }

    /// <summary>
    /// Serves both the back button and the escape key.
    /// </summary>
    private void OnBack()
    {
        EventsCoreAnalytics.ScreenAction(Event.AnalyticsMeta, EventScreenType.ge_screen, ScreenActionType.back, Event.EventData.ContentSegment);
        if (Settings.ReturnToWinScreen)
            Event.Controller.Ui.ReturnToWinScreen();
        else
            Event.Controller.Ui.OpenStartScreen();
    }

    /// <summary>
    /// Opens the pages from the first one; OnSubscribe calls it as well as the help button.
    /// </summary>
    private void OnHelp() =>
        Event.Controller.Ui.OpenTutorialPopup(Event, Settings.TutorialPages, 0, null);

    private void OnPlay()
    {
        // Worked out anew at the press and not taken from the label, because time may have run out
        // since the label was set.
        if (IsOver)
        {
            EventsCoreAnalytics.ScreenAction(Event.AnalyticsMeta, nameof(EventScreenType.ge_screen), Constants.Analytics.Main, Event.EventData.ContentSegment);
            Event.Controller.Ui.OpenStartScreen();
            return;
        }
        EventsCoreAnalytics.ScreenAction(Event.AnalyticsMeta, EventScreenType.ge_screen, ScreenActionType.play, Event.EventData.ContentSegment);
        Event.Controller.Processor.Data.IsPlayButtonPressed = true;
        Event.LevelsStrategy.RequestLevel(_play.Node.WorldBounds);
    }

    /// <summary>
    /// A win ends the event in any state, and so does running out of time. The Completed state
    /// alone does not: without a win and with time left, the button still plays a level.
    /// </summary>
    private bool IsOver => Event.EventData.IsWin || Event.EventData.State is not (PreparationEventState.Active or PreparationEventState.Completed)
        || Event.FinishEventStrategy.IsFinishedByTime;

    /// <summary>
    /// Called by the opening and on state changes; the label has no timer of its own.
    /// </summary>
    private void ShowActionButton() =>
        _playText.SetKey(IsOver ? Constants.Localization.UmHolidayMain : Constants.Localization.UmHolidayPlay);
}
