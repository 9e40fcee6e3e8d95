using System.Numerics;
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Event.Preparation;

/// <summary>
/// A pointing hand that comes in from below right, presses the button it lies on and fades, over and over: 2 s of
/// wait, 1.2 s of motion and 2 s more before the next round.
/// </summary>
public sealed class EventPreparationTutorialHand : Component
{
    public const float EndDelay = 2.0f;
    public const float StartPositionX = 26.0f;
    public const float StartPositionY = -24.0f;
    public const float ShowDuration = 0.3f;
    public const float PressDuration = 0.3f;
    public const float PressScale = 0.8f;
    public const float HideDuration = 0.3f;

    private Image _image = null!;
    private Sequence? _sequence;
    private Node? _target;

    // The hand lies on a point that follows the middle of what it points at; its fingertip is at that point.
    public static Template<EventPreparationTutorialHand> Template => new(view =>
        Group(view._image = Picture(HandSprite, ImageMode.Contain).Size(52, 52).Untouchable()
                .Set(image => image.Node.Pivot = new Vector2(0.3f, 0.9f)))
            .Size(0, 0).Untouchable().With(view));

    public bool IsRunning => _sequence is not null;

    /// <summary>Points at the middle of the given node after a wait, drawn above the screen that holds it.</summary>
    public void StartAnimation(Node target, float delay)
    {
        if (_sequence is not null)
            return;
        _target = target;
        Node.SetActive(true);
        Follow();
        Reset();
        _sequence = Tween.Sequence()
            .AppendInterval(delay)
            .AppendCallback(() => Hand.AnchoredPosition = new Vector2(StartPositionX, StartPositionY))
            .Append(Hand.TweenAnchoredPosition(Vector2.Zero, ShowDuration)).Join(_image.TweenAlpha(1, ShowDuration))
            .Append(Hand.TweenScale(PressScale, PressDuration))
            .Append(Hand.TweenScale(1, PressDuration))
            .Append(_image.TweenAlpha(0, HideDuration))
            .AppendInterval(EndDelay)
            .SetLoops(Tween.Endless)
            .SetPace(AnimationUtils.HintPace)
            .SetLink(Node);
    }

    public void StopAnimation()
    {
        var running = _sequence;
        _sequence = null;
        running?.Kill(complete: true);
        Reset();
        _target = null;
        Node.SetActive(false);
    }

    public void Reset()
    {
        Hand.AnchoredPosition = Vector2.Zero;
        Hand.Scale = Vector2.One;
        _image.Color = Color.White.WithAlpha(0);
    }

    protected override void OnLateUpdate() => Follow();

    private Node Hand => _image.Node;

    private void Follow()
    {
        if (_target is { IsDestroyed: false } target)
            Node.WorldPosition = target.ToWorld(target.Rect.Center);
    }

    protected override void OnDestroyed()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    // A white glove with an ink outline, so that it reads on the ember button and on the dusk page alike.
    private static Sprite HandSprite => field ??= Sprite.FromSvg(
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="48" height="48" viewBox="0 0 24 24">
          <path d="M9 11V4.5a1.5 1.5 0 0 1 3 0V10l.1-1.6a1.5 1.5 0 0 1 3 .2V11l.1-.9a1.5 1.5 0 0 1 3 .3V15a6 6 0 0 1-6 6h-.6a6 6 0 0 1-4.7-2.3L4.6 15.9a1.6 1.6 0 0 1 2.4-2.1L9 15.5z"
            fill="#FFFFFF" stroke="#22233F" stroke-width="1.4" stroke-linejoin="round" stroke-linecap="round"/>
        </svg>
        """);
}
