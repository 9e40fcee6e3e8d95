namespace Tintora.App;

/// <summary>Sweeps a glow sideways over a cell for as long as it is enabled.</summary>
public sealed class LevelListItemGlowAnimation : Component
{
    private Sequence? _sequence;

    /// <summary>What is moved; the animation's own node when unset.</summary>
    public Node? Glow { get; set; }

    public float GlowHorizontalRange { get; set; } = 382;

    protected override void OnEnabled()
    {
        var (glow, reach) = (Glow ?? Node, GlowHorizontalRange / 2);
        _sequence?.Kill();
        _sequence = Tween.Sequence()
            .Append(glow.TweenAnchoredX(reach, 0.8f).From(-reach).SetDefaultEase())
            .AppendInterval(0.6f)
            .SetLoops(Tween.Endless)
            .SetLink(this);
    }

    protected override void OnDisabled() => _sequence?.Kill();
}
