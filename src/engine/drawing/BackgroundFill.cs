using SkiaSharp;

namespace Easel;

/// <summary>
/// Puts a plain colour in place of whatever an area of a canvas held, as a clear does, but drawn: a software rasteriser does
/// a clear of part of a window apart from the drawing that follows, each time waking all its threads once more. Skia would
/// make a clear again of a plain colour drawn over a clip, but not of a shader's.
/// </summary>
public sealed class BackgroundFill : IDisposable
{
    private static readonly SKRuntimeEffect Effect = SKRuntimeEffect.CreateShader(
        "uniform float4 color; half4 main(float2 pixel) { return half4(color); }", out _);

    private readonly SKRuntimeEffectUniforms _uniforms = new(Effect);
    private SKPaint? _paint;
    private SKColor _color;

    /// <summary>Fills the area, in the canvas's present units and within its clip, with the colour as a clear stores it.</summary>
    public void Draw(SKCanvas canvas, SKRect area, SKColor color)
    {
        if (_paint is null || color != _color)
        {
            var alpha = color.Alpha / 255f;
            _uniforms["color"] = new[] { color.Red / 255f * alpha, color.Green / 255f * alpha, color.Blue / 255f * alpha, alpha };
            Dispose();
            (_paint, _color) = (new SKPaint { Shader = Effect.ToShader(_uniforms), BlendMode = SKBlendMode.Src }, color);
        }

        canvas.DrawRect(area, _paint);
    }

    public void Dispose()
    {
        _paint?.Shader?.Dispose();
        _paint?.Dispose();
        _paint = null;
    }
}
