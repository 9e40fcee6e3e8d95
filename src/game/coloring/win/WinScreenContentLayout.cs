using Halvora.Core;

namespace Tintora.Coloring;

/// <summary>Sizes the win screen's title, picture and buttons, and shares the spare height out between them.</summary>
/// <param name="titleText">Hangs from the top of the scrolled content, as does the picture.</param>
public sealed class WinScreenContentLayout(Node root, Node titleText, Node levelImageContainer, Node scrollContainer)
{
    public const float ImageBorderWidth = 10;

    /// <summary>Between the picture and the widgets below it, where the window has the room.</summary>
    public const float SpaceUnderPicture = 36;

    private const float TopOffset = 44;
    private const float LeastTopOffset = 12;
    private const float LeastSpaceUnderPicture = 16;
    private const float MaxImageWidth = 235;
    private const float MinImageWidth = 210;
    private const float LeastImageSide = 120;
    private const float ButtonsWidth = 295;
    private const float NarrowScreen = 360;
    private const float TabletImageShare = 0.55f;
    private const float MinGap = 12;

    /// <param name="widgets">The height of the features' widgets that follow the picture.</param>
    /// <returns>How far below the picture the widgets begin.</returns>
    public float Setup(IEnumerable<ExtendedZarnButton> buttons, IWinGameImageRoot winGameImageRoot, float widgets = 0)
    {
        var width = root.Width;
        foreach (var button in buttons)
            button.SetWidth(Math.Min(width - 32, ButtonsWidth));
        titleText.Width = width - (width < NarrowScreen ? 16 : 32);

        // The title, the picture and the widgets are what the screen shows: where the window has the room, all of them are in
        // sight without scrolling.
        var (top, under) = (TopOffset, widgets > 0 ? SpaceUnderPicture : 0);
        float Room() => scrollContainer.Height - titleText.Height - top - 2 * ImageBorderWidth - under - widgets;
        var image = winGameImageRoot.ImageSize;
        var side = Math.Max(image.X, image.Y);
        var wanted = ScreenUtils.IsTablet
            ? TabletImageShare * Math.Min(scrollContainer.Height / image.Y, width / image.X)
            : Math.Clamp(width - 110, MinImageWidth, MaxImageWidth) / image.X;
        // Where the room is short the picture gives way first, down to its floor; then the space above the title and the one
        // under the picture, as far as the picture needs to keep its floor; then the picture below it, down to the least it
        // may be; only then does the screen scroll.
        var scale = Math.Min(wanted, (Room() - 2 * MinGap) / image.Y);
        var floor = Math.Min(wanted, MinImageWidth / side);
        var (aboveGives, underGives) = (TopOffset - LeastTopOffset, widgets > 0 ? SpaceUnderPicture - LeastSpaceUnderPicture : 0);
        if (scale < floor)
        {
            var gives = Math.Min((floor - scale) * image.Y / (aboveGives + underGives), 1);
            (top, under) = (top - gives * aboveGives, under - gives * underGives);
            scale = Math.Min(floor, (Room() - 2 * MinGap) / image.Y);
        }
        scale = Math.Max(scale, Math.Min(floor, LeastImageSide / side));
        levelImageContainer.Size = image * scale;

        // A picture too tall for the screen scrolls, rather than ride up over the title.
        var spare = Room() - levelImageContainer.Height;
        // Where the room is short, the title still keeps clear of the picture before the gaps below it get any.
        var gap = spare >= 5 * MinGap ? spare / 5 : Math.Clamp(spare / 2, 0, MinGap);
        titleText.AnchoredY = -(gap + top);
        levelImageContainer.AnchoredY = -(2 * gap + top + titleText.Height + ImageBorderWidth);
        return widgets > 0 ? under : SpaceUnderPicture;
    }
}
