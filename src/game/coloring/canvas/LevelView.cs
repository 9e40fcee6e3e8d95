using static Easel.Ui;

namespace Tintora.Coloring;

/// <summary>The canvas, with the glow and the stars that greet the finished picture. It fills its parent.</summary>
public sealed class LevelView : Component
{
    /// <summary>The win animation grows it to eight times this, past the window's edges: a gradient, it needs no raster.</summary>
    private const float GlowSide = 130;

    public static Template<LevelView> Template { get; } = new(view =>
    {
        view.PictureArea = PictureArea.Template.Create();
        view.GlowImage = Element(new Image { Gradient = ParticleSprites.HaloGradient, Mode = ImageMode.Stretch }).Size(GlowSide).Inactive();
        view.GlowingStarParticles = GlowingStarParticles.Template.Create();
        view.PictureArea.PictureFrame.Children(view.GlowImage);
        view.PictureArea.PictureContainer.Children(view.GlowingStarParticles);
        return Group(view.PictureArea);
    });

    public PictureArea PictureArea { get; private set; } = null!;

    public Image GlowImage { get; private set; } = null!;

    public Node GlowImageRectTransform => GlowImage.Node;

    public GlowingStarParticles GlowingStarParticles { get; private set; } = null!;

    public WinPictureCropAnimation WinPictureCropAnimation => PictureArea.WinPictureCropAnimation;
}
