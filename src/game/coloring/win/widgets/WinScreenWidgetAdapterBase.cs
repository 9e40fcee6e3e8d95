/*
 * Carries one widget of the win screen through its life: builds it in a container with a gap,
 * shows and hides it, and reports changes in its height. Initialize has to come before Show and
 * the appearance animation, which reach the widget through a property that throws while there is
 * none; Hide, Subscribe and Unsubscribe put up with its absence. Show starts a routine that
 * measures the content at the end of each frame, until Hide stops it or the nodes are gone.
 * Subclasses set the widget up and may replace its entrance.
 */
using Halvora.Core;
using Halvora.UI;

namespace Tintora.Coloring;

public abstract class WinScreenWidgetAdapterBase<TWidget, TAdapterData>(ITemplate<TWidget> widgetPrefab, TAdapterData data)
    : IWinScreenWidgetAdapter
    where TWidget : AbstractWidgetController
    where TAdapterData : WidgetAdapterData
{
    private const float SizeChangeThreshold = 0.1f;
    private const float HeightAnimationDistance = 40;
    private const float WidgetShowDuration = 0.5f;
    private const float EaseHalf = 0.25f;

    private bool _shown;
    /// <summary>
    /// Kept through Hide, so after a new Show the first measure is compared with the height last
    /// seen, and a difference is reported.
    /// </summary>
    private float _widgetHeightCached;
    private Routine? _sizeCheckRoutine;

    public event Action? WidgetSizeChanged;

    public AbstractWidgetController? Controller => WidgetControllerInstance;

    public WidgetAdapterData AdapterData => data;

    public Node? EmptySpace { get; private set; }

    public Node? Container { get; private set; }

    protected TWidget? WidgetControllerInstance { get; private set; }

    protected TWidget Widget => WidgetControllerInstance ?? throw new HNotInitializedException(GetType());

    /// <summary>
    /// Covers a widget that was never built or has been let go as well as one whose nodes are
    /// destroyed while the reference remains.
    /// </summary>
    private bool IsMeasurable => WidgetControllerInstance is { IsDestroyed: false, ContentParent.IsDestroyed: false };

    public AbstractWidgetController Initialize(WidgetPositioningData positioningData)
    {
        // A repeated call returns the same widget, so the set-up below, where subclasses may add
        // handlers, runs once for each instance.
        if (WidgetControllerInstance is not null)
            return WidgetControllerInstance;

        Container = positioningData.Root.AddChild(positioningData.ContainerPrefab());
        WidgetControllerInstance = widgetPrefab.Instantiate(Container);
        EmptySpace = Container.AddChild(positioningData.EmptySpacePrefab());
        // Comes after the instance is stored, because subclasses reach it through Widget here.
        InitializeAdapterInternal(data);
        return WidgetControllerInstance;
    }

    public void UnInitialize()
    {
        Container?.Destroy();
        (Container, EmptySpace, WidgetControllerInstance) = (null, null, null);
    }

    public void Show()
    {
        // A second pass would start another measuring routine and lose the handle of the first,
        // which Hide needs to stop it.
        if (_shown)
            return;
        Widget.Show();
        _shown = true;
        _sizeCheckRoutine = CoroutineManager.Instance.StartRoutine(WatchSize());
    }

    public void Hide()
    {
        if (!_shown)
            return;
        _sizeCheckRoutine?.Stop();
        _sizeCheckRoutine = null;
        WidgetControllerInstance?.Hide();
        _shown = false;
    }

    public void Subscribe() => WidgetControllerInstance?.Subscribe();

    public void Unsubscribe() => WidgetControllerInstance?.Unsubscribe();

    public virtual void PrepareForShowAnimation()
    {
        Show();
        Widget.Group.Alpha = 1;
    }

    public Sequence GetAppearAnimation(float delay, out float nextWidgetAppearDelay, Action? onCompleted)
    {
        // The next widget may start after 0.5 * 0.25 = 0.125 seconds, while this one is still
        // moving.
        nextWidgetAppearDelay = WidgetShowDuration * EaseHalf;
        // Finishes any tween still running on the group, so that two do not drive its alpha at
        // once.
        Tween.KillAll(Widget.Group, complete: true);
        return AnimateAppearWidget(Widget, delay, WidgetShowDuration, onCompleted);
    }

    protected abstract void InitializeAdapterInternal(TAdapterData data);

    protected virtual Sequence AnimateAppearWidget(TWidget widget, float delay, float duration, Action? onCompleted) =>
        DropIn(Tween.Sequence().AppendInterval(Math.Max(0, delay)), widget, duration, onCompleted);

    /// <summary>Ends the sequence with the widget falling into its place as it fades in.</summary>
    protected static Sequence DropIn(Sequence sequence, TWidget widget, float duration, Action? onCompleted) => sequence
        .Append(GetMoveTween(widget.Group.Node, duration))
        .Join(widget.Group.TweenAlpha(1, duration).SetEase(Ease.OutExpo))
        .OnComplete(() => onCompleted?.Invoke())
        .SetLink(widget);

    private static Tween<float> GetMoveTween(Node rect, float duration)
    {
        // The place is read only when the move begins: until then the column may still be making room.
        float? rest = null;
        // With a place of -100 the widget starts at -60 and ends at -100. The place is stored on
        // the first step, before the lift is written, or each step would add to the last.
        return Tween.Value(HeightAnimationDistance, 0, duration, lift => rect.AnchoredY = (rest ??= rect.AnchoredY) + lift)
            .SetEase(Ease.OutExpo);
    }

    private IEnumerator<Wait> WatchSize()
    {
        // With nothing cached, a first height of 200 is stored in silence and a later 260 raises
        // the event. Only the first frame is exempt: if it finds 0, the 200 that follows is
        // reported.
        var isFirstMeasure = _widgetHeightCached < SizeChangeThreshold;
        for (; ; isFirstMeasure = false)
        {
            yield return Wait.EndOfFrame;
            if (!IsMeasurable)
                yield break;

            var height = Widget.ContentParent.Height;
            // The cache stays as it is on a small change, so slow growth adds up: two steps of
            // 0.06 pass the threshold together.
            if (Math.Abs(height - _widgetHeightCached) <= SizeChangeThreshold)
                continue;
            _widgetHeightCached = height;
            if (!isFirstMeasure)
                WidgetSizeChanged?.Invoke();
        }
    }
}
