using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>
/// The ten digits in one texture, and as outlines that numbers drawn larger than that are printed from. Units are its pixels.
/// </summary>
internal sealed class DigitAtlas : IDisposable
{
    /// <summary>Empty texels kept round each digit's ink, which its blur in the smallest mipmaps spreads into.</summary>
    public const float Margin = 32;

    private const int CellWidth = 200;
    private const int AtlasWidth = 2048;
    private const int AtlasHeight = 256;
    private const float FontSize = 184;

    private readonly Digit[] _digits = new Digit[10];
    private bool _isOnGpu;

    public DigitAtlas()
    {
        var font = Font.Ui(FontWeight.Medium).ToSkia(FontSize);
        using var surface = SKSurface.Create(new SKImageInfo(AtlasWidth, AtlasHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var canvas = surface.Canvas;
        canvas.Clear();
        for (var value = 0; value < _digits.Length; value++)
        {
            var outline = font.GetGlyphPath(font.GetGlyph('0' + value));
            var ink = outline.TightBounds;
            outline.Transform(SKMatrix.CreateScaleTranslation(1, -1, -ink.MidX, ink.MidY));

            var center = new Vector2((value + 0.5f) * CellWidth, AtlasHeight / 2);
            canvas.SetMatrix(SKMatrix.CreateScaleTranslation(1, -1, center.X, center.Y));
            canvas.DrawPath(outline, paint);

            var (size, atlas) = (new Vector2(ink.Width, ink.Height), new Vector2(AtlasWidth, AtlasHeight));
            var cell = new Rect(center - size / 2, size).Grow(Margin);
            _digits[value] = new Digit(size, new Rect(cell.Min / atlas, cell.Size / atlas), outline);
        }
        Texture = new Texture(surface.Snapshot());
    }

    public Texture Texture { get; }

    /// <summary>The texture to draw, held on the GPU alone from its first drawing on: nothing reads its pixels back.</summary>
    public Texture ToDraw()
    {
        if (!_isOnGpu && Stage.CurrentOrNull is { IsMainThread: true })
        {
            Texture.MoveToGpu();
            _isOnGpu = true;
        }

        return Texture;
    }

    public Digit this[int value] => _digits[value];

    public void Dispose()
    {
        Texture.Dispose();
        foreach (var digit in _digits)
            digit.Outline.Dispose();
    }

    /// <param name="Size">That of its ink.</param>
    /// <param name="Uv">Its ink and margin in the texture.</param>
    /// <param name="Outline">Centred on the origin, y up.</param>
    public sealed record Digit(Vector2 Size, Rect Uv, SKPath Outline);
}
