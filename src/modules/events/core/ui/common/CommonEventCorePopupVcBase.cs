using Halvora.UI;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>
/// The base of the events' common popups: whether one animates is decided once, as the windows manager sets it up, and
/// a real close is told from being covered by another popup.
/// </summary>
public abstract class CommonEventCorePopupVcBase : AbstractWindowViewController
{
    public CommonEventCorePopupVcAnimation? Animation { get; set; }

    /// <summary>Set once the window has really been hidden, until it is shown again.</summary>
    public bool IsRealHide { get; private set; }

    protected override void InitShowHideAnimations()
    {
        var animated = EventsController.Instance?.Ui?.IsAnimatedOpen() ?? true;
        ShowAnimation = animated ? Animation : null;
        HideAnimation = animated ? Animation : null;
    }

    /// <summary>Draws the popup at the caller's place in the order, or where the windows put it.</summary>
    protected void SetSorting(bool isOverride, int sortingIndex)
    {
        if (Node.Get<Canvas>() is not { } canvas)
            return;

        canvas.OverridesSorting = isOverride;
        if (isOverride)
            canvas.SortOrder = sortingIndex;
    }

    // The windows keep a closed popup for its next opening, which is then covered and uncovered like a new one.
    protected override void ShowLogic(Action? onComplete)
    {
        IsRealHide = false;
        base.ShowLogic(onComplete);
    }

    protected override void HideLogic(Action? onComplete)
    {
        IsRealHide = true;
        base.HideLogic(onComplete);
    }
}

/// <summary>
/// The dimming fades while the popup's body fades and grows into place; the reverse on the way out. Each part keeps its own
/// ease over one clock that runs evenly.
/// </summary>
public sealed class CommonEventCorePopupVcAnimation : Component, IShowAnimation, IHideAnimation
{
    private const float BackAnimationDuration = 0.3f;
    private const float ShowAnimationDuration = 0.4f;
    private const float HideAnimationDuration = 0.2f;
    private const float StartScale = 0.785f;

    private static readonly Ease BackEase = Ease.InOutCirc;
    private static readonly Ease ShowEase = Ease.OutBack;
    private static readonly Ease HideEase = Ease.OutCubic;

    private Tween? _sequence;

    public Graphic Back { get; set; } = null!;

    /// <summary>Carries a fade group.</summary>
    public Node Content { get; set; } = null!;

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        _sequence?.Kill();
        var target = Back.Alpha;
        Back.Alpha = 0;
        Body.Alpha = 0;
        Content.Scale = new Vector2(StartScale);
        showLogic();
        _sequence = Tween.Value(0, 1, ShowAnimationDuration, time =>
            {
                var seconds = time * ShowAnimationDuration;
                Back.Alpha = target * BackEase.Evaluate(Math.Min(1, seconds / BackAnimationDuration));
                var shown = ShowEase.Evaluate(time);
                Body.Alpha = Math.Clamp(shown, 0, 1);
                Content.Scale = new Vector2(float.Lerp(StartScale, 1, shown));
            })
            .SetEase(Ease.Linear).SetLink(Node).Unscaled()
            .OnComplete(() =>
            {
                _sequence = null;
                onComplete?.Invoke();
            });
    }

    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        _sequence?.Kill();
        var back = Back.Alpha;
        _sequence = Tween.Value(0, 1, HideAnimationDuration, time =>
            {
                var hidden = HideEase.Evaluate(time);
                Back.Alpha = back * (1 - hidden);
                Body.Alpha = 1 - hidden;
                Content.Scale = new Vector2(float.Lerp(1, StartScale, hidden));
            })
            .SetEase(Ease.Linear).SetLink(Node).Unscaled()
            .OnComplete(() =>
            {
                _sequence = null;
                (Back.Alpha, Body.Alpha, Content.Scale) = (back, 1, Vector2.One);
                hideLogic();
                onComplete?.Invoke();
            });
    }

    protected override void OnDestroyed() => _sequence?.Kill();

    private FadeGroup Body => Content.Require<FadeGroup>();
}
