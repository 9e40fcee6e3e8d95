/*
 * Wraps the card's view in a tournament banner and forwards the carousel's calls to it. Init makes
 * the banner; until then it is null and the calls do nothing.
 */
using Halvora.Banners;
using Halvora.Tournaments;
using Tintora.App;

namespace Tintora.ModulesImplementation.Tournaments;

/// <summary>The tournament's card in the main menu's carousel.</summary>
public sealed class TournamentsBannerController() : BannersControllerBase(TournamentsBannerView.Template)
{
    private TournamentsBanner? _banner;

    public TournamentsBanner? Banner => _banner;

    public override void Subscribe() => _banner?.Subscribe();

    public override void Unsubscribe() => _banner?.Unsubscribe();

    public override void Show()
    {
        if (_banner is null)
            return;
        _banner.IsBannerAllowed = true;
        _banner.UpdateBannerState();
    }

    public override void Hide() => _banner?.Unsubscribe();

    protected override void Init(Node view)
    {
        // One adapter serves both the activity observer and the banner, and its view has its
        // metadata before either of them receives it.
        var adapter = new UIElementsIntegrationSimpleActivityAdapter(view.Require<SimpleBannerView>());
        adapter.View.Initialize(new SimpleBannerMetaData(TournamentsBannerView.OrderPriority, supportsWasShownBefore: false));
        ProjectContext.Require<BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData>>().Register(adapter);
        _banner = new TournamentsBanner(adapter);
    }
}
