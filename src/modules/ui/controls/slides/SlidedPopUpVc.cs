/*
 * Runs a pop-up of several pages: ShowLogic arranges them and starts at the first, and button,
 * drag and back key all turn them through Turn. Turn checks the range and changes the index, while
 * Move updates the dots, reports the step and animates the strip. One tween at a time moves the
 * strip, so each new movement kills the last. A drag may cut a tween short, which _isAborted
 * remembers until the drag ends, so that the strip is not left between two pages.
 */
namespace Halvora.UI;

/// <summary>A pop-up of a few pages, turned by its button, by a drag of any length, and backwards by the back key.</summary>
public abstract partial class SlidedPopUpVc<T> : AbstractWindowViewController, IOpen<T>
    where T : PagesSettings
{
    private const float MoveDuration = 0.33f;

    private Tween? _scrollAnimation;
    private float _dragStartX;
    private bool _isAborted;

    public int CurrentSlideIndex { get; private set; }

    /// <summary>Kept while hidden: a pop-up that a full window covered is shown again without being opened again.</summary>
    protected T? Settings { get; private set; }

    /// <summary>
    /// It is -1 without pages, so the button then closes the pop-up at the first press.
    /// </summary>
    private int LastSlide => _slides.Count - 1;

    public virtual void Open(T value)
    {
        Settings = value;
        OnOpen();
    }

    /// <summary>
    /// An override must still return false for null, because ShowLogic reads Settings right after
    /// it.
    /// </summary>
    protected virtual bool IsSettingsValid() => Settings is not null;

    protected virtual void ClosePopUp() => Manager.Back();

    protected virtual void OnOpen() { }

    protected abstract void RequestButtonSound();

    /// <summary>Both steps count from 1.</summary>
    protected abstract void SendOnBoardingStep(int stepNumber, int fromStep);

    protected override void OnSubscribe()
    {
        _activeButton.Clicked += OnActiveButtonPressed;
        _dragListener.DragStarted += OnDragStarted;
        _dragListener.DragEnded += OnDragEnded;
        Manager.OnEscape = MoveToPreviousSlide;
    }

    protected override void OnUnsubscribe()
    {
        _activeButton.Clicked -= OnActiveButtonPressed;
        _dragListener.DragStarted -= OnDragStarted;
        _dragListener.DragEnded -= OnDragEnded;
    }

    protected override void ShowLogic(Action? onComplete)
    {
        if (IsSettingsValid())
            ArrangePages(Settings!.Pages);
        // Killed before the reset, or a tween left from the last show could move the strip away
        // again. The pages are arranged by now, as ShowPosition needs their number to choose the
        // button's text.
        _scrollAnimation.SafeKill();
        (CurrentSlideIndex, _isAborted, _strip.AnchoredPosition) = (0, false, Vector2.Zero);
        ShowPosition(0);
        base.ShowLogic(onComplete);
    }

    protected override void OnDestroyed()
    {
        _scrollAnimation.SafeKill(complete: true);
        base.OnDestroyed();
    }

    protected void MoveToNextSlide() => Turn(1);

    protected void MoveToPreviousSlide() => Turn(-1);

    protected void ReturnToCurrentSlide() => Move(CurrentSlideIndex, from: CurrentSlideIndex);

    /// <summary>Shows a slide at once, without making it the current one.</summary>
    protected void Snap(int index)
    {
        // CurrentSlideIndex stays as it was, so the next turn counts from there and not from this
        // slide. The step is still reported, with the same number twice.
        Move(index, from: index);
        _scrollAnimation.SafeKill(complete: true);
    }

    private void OnActiveButtonPressed()
    {
        if (CurrentSlideIndex < LastSlide)
        {
            // Turn asks for the sound itself; only the closing press below has to do so here.
            MoveToNextSlide();
            return;
        }

        RequestButtonSound();
        ClosePopUp();
    }

    private void Turn(int by)
    {
        var from = CurrentSlideIndex;
        // With 3 pages, a step forward from index 2 gives 3, beyond LastSlide 2, and the index
        // stays. The strip is then sent back only if the drag had stopped a tween.
        if (from + by >= 0 && from + by <= LastSlide)
        {
            CurrentSlideIndex += by;
            RequestButtonSound();
            Move(CurrentSlideIndex, from);
        }
        else if (_isAborted)
        {
            ReturnToCurrentSlide();
        }
    }

    private void Move(int to, int from)
    {
        ShowPosition(to);
        SendOnBoardingStep(to + 1, from + 1);
        _scrollAnimation.SafeKill();
        _scrollAnimation = _strip.TweenAnchoredPosition(StripPositionFor(to), MoveDuration).SetEase(Ease.OutQuad).Unscaled();
    }

    private void OnDragStarted()
    {
        _isAborted = _scrollAnimation is { IsPlaying: true };
        _scrollAnimation.SafeKill();
        _dragStartX = _strip.AnchoredX;
    }

    private void OnDragEnded()
    {
        var distance = _strip.AnchoredX - _dragStartX;
        // The strip moves left as the pages advance: a drag from -300 to -340 gives -40, and so
        // Turn(1). A touch that stops a tween without moving the strip lets it travel on to the
        // current slide.
        if (distance != 0)
            Turn(-Math.Sign(distance));
        else if (_isAborted)
            ReturnToCurrentSlide();
        _isAborted = false;
    }
}
