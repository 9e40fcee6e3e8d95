using Halvora.Events.Core;
using Halvora.Events.Core.Ui.Common;
using Halvora.Themes;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The event screen: the decorated room, the rewards still to come and the button that plays the next level. Levels
/// completed since the last visit furnish the room as it opens.
/// </summary>
public sealed partial class EventPreparationScreenController : AbstractWindowViewController, IOpen<EventPreparationScreenSettings>
{
    private const float PlayHandDelay = 2.0f;

    private EventPreparationField _field = null!;
    private EventPreparationLevelsPanel _panel = null!;
    private PreparationCountdown _countdown = null!;
    private TextLabel _title = null!;
    private Button _back = null!;
    private ButtonWithThemedSelectionStates _help = null!;
    private ButtonWithThemedSelectionStates _play = null!;
    private TextLabel _playText = null!;
    private Node _overlay = null!;
    private EventPreparationParticleSystemsContainer _effects = null!;
    private EventPreparationTutorialHand _hand = null!;
    private bool _isOpened;
    private bool _isConstructed;
    private bool _needUpdateAnimationOnSubscribe;

    public EventPreparationScreenController() => IsOneOff = true;

    public static Template<EventPreparationScreenController> Template => new(view =>
        Page(Colors.Dusk,
                TitleBar(view._title = Label(Fonts.Title, Colors.Paper),
                    view._back = IconButton(Icons.Back, onDark: true), view._help = ThemedHelpButton()),
                Row(view._countdown = PreparationCountdown.Template.Create()).Justify(Align.Center).Margin(new Insets(Bottom: 8)),
                Stack(view._field = EventPreparationField.Template.Create())
                    .Background(Colors.Night, Metrics.CardRadius).Clipped(Metrics.CardRadius)
                    .Margin(Metrics.PageMargin, 0).Flexible(),
                view._panel = EventPreparationLevelsPanel.Template.Create(),
                Column(view._play = ThemedPlayButton(view._playText = Label(Fonts.Title, Colors.Paper)))
                    .Padding(new Insets(Left: Metrics.PageMargin, Right: Metrics.PageMargin, Bottom: 24))));

    // The buttons take their colours from the event's theme, state by state; they start in the kit's own.
    private static ButtonWithThemedSelectionStates ThemedHelpButton()
    {
        var disc = Circle(Colors.Glass, Metrics.TouchSize, Icon(Icons.Info, Colors.Paper));
        disc.Node.Add(new HitArea());
        foreach (var (state, alpha) in new[] { (SelectionState.Normal, 0.16f), (SelectionState.Pressed, 0.32f), (SelectionState.Disabled, 0.08f) })
            disc.Node.Add(new ThemedColorListForSelectionState(state, alpha, new ThemedColorData(disc, Constants.Themes.HelpButton, UseAlpha: false)));
        return disc.Node.Add(new ButtonWithThemedSelectionStates { ChangeStateWithAnimation = true });
    }

    private static ButtonWithThemedSelectionStates ThemedPlayButton(TextLabel caption)
    {
        var pill = Pill(Colors.Ember, Row(gap: 8, caption.OneLine()).Justify(Align.Center).Padding(20, 0)).Height(Metrics.ButtonHeight);
        pill.Node.Add(new HitArea());
        foreach (var (state, key) in new[]
                 {
                     (SelectionState.Normal, Constants.Themes.PlayButton), (SelectionState.Pressed, Constants.Themes.PlayButtonPressed),
                     (SelectionState.Disabled, Constants.Themes.PlayButtonDisabled),
                 })
            pill.Node.Add(new ThemedColorListForSelectionState(state, 1, new ThemedColorData(pill, key)));
        return pill.Node.Add(new ButtonWithThemedSelectionStates { ChangeStateWithAnimation = true });
    }

    public override string ScreenId => "ge_screen";

    public EventPreparationScreenSettings Settings { get; private set; } = null!;

    public EventPreparationField Field => _field;

    public EventPreparationLevelsPanel Panel => _panel;

    public EventPreparationParticleSystemsContainer Effects => _effects;

    public PreparationCountdown Countdown => _countdown;

    public EventPreparationTutorialHand TutorialHand => _hand;

    public ButtonWithThemedSelectionStates PlayButton => _play;

    public ButtonWithThemedSelectionStates HelpButton => _help;

    /// <summary>Above everything on the screen: where the gift box flies.</summary>
    public Node Overlay => _overlay;

    /// <summary>What opens first this time; chosen anew whenever the screen takes input after it was covered.</summary>
    public EventPreparationScreenAnimationBase? Animation { get; private set; }

    /// <summary>Whether the event was over when the screen opened: it then shows its room and leads back to the start.</summary>
    public bool IsCompletedState { get; private set; }

    /// <summary>Whether the reveal of newly placed items is still playing.</summary>
    public bool IsRevealing => Animation is EventPreparationScreenAnimationNewItems { Animation: { IsActive: true, IsComplete: false } };

    private PreparationEvent Event => Settings.Event;

    public void Open(EventPreparationScreenSettings value) => Settings = value;

    /// <summary>
    /// The help button takes taps, or waits while an opening plays. Play never waits: a tap on it brings the opening to
    /// its end at once, and then plays.
    /// </summary>
    public void SetButtonsInteractable(bool interactable) => _help.Interactable = interactable;

    protected override void OnInit()
    {
        Node.AddChild(_overlay = Group().Stretch().Untouchable());
        _overlay.AddChild((_effects = EventPreparationParticleSystemsContainer.Template.Create()).Node);
        _effects.Init(_field.Node);
        _overlay.AddChild((_hand = EventPreparationTutorialHand.Template.Create()).Node);
        _hand.Node.SetActive(false);
    }

