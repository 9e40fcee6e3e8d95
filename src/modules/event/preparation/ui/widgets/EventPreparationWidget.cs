/*
 * Shows progress towards an event's next reward and plays the step for a level just won.
 * Initialize finds the event and copies its pending-animation flag; Show then computes the
 * numbers, either as they stand or as they were one level earlier, and schedules LaunchAnimation
 * when there is a step to play. Play builds one sequence at absolute times, and every way out of
 * it leads through Settle when a gift has flown. Hide and destruction stop the timer and finish
 * any running sequence. Flags that must outlive the card, such as the badge and completion, live
 * in the event's data.
 */
using System.Globalization;
using System.Numerics;
using Halvora.Core;
using Halvora.Events.Core.Extensions;
using Halvora.Events.Core.Ui.Common;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Event.Preparation;

/// <summary>
/// The win screen's card of a running event: how far the player is towards the next reward, the step just made, and
/// the way to the event screen. A reward won sends its gift into the button; the last one leaves the card completed.
/// </summary>
public sealed class EventPreparationWidget : EventWinScreenWidgetBase
{
    private const float GiftSize = 52;
    /// <summary>
    /// Seconds between Show and the start of the step.
    /// </summary>
    private const float AfterWinScreenIntro = 1;

    private readonly FadeGroup _canvasGroup = new();
    private readonly FadeGroup _checkbox = new();
    private readonly FadeGroup _completed = new();
    private Node _contentRectTransform = null!;
    private TextLabel _title = null!;
    private PreparationCountdown _timer = null!;
    private Image _giftBox = null!;
    private Node _giftBoxAnimationTarget = null!;
    private EventPreparationWidgetProgress _progress = null!;
    private Button _actionButton = null!;
    private Node _actionButtonRectTransform = null!;
    private Node _badge = null!;
    private EventPreparationController? _controller;
    private PreparationEvent? _event;
    private SubControllerSounds? _soundController;
    private Sequence? _sequence;
    private Halvora.Events.Core.TimerData? _timerData;
    private Node? _giftCopy;
    /// <summary>
    /// Levels done within the current reward; when a step is to be animated, this is the count
    /// before that step.
    /// </summary>
    private int _itemProgress;
    private int _itemTarget;
    /// <summary>
    /// Stays 0 when no following reward was found; Play raises it to at least 1 before use.
    /// </summary>
    private int _nextItemTarget;
    private bool _isLastItem;
    /// <summary>
    /// True only when the level just won completes a reward, which makes Play add the gift's
    /// flight.
    /// </summary>
    private bool _isNewAwards;
    private bool _isCompleted;
    private bool _hasAnimation;

    public override event Action? OnShow;

    public override event Action? OnHide;

    public static ITemplate<EventWinScreenWidgetBase> Template { get; } = new Template<EventPreparationWidget>(view =>
        (view._contentRectTransform = Card(
                Row(gap: 12,
                        // The check mark takes the gift's place once the last decoration is won.
                        Group(view._giftBox = Picture(null, ImageMode.Contain).Anchor(Anchors.Center).Size(GiftSize, GiftSize),
                                Circle(Colors.Leaf, 44, Icon(Icons.Check, Colors.Paper, 26)).Anchor(Anchors.Center)
                                    .With(view._checkbox).Inactive())
                            .Size(GiftSize, GiftSize),
                        // The event's name has the column's width to itself, so that it keeps its title type.
                        Column(gap: 6,
                                view._title = Label(Fonts.Title).Leading(),
                                Row(view._timer = PreparationCountdown.OnLight.Create()),
                                Stack(
                                    (view._progress = EventPreparationWidgetProgress.Template.Create()).Node,
                                    Label(Constants.Localization.UmHolidayFinishTitle, Fonts.Body, Colors.Leaf).Leading()
                                        .With(view._completed).Inactive()))
                            .Flexible(),
                        Group(
                                (view._actionButton = IconButton(Icons.Chevron)).Anchor(Anchors.Center).Size(Metrics.TouchSize, Metrics.TouchSize),
                                view._badge = Circle(Colors.Ember, 12).Anchor(Anchors.TopRight, -4, -4).Inactive().Node,
                                view._giftBoxAnimationTarget = Group().Stretch())
                            .Size(Metrics.TouchSize, Metrics.TouchSize)
                            .Set(button => view._actionButtonRectTransform = button))
                    .AlignItems(Align.Center).Padding(16))
            .With(view._canvasGroup).Node).Set(_ => { }));

