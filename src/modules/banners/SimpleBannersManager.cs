using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Banners;

/// <summary>The strip of feature cards. It sets its own height, which is zero while it has no card.</summary>
public sealed class SimpleBannersManager : BannersManagerBase<SimpleBannerView, SimpleBannerMetaData>
{
    private const float GapBelow = 12;
    private const float UnfoldRate = 14;
    private const float ReservationSeconds = 4;
    private const float PlacesFadeSeconds = 0.25f;

    private BannersScrollController _scrollController = null!;
    private float _reservation;
    private Node _places = null!;
    private FadeGroup _placesFade = null!;
    private Tween? _placesFading;
    private bool _placesLeaving;
    private int _expectedCards;
    private float _placesWidth = -1;
    private Mask _mask = null!;

    public static Template<SimpleBannersManager> Template => new(manager =>
    {
        var content = Group().Size(0).Anchor(Anchors.TopLeft).Pivot(Anchors.Left).Named("Cards");
        var scroll = new ScrollView { Vertical = false, Content = content, DecelerationRate = 0.02f };
        // The touch area lies under the scroll view, so that it is the first to hear a drag.
        manager._places = Group().Stretch().Untouchable().With(manager._placesFade = new FadeGroup()).Inactive().Named("Places");
        scroll.Viewport = Element(manager._scrollController = new BannersScrollController(scroll), manager._places, content)
            .With(new HitArea());
        return Element(scroll, scroll.Viewport).Height(0).With(manager._mask = new Mask { Padding = new Insets(Top: -GapBelow) });
    });

    public override IBannersScrollController ScrollController => _scrollController;

    /// <summary>
    /// Keeps a card's room from the first frame for the cards of features that have yet to send them, so that their coming
    /// does not push down what lies below. The room is let go, gently, if no card has come within a few seconds.
    /// </summary>
    public void ReserveRoom(int expectedCards) =>
        (_reservation, _expectedCards) = (ReservationSeconds, Math.Max(1, expectedCards));

    /// <summary>Shows the places of the cards in the room kept for them, until the first card comes.</summary>
    /// <param name="fadeInAfter">Seconds to wait, if they are to fade in with what else comes in with them.</param>
    public void ShowPlaces(float fadeInAfter = 0)
    {
        if (_reservation <= 0 || !AbleToProcessRequests || OrderProvider.ActiveBannersCount > 0)
            return;
        _placesFading?.Kill();
        (_placesFade.Alpha, _placesWidth, _placesLeaving) = (fadeInAfter > 0 ? 0 : 1, -1, false);
        _places.SetActive(true);
        if (fadeInAfter > 0)
            _placesFading = _placesFade.TweenAlpha(1, PlacesFadeSeconds).SetDelay(fadeInAfter).SetLink(this);
    }

    /// <summary>Whether the places of the cards to come are in view.</summary>
    public bool ShowsPlaces => _places.ActiveSelf;

    protected override bool KeepsPlaces => ShowsPlaces && !_placesLeaving;

    protected override void SafeDisableScrollController()
    {
        if (!_scrollController.IsDestroyed)
            ScrollController.Enabled = false;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!AbleToProcessRequests)
            return;

        UpdatePlaces();
        UpdateSides();
        var full = LayoutDataProvider.BannerSize.Y + GapBelow;
        if (_reservation > 0 && !AnyCardIs(ViewStatus.Shown))
        {
            _reservation -= Time.UnscaledDelta;
            Node.Height = full;
            return;
        }

        _reservation = 0;
        if (AnyCardIs(ViewStatus.Shown))
            Node.Height = full;
        else if (OrderProvider.ActiveBannersCount > 0)
            Unfold(full);
        else if (!AnyCardIs(ViewStatus.Hiding))
            Unfold(0);
    }

    /// <summary>
    /// Still shapes where the cards will stand, laid out as the strip lays out that many. They fade as the first card comes
    /// in, or as the room is let go.
    /// </summary>
    private void UpdatePlaces()
    {
        if (!_places.ActiveSelf || _placesLeaving)
            return;
        if (_reservation <= 0 || OrderProvider.ActiveBannersCount > 0)
        {
            _placesLeaving = true;
            _placesFading?.Kill();
            _placesFading = _placesFade.TweenAlpha(0, PlacesFadeSeconds).OnComplete(() => _places.SetActive(false)).SetLink(this);
            return;
        }
        if (Maths.Approximately(_placesWidth, _places.Width))
            return;

        _placesWidth = _places.Width;
        var (size, spacing) = (LayoutDataProvider.BannerSize, LayoutDataProvider.Spacing);
        var spare = _placesWidth - size.X * _expectedCards - spacing * (_expectedCards - 1);
        var padding = Math.Max(LayoutDataProvider.Settings.HorizontalPadding, spare / 2);
        while (_places.Children.Count < _expectedCards)
            _places.AddChild(Box(Colors.Night, Metrics.CardRadius).Anchor(Anchors.TopLeft));
        for (var i = 0; i < _places.Children.Count; i++)
        {
            var place = _places.Children[i];
            place.SetActive(i < _expectedCards);
            (place.AnchoredPosition, place.Size) = (new Vector2(padding + (size.X + spacing) * i, 0), size);
        }
    }

    /// <summary>
    /// Where the strip ends inside the window, at a column's edge, a card cut there reads as a stray sliver: the strip is
    /// cut instead in the gaps beside the cards at rest, so that a card at rest shows whole or not at all. At the window's
    /// own edges the next card still peeps in.
    /// </summary>
    private void UpdateSides()
    {
        var side = 0f;
        var window = Node.GetInParent<Canvas>()?.Root.Node.WorldBounds;
        var bounds = Node.WorldBounds;
        if (window is { } edges && bounds.X > edges.X + 0.5f && bounds.XMax < edges.XMax - 0.5f)
        {
            var (size, spacing, perScreen) = (LayoutDataProvider.BannerSize.X, LayoutDataProvider.Spacing, LayoutDataProvider.ReferencedBannersCount);
            var group = size * perScreen + spacing * (perScreen - 1);
            side = Math.Max(0, (ScrollController.Viewport.Width - group) / 2 - spacing);
        }
        if (!Maths.Approximately(_mask.Padding.Left, side))
            _mask.Padding = new Insets(Left: side, Top: -GapBelow, Right: side);
    }

    private bool AnyCardIs(ViewStatus status)
    {
        var cards = _scrollController.Content.Children;
        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].Get<SimpleBannerView>()?.Status == status)
                return true;
        }

        return false;
    }

    private void Unfold(float height) => Node.Height = Math.Abs(height - Node.Height) < 0.5f
        ? height
        : float.Lerp(height, Node.Height, MathF.Exp(-UnfoldRate * Time.Delta));
}
