/*
 * Relays the requests of registered adapters to whoever listens to the observer's own events. An
 * adapter raises its event, the matching Relay method replaces the adapter with its View, and the
 * observer's event goes out. Register and Unregister keep the list of adapters and the
 * subscriptions in step.
 */
namespace Halvora.Banners;

/// <summary>
/// TView is contravariant, so a handler written for a base type of the view fits too.
/// </summary>
public delegate void BannerViewActionRequest<in TView>(TView view, bool withAnimation, Action? onComplete);

/// <summary>Where features and the carousel meet: it passes on the requests of every adapter that is registered.</summary>
public sealed class BannersActivityObserver<TView, TData> : IDisposable
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData
{
    private readonly List<IBannerActivityAdapter<TView, TData>> _registry = [];
    /// <summary>
    /// True once the last adapter was let go, false again after a Register. A new observer starts
    /// with false although its list is empty.
    /// </summary>
    private bool _isDisposed;

    public event BannerViewActionRequest<TView>? ShowRequest;

    public event BannerViewActionRequest<TView>? HideRequest;

    public event Action<TView>? DestroyRequest;

    public event Action<TView>? FinalizeRequest;

    public bool IsRegistred(IBannerActivityAdapter<TView, TData> container) => _registry.Contains(container);

    /// <returns>False if it was registered already.</returns>
    public bool Register(IBannerActivityAdapter<TView, TData> container)
    {
        // A second subscription to the same adapter would pass each of its requests on twice.
        if (IsRegistred(container))
            return false;

        _registry.Add(container);
        SubscribeTo(container);
        _isDisposed = false;
        return true;
    }

    /// <returns>False for an unknown adapter, unless the observer has let go of all its adapters.</returns>
    public bool Unregister(IBannerActivityAdapter<TView, TData> container)
    {
        // With only A registered, Unregister(B) gives false. Unregister(A) gives true and empties
        // the list, and from then on Unregister(B) gives true as well.
        if (!_registry.Remove(container) && !_isDisposed)
            return false;

        UnsubscribeFrom(container);
        _isDisposed = _registry.Count == 0;
        return true;
    }

    /// <summary>Lets go of the adapters, but keeps its own subscribers.</summary>
    public void Dispose()
    {
        // Comes before Clear, because the list is the only record of which adapters to unsubscribe
        // from.
        _registry.ForEach(UnsubscribeFrom);
        _registry.Clear();
        _isDisposed = true;
    }

    private void SubscribeTo(IBannerActivityAdapter<TView, TData> adapter)
    {
        adapter.OnShowRequest += RelayShow;
        adapter.OnHideRequest += RelayHide;
        adapter.OnDestroyRequest += RelayDestroy;
        adapter.OnFinalizeRequest += RelayFinalize;
    }

    private void UnsubscribeFrom(IBannerActivityAdapter<TView, TData> adapter)
    {
        // Has to name the same four handlers as SubscribeTo; one left out would go on relaying for
        // an adapter that was let go.
        adapter.OnShowRequest -= RelayShow;
        adapter.OnHideRequest -= RelayHide;
        adapter.OnDestroyRequest -= RelayDestroy;
        adapter.OnFinalizeRequest -= RelayFinalize;
    }

    /// <summary>
    /// The view is read when the request comes, not at registration. Without a listener the request
    /// ends here and onComplete is not called.
    /// </summary>
    private void RelayShow(IBannerActivityAdapter<TView, TData> adapter, bool withAnimation, Action? onComplete) =>
        ShowRequest?.Invoke(adapter.View, withAnimation, onComplete);

    private void RelayHide(IBannerActivityAdapter<TView, TData> adapter, bool withAnimation, Action? onComplete) =>
        HideRequest?.Invoke(adapter.View, withAnimation, onComplete);

    private void RelayDestroy(IBannerActivityAdapter<TView, TData> adapter) => DestroyRequest?.Invoke(adapter.View);

    private void RelayFinalize(IBannerActivityAdapter<TView, TData> adapter) => FinalizeRequest?.Invoke(adapter.View);
}
