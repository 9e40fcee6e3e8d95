/*
 * Supplies a carousel card whose calls are passed on to the LiveOpsBanner found on the card's
 * view. Init sets that banner; until then Subscribe, Unsubscribe, Show and Hide do nothing, and
 * Banner and StartScreenPopupProvider are null.
 */
using Halvora.Banners;
using LiveOps;
using Tintora.App;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>Gives the main screen's carousel the live-ops card.</summary>
public sealed class LiveOpsBannersControllerProvider(LiveOpsFeatureConfig config) : IBannersControllerProvider
{
    public BannersControllerBase ProvideBannersController() => new LiveOpsBannersController(config.BannersOrderPriority);
}

public sealed class LiveOpsBannersController(int orderPriority) : BannersControllerBase(LiveOpsBanner.Template)
{
    private LiveOpsBanner? _banner;

    public LiveOpsBanner? Banner => _banner;

    public IStartScreenPopupProvider? StartScreenPopupProvider => _banner?.StartScreenPopupProvider;

    public override void Subscribe() => _banner?.Subscribe();

    public override void Unsubscribe() => _banner?.Unsubscribe();

    public override void Show() => _banner?.Show();

    public override void Hide() => _banner?.Hide();

    protected override void Init(Node view)
    {
        // The card gets its order priority before the adapter wraps it. The observer and the
        // banner must share that one adapter, so a second one made for either would part them.
        var card = view.Require<SimpleBannerView>();
        card.Initialize(new SimpleBannerMetaData(orderPriority, supportsWasShownBefore: false));
        var adapter = new UIElementsIntegrationSimpleActivityAdapter(card);
        ProjectContext.Require<BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData>>().Register(adapter);
        _banner = view.Require<LiveOpsBanner>();
        _banner.Initialize(adapter);
    }
}
