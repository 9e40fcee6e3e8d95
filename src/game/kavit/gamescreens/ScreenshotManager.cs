using SkiaSharp;
using Tintora.Coloring;

namespace Kavit;

/// <summary>Draws the screenshot view into a target the size of the window and hands back a part of it as a texture.</summary>
public sealed class ScreenshotManager : SingletonComponent<ScreenshotManager>
{
    /// <summary>What the shot shows.</summary>
    public Node? screenshotCamera;

    public Canvas? screenshotCanvas;
    public PictureCreatorBase? pictureCreator;

    /// <summary>In pixels, from the bottom left.</summary>
    public Rect readRect;

    private RenderTarget? renderTexture;
    private Action<Texture>? callback;

    /// <summary>The level plays no part; the view shows whatever it shows.</summary>
    public void GetShareableTexture(object? levelData, Action<Texture> callback)
    {
        this.callback = callback;
        StartRoutine(TakeScreenshot());
    }

    protected override void OnStart() => renderTexture ??= ScreenSizedTarget();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        renderTexture?.Dispose();
    }

    private IEnumerator<Wait> TakeScreenshot()
    {
        yield return Wait.EndOfFrame;
        // The caller always hears back: without a view to draw, or before the first frame, the shot is blank.
        renderTexture ??= ScreenSizedTarget();
        renderTexture.Clear();
        if (screenshotCamera is not null)
            renderTexture.Draw(screenshotCamera);
        var pixels = renderTexture.ReadPixels();
        var (width, height) = ((int)readRect.Width, (int)readRect.Height);
        var shot = new SKColor[Math.Max(0, width * height)];
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var (x, y) = ((int)readRect.X + column, renderTexture.Height - 1 - ((int)readRect.Y + height - 1 - row));
                if (x >= 0 && x < renderTexture.Width && y >= 0 && y < renderTexture.Height)
                    shot[row * width + column] = pixels[y * renderTexture.Width + x].WithAlpha(255);
            }
        }

        pictureCreator?.Clear();
        var texture = width > 0 && height > 0 ? Texture.FromPixels(width, height, shot) : TextureUtilities.CreateTexture(1, 1, Color.Black);
        callback?.Invoke(texture);
    }

    private static RenderTarget ScreenSizedTarget() => new(Math.Max(1, Easel.Screen.Width), Math.Max(1, Easel.Screen.Height));
}
