/*
 * Keeps the cheer window open for a timed run and lets the ad come up before it closes. Open must
 * come first, because PlayShow throws without the settings that it stores. PlayShow starts the
 * animation and a routine that waits it out, runs the settings' callback, reports the show as
 * complete and goes back. AfterHide then drops the settings and tells the close listeners.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.Platform;

/// <summary>The cheer's window: it swallows all input for as long as its show animation runs, then closes itself.</summary>
public sealed class ProgressAnimationPopUpViewController
    : AbstractWindowViewController, IOpen<ProgressAnimationPopUpSettings>, IShowAnimation
{
    private ProgressAnimationsCollection _popupAnimationsCollection = null!;
    private ProgressAnimationPopUpSettings? _animationPopUpSettings;

    public event Action? OnClosed;

    public static Template<ProgressAnimationPopUpViewController> Template => new(view =>
        Group(view._popupAnimationsCollection = ProgressAnimationsCollection.Template.Create())
            .With(new HitArea())
            .With(new KeyCapture()));

    public override string ScreenId => "ads_animation_popup";

    public void Open(ProgressAnimationPopUpSettings value)
    {
        _animationPopUpSettings = value;
        _popupAnimationsCollection.Init();
    }

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        var settings = _animationPopUpSettings ?? throw new InvalidOperationException("The cheer was opened without settings.");
        showLogic();
        Node.Require<Canvas>().ReceivesInput = true;
        _popupAnimationsCollection.Play(settings.AnimationDelay, settings.AnimationDurationSeconds);
        StartRoutine(CloseWhenOver(settings, onComplete));
    }

    protected override void AfterHide()
    {
        _animationPopUpSettings = null;
        // The field is emptied before the listeners run, so each one hears a single close, and one
        // that subscribes during the call is kept for the next.
        Interlocked.Exchange(ref OnClosed, null)?.Invoke();
    }

    private IEnumerator<Wait> CloseWhenOver(ProgressAnimationPopUpSettings settings, Action? onShown)
    {
        // With the delay of 1 and the duration of 2 that ProgressAnimation passes, this waits 3
        // seconds.
        yield return Wait.Seconds(settings.AnimationDelay + settings.AnimationDurationSeconds);
        settings.OnComplete?.Invoke();

        // Two frames let the ad cover the window before the game below comes back to life.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        onShown?.Invoke();
        Manager.Back();
    }
}
