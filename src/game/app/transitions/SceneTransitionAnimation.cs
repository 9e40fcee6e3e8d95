/*
 * Covers a change of scene with one box, whose alpha a sequence drives. OnSceneClose fades it in
 * and reports when it is opaque; OnSceneOpen fades it out again and deactivates it. Both begin
 * with Restart, so a new fade replaces the one still running.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>
/// The plain fade that covers the way from an unfinished picture back to the menu. Once the menu shows through it, the
/// pointer goes to the menu.
/// </summary>
public sealed class SceneTransitionAnimation : Component
{
    private const float FadeDuration = 0.3f;

    private Sequence? _sequence;

    public static Template<SceneTransitionAnimation> Template => new(_ => Box(Colors.Dusk).Inactive());

    private Shape Overlay => Node.Require<Shape>();

    public void OnSceneOpen()
    {
        var isFromSplash = SceneHelper.CurrentScene == ProjectScenes.Bootstrap;
        Node.SetActive(!isFromSplash);
        if (!isFromSplash)
        {
            // Restart makes the box catch the pointer; it lets go after 0.2 s, just before the
            // fade, and the box is gone at 0.5 s.
            Restart()
                .AppendInterval(0.2f)
                .AppendCallback(() => Overlay.IsHitTarget = false)
                .Append(Fade(from: 1, to: 0))
                .OnComplete(() => Node.SetActive(false));
        }
    }

    public void OnSceneClose(Action? onAnimationFinish)
    {
        Node.SetActive(true);
        var statusBar = ProjectContext.GetInstance<StatusBarController>();
        Restart()
            .Append(Fade(from: 0, to: 1))
            .InsertCallback(FadeDuration / 2, () => statusBar?.SetStatusBarState(StatusBarStyle.Light, isEnable: true))
            .OnComplete(onAnimationFinish);
    }

    private Tween Fade(float from, float to) => Overlay.TweenAlpha(to, FadeDuration).From(from).SetDefaultEase();

    /// <summary>
    /// Hits are turned on again each time, because the opening sequence turns them off.
    /// </summary>
    private Sequence Restart()
    {
        Overlay.IsHitTarget = true;
        _sequence?.Kill();
        return _sequence = Tween.Sequence().SetLink(this);
    }
}
