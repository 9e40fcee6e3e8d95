namespace Tintora.App;

public enum MainMenuBannerType { Dc, LiveOps, Tournaments }

public interface IBannersControllerProvider
{
    /// <summary>A new controller each time: every menu scene builds its own banners.</summary>
    BannersControllerBase ProvideBannersController();
}

/// <summary>Where the features that are switched on sign up for a place in the main screen's carousel.</summary>
public sealed class BannersProviderController
{
    private readonly List<IBannersControllerProvider> _data = [];

    public void Register(IBannersControllerProvider provider) => _data.Add(provider);

    public IReadOnlyList<IBannersControllerProvider> GetProviders() => _data;
}
