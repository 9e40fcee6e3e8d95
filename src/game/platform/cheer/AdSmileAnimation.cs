/*
 * Builds a greeting card with a face from plain shapes and plays it for a given time. The template
 * fills the component's fields while it builds the nodes, so Play needs a view made from it. One
 * looping value between 0 and 1 drives mouth, hands and eyes together through Pose, while a
 * second, delayed tween starts the fade out. Both tweens are stopped on disabling and before a new
 * Play starts its own.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Platform;

/// <summary>A face that fades in under a greeting, beams and waves, and fades out.</summary>
public sealed class AdSmileAnimation : Component
{
    /// <summary>
    /// One swing out and back: Pose goes from 0 to 1 in half of it, 0.35 seconds, and the yoyo loop
    /// returns in the other half.
    /// </summary>
    private const float Period = 0.7f;
    private const float ShowDuration = 0.3f;

    // Each runs from X to Y and back.
    private static readonly Vector2 HandsAngleInterval = new(0, 34);
    private static readonly Vector2 MouthScaleInterval = new(0.85f, 1.1f);
    private static readonly Vector2 EyesPositionInterval = new(14, 19);
    private static readonly Vector2 EyesScaleInterval = new(1, 1.12f);
    private static readonly Vector2 EyesAngleInterval = new(-4, 4);

    private static readonly Color Skin = Colors.Sun;
    private static readonly Color Blush = Color.Hex(0xFF8A65);

    private PopupFadeAnimation _fadeAnimation = null!;
    private ParticleEmitter _particles = null!;
    private TextLabel _label = null!;
    private Node _mouth = null!;
    private Node _hand1 = null!;
    private Node _hand2 = null!;
    private Node _eye1 = null!;
    private Node _eye2 = null!;
    private Tween? _sequence;
    private Tween? _hideTween;

    public static Template<AdSmileAnimation> Template => new(view =>
    {
        var card = Group(
                Box(Colors.Paper, 28).Shadowed(Colors.Shadow, blur: 24, drop: 8),
                Group(
                        Arm(view._hand1 = Hand(thumbSide: 1), x: -84, rotation: 2),
                        Arm(view._hand2 = Hand(thumbSide: -1), x: 84, rotation: -36),
                        Circle(Skin, 124),
                        Pill(Blush.WithAlpha(0.55f)).Size(20, 13).Anchor(Anchors.Center, -39, -6),
                        Pill(Blush.WithAlpha(0.55f)).Size(20, 13).Anchor(Anchors.Center, 39, -6),
                        view._eye1 = Pill(Colors.Ink).Size(12, 19).Anchor(Anchors.Center, -21),
                        view._eye2 = Pill(Colors.Ink).Size(12, 19).Anchor(Anchors.Center, 21),
                        view._mouth = Box(Colors.Ink, new Corners(4, 4, 23, 23),
                                Pill(Blush).Size(22, 10).Anchor(Anchors.Bottom, y: 3))
                            .Size(46, 27).Anchor(Anchors.Center, y: -24))
                    .Size(124).Anchor(Anchors.Top, y: -36),
                view._label = Label(Fonts.Heading).Height(56).Dock(Edge.Bottom, new Insets(20, 0, 20, 18)))
            .Size(296, 244);
        return Group(
                Box(Colors.Ink.WithAlpha(0.25f)),
                card,
                view._particles = Element(Confetti()).Size(0).Anchor(Anchors.Center, y: 60))
            .With(view._fadeAnimation = new PopupFadeAnimation { Popup = card });
    });

    public void Init() => _fadeAnimation.Init();

    public void Play(float durationInSeconds, string textKey)
    {
        // Puts the parts at the start of their swing, so a replay does not begin from wherever the
        // last one stopped.
        Pose(0);
        _label.Key = textKey;
        _fadeAnimation.Fade(toShow: true, ShowDuration);
        _particles.Play();

        // Without this, the loop of an earlier Play would pose the same nodes, and its timer would
        // fade the new card out too soon.
        Stop();
        _sequence = Tween.Value(0, 1, Period / 2, Pose).SetEase(Ease.InOutSine).SetLoops(Tween.Endless, LoopMode.Yoyo);
        // Starts early enough for the fade to fit inside the duration: for 2 seconds it begins at
        // 1.7. Unscaled time keeps a slowed or paused game from delaying it.
        _hideTween =
            Tween.After(durationInSeconds - ShowDuration, () => _fadeAnimation.Fade(toShow: false, ShowDuration)).Unscaled();
    }

    /// <summary>
    /// The pose loop has no end of its own, so disabling the view has to stop it.
    /// </summary>
    protected override void OnDisabled() => Stop();

    /// <summary>Turns about its wrist. The thumb is on the given side: -1 for left, 1 for right.</summary>
    private static Node Hand(int thumbSide) =>
        Group(
                Finger(-24 * thumbSide, 29), Finger(-2 * thumbSide, 33), Finger(20 * thumbSide, 31), Finger(66 * thumbSide, 24),
                Circle(Skin, 27).Anchor(Anchors.Bottom))
            .Size(28, 44).Pivot(Anchors.Bottom);

    /// <summary>
    /// The foot shifts sideways by an eighth of the lean, which spreads the fingers over the palm:
    /// a lean of 24 moves it by 3, the thumb's 66 by 8.25.
    /// </summary>
    private static Node Finger(float lean, float length) =>
        Pill(Skin).Size(10, length).Anchor(Anchors.Bottom, lean / 8, 11).Set(finger => finger.Node.Rotation = -lean);

    /// <summary>
    /// The wrapper holds the arm's fixed tilt, so that Pose can overwrite the hand's own rotation
    /// without losing it.
    /// </summary>
    private static Node Arm(Node hand, float x, float rotation) =>
        Group(hand).Size(0).Anchor(Anchors.Center, x, -36).Set(arm => arm.Rotation = rotation);

    private static ParticleEmitter Confetti() => new()
    {
        PlayOnEnable = false,
        Bursts = [new Burst(44)],
        Lifetime = (1.1f, 1.6f),
        Speed = (320, 620),
        Direction = (15, 165),
        Gravity = 520,
        Drag = 2.2f,
        StartSize = (8, 12),
        Aspect = 0.55f,
        StartRotation = (0, 360),
        Tumble = (200, 600),
        StartColors = [Skin, Blush, Colors.Leaf, Colors.Dusk],
        AlphaOverLife = [1, 1, 1, 0],
    };

    private void Pose(float amount)
    {
        _mouth.Scale = new Vector2(At(MouthScaleInterval));
        _hand1.Rotation = At(HandsAngleInterval);
        // Turns opposite to the first hand, and the arms' tilts of 2 and -36 make the pair mirror
        // each other: at 0 the totals are 2 and -2, at 1 they are 36 and -36.
        _hand2.Rotation = HandsAngleInterval.Y - _hand1.Rotation;
        _eye1.Scale = _eye2.Scale = new Vector2(At(EyesScaleInterval));
        _eye1.Rotation = _eye2.Rotation = At(EyesAngleInterval);
        // The template gives the eyes only their sideways place; their height comes from here.
        _eye1.AnchoredY = _eye2.AnchoredY = At(EyesPositionInterval);

        // Halfway, at 0.5, the mouth's interval gives a scale of 0.975.
        float At(Vector2 interval) => float.Lerp(interval.X, interval.Y, amount);
    }

    private void Stop()
    {
        _sequence?.Kill();
        _hideTween?.Kill();
    }
}
