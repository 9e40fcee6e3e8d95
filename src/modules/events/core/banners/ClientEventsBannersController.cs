/*
 * Keeps at most one banner per pair of event type and event id, and puts it into a holder that the
 * host supplies. Initialize comes first, then OnShow, which starts listening to the banners
 * adapter and brings the set up to date. OnSubscribe and OnUnsubscribe act only between OnShow and
 * OnHide, so an unsubscription has to come before OnHide. Requests that arrive while shown run
 * through the same CreateAndShow as the initial list.
 */
namespace Halvora.Events.Core;

public delegate IBannerHolder GetBannerHolderDelegate(uint eventType, uint eventId, uint startDate);

public delegate void BannerShownDelegate(uint eventType, uint eventId, uint startDate, IBannerHolder holder);

/// <summary>
/// The events' banners on the host's banners container: one view per running event, each in a holder of the host's.
/// While shown it follows the event types' show and hide requests; each show first drops the banners no longer wanted.
/// </summary>
public sealed class ClientEventsBannersController : Component
{
    private readonly Dictionary<BannerKey, EventBannerBase> _banners = [];
    private GetBannerHolderDelegate? _bannerHolderProvider;
    private EventsController? _eventsController;
    private bool _isShown;
    private bool _isSubscribed;

    public event BannerShownDelegate? OnBannerShown;

    public IReadOnlyCollection<EventBannerBase> Banners => _banners.Values;

    /// <summary>
    /// Reads EventsController.Instance once, so the instance must exist by now; with null stored
    /// here, OnShow returns without doing anything.
    /// </summary>
    public void Initialize(GetBannerHolderDelegate bannerHolderProvider)
    {
        _bannerHolderProvider = bannerHolderProvider;
        _eventsController = EventsController.Instance;
    }

    public void OnShow()
    {
        if (_isShown || _eventsController is null || !EventsController.IsEnabled || !EventsController.IsInitialized)
            return;

        _isShown = true;
        var adapter = _eventsController.BannersAdapter;
        adapter.BannerRequestShow += CreateAndShow;
        adapter.BannerRequestHide += HideBanner;
        var visible = adapter.GetVisibleBanners();
        foreach (var key in _banners.Keys.ToList())
        {
            // A null list never matches, so in that case each banner held so far is dropped.
            if (visible?.Exists(meta => meta.EventType == key.EventType && meta.EventId == key.EventId) == true)
                continue;

            var stale = _banners[key];
            _banners.Remove(key);
            stale.Holder?.DoDestroy();
        }

        // Earliest start first: starts 300, 100 and 200 are shown as 100, 200, 300.
        foreach (var meta in visible?.OrderBy(meta => meta.StartDate) ?? Enumerable.Empty<BannerRequestMeta>())
            CreateAndShow(meta.EventType, meta.EventId, meta.StartDate, meta.View);
    }

    /// <summary>The banners stay; requests are no longer followed until the next show.</summary>
    public void OnHide()
    {
        _isShown = false;
        UnsubscribeFromAdapter();
    }

    public void OnSubscribe()
    {
        if (!_isShown || _isSubscribed)
            return;

        _isSubscribed = true;
        foreach (var banner in _banners.Values)
            banner.Subscribe();
    }

    public void OnUnsubscribe()
    {
        if (!_isShown || !_isSubscribed)
            return;

        _isSubscribed = false;
        foreach (var banner in _banners.Values)
            banner.Unsubscribe();
    }

    protected override void OnDestroyed()
    {
        _isShown = false;
        UnsubscribeFromAdapter();
    }

    private void CreateAndShow(uint eventType, uint eventId, uint startDate, ITemplate<EventBannerBase> view)
    {
        var key = new BannerKey(eventType, eventId);
        // A banner already there is reused with its holder; the view and start date given now do
        // not change it.
        if (!_banners.TryGetValue(key, out var banner))
        {
            if (_bannerHolderProvider is null)
                return;

            var holder = _bannerHolderProvider(eventType, eventId, startDate);
            banner = view.Instantiate(holder.ContentParent);
            banner.Configure(holder, eventId);
            _banners[key] = banner;
        }

        banner.Show(() =>
        {
            // Read when the show reports that it is done, so the banner follows the subscription
            // state of that moment, not of the request.
            if (_isSubscribed)
                banner.Subscribe();
        });
        if (banner.Holder is { } shown)
            OnBannerShown?.Invoke(eventType, eventId, startDate, shown);
    }

    private void HideBanner(uint eventType, uint eventId)
    {
        // Taken out before the hide runs, so a show request in the meantime builds a new banner
        // instead of reusing the one on its way out.
        if (!_banners.Remove(new BannerKey(eventType, eventId), out var banner))
            return;

        banner.Unsubscribe();
        banner.Hide(() =>
        {
            if (!banner.IsDestroyed && banner.Holder is { } holder)
                holder.DoDestroy();
        });
    }

    private void UnsubscribeFromAdapter()
    {
        if (_eventsController?.BannersAdapter is not { } adapter)
            return;

        // Removing a handler that is not attached has no effect, so OnHide and OnDestroyed may
        // both come through here.
        adapter.BannerRequestShow -= CreateAndShow;
        adapter.BannerRequestHide -= HideBanner;
    }

    private readonly record struct BannerKey(uint EventType, uint EventId);
}
