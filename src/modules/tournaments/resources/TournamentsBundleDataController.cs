/*
 * Holds the bundle whose content is in use and swaps it: the old content's texts and window
 * settings are withdrawn before the new bundle's texts are registered.
 */
namespace Halvora.Tournaments;

/// <summary>The content in use: its texts are registered while it is.</summary>
public sealed class TournamentsBundleDataController(TournamentsController controller)
{
    private TournamentsBundleData? _loadedBundleData;

    public string ResourceId { get; private set; } = "";

    public TournamentsBundleData? CurrentBundleData => _loadedBundleData;

    public void SetCurrentBundleData(string resourceId, TournamentsBundleData? data)
    {
        if (_loadedBundleData is not null)
        {
            controller.LocalizationController.TryRemoveProvider();
            controller.Data.UiAdapter.GetWindowsManager()?.RemoveSceneSettings(TournamentsScreens.Settings);
        }
        (_loadedBundleData, ResourceId) = (data, resourceId);
        // Null data, as on a clear, only withdraws; data without texts becomes current but
        // registers no provider.
        if (data?.Localization is { } texts)
            controller.LocalizationController.AddProvider(texts);
    }
}
