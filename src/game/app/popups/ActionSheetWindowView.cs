/*
 * Builds the difficulty sheet and animates it in one of two forms, chosen once per view by
 * _isBubble. On a phone the card is docked to the bottom and slides by its own height; on a tablet
 * it fades in while Place moves it to TargetRect and Rise lifts it slightly. The controller sets
 * TargetRect, subscribes its two callbacks and switches the busy ring. PlayShow and PlayHide run
 * the window's own show and hide logic at the right point of the animation.
 */
using Halvora.Core;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>A sheet that rises from the bottom of a phone, or a bubble on a tablet.</summary>
public sealed class ActionSheetWindowView : AbstractWindowView, IShowAnimation, IHideAnimation
{
    public const float AnimationDuration = 0.3f;
    private const float BubbleRise = 10;

    private static readonly string[] Difficulties =
        [ActionSheetTexts.Easy, ActionSheetTexts.Medium, ActionSheetTexts.Hard, ActionSheetTexts.Expert];

    private readonly bool _isBubble = ScreenUtils.IsTablet;
    private readonly ZarnButton[] _difficultyButtons = [.. Difficulties.Select(key => SecondaryButton(key).As(new ZarnButton()))];
    /// <summary>
    /// Two ways to cancel: the card's text button and the scrim behind it.
    /// </summary>
    private readonly ZarnButton[] _cancelButtons = new ZarnButton[2];
    private FadeGroup _content = null!;
    private Shape _back = null!;
    private Node _busy = null!;

    public static Template<ActionSheetWindowView> Template => new(view =>
    {
        var card = Column(gap: 8,
                Label(ActionSheetTexts.Title, Fonts.Heading).Margin(32, 8),
                Column(gap: 8, [.. view._difficultyButtons.Select(button => button.Node)]),
                view._cancelButtons[0] = TextButton(CommonTexts.Cancel).As(new ZarnButton()),
                view._busy = Stack(BusyRing(size: 24)).Anchor(Anchors.TopRight, -24, -24).Inactive())
            .Padding(new Insets(Left: 24, Top: 16, Right: 24, Bottom: view._isBubble ? 16 : 32))
            .Background(Colors.Paper, view._isBubble ? 24 : Corners.Top(24));
        var content = view._isBubble
            ? card.Width(320).Anchor(Anchors.Center).Node
            : Stack(card.MaxWidth(440)).Dock(Edge.Bottom).Node;
        return Group(
                view._cancelButtons[1] = (view._back = Box(Colors.Scrim)).AsButton(PressLook.None).As(new ZarnButton()),
                view._content = content.As(new FadeGroup()))
            .With(new TransitionWindowBehaviour { ContentRect = content });
    });

    /// <summary>Where the bubble goes. Without one it stays where it is.</summary>
    public Node? TargetRect { get; set; }

    private Node Content => _content.Node;

    /// <summary>
    /// The difficulty buttons share one callback, which is not told which of them was tapped.
    /// </summary>
    public void Subscribe(Action onDifficulty, Action onCancel)
    {
        Array.ForEach(_difficultyButtons, button => button.Subscribe(onDifficulty));
        Array.ForEach(_cancelButtons, button => button.Subscribe(onCancel));
    }

    public void SetBusy(bool isBusy) => _busy.SetActive(isBusy);

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        (_back.Alpha, _content.Alpha) = (0, 0);
        showLogic();
        // Fades to the scrim colour's own alpha, not to 1, so the screen behind stays visible.
        Eased(_back.TweenAlpha(Colors.Scrim.A, AnimationDuration));
        if (_isBubble)
        {
            // The lift waits for Place, because Rise takes the current position as its resting
            // place and would otherwise return the bubble to where it stood before.
            StartRoutine(Place(then: () => Rise(BubbleRise, onComplete)));
            Eased(_content.TweenAlpha(1, AnimationDuration));
            return;
        }

        // Rise needs the card's height, so the layout is rebuilt before Content.Height is read.
        Layout.Rebuild(Node);
        _content.Alpha = 1;
        Rise(Content.Height, onComplete);
    }

    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        // Remembered before the slide, so that the card can be put back for the next show.
        var restY = Content.AnchoredY;
        // Without a target, a turn of the device during the hide does not move the bubble.
        TargetRect = null;
        _back.TweenAlpha(0, AnimationDuration);
        if (_isBubble)
            Eased(_content.TweenAlpha(0, AnimationDuration));
        Eased(Content.TweenAnchoredY(restY - (_isBubble ? BubbleRise : Content.Height), AnimationDuration)).OnComplete(() =>
        {
            // Runs once the slide has ended and before the shown pose is restored, so the card
            // does not jump back into view first.
            hideLogic();

            // Left in the shown pose, since a show that comes with a transition plays no animation of its own.
            _back.Node.KillTweens();
            (_back.Alpha, _content.Alpha, Content.AnchoredY) = (Colors.Scrim.A, 1, restY);
            onComplete?.Invoke();
        });
    }

    public override void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        base.OnOrientationChanged(orientation);
        if (TargetRect is not null && IsActiveAndEnabled)
            StartRoutine(Place(then: null));
    }

    protected override void OnUnsubscribe()
    {
        // The view keeps no reference to the callbacks it was given, so it clears the buttons'
        // listeners wholesale.
        foreach (var button in _difficultyButtons.Concat(_cancelButtons))
            button.UnsubscribeAll();
    }

    private static Tween Eased(Tween tween) => tween.SetDefaultEase().Unscaled();

    /// <summary>
    /// Starts the card below its resting place and brings it back there: with a rest of 0 and a
    /// distance of 10 it moves from -10 to 0.
    /// </summary>
    private void Rise(float distance, Action? onComplete)
    {
        var restY = Content.AnchoredY;
        Content.AnchoredY = restY - distance;
        Eased(Content.TweenAnchoredY(restY, AnimationDuration)).OnComplete(onComplete);
    }

    private IEnumerator<Wait> Place(Action? then)
    {
        yield return Wait.EndOfFrame;
        // A target that is missing or already destroyed leaves the bubble in place, but the
        // continuation below still runs, so the show completes.
        if (TargetRect is { IsDestroyed: false } target)
        {
            Layout.Flush();
            Content.WorldPosition = target.WorldBounds.Center;

            // A target near an edge would put some of the buttons out of reach.
            var room = Vector2.Max(Vector2.Zero, (Node.Size - Content.Size) / 2 - new Vector2(Metrics.PageMargin));
            // The bubble is anchored at the centre, so room is how far it may move either way. A
            // node 1000 wide, a bubble of 320 and a margin of 20 leave 320; a bubble too large for
            // the node gets 0 and stays centred.
            Content.AnchoredPosition = Vector2.Clamp(Content.AnchoredPosition, -room, room);
        }

        then?.Invoke();
    }
}
