/*
 * Holds a graphic for a while and then fades it to nothing, starting over whenever the component
 * is enabled. ParticleSystemScaleSetter also drives it, so that the fade pauses, resumes and stops
 * with its emitter.
 */
namespace Halvora.UI;

/// <summary>Fades a graphic out some time after it is enabled.</summary>
[Bundled("delayed-fade")]
public sealed class RendererMaterialFader : Component
{
    private Tween? _fadeTween;

    /// <summary>By default the graphic on this node.</summary>
    public Graphic? Renderer { get; set; }

    /// <summary>
    /// With the defaults the graphic is gone 5.5 seconds after the start: 4.5 waiting and 1 fading.
    /// </summary>
    public float WaitBeforeFadeTime { get; set; } = 4.5f;
    public float FadeTime { get; set; } = 1;

    public void RestartFadeAnimation()
    {
        StopFadeAnimation();
        _fadeTween = (Renderer ??= Node.Require<Graphic>()).TweenAlpha(0, FadeTime).From(1)
            .SetDelay(WaitBeforeFadeTime).SetLink(Node);
    }

    public void PauseFadeAnimation() => _fadeTween?.Pause();

    public void UnPauseFadeAnimation() => _fadeTween?.Resume();

    public void StopFadeAnimation() => _fadeTween.SafeKill();

    protected override void OnEnabled() => RestartFadeAnimation();

    protected override void OnDisabled() => StopFadeAnimation();
}
