/*
 * Follows the manager's switching event, fading the button out on the way to the home screen and
 * in on the way from it. The manager's first screen raises no such event, so the button starts
 * transparent to suit home.
 */
namespace Kavit;

/// <summary>Goes back a screen. It fades out on the home screen, yet stays clickable there.</summary>
public sealed class ScreenBackButton : UIComponentBase
{
    public float fadeDuration = 0.5f;

    private ScreenManager? manager;

    protected override void OnStart()
    {
        // Kept so that OnDestroyed unsubscribes from the very manager subscribed to here.
        manager = ScreenManager.Instance;
        if (Node.Get<Button>() is { } button)
            button.Clicked += () => ScreenManager.Instance?.Back();
        CG.Alpha = 0;
        if (manager is not null)
            manager.OnSwitchingScreens += OnSwitchingScreens;
    }

    protected override void OnDestroyed()
    {
        if (manager is not null)
            manager.OnSwitchingScreens -= OnSwitchingScreens;
    }

    private void OnSwitchingScreens(string from, string to)
    {
        var home = manager!.HomeScreenId;
        // A switch between two other screens matches neither case and leaves the alpha alone.
        if (to == home)
            Fade(1, 0);
        else if (from == home)
            Fade(0, 1);
    }

    private void Fade(float from, float to)
    {
        var animation = UIAnimation.Alpha(CG, from, to, fadeDuration);
        (animation.style, animation.startOnFirstFrame, animation.OnAnimationFinished) = (UIAnimation.Style.EaseOut, true, null);
        animation.Play();
    }
}