    protected override void OnSubscribe()
    {
        _help.Initialize(Constants.Common.EventTypeId, Event.EventId, Event);
        _play.Initialize(Constants.Common.EventTypeId, Event.EventId, Event);
        this.DelayFrames(AfterSubscribe, 1);
    }

    /// <summary>
    /// A frame after the screen takes input: the first visit of any event opens the tutorial first, and the buttons
    /// work only once it has closed.
    /// </summary>
    private void AfterSubscribe()
    {
        if (!IsSubscribed || Settings is null)
            return;
        var data = Event.Controller.Processor.Data;
        if (!data.IsTutorialPopUpShown && Settings.TutorialPages.Count > 0)
        {
            data.IsTutorialPopUpShown = true;
            // A tutorial that could not open must not leave the screen without working buttons.
            if (OnHelpPopup())
            {
                Animation?.SettleUnderPopup();
                return;
            }
        }
        // Subscribed twice within a frame, the screen runs this twice; each button still acts once a tap.
        UnwireButtons();
        _back.Clicked += OnBack;
        _help.Clicked += OnHelp;
        _play.Clicked += OnAction;
        Manager.OnEscape = OnBack;
        if (!data.IsPlayButtonPressed && Event.CurrentLevelIndex == 0)
            _hand.StartAnimation(_play.Node, PlayHandDelay);
        if (_needUpdateAnimationOnSubscribe)
            SetAnimation();
        Animation?.OnSubscribe();
    }

    protected override void OnUnsubscribe()
    {
        UnwireButtons();
        _hand.StopAnimation();
        _needUpdateAnimationOnSubscribe = true;
    }

    private void UnwireButtons()
    {
        _back.Clicked -= OnBack;
        _help.Clicked -= OnHelp;
        _play.Clicked -= OnAction;
    }

    protected override void OnUnload()
    {
        Animation?.OnHide();
        Settings?.OnUnload?.Invoke();
    }

    /// <summary>
    /// Plays the opening once per time the screen comes into view. A popup closing over it shows it again while it
    /// never left the view, which must neither repeat the opening nor cut a reveal short.
    /// </summary>
    protected override void AfterShow()
    {
        if (_isOpened || Settings is null)
            return;
        _isOpened = true;
        if (!_isConstructed)
        {
            _isConstructed = true;
            OnOpened();
        }
        ShowScreen();
    }

    /// <summary>A window that covers the screen, not a popup, ends this showing; the next show plays a new one.</summary>
    protected override void AfterHide()
    {
        if (IsShown || !_isOpened)
            return;
        _isOpened = false;
        Animation?.OnHide();
        Event.StateChanged -= OnStateChanged;
    }

    private void OnStateChanged(PreparationEventState state)
    {
        switch (state)
        {
            case PreparationEventState.Disappeared or PreparationEventState.DisappearedFromConfig:
                OpenStartScreen();
                break;
            case PreparationEventState.Finished:
                _countdown.Stop();
                break;
            case PreparationEventState.Active:
                ConfigureTimer();
                break;
        }
    }

    private void OnBack()
    {
        EventsCoreAnalytics.ScreenAction(Event.AnalyticsMeta, EventScreenType.ge_screen, ScreenActionType.back, Event.EventData.ContentSegment);
        Event.Controller.Sounds.StopAllSounds();
        Event.Controller.Sounds.PlayClickSound(Event.EventId);
        if (Settings.ReturnToWinScreen)
            Event.Controller.Ui.ReturnToWinScreen();
        else
            OpenStartScreen();
    }

    private void OnHelp()
    {
        EventsCoreAnalytics.ScreenAction(Event.AnalyticsMeta, EventScreenType.ge_screen, ScreenActionType.tutorial, Event.EventData.ContentSegment);
        Event.Controller.Sounds.PlayClickSound(Event.EventId);
        OnHelpPopup();
    }

    private bool OnHelpPopup() => Event.Controller.Ui.OpenTutorialPopup(Event, Settings.TutorialPages, 0, null);

    private void OnAction()
    {
        if (Node.IsDestroyed)
            return;
        // The end of a reveal may open the event's win over the screen; the player sees that first.
        Animation?.FinishNow();
        if (Manager.GetTop() != this)
            return;
        if (IsCompletedState)
        {
            Event.Controller.Sounds.PlayClickSound(Event.EventId);
            EventsCoreAnalytics.ScreenAction(Event.AnalyticsMeta, nameof(EventScreenType.ge_screen), Constants.Analytics.Main, Event.EventData.ContentSegment);
            Event.Controller.Ui.OpenStartScreen();
            return;
        }
        Event.Controller.Processor.Data.IsPlayButtonPressed = true;
        Event.Controller.Sounds.PlayClickSound(Event.EventId);
        EventsCoreAnalytics.ScreenAction(Event.AnalyticsMeta, EventScreenType.ge_screen, ScreenActionType.play, Event.EventData.ContentSegment);
        Event.LevelsStrategy.RequestLevel(_play.Node.WorldBounds);
    }

    /// <summary>From this screen the start screen opens at once; from a popup over it, the popup goes first.</summary>
    private void OpenStartScreen()
    {
        if (Manager.GetTop() is not EventPreparationScreenController)
            Manager.Back(new EventPreparationEmptyTransition());
        Event.Controller.Ui.OpenStartScreen();
    }
}
