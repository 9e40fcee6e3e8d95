using System.Diagnostics.CodeAnalysis;
using Halvora.Banners;
using Halvora.Core;
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The main screen's carousel, and the features' controllers of the banners in it.</summary>
public sealed class MainMenuBannersController : Component
{
    private readonly SimpleBannersManager _bannersManager = SimpleBannersManager.Template.Create();
    private readonly List<BannersControllerBase> _banners = [];

    public static Template<MainMenuBannersController> Template => new(view =>
        Stack(view._bannersManager.MaxWidth(Metrics.ColumnWidth)));

    /// <summary>Zero while there is no banner to show.</summary>
    public float Height => _bannersManager.Node.Height;

    /// <summary>A banner that cannot be built ends this with its error. Those before it go on working.</summary>
    public void CreateBanners(BannersProviderController bannersProvider)
    {
        _bannersManager.Initialize(ProjectContext.Require<BannersActivityObserver<SimpleBannerView, SimpleBannerMetaData>>());
        _banners.Clear();
        foreach (var banner in bannersProvider.GetProviders().Select(provider => provider.ProvideBannersController()).ToList())
        {
            banner.CreateAndInit(_bannersManager.ScrollController.Content);
            _banners.Add(banner);
        }
        if (_banners.Count > 0)
            _bannersManager.ReserveRoom(_banners.Count);
    }

    /// <summary>Where the cards are yet to come, their places show until they do.</summary>
    /// <inheritdoc cref="SimpleBannersManager.ShowPlaces"/>
    public void ShowPlaces(float fadeInAfter)
    {
        if (_banners.Count > 0)
            _bannersManager.ShowPlaces(fadeInAfter);
    }

    public void StartProcessing() => _bannersManager.StartProcessing();

    public void PauseProcessing() => _bannersManager.StopProcessing();

    public void ShowBanners() => _banners.ForEach(banner => banner.Show());

    public void HideBanners() => _banners.ForEach(banner => banner.Hide());

    public void Subscribe() => _banners.ForEach(banner => banner.Subscribe());

    public void Unsubscribe() => _banners.ForEach(banner => banner.Unsubscribe());

    public void OnOrientationChanged() => _bannersManager.OnOrientationChanged();

    public void OnUnload()
    {
        HideBanners();
        _bannersManager.Dispose();
    }

    public bool TryGetController<T>([NotNullWhen(true)] out T? controller) where T : BannersControllerBase =>
        (controller = _banners.OfType<T>().FirstOrDefault()) is not null;
}
