using static Easel.Ui;

namespace Halvora.Banners;

/// <summary>The strip of feature cards. It sets its own height, which is zero while it has no card.</summary>
public sealed class SimpleBannersManager : BannersManagerBase<SimpleBannerView, SimpleBannerMetaData>
{
    private const float GapBelow = 12;
    private const float UnfoldRate = 14;
    private const float ReservationSeconds = 4;

    private BannersScrollController _scrollController = null!;
    private float _reservation;

    public static Template<SimpleBannersManager> Template => new(manager =>
    {
        var content = Group().Size(0).Anchor(Anchors.TopLeft).Pivot(Anchors.Left).Named("Cards");
        var scroll = new ScrollView { Vertical = false, Content = content, DecelerationRate = 0.02f };
        // The touch area lies under the scroll view, so that it is the first to hear a drag.
        scroll.Viewport = Element(manager._scrollController = new BannersScrollController(scroll), content).With(new HitArea());
        return Element(scroll, scroll.Viewport).Height(0).With(new Mask { Padding = new Insets(Top: -GapBelow) });
    });

    public override IBannersScrollController ScrollController => _scrollController;

    /// <summary>
    /// Keeps a card's room from the first frame for the cards of features that have yet to send them, so that their coming
    /// does not push down what lies below. The room is let go, gently, if no card has come within a few seconds.
    /// </summary>
    public void ReserveRoom() => _reservation = ReservationSeconds;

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
