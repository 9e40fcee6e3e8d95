using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>The golden glow and sparkles over the regions of a line-art layer that has just been finished.</summary>
public sealed class LayerGlow : Image
{
    private const string _Alpha = "_Alpha";
    private const int _blurPassesCount = 6;
    private const float _blurIntensity = 10;
    private const float _blurOffset = 8.5f;

    // A blur has no detail to lose, so it is made small.
    private const float BlurScale = 1 / 8f;

    private Texture? _layerTexture;
    private Texture? _blurTexture;
    private RegionParticles _regionParticles = null!;
    private Sequence? _sequence;

    /// <summary>It fills the picture's container.</summary>
    public static Template<LayerGlow> Template { get; } = new(glow =>
    {
        (glow.IsHitTarget, glow.Enabled) = (false, false);
        return Ui.Element(glow, glow._regionParticles = RegionParticles.Template.Create());
    });

    private static Color BlurColor => new(1, 0.8156863f, 0);

    public void Show(LevelFileData picture, Region[] regions)
    {
        Hide();
        _layerTexture = RegionMask.CreateRegionTexture(new(0, 0, picture.imageWidth - 1, picture.imageHeight - 1), regions);
        _blurTexture = BlurTexture(_layerTexture);
        _regionParticles.Initialize(_blurTexture);

        var composite = new Material(PictureShaders.LayerGlow);
        composite.SetTexture("_BlurTex", _blurTexture);
        composite.SetTexture("_LayerTexture", _layerTexture);
        composite.SetFloat("_Intensity", _blurIntensity);
        composite.SetColor("_Color", BlurColor);
        Material = composite;

        _sequence = Tween.Sequence()
            .AppendInterval(0.4f)
            .AppendCallback(() =>
            {
                // Moved in the frame that first draws it, where its upload falls anyway. Only the sparkles read anything
                // back, and from the blur: the layer, a byte for every pixel of the picture, is then held by the GPU alone.
                _layerTexture?.MoveToGpu();
                Enabled = true;
                _regionParticles.Emit();
            })
            .Append(composite.TweenFloat(_Alpha, 1, 0.5f))
            .Append(composite.TweenFloat(_Alpha, 0, 0.5f))
            .OnComplete(Hide)
            .SetLink(Node);
    }

    public void Hide()
    {
        Enabled = false;
        _sequence?.Kill();
        FreeTextures();
    }

    protected override void OnDestroyed() => FreeTextures();

    // On the CPU, where the sparkles need the result anyway; reading it back from the GPU would stall the frame.
    private static Texture BlurTexture(Texture layer)
    {
        var size = Vector2.Max(Vector2.One, layer.Size * BlurScale);
        var sigma = _blurOffset * MathF.Sqrt(_blurPassesCount) * BlurScale;
        using var surface = SKSurface.Create(new SKImageInfo((int)size.X, (int)size.Y));
        using var blur = SKImageFilter.CreateBlur(sigma, sigma);
        using var paint = new SKPaint { ImageFilter = blur };
        surface.Canvas.Clear();
        surface.Canvas.DrawImage(layer.Image, SKRect.Create((int)size.X, (int)size.Y), layer.Sampling, paint);
        return new Texture(surface.Snapshot()) { Filter = TextureFilter.Linear };
    }

    private void FreeTextures()
    {
        _layerTexture?.Dispose();
        _blurTexture?.Dispose();
        _layerTexture = _blurTexture = null;
    }
}