    public override FadeGroup Group => _canvasGroup;

    public override Node ContentParent => _contentRectTransform;

    public Button Button => _actionButton;

    public EventPreparationWidgetProgress Progress => _progress;

    public string CountText => _progress.Text;

    /// <summary>The event's name.</summary>
    public TextLabel Title => _title;

    public bool IsBadgeShown => _badge.ActiveSelf;

    public bool IsCompletedShown => _completed.Node.ActiveSelf && !_progress.Node.ActiveSelf;

    public Node GiftBox => _giftBox.Node;

    public Node? GiftCopy => _giftCopy is { IsDestroyed: false } copy ? copy : null;

    public bool IsAnimating => _sequence is { IsActive: true, IsComplete: false };

    /// <summary>The data is the event's id; with no such event, or before the event type exists, the card stays inert.</summary>
    public override void Initialize(object? data)
    {
        base.Initialize(data);
        _controller = EventPreparationController.Instance;
        _event = data is uint eventId ? _controller?.Processor.GetEvent(eventId) : null;
        _soundController = _controller?.Sounds;
        if (!IsConfigured())
            return;
        // Early in the start the room's resources may still be opening off the frame: the card takes them once they have.
        var ev = _event!;
        // The resources may arrive after the card is destroyed or given another event, so both are
        // checked before anything is written.
        ev.Packages.AfterOpening(Halvora.Events.Core.EventPackageType.Resources, () =>
        {
            if (Node.IsDestroyed || _event != ev)
                return;
            _title.SetText(_controller!.Ui.GetEventTitle(ev.EventId) ?? "");
            _giftBox.Sprite = ev.Packages.GetResourcesData()?.GiftBox;
        });
        IsNeedFocusForAnimation = true;
        // Copied here because Show clears the event's own flag; LaunchAnimation later relies on
        // this copy.
        _hasAnimation = ev.EventData.NeedWidgetAnimation;
    }

    public bool IsConfigured() => _controller is not null && _event is not null;

    public override bool GetWidgetStateOnShow() => IsConfigured();

    /// <summary>A level was just won for the event; false again once its step has played.</summary>
    public override bool HasAnimation { get => _hasAnimation; set => _hasAnimation = value; }

    public override void Subscribe()
    {
        if (IsConfigured())
            _actionButton.Clicked += OnClick;
    }

    public override void Unsubscribe()
    {
        if (IsConfigured())
            _actionButton.Clicked -= OnClick;
    }

    public override void Show()
    {
        // Besides the event, Show needs its segment balance, from which the reward ranges are
        // read; without it the card is not activated and OnShow is not raised.
        if (_event is not { } ev || ev.SegmentBalance is not { } segment)
            return;
        EventPreparationAnalytics.WidgetShow(ev);
        ev.EventData.IsWidgetShown = true;
        Node.SetActive(true);
        ConfigureTimer();
        var animate = ev.EventData.NeedWidgetAnimation;
        if (animate)
        {
            // Cleared before the step plays, so showing the card again displays the current state
            // instead of repeating the step.
            ev.EventData.NeedWidgetAnimation = false;
            ComputeAnimationData(ev, segment);
        }
        else
        {
            ComputeCurrentData(ev, segment);
        }
        // The badge takes the old flag before the next lines raise it. A reward won now therefore
        // shows its badge when the gift lands, while a later Show has it from the beginning.
        _badge.SetActive(ev.EventData.NeedBadgeOnWidget);
        if (_isNewAwards)
            ev.EventData.NeedBadgeOnWidget = true;
        ShowState(_isCompleted);
        if (!_isCompleted)
        {
            // The fill is a share of the bar's current width, so it is set a frame later, once the
            // newly activated card can have been laid out. The same call sets the target that the
            // step's tween divides by, so it must come before LaunchAnimation.
            this.DelayFrames(() =>
            {
                if (Node.ActiveInHierarchy)
                    _progress.Configure(_itemProgress, _itemTarget, GetProgressText(_itemProgress, _itemTarget));
            }, 1);
        }
        OnShow?.Invoke();
        // The win screen runs no widget animations of its own: the step plays once the screen and the card have come in.
        if (animate && !_isCompleted)
            this.InvokeAction(() => LaunchAnimation(null), AfterWinScreenIntro);
    }

