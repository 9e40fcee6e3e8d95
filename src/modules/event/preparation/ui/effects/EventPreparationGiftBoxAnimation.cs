using System.Numerics;
using static Easel.Ui;

namespace Halvora.Event.Preparation;

/// <summary>
/// A reward's gift box on its way into the room: it flies there along a curve and bursts, or, in the older form, hops
/// there with squash and stretch, swells and bursts. It stands invisible where it burst until it is reset.
/// </summary>
public sealed class EventPreparationGiftBoxAnimation : Component
{
    public const float Duration89 = 89 / 60f;
    public const float Duration36 = 36 / 60f;
    public const float Duration28 = Constants.Animation.Duration28;
    public const float Duration21 = 21 / 60f;
    public const float Duration9 = 9 / 60f;
    public const float Duration5 = Constants.Animation.Duration5;
    public const float Distance63 = 63;

    // The older form's steps are written in hundredths of a second, played at this speed.
    public const float Speed = 0.59f;
    private const float U = 1 / 100f / Speed;
    private const float FlightScale = 2.4f;

    private Image _image = null!;

    /// <summary>A box of its own, drawn above the screen, which follows the given picture.</summary>
    public static EventPreparationGiftBoxAnimation Create(Node parent, Sprite? sprite, Vector2 size)
    {
        var box = new EventPreparationGiftBoxAnimation();
        box._image = Picture(sprite, ImageMode.Contain).Size(size.X, size.Y).Untouchable().With(box);
        parent.AddChild(box.Node);
        box.Node.SetActive(false);
        return box;
    }

    public Image Image => _image;

    /// <summary>Puts this box where the given one stands, upright, at full size and opaque.</summary>
    public void Reset(Node giftBox)
    {
        Node.KillTweens();
        Node.SetActive(true);
        var scale = giftBox.WorldScale / Node.Parent!.WorldScale;
        Node.SizeDelta = giftBox.Size * scale;
        Node.WorldPosition = giftBox.ToWorld(giftBox.Rect.Center);
        Node.Rotation = 0;
        Node.Scale = Vector2.One;
        _image.Color = Color.White;
    }

    /// <summary>The flight form with one, else the older in-place form.</summary>
    public Sequence GetSequence(Node target, bool withFlight, ParticleEmitter effect) =>
        withFlight ? GetFlightSequence(target, effect) : GetSequence(target, effect);

    /// <summary>A shake, a curved flight onto the room's middle, a rise, and the burst at 89/60 s; 94/60 s in all.</summary>
    private Sequence GetFlightSequence(Node target, ParticleEmitter effect)
    {
        var to = target.ToWorld(target.Rect.Center);
        var a = to.Y - Node.WorldPosition.Y;
        Vector2[] path = [new(to.X - a / 2, to.Y), new(to.X, to.Y + a / 2), to];
        return Tween.Sequence()
            // The box shivers before it leaves, and turns once and grows to the room's scale on the way.
            .Append(Node.TweenScale(new Vector2(1.15f, 0.87f), Duration28 / 2)).Append(Node.TweenScale(1, Duration28 / 2))
            .Append(Node.TweenWorldPath(path, Duration36)).Join(Node.TweenRotation(-360, Duration36))
            .Join(Node.TweenScale(FlightScale, Duration36).SetEase(Ease.OutSine))
            .AppendInterval(Duration21)
            .Append(RiseBy(Distance63, Duration9))
            .InsertCallback(Duration89, () => Burst(effect))
            .Insert(Duration89, _image.TweenAlpha(0, Duration5))
            .OnComplete(() => Node.Rotation = 0)
            .SetLink(Node);
    }

    /// <summary>The older form: a wobble, a hop onto the room's middle, a swell and the burst; 91/59 s in all.</summary>
    public Sequence GetSequence(Node target, ParticleEmitter effect)
    {
        var to = target.ToWorld(target.Rect.Center);
        var h = Node.Height;
        var s = Tween.Sequence();
        void Scale(float from, float until, Vector2 scale) => s.Insert(from * U, Node.TweenScale(scale, (until - from) * U));
        void Turn(float from, float until, float angle) => s.Insert(from * U, Node.TweenRotation(angle, (until - from) * U));
        void Rise(float from, float until, float by) => s.Insert(from * U, RiseBy(by * h, (until - from) * U));
        Turn(0, 10, 10);
        Scale(0, 10, new(1.28f));
        Turn(10, 15, 0);
        Scale(10, 15, new(0.85f));
        Rise(10, 15, -0.15f);
        s.Insert(15 * U, Node.TweenWorldPosition(to, 10 * U));
        Scale(15, 18, new(0.8f, 1.14f));
        Scale(18, 25, Vector2.One);
        Rise(25, 35, -0.24f);
        Scale(25, 30, new(0.8f, 1.14f));
        Scale(30, 35, new(1.15f, 0.83f));
        Rise(35, 45, 0.69f);
        Scale(35, 45, new(1.39f, 2.08f));
        Rise(45, 50, -0.36f);
        Scale(45, 50, new(2));
        Scale(50, 63, new(2.29f, 1.78f));
        Turn(50, 53, -8.74f);
        Turn(53, 57, 9.7f);
        Turn(57, 60, -8.74f);
        Turn(60, 63, -4.37f);
        Turn(63, 66, 0);
        Scale(63, 66, Vector2.One);
        Rise(66, 70, 0.77f);
        Scale(66, 70, new(2.34f, 2.28f));
        s.InsertCallback(70 * U, () => Burst(effect));
        Rise(70, 80, 0.32f);
        s.Insert(70 * U, _image.TweenAlpha(0, 10 * U));
        Scale(81, 83, new(2.74f, 2.71f));
        Scale(83, 86, new(3.13f, 2.5f));
        Scale(86, 91, new(3.34f, 2.48f));
        return s.SetLink(Node);
    }

    /// <summary>A rise relative to wherever the box stands when it starts.</summary>
    private Tween RiseBy(float by, float duration)
    {
        var start = 0f;
        return Tween.Value(0, 1, duration, t => Node.AnchoredPosition = Node.AnchoredPosition with { Y = start + by * t })
            .OnStart(() => start = Node.AnchoredPosition.Y);
    }

    private void Burst(ParticleEmitter effect)
    {
        effect.Node.WorldPosition = Node.WorldPosition;
        effect.Play();
    }
}
