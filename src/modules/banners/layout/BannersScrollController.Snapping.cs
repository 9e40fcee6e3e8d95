/*
 * Translates requests such as "show this card" or "snap to the nearest" into one position on the
 * strip, which FocusOnPosition brings to the middle of the view. Positions are measured along the
 * content, and ToScreen converts them where they are compared with the viewport. Snapping either
 * lines a card up with an edge or centres a group: on a card when the number per screen is odd, on
 * a gap when it is even.
 */
namespace Halvora.Banners;

// Which position each kind of scroll focuses on.
public sealed partial class BannersScrollController
{
    private int Count => _countProvider.ActiveBannersCount;

    private int PerScreen => _layout.ReferencedBannersCount;

    private bool HasMiddleCard => PerScreen % 2 == 1;

    /// <summary>
    /// Half the width of a screenful of cards with the gaps between them: two cards of 340 with
    /// spacing 8 give (696 - 8) / 2 = 344.
    /// </summary>
    private float HalfGroup => ((_layout.BannerSize.X + _layout.Spacing) * PerScreen - _layout.Spacing) / 2;

    private float EdgeMargin => 2 * _layout.Spacing;

    public float FocusOnBanner(int index, ScrollOptions options = default) => FocusOnPosition(Center(index), options);

    public float FocusOnBanner(Node banner, ScrollOptions options = default) =>
        FocusOnPosition(GetBounds(banner).Center.X, options);

    public float SnapToBanner(int index, ScrollOptions options = default) =>
        ToScreen(Center(index)) > HalfView ? SnapRightTo(index, options) : SnapLeftTo(index, options);

    public float SnapToBanner(Node banner, ScrollOptions options = default) =>
        GetBounds(banner).Center.X > HalfView ? SnapRightTo(banner, options) : SnapLeftTo(banner, options);

    public float ScrollToBanner(int index, ScrollOptions options = default) =>
        IsBannerOnScreen(index) ? 0 : SnapToBanner(index, options);

    public float ScrollToBanner(Node banner, ScrollOptions options = default) =>
        IsBannerOnScreen(banner) ? 0 : SnapToBanner(banner, options);

    /// <summary>
    /// The gaps beside the card must be in view too. With spacing 8, a card that ends 5 units
    /// before the edge counts as off screen, and ScrollToBanner moves it.
    /// </summary>
    public bool IsBannerOnScreen(int index) => IsOnScreen(Left(index) - _layout.Spacing, Right(index) + _layout.Spacing);

    public bool IsBannerOnScreen(Node banner) => GetBounds(banner) is var bounds && IsOnScreen(bounds.X, bounds.XMax);

    /// <summary>
    /// The focus lies in the middle of the view, so half a view is added to bring the position to
    /// the left edge.
    /// </summary>
    public float SnapLeftTo(float position, ScrollOptions options = default) => FocusOnPosition(position + HalfView, options);

    public float SnapRightTo(float position, ScrollOptions options = default) => FocusOnPosition(position - HalfView, options);

    public float SnapLeftTo(Node banner, ScrollOptions options = default) =>
        SnapLeftTo(GetBounds(banner).X - EdgeMargin, options);

    public float SnapRightTo(Node banner, ScrollOptions options = default) =>
        SnapRightTo(GetBounds(banner).XMax + EdgeMargin, options);

    /// <summary>
    /// The first and last cards go to the ends of the strip, whichever way it snaps. Otherwise,
    /// with three per screen, card 4 comes to stand on the left by centring card 5; with two, the
    /// focus is the gap after card 4.
    /// </summary>
    public float SnapLeftTo(int index, ScrollOptions options = default) =>
        EndOfStripFor(index) is { } end ? FocusOnPosition(end, options)
        : SnapToEdges ? SnapLeftTo(Left(index) - EdgeMargin, options)
        : HasMiddleCard ? FocusOnBanner(Math.Min(index + PerScreen / 2, Count), options)
        : FocusOnPosition(Left(index) + HalfGroup, options);

    /// <summary>
    /// The mirror image: with three per screen, card 4 stands on the right once card 3 is centred.
    /// </summary>
    public float SnapRightTo(int index, ScrollOptions options = default) =>
        EndOfStripFor(index) is { } end ? FocusOnPosition(end, options)
        : SnapToEdges ? SnapRightTo(Right(index) + EdgeMargin, options)
        : HasMiddleCard ? FocusOnBanner(index - PerScreen / 2, options)
        : FocusOnPosition(Right(index) - HalfGroup, options);

    public float DoSnap(ScrollOptions options = default)
    {
        if (!_enabled)
            return 0;

        // Default options carry a speed of 0, which means the snap speed of the settings; a
        // positive one from the caller is kept.
        if (options.SpeedOverride <= 0)
            options = options with { SpeedOverride = _layout.Settings.SnapSpeed };

        return SnapToEdges ? SnapToPreferredEdges(options) : SnapToCentralize(options);
    }

    /// <summary>
    /// A normalized position outside 0 to 1 means that the strip is pulled past an end, and it goes
    /// back to the first or last card.
    /// </summary>
    private float SnapToCentralize(ScrollOptions options) =>
        !HasMiddleCard ? FocusOnPosition(GapAfter(GetClosest(GapAfter, HalfView).Index), options)
        : NormalizedPosition < 0 ? SnapLeftTo(0, options)
        : NormalizedPosition > 1 ? SnapRightTo(Count - 1, options)
        : FocusOnBanner(GetClosest(Center, HalfView).Index, options);

    private float SnapToPreferredEdges(ScrollOptions options)
    {
        var (left, right) = (GetClosest(Left, 0), GetClosest(Right, Viewport.Width));
        // The edge with the smaller correction wins: 30 off on the left against 50 on the right
        // snaps left. Equal distances snap right.
        return right.Distance > left.Distance ? SnapLeftTo(left.Index, options) : SnapRightTo(right.Index, options);
    }

    /// <summary>The slot whose given point stands nearest to a place on the screen; of two as near, the later.</summary>
    private (int Index, float Distance) GetClosest(Func<int, float> pointOf, float screenPosition)
    {
        // Slots lie in ascending order, so distances fall and then rise, and the walk can stop at
        // the first rise: 120, 20, 80 gives slot 1. An empty strip gives 0.
        var index = 0;
        while (index + 1 < Count && Distance(index + 1) <= Distance(index))
            index++;

        return (index, Distance(index));

        float Distance(int slot) => Math.Abs(screenPosition - ToScreen(pointOf(slot)));
    }

    /// <summary>
    /// The first slot is tested before the last, so a lone card goes to the start. Cards in between
    /// get null and are placed by the caller's other rules.
    /// </summary>
    private float? EndOfStripFor(int index) => index == 0 ? HalfView : index == Count - 1 ? ContentWidth - HalfView : null;

    private bool IsOnScreen(float left, float right) => ToScreen(left) > 0 && ToScreen(right) < Viewport.Width;

    /// <summary>
    /// World bounds are taken back into the content's coordinates. A content scaled to zero has no
    /// inverse, and the result is then an empty rectangle.
    /// </summary>
    private Rect GetBounds(Node banner) =>
        Matrix3x2.Invert(Content.LocalToWorld, out var toContent) ? banner.WorldBounds.Transform(toContent) : default;

    private float Left(int index) => _positionProvider.GetLeftCornerPosition(index);

    private float Center(int index) => _positionProvider.GetCenterPosition(index);

    private float Right(int index) => _positionProvider.GetRightCornerPosition(index);

    private float GapAfter(int index) => Right(index) + _layout.Spacing / 2;
}
