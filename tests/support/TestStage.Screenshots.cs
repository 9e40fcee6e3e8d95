using SkiaSharp;

namespace Easel.Testing;

public sealed partial class TestStage
{
    private SKSurface? _frame;

    /// <summary>
    /// Draws the stage as the last step left it, with the bundles' drawings that it shows made: they are rasterised on
    /// workers, and a player sees them a frame or two later.
    /// </summary>
    public Snapshot Draw() => Drawn(waitForRasters: true);

    /// <summary>
    /// Draws the stage as a window would show this frame: the bundles' drawings that it waits for itself and no more.
    /// </summary>
    public Snapshot DrawAsShown() => Drawn(waitForRasters: false);

    private Snapshot Drawn(bool waitForRasters)
    {
        Stage.MakeCurrent();
        var info = new SKImageInfo(Stage.Display.Width, Stage.Display.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        Stage.Draw(surface.Canvas);
        Stage.WaitBeforeShowing();
        if (waitForRasters && Stage.Renderer.PendingRasters > 0)
        {
            if (!new HangGuard(Patience).Wait(Stage.Renderer.RastersMade))
                throw new TimeoutException("The drawings shown were never rasterised.");
            Stage.Draw(surface.Canvas);
            Stage.WaitBeforeShowing();
        }

        return Read(surface, info);
    }

    private void DrawFrame()
    {
        Stage.MakeCurrent();
        if (_frame is not { } frame || frame.Canvas.DeviceClipBounds.Size != new SKSizeI(Stage.Display.Width, Stage.Display.Height))
        {
            _frame?.Dispose();
            var info = new SKImageInfo(Stage.Display.Width, Stage.Display.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            _frame = Host.Gpu is { } gpu ? SKSurface.Create(gpu, budgeted: false, info) : SKSurface.Create(info);
        }

        Stage.Draw(_frame.Canvas, keepsLastDrawing: true);
        Stage.WaitBeforeShowing();
        Host.Gpu?.Flush();
    }

    private static Snapshot Read(SKSurface surface, SKImageInfo info)
    {
        using var pixmap = new SKBitmap(info);
        if (!surface.ReadPixels(info, pixmap.GetPixels(), info.RowBytes, 0, 0))
            throw new InvalidOperationException("The frame could not be read back.");
        return new Snapshot(info, pixmap.Bytes);
    }

    /// <summary>Draws the stage and saves the picture as artifacts/screenshots/NAME.png.</summary>
    public Snapshot Screenshot(string name)
    {
        var snapshot = Draw();
        Screenshots.Save(name, snapshot.ToPng());
        return snapshot;
    }
}
