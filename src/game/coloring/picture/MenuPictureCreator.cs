namespace Tintora.Coloring;

public sealed class MenuPictureCreatorArgs(int padding, Sprite? lineImage, Texture? screenShotTexture)
    : PictureCreatorBaseArgs(padding)
{
    public Sprite? LineImage { get; } = lineImage;

    /// <summary>The level's progress picture, if it has one.</summary>
    public Texture? ScreenShotTexture { get; private set; } = screenShotTexture;

    public void DeleteProgressTexture() => ScreenShotTexture = null;
}

/// <summary>A thumbnail: the line art over the progress picture. The sprite and the texture stay the caller's.</summary>
public class MenuPictureCreator : PictureCreatorBase
{
    private Image? _lineImage;
    private Image? _screenShotImage;

    public override bool IsGameScreen => false;

    /// <summary>Rounds the picture, for less than a mask costs.</summary>
    public Corners Corners
    {
        get;
        set
        {
            field = value;
            _lineImage?.Corners = value;
            _screenShotImage?.Corners = value;
        }
    }

    public override void Initialize()
    {
        Show(ref _lineImage, "line_image");
        IsInitialized = true;
    }

    /// <summary>The progress picture is taken only by the first call after <see cref="Clear"/>.</summary>
    public void Setup(MenuPictureCreatorArgs args)
    {
        if (!IsInitialized)
        {
            Initialize();
            if (args.ScreenShotTexture is { } progress)
                InitScreenShotTexture(progress);
        }

        var lines = Show(ref _lineImage, "line_image");
        (lines.Sprite, lines.Color) = (args.LineImage, Color.Black);

        // An image without a sprite is a solid rect.
        lines.Enabled = args.LineImage is not null;
        lines.Node.BringToFront();
    }

    public void InitScreenShotTexture(Texture texture)
    {
        var image = Show(ref _screenShotImage, "screenShot_image");
        image.SetTexture(texture);
        image.Node.SendToBack();
    }

    public void DisableProgressTexture() => _screenShotImage?.Enabled = false;

    public override void Clear()
    {
        _lineImage?.Enabled = false;
        DisableProgressTexture();
        IsInitialized = false;
    }

    private Image Show(ref Image? image, string name)
    {
        image ??= AddImage<Image>(name);
        (image.Enabled, image.Corners) = (true, Corners);
        return image;
    }
}

/// <summary>The thumbnail of the My Art popups.</summary>
public sealed class LevelSelectPictureCreator : MenuPictureCreator;
