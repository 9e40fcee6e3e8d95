/*
 * Puts the module's banner into a carousel card. The base class gets a template that frames the
 * banner in a card; Init then finds the banner in the built card, prepares it and registers an
 * adapter with the activity observer. Init must run before Show, Hide, Subscribe or Unsubscribe,
 * which use the fields it sets.
 */
using Halvora.Banners;
using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.UI;
using Tintora.App;
using static Easel.Ui;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>Signs the daily challenge's card up for the main menu's carousel.</summary>
public sealed class DcBannersControllerProvider(DailyChallengeFeatureConfig config) : IBannersControllerProvider
{
    public BannersControllerBase ProvideBannersController() => new DcBannersController(config);
}

/// <summary>The daily challenge's card in the carousel: the module's banner inside one of the carousel's cards.</summary>
public sealed class DcBannersController(DailyChallengeFeatureConfig config)
    : BannersControllerBase(new Template<SimpleBannerView>(card => card.Frame(config.DcBannerPrefab.Create().Node)))
{
    private DailyChallengeBannerController _banner = null!;
    private SimpleBannerActivityAdapter _adapter = null!;
    private WindowsManager? _windowsManager;

    public DailyChallengeBannerController Banner => _banner;

    public override void Subscribe()
    {
        // Without a windows manager at Init time the banner is left unsubscribed, since it needs
        // one to close the open windows.
        if (_windowsManager is { } windows)
            _banner.Subscribe(windows.CloseAll, windows);
    }

    public override void Unsubscribe() => _banner.Unsubscribe();

    public override void Show()
    {
        _banner.Show();
        _adapter.Show(withAnimation: true);
    }

    public override void Hide()
    {
        _banner.Hide();
        _adapter.Hide(withAnimation: true);
    }

    /// <exception cref="InvalidOperationException">The card's template holds no daily-challenge banner.</exception>
    protected override void Init(Node view)
    {
        var card = view.Require<SimpleBannerView>();
        // Looks only at the container's direct children, so a template that nests the banner
        // deeper fails here.
        _banner = card.ContentContainer.Children.Select(child => child.Get<DailyChallengeBannerController>()).FirstOrDefault(found => found is not null)
            ?? throw new InvalidOperationException("The daily challenge's banner template has no banner.");
        _banner.OnInitialize();
        _windowsManager = ProjectContext.GetInstance<WindowsManager>();
        _adapter = new SimpleBannerActivityAdapter(card);
        // The card gets its metadata, including its carousel priority, before the adapter that
        // wraps it is registered with the observer.
        card.Initialize(new SimpleBannerMetaData(config.BannerOrderPriority, supportsWasShownBefore: false));
        ProjectContext.Require<BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData>>().Register(_adapter);
    }
}
