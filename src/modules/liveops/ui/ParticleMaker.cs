using Halvora.UI;
using static Easel.Ui;

namespace LiveOps;

/// <summary>
/// Draws a particle effect into a texture that an image of the screen shows, for as long as it is asked to. The effect runs
/// in a tree of its own that the window never draws; the texture follows the size of a reference rect, in
/// <see cref="TextureFactor"/> units a pixel, and on a tablet covers a square of its longer side.
/// </summary>
public sealed class ParticleMaker : RawImageUtils
{
    private Node? _referenceRect;
    private ParticleEmitter _particleSystem = null!;
    private Vector2 _size;

    /// <summary>Screen units for each pixel of the texture.</summary>
    public float TextureFactor
    {
        get => 1 / TextureScaleFactor;
        set => TextureScaleFactor = value > 0 ? 1 / value : 0;
    }

    public ParticleEmitter ParticleSystem => _particleSystem;

    protected override Vector2 TextureSize => _size;

    /// <param name="effect">The particle system on a node of its own, with any emitters that play with it as its children.</param>
    public static Template<ParticleMaker> Template(Func<ParticleEmitter> effect) => new(maker =>
    {
        maker.TextureFactor = 0.5f;
        maker._particleSystem = effect();
        maker.TargetRoot = Group(maker._particleSystem.Node.Anchor(Anchors.Center)).Inactive();
        maker.TargetRoot.Name = "Particles";
        // The holder is never seen: the effect reaches the screen only through the texture.
        return Group(maker.TargetRoot).Untouchable().With(new FadeGroup { Alpha = 0, BlocksHits = false });
    });

    public void SetupRawImageAndReferenceRect(Image rawImage, Node reference)
    {
        (RawImage, _referenceRect) = (rawImage, reference);
        rawImage.Node.SetActive(false);
    }

    /// <summary>Places the effect's origin at a point of the reference rect, in its local units.</summary>
    public void PlaceAt(Vector2 referencePoint)
    {
        if (_referenceRect is not null)
            _particleSystem.Node.AnchoredPosition = referencePoint - _referenceRect.Rect.Center;
    }

    /// <summary>As long as the effect emits and its last particles live.</summary>
    public void RenderForSecondsFromParticles(bool isRealtime) =>
        RenderForSeconds(_particleSystem.Duration + _particleSystem.Lifetime.Max, isRealtime);

    protected override bool Initialize()
    {
        if (RawImage is null || _referenceRect is null || TargetRoot is null)
            return false;
        _size = _referenceRect.Size;
        if (ScreenUtils.IsTablet)
        {
            _size = new Vector2(Math.Max(_size.X, _size.Y));
            RawImage.Node.Anchor(Anchors.Center).Size(_size.X);
        }
        if (!base.Initialize())
            return false;
        TargetRoot.Anchor(Anchors.Center).Size(_size.X, _size.Y);
        return true;
    }

    protected override void SetRendering(bool rendering)
    {
        base.SetRendering(rendering);
        if (rendering)
            _particleSystem.Play();
        else
            _particleSystem.Stop(clear: true);
    }
}
