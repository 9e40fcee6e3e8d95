/*
 * Plays a ring that grows from 0.9 to 1.9 times its size while its alpha falls from 0.7 to 0.
 * Create builds the ring and attaches the clip player, which PlayAnimation then scrubs with a
 * tween.
 */
using static Easel.Ui;

namespace Tintora.Coloring;

/// <summary>The halo that bursts from behind a swatch as it leaves its place.</summary>
public sealed class ColorFinishAnimation : Component
{
    private const string AnimationStateName = "Completed";

    private static readonly Ease AnimationCurve = Ease.Bezier(0.21f, 0.25f, 0.77f, 0.91f);

    /// <summary>
    /// The tracks find their target by name, so "halo" must match the name given in Create.
    /// </summary>
    private static readonly AnimationClip Completed = new(AnimationStateName, 1,
    [
        new ClipTrack("halo", ClipProperty.Scale, new(0, 0.9f), new(1, 1.9f, Ease.OutQuad)),
        new ClipTrack("halo", ClipProperty.Alpha, new(0, 0.7f), new(1, 0)),
    ]);

    private readonly ClipPlayer _animator = new() { Clips = [Completed] };

    public static ColorFinishAnimation Create(Color color)
    {
        var burst = new ColorFinishAnimation();
        return Element(burst, Ring(color, 50, 5).Named("halo")).Size(0).With(burst._animator).Untouchable();
    }

    public Tween PlayAnimation(float duration) =>
        Tween.Value(0, 1, duration, time => _animator.Scrub(AnimationStateName, time)).SetEase(AnimationCurve).SetLink(this);
}
