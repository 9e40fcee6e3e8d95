/*
 * Builds and runs the popup shown when an event ends, filled from one settings record. Open stores
 * the record and has to come before ShowLogic, which reads it without a null check to write the
 * texts and to instantiate the event's own block into its holder. The button and the escape
 * handler share Press, which reports the action, runs the caller's callback and then asks the
 * windows manager to go back. A real close reaches the caller and the block through AfterHide. The
 * settings and the block stay on the view after that, until the next opening replaces them.
 */
using Halvora.Localization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>An event's own block in the finish popup.</summary>
public abstract class CommonFinishPopupContent : Component
{
    public Node Rt => Node;

    public uint EventId { get; private set; }

    /// <summary>
    /// The popup calls this right after instantiating the block and before asking for its height,
    /// so the height may depend on the event. An override has to call the base, or EventId stays 0.
    /// </summary>
    public virtual void SetEventId(uint eventId) => EventId = eventId;

    /// <summary>Fills the block and gives its height.</summary>
    public abstract float ShowAndGetHeight();

    /// <summary>
    /// Called on a real close while the block still exists; the popup destroys it later, at its
    /// next showing.
    /// </summary>
    public virtual void AfterHide()
    {
    }
}

/// <summary>What the caller fills in; every text arrives translated.</summary>
public sealed record CommonFinishPopupSettings(
    string? ScreenId,
    string? LocalizedTitle,
    string? LocalizedText,
    string? LocalizedButton,
    bool AddTimerElapsed,
    string? LocalizedTimer,
    Action? OnOpen,
    Action? OnClosed,
    Action? OnButtonPressed,
    ITemplate<CommonFinishPopupContent>? PopupContentPrefab,
    AnalyticsEventMeta AnalyticsEventMeta,
    uint Segment,
    string? OpenPlacement,
    IReadOnlyDictionary<string, object?>? Additions,
    bool IsOverrideSorting,
    int SortingIndex);

/// <summary>
/// Shown when an event ends: a title, the event's own block, an optional time-is-up line with a clock, a text and one
/// button. The button and the back key do the same.
/// </summary>
public sealed class CommonFinishPopupVc : CommonEventCorePopupVcBase, IOpen<CommonFinishPopupSettings>
{
    public const string DefaultScreen = "events_finish_common";

    private TextLabel _title = null!;
    private TextLabel _text = null!;
    private TextLabel _buttonText = null!;
    private TextLabel _timerText = null!;
    private Node _timer = null!;
    private Node _contentHolder = null!;
    private Button _button = null!;
    /// <summary>
    /// Null before the first showing and after one without a block. It may also point to a block
    /// already destroyed, hence the IsDestroyed checks before use.
    /// </summary>
    private CommonFinishPopupContent? _content;
    private CommonPopupScaler _scaler = null!;

