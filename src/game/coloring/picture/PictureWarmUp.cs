using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>
/// One of each drawing that a picture's opening makes through the picture's own shaders, with textures of the kinds the game
/// gives them (the source with its mipmaps, the pattern tiled, the cover of two channels, a region's mask of one), for a
/// window to draw unseen long before a picture opens. A driver compiles a program the first time it meets a kind of drawing,
/// and each of these cost the picture's first frames a tenth of a second. Whatever the sizes, the sides of each texture are
/// powers of two or not as the game's are, which a software driver compiles apart for.
/// </summary>
public sealed class PictureWarmUp : IDisposable
{
    private const int SourceSide = 64;
    private const int PatternSide = 32;

    private static readonly SKSamplingOptions Mipmapped = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private readonly GRContext? _gpu;
    private readonly List<IDisposable> _held = [];
    private readonly Dictionary<(int, int), Material> _fills = [];
    private Material? _picture;
    private Material? _layerGlow;
    private Texture? _source;
    private Texture? _pattern;

    /// <param name="gpu">The context that the textures are uploaded to, as the game's are before they are drawn; none on the CPU.</param>
    public PictureWarmUp(GRContext? gpu) => _gpu = gpu;

    /// <summary>
    /// The pieces, each drawn into the canvas it is given: the picture and a fill on whole pixels and between them, the
    /// cover's writes (which go into a target of their own), the glow over a layer just finished, and the win's glow.
    /// </summary>
    public IEnumerable<Action<SKCanvas>> Pieces()
    {
        yield return _ => Cover();
        foreach (var between in new[] { false, true })
        {
            yield return canvas => Picture(canvas, between);
            yield return canvas => Fill(canvas, 36, 18, between);
            yield return canvas => Fill(canvas, 32, 16, between);
            yield return canvas => LayerGlow(canvas, between);
        }

        yield return Glow;
    }

    public void Dispose()
    {
        foreach (var held in _held)
            held.Dispose();
        _held.Clear();
    }

    // The picture's quad: its shader over the source, the pattern and the cover, as a plain image with a material draws it.
    private void Picture(SKCanvas canvas, bool between)
    {
        if (_picture is null)
        {
            _picture = new Material(PictureShaders.Picture);
            _picture.SetTexture("_AlphaTex", Hold(new Texture(CoverImage()) { Filter = TextureFilter.Linear }));
            _picture.SetTexture("_ReplaceTex", Pattern(), repeat: true);
        }

        Draw(canvas, _picture, Source(), between);
    }

    // A tap's spreading fill: its shader over the region's mask and the pattern. Masks are their regions' size, and so of
    // either kind of side.
    private void Fill(SKCanvas canvas, int width, int height, bool between)
    {
        if (!_fills.TryGetValue((width, height), out var fill))
        {
            fill = new Material(PictureShaders.SpreadingFill);
            fill.SetTexture("_ReplaceTex", Pattern(), repeat: true);
            _fills[(width, height)] = fill;
        }

        Draw(canvas, fill, Mask(width, height), between);
    }

    // The golden glow over a layer just finished: its shader over the layer's mask, moved to the GPU, and the mask's blur,
    // made in main memory, with no image of its own under it.
    private void LayerGlow(SKCanvas canvas, bool between)
    {
        if (_layerGlow is null)
        {
            _layerGlow = new Material(PictureShaders.LayerGlow);
            _layerGlow.SetTexture("_LayerTexture", Mask(36, 18));
            _layerGlow.SetTexture("_BlurTex", Hold(new Texture(Circle(8, 4, SKImageInfo.PlatformColorType)) { Filter = TextureFilter.Linear }));
        }

        Place(canvas, _layerGlow, null, new Rect(0, 0, 36, 18), between);
    }

