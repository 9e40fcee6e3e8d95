namespace Halvora.UI;

/// <summary>What a window's template fixes about it.</summary>
public interface IWindowTraits
{
    ZarnUiMultiTouch MultiTouch { get; }

    bool IsStatusBar { get; }

    StatusBarStyle StatusBar { get; }

    /// <summary>Unloaded whenever it closes, and made anew when it is needed again.</summary>
    bool IsOneOff { get; }

    SafeAreaBase? SafeArea { get; }
}

public interface IWindowView : IWindowTraits, INodeSource
{
    /// <summary>The orientations that this view serves.</summary>
    ZarnScreenOrientation Orientation { get; set; }

    void Init();

    void Show(bool playAnimation, Action? onComplete = null);

    void Hide(bool playAnimation, Action? onComplete = null);

    void Subscribe();

    void Unsubscribe();

    /// <summary>The callback runs when the view is destroyed.</summary>
    void SetFinalizeCallback(Action callback);

    void Unload();
}

/// <summary>
/// Picked up from a window's top node. Calls <c>showLogic</c> once to make the window visible, and <c>onComplete</c> at the
/// end.
/// </summary>
public interface IShowAnimation
{
    void PlayShow(Action showLogic, Action? onComplete);
}

/// <summary>
/// Picked up from a window's top node. Calls <c>hideLogic</c> once to make the window vanish, then <c>onComplete</c>.
/// </summary>
public interface IHideAnimation
{
    void PlayHide(Action hideLogic, Action? onComplete);
}
