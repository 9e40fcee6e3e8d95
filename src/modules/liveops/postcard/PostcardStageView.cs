namespace LiveOps.Postcard;

/// <summary>How a stage's card stands: not yet reached, being played, or done with its postcard.</summary>
public enum StageState { Locked = 0, Playing = 1, Complete = 2 }

/// <summary>
/// One stage's card in the pager. A card just completed plays its win animation, and a completed card in view plays its
/// postcard's animation.
/// </summary>
public sealed class PostcardStageView : Component
{
    private const float WinScale = 0.4f;
    private const float ShrinkDuration = 0.33f;
    private const float GrowDuration = 0.5f;
    private const float DimmedAlpha = 0.2f;

    private Tween? _winSequence;
    private Tween? _tween;

    public int Stage { get; private set; }

    public StageState State { get; private set; }

    /// <summary>What the win animation scales, about its middle: the card's face, inside the place that the pager gives it.</summary>
    public Node WinAnimationRoot { get; private set; } = null!;

    /// <summary>The postcard's own animation, on a completed card that has a picture.</summary>
    public LiveOpsPostcardAnimationBase? PostcardAnimation { get; private set; }

    public bool IsWinAnimationPlaying => _winSequence is not null;

    public void Initialize(int stage, StageState state, Node winAnimationRoot, LiveOpsPostcardAnimationBase? postcardAnimation)
    {
        (Stage, State, WinAnimationRoot, PostcardAnimation) = (stage, state, winAnimationRoot, postcardAnimation);
        WinAnimationRoot.Pivot = new Vector2(0.5f);
        PostcardAnimation?.Initialize(LiveOpsContext.GetInstance<LiveOpsController>(), stage);
    }

    /// <summary>
    /// After the settings' pause the face shrinks and springs back. <paramref name="onAnimationFinished"/> runs when it is done;
    /// an animation cut short leaves the face at its own size and calls nothing.
    /// </summary>
    public void StartWinAnimation(Action onAnimationFinished)
    {
        StopWinAnimation();
        var delay = LiveOpsContext.GetInstance<LiveOpsController>()?.Settings.PostcardWinDelay ?? 0;
        var root = WinAnimationRoot;
        void Scale(float scale) => root.Scale = new Vector2(scale);
        var sequence = Tween.Sequence();
        if (delay > 0)
            sequence.AppendInterval(delay);
        sequence.Append(Tween.Value(1, WinScale, ShrinkDuration, Scale).SetEase(Ease.OutQuad))
            .Append(Tween.Value(WinScale, 1, GrowDuration, Scale).SetEase(Ease.OutBack));
        _winSequence = sequence.SetLink(Node).Unscaled().OnComplete(() =>
        {
            _winSequence = null;
            onAnimationFinished();
        });
    }

    /// <summary>Cuts a win animation short.</summary>
    public void StopWinAnimation()
    {
        (var running, _winSequence) = (_winSequence, null);
        running?.Kill();
        if (WinAnimationRoot is { IsDestroyed: false } root)
            root.Scale = Vector2.One;
    }

    /// <summary>
    /// A card in view stands whole and takes taps; one beside it is dimmed and lets them through. A fade under way ends
    /// first, so that a later one always has the last word.
    /// </summary>
    public void SetUpAlpha(bool isShow, bool withAnimation)
    {
        _tween?.Complete();
        _tween = null;
        var fade = Node.GetOrAdd<FadeGroup>();
        fade.BlocksHits = isShow;
        var target = isShow ? 1 : DimmedAlpha;
        if (Math.Abs(fade.Alpha - target) < 0.001f)
            return;
        if (!withAnimation)
        {
            fade.Alpha = target;
            return;
        }
        var tween = Tween.Value(fade.Alpha, target, PostcardsViewer.MoveDuration, value => fade.Alpha = value)
            .SetEase(Ease.OutQuad).SetLink(Node).Unscaled();
        _tween = tween.OnComplete(() =>
        {
            if (_tween == tween)
                _tween = null;
        });
    }

    public void StartAnimation() => PostcardAnimation?.StartAnimation();

    public void StopAnimation() => PostcardAnimation?.StopAnimation();

    protected override void OnDisabled() => StopAnimation();

    protected override void OnDestroyed()
    {
        StopAnimation();
        (var running, _winSequence) = (_winSequence, null);
        running?.Kill();
        _tween?.Kill();
    }
}

/// <summary>The animation of a completed card's postcard, started while the card is in view.</summary>
public abstract class LiveOpsPostcardAnimationBase : Component
{
    public int Stage { get; private set; }

    protected LiveOpsController? LiveOpsController { get; private set; }

    public virtual void Initialize(LiveOpsController? controller, int stage) => (LiveOpsController, Stage) = (controller, stage);

    public abstract void StartAnimation();

    public abstract void StopAnimation();
}

/// <summary>A postcard's animation that loops one tween of its picture while it plays and stands it whole once it stops.</summary>
public abstract class LiveOpsPostcardAnimationLooped(Image postcard) : LiveOpsPostcardAnimationBase
{
    private Tween? _tween;

    public bool IsPlaying => _tween is not null;

    public override void StartAnimation()
    {
        if (_tween is not null)
            return;
        postcard.Alpha = 1;
        _tween = Loop(postcard).SetLink(postcard.Node).Unscaled();
    }

    public override void StopAnimation()
    {
        if (_tween is null)
            return;
        _tween.Kill();
        _tween = null;
        postcard.Alpha = 1;
    }

    /// <summary>The endless tween of the picture.</summary>
    protected abstract Tween Loop(Image picture);

    protected override void OnDestroyed() => _tween?.Kill();
}

/// <summary>The placeholder kind of a postcard's animation: the picture fades out over and over while it plays.</summary>
public sealed class LiveOpsPostcardAnimationMock(Image postcard) : LiveOpsPostcardAnimationLooped(postcard)
{
    private const float Duration = 0.5f;

    // The ease overshoots both ends; the picture's alpha keeps within them.
    protected override Tween Loop(Image picture) =>
        Tween.Value(1, 0, Duration, alpha => picture.Alpha = Math.Clamp(alpha, 0, 1))
            .SetEase(Ease.InOutBack).SetLoops(Tween.Endless, LoopMode.Restart);
}

/// <summary>
/// The kind that the game's own postcards play: the picture breathes, dimming a little and coming back over and over. It
/// never fades out, so the card is never left empty while it is praised.
/// </summary>
public sealed class LiveOpsPostcardAnimationBreath(Image postcard) : LiveOpsPostcardAnimationLooped(postcard)
{
    /// <summary>The faintest the picture gets.</summary>
    public const float LowestAlpha = 0.8f;

    private const float HalfBreath = 0.9f;

    protected override Tween Loop(Image picture) =>
        Tween.Value(1, LowestAlpha, HalfBreath, alpha => picture.Alpha = alpha)
            .SetEase(Ease.InOutSine).SetLoops(Tween.Endless, LoopMode.Yoyo);
}
