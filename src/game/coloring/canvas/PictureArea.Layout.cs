using Halvora.UI;
using static Easel.Ui;

namespace Tintora.Coloring;

public sealed partial class PictureArea
{
    /// <summary>How far the crop's mask reaches beyond the picture before it closes in: past the edges of any window.</summary>
    private const float OpenCropReach = 1000;

    private PictureCreator _pictureCreator = null!;
    private LayerGlow _layerGlow = null!;
    private FadeGroup _visibility = null!;
    private Shape _border = null!;

    /// <summary>It fills its parent. The picture is not clipped: zoomed in, it runs on under whatever lies in front.</summary>
    public static Template<PictureArea> Template { get; } = new(area =>
    {
        area.Numbers = new ColorNumbersText
        {
            LetterSpacing = digitSpacing,
            Padding = numberPadding,
            MinNumberSize = minNumberSize,
            MaxNumberSize = maxNumberSize,
        };
        area.PictureContainer = Centered("picture",
            Element(area._pictureCreator = new PictureCreator()),
            Element(area.RegionAnimations = new RegionAnimationManager()),
            area.SVGLayout = SVGLayout.Template.Create(),
            Element(area.Numbers).Pivot(Vector2.Zero),
            area._layerGlow = LayerGlow.Template.Create());
        area.PictureContainer.Add(area._visibility = new FadeGroup { Alpha = 0 });

        var content = Centered("content", area.PictureContainer);
        var cropped = Centered("cropped", content);
        var cropMask = Element(new Mask { Enabled = false }, cropped).Stretch(-OpenCropReach);
        area._border = Box(Colors.Paper, corners: 12).Shadowed(Colors.Shadow, blur: 24, drop: 8)
            .Stretch(-WinGameRegularImageRoot.BorderWidth).Inactive();
        area.PictureFrame = Centered("frame", area._border, cropMask).With(new UprightPicture());
        area.WinPictureCropAnimation = area.PictureFrame.Add(new WinPictureCropAnimation([cropMask], [cropped], cropMask.Node));

        var field = Centered("field", area.PictureFrame).Untouchable();
        area.WinGameImageRoot = field.Add(new WinGameRegularImageRoot(area._border, area.PictureContainer, area.GetScreenshotDrawing));
        var catcher = Element(new HitArea());
        return Group(catcher, field).With(area.ScrollArea = new PictureScrollArea(content, field, catcher.Node));
    });

    public PictureScrollArea ScrollArea { get; private set; } = null!;

    /// <summary>Has the picture's size in pixels, and the scale that fits it into the field.</summary>
    public Node PictureContainer { get; private set; } = null!;

    /// <summary>Where the picture lies when it is neither zoomed nor panned.</summary>
    public Node PictureFrame { get; private set; } = null!;

    public SVGLayout SVGLayout { get; private set; } = null!;

    public ColorNumbersText Numbers { get; private set; } = null!;

    public RegionAnimationManager RegionAnimations { get; private set; } = null!;

    public WinPictureCropAnimation WinPictureCropAnimation { get; private set; } = null!;

    public IWinGameImageRoot WinGameImageRoot { get; private set; } = null!;

    private static Node Centered(string name, params ReadOnlySpan<Node?> children) => Group(children).Named(name).Size(0);

    /// <summary>Turns the picture back in a window that is mirrored for a right-to-left language.</summary>
    private sealed class UprightPicture : Component
    {
        protected override void OnLateUpdate() => Node.Scale = new Vector2(Node.Parent!.WorldScale.X < 0 ? -1 : 1, 1);
    }
}