    public override void Hide()
    {
        if (!IsConfigured())
            return;
        // Listeners are told first; then DropAnimation brings a running step to its end state
        // rather than leaving it halfway.
        OnHide?.Invoke();
        StopTimer();
        DropAnimation();
    }

    public override void LaunchAnimation(Action? onComplete)
    {
        // The step plays once per Initialize: the flag is cleared before Play, so a second call
        // returns here. A call refused here does not invoke onComplete.
        if (!_hasAnimation || _isCompleted || !IsConfigured())
            return;
        _hasAnimation = false;
        Play(onComplete);
    }

    /// <summary>The text under the bar, in the event's words.</summary>
    public string GetProgressText(int points, int target)
    {
        // The event's text must be a format with {0} for points and {1} for the target; with no
        // text, 2 of 5 reads "2/5".
        var format = _event is null ? null : _controller?.Ui.Text(_event.EventId, Constants.Localization.UmHolidayWidgetDescription);
        return string.Format(CultureInfo.InvariantCulture, format ?? "{0}/{1}", points, target);
    }

    protected override void OnDestroyed()
    {
        StopTimer();
        DropAnimation();
    }

    /// <summary>
    /// Works out the resting state without a step. For a reward over level indexes 5 to 9 the
    /// target is 9 - 5 + 1 = 5, and a current index of 7 gives 2 done, since levels 5 and 6 are
    /// behind the player.
    /// </summary>
    private void ComputeCurrentData(PreparationEvent ev, SegmentBalance segment)
    {
        var index = ev.CurrentLevelIndex;
        var (group, isLast) = segment.GetRewardInfoByLevelIndex(index);
        // With no reward at this index the fields keep their earlier values.
        if (group is null)
            return;
        _isLastItem = isLast;
        _itemTarget = group.LevelIndexTo - group.LevelIndexFrom + 1;
        _isNewAwards = false;
        // A won event fills the bar outright, without relying on where the current index stands.
        _itemProgress = ev.EventData.IsWin ? _itemTarget : Math.Clamp(index - group.LevelIndexFrom, 0, _itemTarget);
        _isCompleted = _isLastItem && _itemProgress == _itemTarget && ev.EventData.IsWidgetCompleted;
    }

    /// <summary>
    /// Works out the state just before the last win, so that Play can add one. With a reward over
    /// indexes 5 to 9 and 8 levels done, the level just won has index 7, progress starts at 8 - 5 -
    /// 1 = 2, and the bar moves from 2 to 3 of 5.
    /// </summary>
    private void ComputeAnimationData(PreparationEvent ev, SegmentBalance segment)
    {
        var done = ev.EventData.IsWin ? segment.LevelsCount : ev.CurrentLevelIndex;
        var (group, isLast) = segment.GetRewardInfoByLevelIndex(done - 1);
        if (group is null)
            return;
        _itemProgress = Math.Max(0, done - group.LevelIndexFrom - 1);
        _isLastItem = isLast;
        _itemTarget = group.LevelIndexTo - group.LevelIndexFrom + 1;
        // LevelIndexTo is inclusive, so the reward over 5 to 9 is won when 10 levels are done.
        _isNewAwards = done == group.LevelIndexTo + 1;
        // The next reward starts at the index right after this one; its length becomes the target
        // once the bar starts over.
        if (!isLast && segment.GetRewardInfoByLevelIndex(group.LevelIndexTo + 1).Reward is { } next)
            _nextItemTarget = next.LevelIndexTo - next.LevelIndexFrom + 1;
        // IsWidgetCompleted is set by Play, so the first showing after the last win still animates
        // and only later ones start out completed.
        _isCompleted = _isLastItem && _isNewAwards && ev.EventData.IsWidgetCompleted;
    }

    /// <summary>
    /// Switches only which nodes are active; opacity and scale are left to Play and Settle.
    /// </summary>
    private void ShowState(bool completed)
    {
        _progress.Node.SetActive(!completed);
        _giftBox.Node.SetActive(!completed);
        _completed.Node.SetActive(completed);
        _checkbox.Node.SetActive(completed);
    }

