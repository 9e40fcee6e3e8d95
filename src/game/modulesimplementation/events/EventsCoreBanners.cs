/*
 * Places event banners in the main menu's carousel. The provider makes a new controller on each
 * call, and CreateAndInit attaches a ClientEventsBannersController to the carousel's node. That
 * component then calls back for a holder per banner, and gets a new card wrapped in an adapter.
 * Show, Hide and the subscription calls go to the component, and do nothing before CreateAndInit
 * has made it.
 */
using Halvora.Banners;
using Halvora.Events.Core;
using Tintora.App;

namespace Tintora.ModulesImplementation.Events;

/// <summary>Gives each main menu the events' banners controller.</summary>
public sealed class EventsCoreBannersControllerProvider(EventsCoreFeatureConfig featureConfig) : IBannersControllerProvider
{
    public BannersControllerBase ProvideBannersController() => new EventsCoreBannersController(featureConfig);
}

/// <summary>
/// The events' banners in the main menu's carousel: each event's banner in a card of its own, ordered after the other
/// features' cards by the event's start date.
/// </summary>
public sealed class EventsCoreBannersController(EventsCoreFeatureConfig featureConfig) : BannersControllerBase(SimpleBannerView.Template)
{
    public const int OrderPriority = 3;

    private ClientEventsBannersController? _component;
    private Node? _container;

    public ClientEventsBannersController? Component => _component;

    public override void CreateAndInit(Node viewContainer)
    {
        // A container that already carries the component is left alone, so it never gets a second
        // one from here.
        if (viewContainer.Get<ClientEventsBannersController>() is not null)
            return;

        // Kept before Initialize, because the callback handed over there instantiates its cards in
        // this node.
        _container = viewContainer;
        _component = viewContainer.Add<ClientEventsBannersController>();
        _component.Initialize(GetContainerForBanner);
    }

    public override void Show() => _component?.OnShow();

    public override void Hide()
    {
        // The component lives on the container's node and can be destroyed with it, so the pattern
        // rules out both a missing and a destroyed one.
        if (_component is { IsDestroyed: false })
            _component.OnHide();
    }

    public override void Subscribe() => _component?.OnSubscribe();

    public override void Unsubscribe()
    {
        if (_component is { IsDestroyed: false })
            _component.OnUnsubscribe();
    }

    protected override void Init(Node view)
    {
    }

    private IBannerHolder GetContainerForBanner(uint eventType, uint eventId, uint startDate)
    {
        var card = featureConfig.BannersContainerPrefab.Instantiate(_container);
        card.Initialize(new SimpleBannerMetaData(OrderPriority, supportsWasShownBefore: true) { StartDate = startDate });
        var observer = ProjectContext.Require<BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData>>();
        var holder = new EventsCoreZarnBannersIntegration(card);
        // Registration lasts until the holder raises OnDestroyRequest, which takes the same
        // adapter out of the observer again.
        observer.Register(holder);
        holder.OnDestroyRequest += adapter => observer.Unregister(adapter);
        return holder;
    }
}

/// <summary>A carousel card as the holder of one event banner.</summary>
public sealed class EventsCoreZarnBannersIntegration(SimpleBannerView view) : SimpleBannerActivityAdapter(view), IBannerHolder
{
    Node IBannerHolder.ContentParent => ContentParent;

    public void DoAnimationShow(bool isFirstShow, Action? onDone)
    {
        // Set before Show, so the card's data is right when the animation begins: a first show
        // gives false, a repeat gives true. A card without data is only animated.
        if (View.MetaData is { } meta)
            meta.WasShownBefore = !isFirstShow;
        Show(withAnimation: true, onDone);
    }

    public void DoAnimationHide(Action? onDone) => Hide(withAnimation: true, onDone);
}
