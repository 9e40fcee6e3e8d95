namespace Tintora.Coloring;

/// <summary>Makes the graphic on its node flicker.</summary>
[Bundled("fire-fade")]
public sealed class FireFadeAnimation : Component
{
    private float? _fullAlpha;
    private Tween? _fade;

    /// <summary>A share of the graphic's first opacity, like <see cref="FadeRangeMax"/>.</summary>
    public float FadeRangeMin { get; set; } = 0.5f;

    public float FadeRangeMax { get; set; } = 1;

    public float DurationRangeMin { get; set; } = 0.2f;

    public float DurationRangeMax { get; set; } = 0.4f;

    /// <summary>Notes the graphic's opacity; call it before anything fades it.</summary>
    public void Init() => _fullAlpha ??= Node.Get<Graphic>()?.Alpha;

    public void Play()
    {
        Init();
        Stop();
        var alpha = Between(FadeRangeMin, FadeRangeMax) * _fullAlpha ?? 0;
        _fade = Node.Get<Graphic>()?.TweenAlpha(alpha, Between(DurationRangeMin, DurationRangeMax)).OnComplete(Play);

        static float Between(float min, float max) => float.Lerp(min, max, Random.Shared.NextSingle());
    }

    public void Stop() => _fade?.Kill();

    protected override void OnDestroyed() => Stop();
}
