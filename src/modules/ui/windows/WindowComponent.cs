/*
 * Carries the settings and the animations that a window's top node holds, together with the plain
 * way to show and hide it by switching the node on or off. PlayHide chooses between the hide
 * animation and HideLogic alone, and subclasses may override the virtual steps. Both animations
 * may be null, either because nothing has set them or because the node has none.
 */
namespace Halvora.UI;

/// <summary>The component on a window's top node: what views share with windows that are their own view.</summary>
public abstract class WindowComponent : Component, IWindowTraits
{
    public bool IsStatusBar { get; set; }

    public StatusBarStyle StatusBar { get; set; }

    public bool IsOneOff { get; set; }

    public ZarnUiMultiTouch MultiTouch { get; set; }

    public SafeAreaBase? SafeArea { get; set; }

    protected IShowAnimation? ShowAnimation { get; set; }

    protected IHideAnimation? HideAnimation { get; set; }

    protected virtual void InitShowHideAnimations()
    {
        ShowAnimation = Node.Get<IShowAnimation>();
        HideAnimation = Node.Get<IHideAnimation>();
    }

    protected virtual void ShowLogic(Action? onComplete)
    {
        SetVisible(true);
        Node.BringToFront();
        onComplete?.Invoke();
    }

    protected virtual void HideLogic(Action? onComplete)
    {
        SetVisible(false);
        onComplete?.Invoke();
    }

    protected virtual void OnUnload() { }

    private protected virtual void SetVisible(bool visible) => Node.SetActive(visible);

    private protected void SetTakesInput(bool takesInput) => Node.GetOrAdd<Canvas>().ReceivesInput = takesInput;

    private protected void ApplySafeAreaOnce()
    {
        // A null SafeArea fails the pattern too, so a window without one is skipped.
        if (SafeArea is { IsApplied: false })
            SafeArea.Apply();
    }

    private protected void PlayHide(bool playAnimation, Action? onComplete)
    {
        // The animation gets HideLogic with null and onComplete separately, so that the callback
        // is not handed over twice.
        if (playAnimation && HideAnimation is not null)
            HideAnimation.PlayHide(() => HideLogic(null), onComplete);
        else
            HideLogic(onComplete);
    }
}
