/*
 * Shows an event's progress towards its next reward on the win screen and plays the step that the
 * last level earned. Initialize finds the event and works out two cells, the one before the step
 * and the one after it, and draws the first. Show makes the card visible and, when a step is due,
 * starts LaunchAnimation after a delay. That fills the bar and then draws the second cell.
 * Initialize must therefore come before Show, and the event's NeedWidgetAnimation flag links the
 * two.
 */
using System.Numerics;
using Halvora.Core;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The win screen's card of a running event: how far the player is towards the next reward, the step just made, and
/// the way to the event screen.
/// </summary>
public sealed class PreparationEventWidget : EventWinScreenWidgetBase
{
    private readonly FadeGroup _group = new();
    private Node _content = null!;
    private TextLabel _title = null!;
    private TextLabel _count = null!;
    private Shape _fill = null!;
    private Image _gift = null!;
    private Button _button = null!;
    private PreparationEvent? _event;
    /// <summary>
    /// The cell drawn when the card opens.
    /// </summary>
    private EventPreparationLevelData? _before;
    /// <summary>
    /// The cell drawn when the step has played; the same object as _before when there is no step to
    /// show.
    /// </summary>
    private EventPreparationLevelData? _after;

    public override event Action? OnShow;

    public override event Action? OnHide;

    public static ITemplate<EventWinScreenWidgetBase> Template { get; } = new Template<PreparationEventWidget>(view =>
        (view._content = Card(
                Row(gap: 12,
                        view._gift = Picture(null, ImageMode.Contain).Size(52, 52),
                        Column(gap: 6,
                                view._title = Label(Fonts.Title).OneLine(),
                                Label(Constants.Localization.UmHolidayWidgetDescription, Fonts.Caption, Colors.Slate),
                                Row(gap: 8,
                                    Box(Colors.Track, Corners.Full, view._fill = Box(Colors.Leaf, Corners.Full).Dock(Edge.Left).Width(0))
                                        .Height(10).Flexible(),
                                    view._count = Label(Fonts.CaptionBold, Colors.Slate)).AlignItems(Align.Center))
                            .Flexible(),
                        view._button = IconButton(Icons.Chevron))
                    .AlignItems(Align.Center).Padding(16))
            .With(view._group).Node).Set(_ => { }));

    public override FadeGroup Group => _group;

    public override Node ContentParent => _content;

    public Button Button => _button;

    public string CountText => _count.Text.Value;

    /// <summary>
    /// Read from the event each time, so it turns false as soon as LaunchAnimation clears the flag.
    /// </summary>
    public override bool HasAnimation => _event?.EventData.NeedWidgetAnimation ?? false;

    /// <summary>The data is the event's id.</summary>
    public override void Initialize(object? data)
    {
        // Data that is not a uint, or an id without an event, gives no event, and a card with no
        // event ignores clicks.
        _event = data is uint eventId ? EventPreparationController.Instance?.Processor.GetEvent(eventId) : null;
        if (_event?.Progress is not { } progress)
            return;
        _title.SetText(_event.Controller.Ui.GetEventTitle(_event.EventId) ?? "");
        _gift.Sprite = _event.Packages.GetResourcesData()?.GiftBox;
        // With a step to show, the card goes from the reward's count before the level just played to the count after it.
        var played = progress.IsWin ? progress.CurrentLevelIndex : progress.CurrentLevelIndex - 1;
        // While the event runs, the current index is already one past the level just played: at
        // index 5, level 4 was played. After a win the index is used as it is. The lower bound
        // keeps index 0 from turning into -1.
        _before = Cell(progress, HasAnimation ? Math.Max(0, played) : progress.CurrentLevelIndex, false);
        // Only a cell in progress can take a step. From 2/4 it goes to 3/4 with the bar at 0.75,
        // and from 3/4 to 4/4 with a full bar. The state stays Current, so the full count is shown
        // as numbers and not as a tick.
        _after = HasAnimation && _before is { State: EventPreparationLevelState.Current } step
            ? step with
            {
                LevelsProgress = step.LevelsProgress + 1,
                Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{step.LevelsProgress + 1}/{step.LevelsCount}"),
                Progress = (step.LevelsProgress + 1) / (float)step.LevelsCount,
            }
            : _before;
        Apply(_before);
    }

