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

    public void Setup(IEnumerable<ExtendedZarnButton> buttons, IWinGameImageRoot winGameImageRoot)
    {
        var width = root.Width;
        foreach (var button in buttons)
            button.SetWidth(Math.Min(width - 32, ButtonsWidth));
        titleText.Width = width - (width < NarrowScreen ? 16 : 32);

        var image = winGameImageRoot.ImageSize;
        var scale = ScreenUtils.IsTablet
            ? TabletImageShare * Math.Min(scrollContainer.Height / image.Y, width / image.X)
            : Math.Clamp(width - 110, MinImageWidth, MaxImageWidth) / image.X;
        levelImageContainer.Size = image * scale;

        // A picture too tall for the screen scrolls, rather than ride up over the title.
        var spare = scrollContainer.Height - levelImageContainer.Height - titleText.Height - TopOffset - 2 * ImageBorderWidth;
        var gap = Math.Max(0, spare / 5);
        titleText.AnchoredY = -(gap + TopOffset);
        levelImageContainer.AnchoredY = -(2 * gap + TopOffset + titleText.Height + ImageBorderWidth);
    }
}
