using Halvora.Core;

namespace Tintora.Coloring;

/// <summary>Sizes the win screen's title, picture and buttons, and shares the spare height out between them.</summary>
/// <param name="titleText">Hangs from the top of the scrolled content, as does the picture.</param>
public sealed class WinScreenContentLayout(Node root, Node titleText, Node levelImageContainer, Node scrollContainer)
{
    public const float ImageBorderWidth = 10;

    private const float TopOffset = 44;
    private const float MaxImageWidth = 235;
    private const float MinImageWidth = 210;
    private const float ButtonsWidth = 295;
    private const float NarrowScreen = 360;
    private const float TabletImageShare = 0.55f;
    private const float MinGap = 12;

    /// <param name="belowPicture">The height of what follows the picture: the features' widgets and the space before them.</param>
    public void Setup(IEnumerable<ExtendedZarnButton> buttons, IWinGameImageRoot winGameImageRoot, float belowPicture = 0)
    {
        var width = root.Width;
        foreach (var button in buttons)
            button.SetWidth(Math.Min(width - 32, ButtonsWidth));
        titleText.Width = width - (width < NarrowScreen ? 16 : 32);

        // The widgets are part of what the screen shows: where the window has the room, they are in sight without scrolling.
        var room = scrollContainer.Height - titleText.Height - TopOffset - 2 * ImageBorderWidth - belowPicture;
        var image = winGameImageRoot.ImageSize;
        var wanted = ScreenUtils.IsTablet
            ? TabletImageShare * Math.Min(scrollContainer.Height / image.Y, width / image.X)
            : Math.Clamp(width - 110, MinImageWidth, MaxImageWidth) / image.X;
        // Where the room is short the picture gives way first, down to its floor; only then does the screen scroll.
        var scale = Math.Max(Math.Min(wanted, (room - 2 * MinGap) / image.Y), MinImageWidth / Math.Max(image.X, image.Y));
        levelImageContainer.Size = image * scale;

        // A picture too tall for the screen scrolls, rather than ride up over the title.
        var spare = room - levelImageContainer.Height;
        // Where the room is short, the title still keeps clear of the picture before the gaps below it get any.
        var gap = spare >= 5 * MinGap ? spare / 5 : Math.Clamp(spare / 2, 0, MinGap);
        titleText.AnchoredY = -(gap + TopOffset);
        levelImageContainer.AnchoredY = -(2 * gap + TopOffset + titleText.Height + ImageBorderWidth);
    }
}