    public static Template<CommonFinishPopupVc> Template => new(view =>
    {
        // The animation and the scaler are made first because the tree below fills in their
        // references as it is built. The card needs its FadeGroup, which the animation requires,
        // and the root needs its Canvas, without which SetSorting does nothing.
        var animation = view.Animation = new CommonEventCorePopupVcAnimation();
        var scaler = view._scaler = new CommonPopupScaler();
        return Group(
                (animation.Back = Box(ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_out)).Stretch()).Node,
                (animation.Content = Column(gap: 16,
                        view._title = Label(Fonts.Heading),
                        view._contentHolder = Column().Node,
                        view._timer = Row(gap: 8,
                                Icon(Icons.Clock, Colors.Slate, 20),
                                view._timerText = Label(Fonts.Body, Colors.Slate).OneLine())
                            .Justify(Align.Center).Node,
                        view._text = Label(Fonts.Body, Colors.Slate),
                        view._button = PillButton(ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_btn_bg), view._buttonText = Label(Fonts.Title, Colors.Paper)))
                    .Padding(24).Width(scaler.MaxWidth).Anchor(Anchors.Center).Background(ThemeSettingsEventsCore.Themed(EventsCoreThemeColorKey.um_ev_core_popup_bg), 24)
                    .With(new FadeGroup()).Set(card => scaler.PopupRt = card.Node).Node))
            .With(animation).With(scaler).With(new Canvas());
    });

    public CommonFinishPopupSettings? Settings { get; private set; }

    public CommonFinishPopupContent? Content => _content;

    public Button Button => _button;

    public CommonPopupScaler Scaler => _scaler;

    /// <summary>
    /// An empty id counts as none. The fallback differs from that of AnalyticsScreen: without an id
    /// the window is events_finish_common, while analytics gets a name that depends on
    /// AddTimerElapsed.
    /// </summary>
    public override string ScreenId => Settings?.ScreenId is { Length: > 0 } id ? id : DefaultScreen;

    /// <summary>The analytics screen: the caller's, else whether the time ran out or the event was won.</summary>
    public string AnalyticsScreen => Settings?.ScreenId is { Length: > 0 } id ? id
        : Settings?.AddTimerElapsed == true ? nameof(EventScreenType.g_event_time_over)
        : nameof(EventScreenType.g_event_win);

    public void Open(CommonFinishPopupSettings value)
    {
        // Stored first, because AnalyticsScreen below reads it.
        Settings = value;
        SetSorting(value.IsOverrideSorting, value.SortingIndex);
        EventsCoreAnalytics.Screen(value.AnalyticsEventMeta, AnalyticsScreen, value.OpenPlacement, value.Segment, value.Additions);
        // With the scaler's defaults, a window 320 wide gives a card of 320 - 2 * 16 = 288, and
        // one 400 wide gives the maximum, 327.
        _scaler.ConfigureWidth(Node);
        value.OnOpen?.Invoke();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        base.ShowLogic(onComplete);
        var settings = Settings!;
        _title.SetText(settings.LocalizedTitle ?? "");
        _text.SetText(settings.LocalizedText ?? "");
        // The window is kept between openings: the block of an earlier one goes, or they would stack up. Without a
        // block of the event's own there is no gap for one.
        if (_content is { IsDestroyed: false })
            _content.Node.DestroyNow();
        _content = null;
        _contentHolder.SetActive(settings.PopupContentPrefab is not null);
        if (settings.PopupContentPrefab is { } prefab)
        {
            _content = prefab.Instantiate(_contentHolder);
            // The id goes in before the height is asked for, and the holder then takes exactly the
            // height the block returns.
            _content.SetEventId(settings.AnalyticsEventMeta.EventId);
            _contentHolder.Height = _content.ShowAndGetHeight();
        }

        _timer.SetActive(settings.AddTimerElapsed);
        // Written even when the timer row is hidden, so no text of an earlier opening is left in
        // it.
        _timerText.SetText(settings.LocalizedTimer ?? "");
        _buttonText.SetText(settings.LocalizedButton ?? "");
        if (LocalizationControllerBase.Instance?.IsArabic() == true)
            Easel.Layout.Rebuild(Node);
    }

    protected override void OnSubscribe()
    {
        _button.Clicked += Press;
        // Assigned rather than added, so it replaces whatever handler was there; OnUnsubscribe
        // clears it to null.
        Manager.OnEscape = Press;
    }

    protected override void OnUnsubscribe()
    {
        _button.Clicked -= Press;
        Manager.OnEscape = null;
    }

    protected override void AfterHide()
    {
        // HideLogic sets the flag, so being covered by another popup does not report a close.
        if (IsRealHide)
        {
            Settings?.OnClosed?.Invoke();
            if (_content is { IsDestroyed: false })
                _content.AfterHide();
        }

        base.AfterHide();
    }

    private void Press()
    {
        var settings = Settings!;
        EventsCoreAnalytics.ScreenAction(settings.AnalyticsEventMeta, AnalyticsScreen, ScreenActionType.ok, settings.Segment,
            settings.Additions);
        // Runs before the manager is told to go back; OnClosed follows later, from AfterHide.
        settings.OnButtonPressed?.Invoke();
        Manager.Back();
    }
}
