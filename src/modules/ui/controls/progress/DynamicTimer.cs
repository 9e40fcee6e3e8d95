/*
 * Draws a small clock from a ring, a fixed hand and a moving one. Enabling it builds an endless
 * tween that rests and then turns the moving hand, four times a round, and disabling it kills that
 * tween. The timing properties are read while the tween is built, so a change shows at the next
 * enabling.
 */
using static Easel.Ui;

namespace Halvora.UI;

/// <summary>A clock whose hand jumps on by a quarter turn, again and again.</summary>
[Bundled("ticking-clock")]
public sealed class DynamicTimer : Component
{
    private Tween? _animationSequence;

    public static Template<DynamicTimer> Template => TemplateOf(Colors.Dusk);

    public Node ArrowDynamic { get; set; } = null!;
    public float QuarterDuration { get; set; } = 0.3f;
    public float QuarterDelay { get; set; } = 0.7f;
    public Ease QuarterEase { get; set; } = Ease.OutSine;
    public bool IsIndependentUpdate { get; set; } = true;

    public static Template<DynamicTimer> TemplateOf(Color color) => new(view =>
        Group(
                Ring(color, 20, 2).Anchor(Anchors.Center),
                Hand(color, 5.5f).Set(hand => hand.Rotation = -120),
                view.ArrowDynamic = Hand(color, 7))
            .Size(24).Unmirrored());

    protected override void OnEnabled()
    {
        ArrowDynamic.Rotation = 0;
        var sequence = Tween.Sequence();
        // At the defaults a quarter takes 0.7 + 0.3 = 1 second. The round ends at -360, which
        // looks like 0, so the loop restarts without a jump.
        for (var quarter = 1; quarter <= 4; quarter++)
            sequence.AppendInterval(QuarterDelay)
                .Append(ArrowDynamic.TweenRotation(-90 * quarter, QuarterDuration).SetEase(QuarterEase));
        _animationSequence = sequence.SetLoops(Tween.Endless).Unscaled(IsIndependentUpdate).SetLink(Node);
    }

    protected override void OnDisabled() => _animationSequence.SafeKill();

    /// <summary>
    /// The pivot lies one unit from the hand's end at any length, such as 1/7 of 7, so both hands
    /// turn about the same point.
    /// </summary>
    private static Node Hand(Color color, float length) =>
        Pill(color).Size(2, length).Anchor(Anchors.Center).Pivot(new Vector2(0.5f, 1 / length)).Node;
}