    /// <summary>
    /// The bar takes the level just won; a reward won sends a copy of the gift into the button and raises the badge,
    /// then the bar starts over on the next reward, or the card turns completed after the last one.
    /// </summary>
    private void Play(Action? onComplete)
    {
        // An earlier sequence is completed first, so its gift copy is gone and the scales are
        // restored before new start values are read.
        DropAnimation();
        var p = _itemProgress;
        var sequence = _sequence = Tween.Sequence();
        // Built from the target last passed to Configure, so p + 1 is measured against the current
        // reward.
        sequence.Append(_progress.GetSetProgressSequence(p + 1, Constants.Animation.WidgetProgressBarFillingDuration,
            GetProgressText(p + 1, _itemTarget)));
        if (!_isNewAwards)
        {
            // Without a reward nothing but the bar has changed, so Settle is not needed; the link
            // ties the sequence to the card's node.
            sequence.OnComplete(onComplete).SetLink(Node);
            return;
        }

        // Created while the sequence is being built, so the copy already stands in the gift's
        // place while the bar fills, and starts moving at Start.
        var copy = _giftCopy = FlyingGift();
        const float Flight = Constants.Animation.WidgetGiftMovingDuration;
        const float Start = Constants.Animation.WidgetProgressBarFillingDuration;
        var up = Constants.Animation.WidgetGiftMovingHeight;
        // The copy is anchored to the centre of the button's layer, so an x of 0 is the button's
        // middle.
        sequence.Insert(Start, copy.TweenAnchoredX(0, Flight).SetEase(Ease.InOutSine));
        sequence.Insert(Start, copy.TweenScale(0, Flight));
        sequence.Insert(Start, copy.Require<FadeGroup>().TweenAlpha(0, Flight));
        sequence.Insert(Start, copy.TweenAnchoredY(copy.AnchoredY + up, Flight / 2).SetEase(Ease.OutSine));
        // The end value is read now, before anything moves, so the copy rises by the set height in
        // the first half of the flight and returns to its starting y in the second.
        sequence.Insert(Start + Flight / 2, Tween.To(() => copy.AnchoredY, y => copy.AnchoredY = y, copy.AnchoredY, Flight / 2)
            .SetTarget(copy).SetEase(Ease.InSine));
        var landed = Start + Flight;
        sequence.InsertCallback(landed, () => _badge.SetActive(true));
        // The button grows for the first half and shrinks back to 1 in the second, starting as the
        // gift lands.
        var half = Constants.Animation.WidgetScaleButtonDuration / 2;
        sequence.Insert(landed, _actionButtonRectTransform.TweenScale(Constants.Animation.WidgetButtonScale, half).SetEase(Ease.InOutQuad));
        sequence.Insert(landed + half, _actionButtonRectTransform.TweenScale(1, half).SetEase(Ease.InOutQuad));

        // An absolute time in the sequence, not a delay after landing: changing the fill or flight
        // duration does not move what follows.
        const float After = 1.0f;
        // For a reward just won, p + 1 equals the target: over indexes 5 to 9 with 10 levels done,
        // p is 4 and 5 == 5.
        if (_isLastItem && p + 1 == _itemTarget)
        {
            // Set while building rather than at the end, so a step that is cut short still leaves
            // later showings completed.
            _event!.EventData.IsWidgetCompleted = true;
            // The nodes are made transparent as they are activated, so they do not flash at full
            // strength before fading in at the later mark.
            sequence.InsertCallback(After, () =>
            {
                _completed.Node.SetActive(true);
                _checkbox.Node.SetActive(true);
                _completed.Alpha = 0;
                _checkbox.Alpha = 0;
                _checkbox.Node.Scale = Vector2.Zero;
            });
            sequence.Insert(After, _progress.CanvasGroup.TweenAlpha(0, Constants.Animation.WidgetHideProgressDuration).SetEase(Ease.OutBack));
            var shown = After + Constants.Animation.WidgetHideProgressDuration;
            // The bar is deactivated only after its fade, and the check mark then grows where the
            // gift was.
            sequence.InsertCallback(shown, () =>
            {
                _progress.Node.SetActive(false);
                _giftBox.Node.SetActive(false);
            });
            sequence.Insert(shown, _completed.TweenAlpha(1, Constants.Animation.WidgetShowCompletedDuration).SetEase(Ease.OutBack));
            sequence.Insert(shown, _checkbox.Node.TweenScale(1, Constants.Animation.WidgetShowCompletedDuration).SetEase(Ease.OutBack));
            sequence.Insert(shown, _checkbox.TweenAlpha(1, Constants.Animation.WidgetShowCompletedDuration).SetEase(Ease.OutBack));
        }
        else
        {
            // A missing next reward gives 0, which becomes 1 so that the count never reads "0/0".
            var next = Math.Max(1, _nextItemTarget);
            sequence.InsertCallback(After, () => _progress.Configure(0, next, GetProgressText(0, next)));
            // This is built before Configure runs with the new target, which does no harm: 0
            // points give a width of 0 for any target.
            sequence.Insert(After, _progress.GetSetProgressSequence(0, Constants.Animation.WidgetResetItemDuration, GetProgressText(0, next)));
            // FlyingGift left the gift at zero scale and opacity; these tweens bring it back for
            // the next reward.
            sequence.Insert(After, _giftBox.Node.TweenScale(1, Constants.Animation.WidgetResetItemDuration).SetEase(Ease.OutBack));
            sequence.Insert(After, _giftBox.TweenAlpha(1, Constants.Animation.WidgetResetItemDuration).SetEase(Ease.OutBack));
        }
        // Settle runs before onComplete, so the caller finds the gift copy gone and the values at
        // rest.
        sequence.OnComplete(() =>
        {
            Settle();
            onComplete?.Invoke();
        }).SetLink(Node);
    }

