/*
 * Converts a slot's index into places on the strip from the layout's current measures, storing
 * nothing, so results follow each change of layout.
 */
namespace Halvora.Banners;

/// <summary>Where a slot lies, measured from the left edge of the scroll content.</summary>
public interface IBannersPositionProvider
{
    float GetLeftCornerPosition(int index);

    float GetRightCornerPosition(int index);

    float GetCenterPosition(int index);
}

public sealed class BannersPositionProvider(IBannersLayoutDataProvider dataProvider) : IBannersPositionProvider
{
    private float Width => dataProvider.BannerSize.X;

    /// <summary>
    /// With padding 16, width 320 and spacing 8, slot 1 starts at 344. Negative indexes count as 0;
    /// there is no upper limit, so the card count gives the place after the last card.
    /// </summary>
    public float GetLeftCornerPosition(int index) =>
        dataProvider.DynamicPadding + (Width + dataProvider.Spacing) * Math.Max(0, index);

    public float GetRightCornerPosition(int index) => GetLeftCornerPosition(index) + Width;

    public float GetCenterPosition(int index) => GetLeftCornerPosition(index) + Width / 2;
}
