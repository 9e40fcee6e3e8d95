namespace Halvora.UI;

/// <summary>Fades a dialog's dimming and pops its card.</summary>
[Bundled("dialog-animation")]
public sealed class DialogAnimation : Component, IShowAnimation, IHideAnimation
{
    private const float HiddenScale = 0.9f;

    private Tween? _playing;

    public Graphic Scrim { get; set; } = null!;

    /// <summary>Carries a fade group.</summary>
    public Node Card { get; set; } = null!;

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        _playing?.Kill(complete: true);
        showLogic();
        Play(0, 1, 0.22f, Ease.OutCubic, onComplete);
    }

    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        _playing?.Kill(complete: true);

        // Left in the shown pose, since the next show may come without an animation.
        Play(1, 0, 0.16f, Ease.InQuad, hideLogic + (() => Pose(1)) + onComplete);
    }

    private void Play(float from, float to, float duration, Ease ease, Action? onComplete)
    {
        Pose(from);
        _playing = Tween.Value(from, to, duration, Pose).SetEase(ease).SetLink(Node).Unscaled().OnComplete(onComplete);
    }

    private void Pose(float shown)
    {
        Scrim.Alpha = Colors.Scrim.A * shown;
        Card.Require<FadeGroup>().Alpha = shown;
        Card.Scale = new Vector2(float.Lerp(HiddenScale, 1, shown));
    }
}
