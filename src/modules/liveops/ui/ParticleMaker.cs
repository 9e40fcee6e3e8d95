using Halvora.UI;
using static Easel.Ui;

namespace LiveOps;

/// <summary>
/// Draws a particle effect into a texture that an image of the screen shows, for as long as it is asked to. The effect runs
/// in a tree of its own that the window never draws; the texture follows the size of a reference rect, in
/// <see cref="TextureFactor"/> units a pixel, and on a tablet covers a square of its longer side.
/// </summary>
public sealed class ParticleMaker : Component
{
    private const int SmallestSide = 3;

    private Image? _rawImage;
    private Node? _referenceRect;
    private Node _targetCameraRoot = null!;
    private ParticleEmitter _particleSystem = null!;
    private RenderTarget? _target;
    private bool _rendering;

    /// <summary>Screen units for each pixel of the texture.</summary>
    public float TextureFactor { get; set; } = 0.5f;

    public ParticleEmitter ParticleSystem => _particleSystem;

    public bool IsRendering => _rendering;

    /// <summary>The texture drawn into; null until the first render.</summary>
    public RenderTarget? Texture => _target;

    /// <param name="effect">The particle system on a node of its own, with any emitters that play with it as its children.</param>
    public static Template<ParticleMaker> Template(Func<ParticleEmitter> effect) => new(maker =>
    {
        maker._particleSystem = effect();
        maker._targetCameraRoot = Group(maker._particleSystem.Node.Anchor(Anchors.Center)).Inactive();
        maker._targetCameraRoot.Name = "Particles";
        // The holder is never seen: the effect reaches the screen only through the texture.
        return Group(maker._targetCameraRoot).Untouchable().With(new FadeGroup { Alpha = 0, BlocksHits = false });
    });

    public void SetupRawImageAndReferenceRect(Image rawImage, Node reference)
    {
        (_rawImage, _referenceRect) = (rawImage, reference);
        rawImage.Node.SetActive(false);
    }

    /// <summary>Places the effect's origin at a point of the reference rect, in its local units.</summary>
    public void PlaceAt(Vector2 referencePoint)
    {
        if (_referenceRect is not null)
            _particleSystem.Node.AnchoredPosition = referencePoint - _referenceRect.Rect.Center;
    }

    public void RenderOneFrame()
    {
        StartRender();
        StopRender();
    }

    public void StartRender()
    {
        if (!Initialize())
            return;
        SetRendering(true);
        Render();
    }

    public void StopRender() => SetRendering(false);

    public void RenderForSeconds(float seconds, bool isRealtime)
    {
        StartRender();
        StopAllRoutines();
        this.InvokeAction(StopRender, seconds, isRealtime);
    }

    /// <summary>As long as the effect emits and its last particles live.</summary>
    public void RenderForSecondsFromParticles(bool isRealtime) =>
        RenderForSeconds(_particleSystem.Duration + _particleSystem.Lifetime.Max, isRealtime);

    protected override void OnLateUpdate()
    {
        if (_rendering)
            Render();
    }

    protected override void OnDestroyed()
    {
        _target?.Dispose();
        _target = null;
    }

    private bool Initialize()
    {
        if (TextureFactor <= 0 || _rawImage is null || _referenceRect is null)
            return false;
        var size = _referenceRect.Size;
        if (ScreenUtils.IsTablet)
        {
            size = new Vector2(Math.Max(size.X, size.Y));
            _rawImage.Node.Anchor(Anchors.Center).Size(size.X);
        }
        var (width, height) = ((int)(size.X / TextureFactor), (int)(size.Y / TextureFactor));
        if (width <= SmallestSide || height <= SmallestSide)
            return false;
        if (_target is null || (_target.Width, _target.Height) != (width, height))
        {
            _target?.Dispose();
            _rawImage.SetTexture(_target = new RenderTarget(width, height));
        }
        _targetCameraRoot.Anchor(Anchors.Center).Size(size.X, size.Y);
        return true;
    }

    private void SetRendering(bool rendering)
    {
        _rendering = rendering;
        _rawImage?.Node.SetActive(rendering);
        _targetCameraRoot.SetActive(rendering);
        if (rendering)
            _particleSystem.Play();
        else
            _particleSystem.Stop(clear: true);
    }

    private void Render()
    {
        if (_target is not { IsDestroyed: false } target)
            return;
        target.Clear();
        target.Draw(_targetCameraRoot);
    }
}