    private static void Draw(SKCanvas canvas, Material material, Texture main, bool between)
    {
        using var image = main.Image?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, main.Sampling,
            SKMatrix.CreateScaleTranslation(1f / main.Width, -1f / main.Height, 0, 1));
        Place(canvas, material, image, new Rect(0, 0, main.Width, main.Height), between);
    }

    private static void Place(SKCanvas canvas, Material material, SKShader? image, Rect frame, bool between)
    {
        using var shader = material.ToShader(image, frame);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Shader = shader };
        canvas.Save();
        canvas.Translate(between ? 3.37f : 3, between ? 140.29f : 140);
        canvas.Scale(between ? 1.37f : 1, between ? -1.37f : -1);
        canvas.DrawRect(SKRect.Create(0, 0, frame.Width, frame.Height), paint);
        canvas.Restore();
    }

    // The cover's runs, each a thin triangle written with the value of its kind of cover, into a target of the cover's kind.
    private void Cover()
    {
        if (_gpu is null)
            return;
        using var target = SKSurface.Create(_gpu, false, new SKImageInfo(8, 8, SKColorType.Rg88, SKAlphaType.Opaque), 0,
            GRSurfaceOrigin.TopLeft);
        if (target is null)
            return;

        // In the cover's own space: its pixels from the bottom left, y up.
        target.Canvas.SetMatrix(SKMatrix.CreateScaleTranslation(1, -1, 0, 8));
        CoverTexture.DrawSamples(target.Canvas);
    }

    // The glow behind a finished picture: a radial gradient faded out in steps, dithered, grown off whole pixels.
    private static void Glow(SKCanvas canvas)
    {
        var area = new Rect(0, 0, 40, 40);
        using var shader = ParticleSprites.HaloGradient.ToShader(area);
        using var paint = new SKPaint { IsAntialias = true, IsDither = true, Color = SKColors.White.WithAlpha(178), Shader = shader };
        canvas.Save();
        canvas.Translate(5.37f, 8.29f);
        canvas.Scale(1.37f);
        canvas.DrawRect(SKRect.Create(0, 0, area.Width, area.Height), paint);
        canvas.Restore();
    }

    private Texture Source() => _source ??= Hold(Upload(Circle(SourceSide, SourceSide, SKColorType.Rgba8888), mipmapped: true,
        TextureFilter.Mipmapped));

    // The pattern is made as the highlight's are, from straight colours, and goes to the GPU as it is first drawn.
    private Texture Pattern() => _pattern ??= Hold(MakePattern());

    private static Texture MakePattern()
    {
        var pixels = new SKColor[PatternSide * PatternSide];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = i % 3 == 0 ? SKColors.LightSteelBlue : SKColors.White.WithAlpha(128);
        var pattern = Texture.FromPixels(PatternSide, PatternSide, pixels);
        pattern.Filter = TextureFilter.Linear;
        return pattern;
    }

    private Texture Mask(int width, int height) => Hold(Upload(Circle(width, height, SKColorType.Alpha8), mipmapped: false,
        TextureFilter.Linear));

    private SKImage CoverImage()
    {
        var info = new SKImageInfo(SourceSide, SourceSide, SKColorType.Rg88, SKAlphaType.Opaque);
        using var target = (_gpu is null ? null : SKSurface.Create(_gpu, false, info, 0, GRSurfaceOrigin.TopLeft))
            ?? SKSurface.Create(info);
        if (target is null)
            return Circle(SourceSide, SourceSide, SKColorType.Rgba8888);
        target.Canvas.Clear(SKColors.Red);
        return target.Snapshot();
    }

    private Texture Upload(SKImage image, bool mipmapped, TextureFilter filter)
    {
        var uploaded = _gpu is null ? null : image.ToTextureImage(_gpu, mipmapped);
        if (uploaded is not null)
            image.Dispose();
        return new Texture(uploaded ?? image) { Filter = filter };
    }

    private static SKImage Circle(int width, int height, SKColorType kind)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, kind, SKAlphaType.Premul));
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        surface.Canvas.Clear();
        surface.Canvas.DrawCircle(width / 2f, height / 2f, height / 3f, paint);
        return surface.Snapshot();
    }

    private T Hold<T>(T disposable)
        where T : IDisposable
    {
        _held.Add(disposable);
        return disposable;
    }
}
