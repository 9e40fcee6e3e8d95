/*
 * Takes a panel through Hidden, Showing, Shown and Hidding, with the state deciding which calls
 * count. Show stores the closing callback, activates the node and starts the animations, the last
 * of which moves the state to Shown. Hide reports to that callback at once, then fades out and
 * deactivates the node when the fade ends. PopupManager initializes the popups it lists, and
 * OnHiding is how a popup leaves that manager's open list.
 */
namespace Kavit;

/// <summary>Told how a popup closed: cancelled (the back key), or with what it hands back, such as the chosen action.</summary>
public delegate void PopupClosed(bool cancelled, List<object?>? outData);

/// <summary>A panel over the screens, fading or zooming in, which reports how it was closed.</summary>
public class Popup : UIComponentBase
{
    public enum AnimType
    {
        Fade = 0,
        Zoom = 1,
    }

    public enum State
    {
        Shown = 0,
        Hidden = 1,
        Showing = 2,
        Hidding = 3,
    }

    public bool canAndroidBackClosePopup;
    public float animDuration;
    public AnimType animType;
    public Ease animCurve = Ease.Linear;

    /// <summary>The child that zooms.</summary>
    public Node? animContainer;

    private PopupClosed? callback;

    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    public State state { get; private set; } = State.Hidden;

    public virtual void Initialize()
    {
        Node.SetActive(false);
        CG.Alpha = 0;
        state = State.Hidden;
    }

    public bool Show() => Show(null, null);

    /// <summary>Only a hidden popup shows; any other refuses and returns false.</summary>
    public bool Show(List<object?>? inData, PopupClosed? callback)
    {
        if (state != State.Hidden)
            return false;

        this.callback = callback;
        state = State.Showing;
        Node.SetActive(true);
        switch (animType)
        {
            case AnimType.Fade:
                Animate(UIAnimation.Alpha(CG, 0, 1, animDuration), UIAnimation.Style.Linear, Shown);
                break;
            case AnimType.Zoom:
                Animate(UIAnimation.Alpha(CG, 0, 1, animDuration), UIAnimation.Style.EaseOut, null);
                var container = animContainer ?? Node;
                Animate(UIAnimation.ScaleX(container, 0, 1, animDuration), UIAnimation.Style.Custom, null);
                // The three animations share one duration, and only this one carries Shown, so the
                // state changes once.
                Animate(UIAnimation.ScaleY(container, 0, 1, animDuration), UIAnimation.Style.Custom, Shown);
                break;
        }

        OnShowing(inData);
        return true;
    }

    public void Hide(bool cancelled) => Hide(cancelled, null);

    public void Hide(bool cancelled, List<object?>? outData)
    {
        if (state is State.Hidden or State.Hidding)
            return;

        // A show still under way could otherwise end by setting Shown in the middle of the
        // closing.
        if (state == State.Showing)
        {
            UIAnimation.DestroyAllAnimations(Node);
            if (animContainer is not null)
                UIAnimation.DestroyAllAnimations(animContainer);
        }

        state = State.Hidding;
        // The state is already Hidding here, so a callback that calls Show or Hide on this popup
        // changes nothing. It also runs before OnHiding, while PopupManager still lists the popup
        // as open.
        callback?.Invoke(cancelled, outData);
        Animate(UIAnimation.Alpha(CG, 1, 0, animDuration), UIAnimation.Style.EaseOut, _ =>
        {
            state = State.Hidden;
            Node.SetActive(false);
        });
        OnHiding();
    }

    /// <summary>Closes with the choice that a button stands for.</summary>
    public void HideWithAction(string action) => Hide(false, [action]);

    public virtual void OnShowing(List<object?>? inData) { }

    /// <summary>
    /// An override must call this base method, or a popup shown by the manager stays in its open
    /// list and CloseActivePopup keeps answering true for the back key.
    /// </summary>
    public virtual void OnHiding()
    {
        if (PopupManager.Exists)
            PopupManager.Instance!.OnPopupHiding(this);
    }

    private void Shown(Node _) => state = State.Shown;

    private void Animate(UIAnimation animation, UIAnimation.Style style, Action<Node>? finished)
    {
        (animation.style, animation.animationCurve, animation.startOnFirstFrame, animation.OnAnimationFinished) =
            (style, animCurve, true, finished);
        animation.Play();
    }
}
