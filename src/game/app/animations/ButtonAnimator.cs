namespace Tintora.App;

/// <summary>Shrinks and dims a picture cell while it is pressed.</summary>
public sealed class ButtonAnimator : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float AnimationDuration = 0.15f;
    private const float MinimizedScale = 0.9f;
    private const float PressedAlpha = 0.8f;

    /// <summary>
    /// The resting scale, read once on creation. Animated scales are multiples of it: a node
    /// resting at 2 shrinks to 2 * 0.9 = 1.8 and returns to 2.
    /// </summary>
    private Vector2 _startScale = Vector2.One;
    private Sequence? _sequence;
    private bool _isActive = true;

    /// <summary>What is scaled; the animator's own node when unset.</summary>
    public Node? Target { get; set; }

    public FadeGroup? Fade { get; set; }

    private Node Scaled => Target ?? Node;

    /// <summary>
    /// Either way the running animation stops. Switching on also restores the resting scale and
    /// full alpha, as the stopped animation may have left them halfway.
    /// </summary>
    public void SetActive(bool value)
    {
        _sequence?.Kill();
        _isActive = value;
        if (!value)
            return;
        Scaled.Scale = _startScale;
        Fade?.Alpha = 1;
    }

    public void OnPointerDown(Pointer pointer)
    {
        if (_isActive)
            Animate(MinimizedScale, PressedAlpha);
    }

    /// <summary>
    /// Once the pointer is dragging, the release starts at once, even if the press is still
    /// playing.
    /// </summary>
    public void OnPointerUp(Pointer pointer)
    {
        if (!_isActive)
            return;

        // A quick tap still shows the whole of the press.
        if (!pointer.IsDragging && _sequence.IsActiveAndPlaying())
            _sequence.OnComplete(Release);
        else
            Release();
    }

    protected override void OnCreated() => _startScale = Scaled.Scale;

    private void Release() => Animate(1, 1);

    /// <summary>
    /// Kills the previous sequence first, so that two never drive the same node; scale and alpha
    /// then change together over 0.15 seconds.
    /// </summary>
    private void Animate(float scale, float alpha)
    {
        _sequence?.Kill();
        _sequence = Tween.Sequence().Append(Scaled.TweenScale(_startScale * scale, AnimationDuration)).SetLink(this);
        if (Fade is not null)
            _sequence.Join(Fade.TweenAlpha(alpha, AnimationDuration));
    }
}
