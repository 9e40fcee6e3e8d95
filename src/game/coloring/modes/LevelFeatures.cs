namespace Tintora.Coloring;

/// <summary>
/// A feature that follows the player's levels and has its say on the win screen. The features implement it on their side, so
/// that the picture's modes and screens know none of them.
/// </summary>
public interface ILevelFeature
{
    void OnLevelStarted(GameMode mode) { }

    void OnLevelCompleted(GameMode mode) { }

    void OnLevelFailed(GameMode mode) { }

    /// <summary>The popups that the feature may show over the win screen; none when it has nothing to show there.</summary>
    IPopUpProvider? CreateWinScreenPopUpProvider() => null;

    /// <summary>Appends the feature's widgets under the finished picture for the mode.</summary>
    void AddWinScreenWidgets(GameMode mode, List<IWinScreenWidgetAdapter> adapters) { }
}

/// <summary>The features that follow the player's levels, in the order in which they are told and have their say.</summary>
public sealed class LevelFeatures(IReadOnlyList<ILevelFeature> features)
{
    public IReadOnlyList<ILevelFeature> All => features;

    public List<IPopUpProvider> CreateWinScreenPopUpProviders() =>
        [.. features.Select(feature => feature.CreateWinScreenPopUpProvider()).OfType<IPopUpProvider>()];

    public List<IWinScreenWidgetAdapter> GetWinScreenWidgets(GameMode mode)
    {
        List<IWinScreenWidgetAdapter> adapters = [];
        foreach (var feature in features)
            feature.AddWinScreenWidgets(mode, adapters);
        return adapters;
    }
}
