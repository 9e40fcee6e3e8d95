using Halvora.Platform;
using Halvora.UI;
using Tintora.Platform;

namespace Tintora.App;

public interface IDeeplinkController
{
    /// <summary>True when the feature opened its screen for the link.</summary>
    bool TryOpenDeeplink(string deeplink);
}

/// <summary>Offers the link that the app was launched with to the features, in the order in which they registered.</summary>
public sealed class DeeplinkHandler
{
    private readonly List<IDeeplinkController> _deeplinkFeatures = [];
    private readonly DeeplinkStorage _storage = new();

    private static AdsMarloManager? AdsManager => ProjectContext.GetInstance<AdsMarloManager>();

    private static IZarnAbController? AbController => ProjectContext.GetInstance<IZarnAbController>();

    public void AddFeature(IDeeplinkController feature) => _deeplinkFeatures.Add(feature);

    public bool RemoveFeature(IDeeplinkController feature) => _deeplinkFeatures.Remove(feature);

    /// <summary>A link is offered once: it is dropped when anything but the library is in front at that moment.</summary>
    public bool TryOpenScreenFromNativeDeeplink()
    {
        if (AbController is not IHInitialize { IsInitialized: true })
            return false;

        var link = _storage.GetDeeplink();
        _storage.ClearDeepLink();
        return ProcessDeeplink(link);
    }

    private static bool CanOpenDeepLinkOnMainScene() =>
        ProjectContext.GetInstance<WindowsManager>()?.GetTop() is { ScreenId: Constants.ScreenId.MainScreen, IsShown: true };

    private bool ProcessDeeplink(string? link) =>
        !string.IsNullOrEmpty(link)
        && AdsManager is not ({ IsInterstitialShown: true } or { IsRewardedShown: true })
        && SceneHelper.CurrentScene == ProjectScenes.Menu
        && CanOpenDeepLinkOnMainScene()
        && _deeplinkFeatures.ToList().Exists(feature => feature.TryOpenDeeplink(link));
}