    /// <summary>
    /// Needs a matching Unsubscribe; calling it twice would make one press open the screen twice.
    /// </summary>
    public override void Subscribe() => _button.Clicked += OnClick;

    public override void Unsubscribe() => _button.Clicked -= OnClick;

    public override void Show()
    {
        Node.SetActive(true);
        if (_event is not null)
        {
            _event.EventData.IsWidgetShown = true;
            EventPreparationAnalytics.WidgetShow(_event);
        }
        // Raised even without an event, so a listener hears of every show.
        OnShow?.Invoke();
        // The win screen runs no widget animations of its own, so the step plays once the card has come in.
        if (HasAnimation)
            this.InvokeAction(() => LaunchAnimation(null), Constants.Animation.WidgetGiftMovingDuration);
    }

    public override void Hide()
    {
        Node.SetActive(false);
        OnHide?.Invoke();
    }

    public override void LaunchAnimation(Action? onComplete)
    {
        // With nothing to play the callback still runs, at once, so a caller waiting for the end
        // is not left hanging.
        if (_event is null || _after is null)
        {
            onComplete?.Invoke();
            return;
        }
        // Cleared before the tween starts, so a step cut short is not played again by the next
        // card.
        _event.EventData.NeedWidgetAnimation = false;
        if (_event.EventData.IsWin)
            _event.EventData.IsWidgetCompleted = true;
        // The bar fills while the gift grows and shrinks back: two loops of half the duration make
        // up the whole one. The count changes only afterwards, when Apply draws the final cell.
        Tween.Sequence()
            .Append(_fill.Node.TweenWidth(FillWidth(_after.Progress), Constants.Animation.WidgetProgressBarFillingDuration).SetEase(Ease.OutQuad))
            .Join(_gift.Node.TweenScale(Constants.Animation.WidgetButtonScale, Constants.Animation.WidgetScaleButtonDuration / 2)
                .SetLoops(2, LoopMode.Yoyo))
            .AppendCallback(() => Apply(_after))
            .OnComplete(onComplete)
            .SetLink(Node);
    }

    private static EventPreparationLevelData? Cell(PreparationProgress progress, int levelIndex, bool isWin)
    {
        var (cells, current) = EventPreparationScreenHelper.GetDataForLevelsPanel(progress, levelIndex, isWin, false);
        // Falls back to the last cell when none carries the current reward index, and gives null
        // when there are no cells, which Apply ignores.
        return cells.Find(cell => cell.RewardIndex == current) ?? cells.LastOrDefault();
    }

    private void Apply(EventPreparationLevelData? cell)
    {
        if (cell is null)
            return;
        // The tick is kept for the last reward once completed; other states show the count's text.
        _count.SetText(cell.State == EventPreparationLevelState.CompletedLast ? "✓" : cell.Text);
        _fill.Node.Width = FillWidth(cell.Progress);
        // Puts the gift back to its normal size, whatever a tween left.
        _gift.Node.Scale = Vector2.One;
    }

    /// <summary>
    /// The bar's parent is the track, so progress is a share of its width: 0.25 of a 200 wide track
    /// is 50. Without a parent the width is 0.
    /// </summary>
    private float FillWidth(float progress) => (_fill.Node.Parent?.Width ?? 0) * progress;

    private void OnClick()
    {
        if (_event is null)
            return;
        EventPreparationAnalytics.WidgetAction(_event);
        _event.Controller.Ui.OpenEventScreen(_event.EventId, Constants.Analytics.Widget, returnToWinScreen: true);
    }
}
