/*
 * Shows or hides the medal image over a level, at once or with an animated exit. Setup creates the
 * image on its first call, reuses it afterwards and leaves visibility to SetState, which records
 * the wanted state and runs done once it is reached. Only an animated hide takes time; its tween
 * is held in _sequence so that the next animated hide or CloseLogic can end it early.
 */
namespace LiveOps.Map;

/// <summary>The medal over a level that carries one. It flies up and shrinks away once the level is done.</summary>
public sealed class BadgeController : Component
{
    private Image? _badgeImage;
    private Sequence? _sequence;
    private bool _isShow;

    public Node BadgeGO { get; set; } = null!;

    public float AnimationBadgeUpDuration { get; set; } = 0.3f;

    public float AnimationBadgeUpPositionStart { get; set; } = 0.3f;

    public float AnimationBadgeUpPositionFinish { get; set; } = 0.3f;

    public Ease AnimationBadgeUpEase { get; set; } = Ease.InOutQuad;

    public float AnimationBadgeScaleDuration { get; set; } = 0.3f;

    public Ease AnimationBadgeScaleEase { get; set; } = Ease.InOutQuad;

    public bool IsShow => _isShow;

    public Sprite? Sprite => _badgeImage?.Sprite;

    public void Setup(Sprite? sprite, bool show)
    {
        _badgeImage ??= BadgeGO.Add(new Image { Mode = ImageMode.Contain, IsHitTarget = false });
        _badgeImage.Sprite = sprite;
        // A null sprite keeps the badge hidden even when show is true.
        SetState(show && sprite is not null, false, null);
    }

    public void SetState(bool show, bool animated, Action? done)
    {
        _isShow = show;
        if (!animated)
        {
            BadgeGO.SetActive(show);
            done?.Invoke();
            return;
        }
        if (show)
        {
            BadgeGO.SetActive(true);
            done?.Invoke();
            return;
        }
        _sequence?.Kill(complete: true);
        _sequence = Tween.Sequence()
            .Append(BadgeGO.TweenAnchoredY(AnimationBadgeUpPositionFinish, AnimationBadgeUpDuration).SetEase(AnimationBadgeUpEase))
            .Append(BadgeGO.TweenScale(0, AnimationBadgeScaleDuration).SetEase(AnimationBadgeScaleEase))
            .AppendCallback(() =>
            {
                // The badge goes inactive before its height and scale are put back, so the reset
                // is not seen. Showing it again only activates the node and relies on this reset.
                BadgeGO.SetActive(false);
                BadgeGO.AnchoredY = AnimationBadgeUpPositionStart;
                BadgeGO.Scale = Vector2.One;
            });
        _sequence.SetLink(Node).Unscaled().OnComplete(() =>
        {
            _sequence = null;
            done?.Invoke();
        });
    }

    public void CloseLogic()
    {
        _sequence?.Kill(complete: true);
        _sequence = null;
    }

    protected override void OnDestroyed() => CloseLogic();
}
