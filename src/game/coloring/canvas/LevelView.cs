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
        view.GlowImage = Glow().Inactive();
        view.GlowingStarParticles = GlowingStarParticles.Template.Create();
        view.PictureArea.PictureFrame.Children(view.GlowImage);
        view.PictureArea.PictureContainer.Children(view.GlowingStarParticles);
        return Group(view.PictureArea);
    });

    public PictureArea PictureArea { get; private set; } = null!;

    public Image GlowImage { get; private set; } = null!;

    public Node GlowImageRectTransform => GlowImage.Node;

    public GlowingStarParticles GlowingStarParticles { get; private set; } = null!;

    /// <summary>
    /// Draws a twin of the glow once, unseen, into the window, grown, faded and off whole pixels as the win shows it: its gradient's program was
    /// otherwise compiled in a frame of the win, which stalled on it.
    /// </summary>
    public void WarmUpGlow()
    {
        var glow = PictureArea.PictureFrame.AddChild(Glow());
        glow.Color = Color.White.WithAlpha(0.7f);
        Layout.Rebuild(glow.Node);
        var area = glow.Node.Rect;
        Stage.Current.DrawUnseen(glow.Node, new Rect(area.X + 0.37f, area.Y + 0.29f, area.Width, area.Height), glow.Node.DestroyNow,
            area.Size * 1.37f);
    }

    private static Image Glow() =>
        Element(new Image { Gradient = ParticleSprites.HaloGradient, Mode = ImageMode.Stretch }).Size(GlowSide);

    public WinPictureCropAnimation WinPictureCropAnimation => PictureArea.WinPictureCropAnimation;
}
