/*
 * Turns a feature's calls on its card into events for whoever runs the carousel, and changes
 * nothing on the card itself except to destroy it. It listens to the view from construction on, so
 * a card destroyed from outside is announced through the same event.
 */
namespace Halvora.Banners;

public class BannerActivityAdapter<TView, TData> : IBannerActivityAdapter<TView, TData>
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData
{
    public BannerActivityAdapter(TView view)
    {
        View = view;
        view.OnBeforeDestroy += HandleViewDestruction;
    }

    public event BannerActionRequest<TView, TData>? OnShowRequest;

    public event BannerActionRequest<TView, TData>? OnHideRequest;

    public event Action<IBannerActivityAdapter<TView, TData>>? OnDestroyRequest;

    public event Action<IBannerActivityAdapter<TView, TData>>? OnFinalizeRequest;

    public Node ContentParent => View.ContentContainer;

    public TView View { get; }

    public virtual void Show(bool withAnimation, Action? onComplete = null) =>
        OnShowRequest?.Invoke(this, withAnimation, onComplete);

    public virtual void Hide(bool withAnimation, Action? onComplete = null) =>
        OnHideRequest?.Invoke(this, withAnimation, onComplete);

    public virtual void DoDestroy()
    {
        // Announces the destruction while the view still exists, and stops listening to it. The
        // view's own OnBeforeDestroy then finds no handler here, so listeners don't hear of it
        // twice.
        HandleViewDestruction();
        View.DoDestroy();
    }

    public virtual void DoFinalize() => OnFinalizeRequest?.Invoke(this);

    private void HandleViewDestruction()
    {
        OnDestroyRequest?.Invoke(this);
        View.OnBeforeDestroy -= HandleViewDestruction;
    }
}

public class SimpleBannerActivityAdapter(SimpleBannerView view)
    : BannerActivityAdapter<SimpleBannerView, SimpleBannerMetaData>(view);
