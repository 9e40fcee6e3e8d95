namespace Halvora.UI;

public enum WidgetAnimationType
{
    Isolated,
    Shared,
}

/// <summary>A feature's card on a win or result screen.</summary>
public abstract class AbstractWidgetController : Component
{
    public abstract event Action? OnShow;

    public abstract event Action? OnHide;

    public abstract FadeGroup Group { get; }

    /// <summary>The rect whose height the hosting screen follows.</summary>
    public abstract Node ContentParent { get; }

    public virtual WidgetAnimationType WidgetAnimationType { get; set; }

    public virtual bool HasAnimation { get; set; }

    public virtual bool IsNeedFocusForAnimation { get; set; }

    public abstract void Subscribe();

    public abstract void Unsubscribe();

    public abstract void Show();

    public abstract void Hide();

    public virtual void OnOrientationChanged(ZarnScreenOrientation orientation) { }

    public virtual void Init() { }

    public virtual void Initialize(object? data) => Init();

    public virtual void LaunchAnimation(Action? onComplete) => onComplete?.Invoke();

    /// <summary>Whether the widget is to be shown at all.</summary>
    public virtual bool GetWidgetStateOnShow() => true;
}
