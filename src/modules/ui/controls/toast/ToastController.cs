namespace Halvora.UI;

/// <summary>
/// A notice that slides in from above. It is no window: its screen places it, and decides when it comes and goes.
/// </summary>
public partial class ToastController : Component
{
    protected const float AnimationOffset = 142;
    protected const float Duration = 0.3f;

    private Tween? _sequence;

    public Node Rect => Node;

    protected ToastControllerSettings? Settings { get; private set; }
    protected Vector2 StartAnchoredPosition { get; private set; }
    protected Ease EaseCurve { get; } = AnimationUtils.CreateCurve(0.64f, 0.04f, 0.35f, 1);

    private Vector2 AwayPosition => StartAnchoredPosition + new Vector2(0, AnimationOffset);

    /// <summary>Place the toast first: where it is now is where it comes to rest.</summary>
    public virtual void OnInit(ToastControllerSettings settings)
    {
        // A toast that is on its way is not where it was placed.
        if (_sequence is not { IsActive: true })
            StartAnchoredPosition = Node.AnchoredPosition;
        Settings = settings;
    }

    public virtual void OnSubscribe() => _closeButton.Clicked += OnCloseClick;

    public virtual void OnUnsubscribe() => _closeButton.Clicked -= OnCloseClick;

    public virtual void PlayShow(Action? onComplete = null, bool animated = true)
    {
        Node.SetActive(true);
        ConfigureLayoutWidth();
        ConfigureText();
        ConfigureLayoutHeight();
        ConfigureColors();
        _sequence.SafeKill();
        if (animated)
        {
            (Node.AnchoredPosition, _canvasGroup.Alpha) = (AwayPosition, 0);
            Slide(StartAnchoredPosition, 1, onComplete);
            return;
        }

        (Node.AnchoredPosition, _canvasGroup.Alpha) = (StartAnchoredPosition, 1);
        onComplete?.Invoke();
    }

    public virtual void PlayHide(Action? onComplete = null, bool animated = true)
    {
        _sequence.SafeKill();
        if (animated)
        {
            _canvasGroup.Alpha = 1;
            Slide(AwayPosition, 0, Finish);
        }
        else
        {
            Finish();
        }

        // Back at rest before the callback, which may well show the next notice.
        void Finish()
        {
            (_sequence, Node.AnchoredPosition, _canvasGroup.Alpha) = (null, StartAnchoredPosition, 0);
            Node.SetActive(false);
            onComplete?.Invoke();
        }
    }

    public virtual void OnUnload() => _sequence.SafeKill();

    public virtual void OnOrientationChanged()
    {
        ConfigureText();
        ConfigureLayoutWidth();
        ConfigureLayoutHeight();
    }

    public virtual void OnLanguageChange(string title, string description)
    {
        Settings?.TitleText = title;
        Settings?.DescriptionText = description;
        ConfigureText();
        ConfigureLayoutHeight();
    }

    protected virtual void OnCloseClick() => Settings?.OnClickEvent?.Invoke();

    private void Slide(Vector2 position, float alpha, Action? onComplete) =>
        _sequence = Tween.Sequence()
            .Append(Node.TweenAnchoredPosition(position, Duration).SetEase(EaseCurve))
            .Join(_canvasGroup.TweenAlpha(alpha, Duration).SetEase(EaseCurve))
            .SetLink(Node).OnComplete(onComplete);
}
