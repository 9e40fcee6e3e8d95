namespace Halvora.Banners;

public delegate void BannerActionRequest<TView, TData>(
    IBannerActivityAdapter<TView, TData> adapter, bool withAnimation, Action? onComplete)
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData;

/// <summary>
/// A feature's handle on its card. A request's callback runs when the card has reached that state, and never if a later
/// request replaces it or no carousel listens.
/// </summary>
public interface IBannerActivityAdapter<TView, TData>
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData
{
    event BannerActionRequest<TView, TData>? OnShowRequest;

    event BannerActionRequest<TView, TData>? OnHideRequest;

    /// <summary>Raised once, whether the card is destroyed through the adapter or from outside.</summary>
    event Action<IBannerActivityAdapter<TView, TData>>? OnDestroyRequest;

    event Action<IBannerActivityAdapter<TView, TData>>? OnFinalizeRequest;

    Node ContentParent { get; }

    TView View { get; }

    void Show(bool withAnimation, Action? onComplete = null);

    void Hide(bool withAnimation, Action? onComplete = null);

    void DoDestroy();

    /// <summary>Drops the card's waiting requests and brings its running animation to its end.</summary>
    void DoFinalize();
}