    /// <summary>A copy of the gift, in the button's layer where it keeps its place on screen; the gift itself goes.</summary>
    private Node FlyingGift()
    {
        var copy = Picture(_giftBox.Sprite, ImageMode.Contain).Anchor(Anchors.Center).Size(GiftSize, GiftSize).With(new FadeGroup()).Node;
        _giftBoxAnimationTarget.AddChild(copy);
        // The position is set in world terms after the copy has its new parent, so it stays over
        // the gift although the two have different parents.
        copy.WorldPosition = _giftBox.Node.WorldPosition;
        _giftBox.Alpha = 0;
        _giftBox.Node.Scale = Vector2.Zero;
        return copy;
    }

    /// <summary>Where the animation ends, whether it ran out or was cut short.</summary>
    private void Settle()
    {
        // Restores values only, not which nodes are active, so it suits both endings: whatever is
        // hidden stays hidden, but is ready at full opacity and scale for its next use.
        _giftBox.Alpha = 1;
        _giftBox.Node.Scale = Vector2.One;
        _progress.CanvasGroup.Alpha = 1;
        _completed.Alpha = 1;
        _checkbox.Alpha = 1;
        _checkbox.Node.Scale = Vector2.One;
        _giftCopy?.Destroy();
        _giftCopy = null;
    }

    /// <summary>
    /// The field is cleared before the kill, so a completion callback that leads back here finds
    /// nothing to stop. Completing rather than just killing lets Play's final callback run Settle.
    /// </summary>
    private void DropAnimation()
    {
        var sequence = _sequence;
        _sequence = null;
        sequence?.Kill(complete: true);
    }

    /// <summary>A finish already passed hides the time rather than counting below zero; reaching it hides it too.</summary>
    private void ConfigureTimer()
    {
        var finish = DateTimeExt.FromUnixTimestamp(_event!.EventData.FinishTime);
        if (HTime.Now > finish)
        {
            StopTimer();
            return;
        }
        _timer.Start(_controller!, _event.EventId, finish);
        // The countdown displays the time, while this timer calls StopTimer at the finish; the
        // handle lets Hide cancel it earlier.
        _timerData = Halvora.Events.Core.EventsTimerBehaviour.Instance.SetupTimer(finish, StopTimer);
    }

    private void StopTimer()
    {
        // Also called when no timer was set, for example on destruction without Show, so the
        // handle may be null.
        _timer.Stop();
        Halvora.Events.Core.EventsTimerBehaviour.Instance.StopTimer(_timerData);
        _timerData = null;
    }

    private void OnClick()
    {
        if (_event is not { } ev)
            return;
        EventPreparationAnalytics.WidgetAction(ev);
        _soundController?.PlayClickSound(ev.EventId);
        // Hides the badge on this card only; NeedBadgeOnWidget in the event's data is not changed
        // here.
        _badge.SetActive(false);
        _controller!.Ui.OpenEventScreen(ev.EventId, Constants.Analytics.Widget, returnToWinScreen: true);
    }
}
