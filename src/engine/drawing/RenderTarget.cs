using SkiaSharp;

namespace Easel;

/// <summary>
/// A texture that can be drawn into: on the GPU where the host has one. Main thread only. It starts transparent.
/// </summary>
public sealed class RenderTarget : Texture
{
    private readonly Stage _stage = Stage.Current;
    private readonly SKSurface _surface;

    /// <param name="channels">
    /// What each texel keeps. With <see cref="TargetChannels.RedGreen"/>, blue reads as 0 and alpha as 1; where the GPU
    /// cannot draw into two channels the target keeps all four, so whatever draws into it writes red and green as it means
    /// them to be read, at full opacity.
    /// </param>
    public RenderTarget(int width, int height, TargetChannels channels = TargetChannels.Rgba) : base(width, height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var asked = channels == TargetChannels.RedGreen ? new SKImageInfo(width, height, SKColorType.Rg88, SKAlphaType.Opaque) : info;
        _surface = (_stage.Host.Gpu is { } gpu
                ? SKSurface.Create(gpu, false, asked, 0, GRSurfaceOrigin.TopLeft) ?? SKSurface.Create(gpu, false, info, 0, GRSurfaceOrigin.TopLeft)
                : null)
            ?? SKSurface.Create(asked) ?? SKSurface.Create(info);
        Filter = TextureFilter.Linear;
        _surface.Canvas.Clear();
        _stage.Renderer.Targets.Add(this);
    }

    /// <summary>
    /// The canvas, in pixels from the bottom left with y up. Ask again for every change; what shows the target is redrawn.
    /// </summary>
    public SKCanvas Edit()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);

        // A snapshot that is still held would make Skia copy every pixel before the first stroke.
        DropImage();
        _stage.Invalidate();
        var canvas = _surface.Canvas;
        canvas.RestoreToCount(1);
        canvas.Save();
        canvas.SetMatrix(SKMatrix.CreateScaleTranslation(1, -1, 0, Height));
        return canvas;
    }

    public void Clear(Color color = default) => Edit().Clear(color);

    /// <summary>
    /// Replaces the content with another texture, stretched to fit. With a material, the texture is its <c>_MainTex</c> and
    /// the shader's result is stored.
    /// </summary>
    public void Blit(Texture source, Material? material = null)
    {
        var whole = new Rect(0, 0, Width, Height);
        using var main = source.ToUnitShader();
        using var shader = material?.ToShader(main, whole) ?? source.ToShader(new Rect(0, 0, source.Width, source.Height), whole);
        using var paint = new SKPaint { Shader = shader, BlendMode = SKBlendMode.Src };
        Edit().DrawPaint(paint);
    }

    /// <summary>
    /// Draws a node and its active descendants over the content, so that <paramref name="area"/> of its local space (its rect
    /// by default) fills the target. The node need not be on screen, nor in a scene.
    /// </summary>
    public void Draw(Node node, Rect? area = null)
    {
        Layout.Rebuild(node);
        var shown = area ?? node.Rect;
        var toPixels = Matrix3x2.CreateTranslation(-shown.X, -shown.Y) * Matrix3x2.CreateScale(Size / shown.Size);
        _stage.Renderer.DrawTree(Edit(), node, toPixels, Size);
    }

    /// <summary>
    /// Draws a node as <see cref="Draw"/> does into a target of this one's size, but into the window's own buffer in a frame
    /// that is never shown, where the host has one: what the driver compiles for the window's target is then ready before
    /// the node is first shown.
    /// </summary>
    public static void DrawUnseen(Node node, Vector2 size, Rect? area = null)
    {
        var stage = Stage.Current;
        Layout.Rebuild(node);
        var shown = area ?? node.Rect;
        var toPixels = Matrix3x2.CreateTranslation(-shown.X, -shown.Y) * Matrix3x2.CreateScale(size / shown.Size);
        stage.Host.DrawUnseen(canvas =>
        {
            canvas.ClipRect(SKRect.Create(size.X, size.Y));
            stage.Renderer.DrawTree(canvas, node, toPixels, size);
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        _surface.Dispose();
        _stage.Renderer.Targets.Remove(this);
    }

    private protected override SKImage Capture() => _surface.Snapshot();
}

/// <summary>What the texels of a <see cref="RenderTarget"/> hold.</summary>
public enum TargetChannels
{
    Rgba,

    /// <summary>Red and green alone: half the memory of four channels.</summary>
    RedGreen,
}
