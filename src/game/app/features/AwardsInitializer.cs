/*
 * Lets other code hold, query and subscribe to an awards manager while the feature reports itself
 * as off. Subscriptions and the unwatched total go straight to the one manager created with this
 * object.
 */
using Halvora.Awards;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;

namespace Tintora.App;

/// <summary>The awards are carried but switched off: their manager is made and never set up.</summary>
[Dependency(typeof(LocalizationControllerBase)), Dependency(typeof(IZarnAbController)), Dependency(typeof(HNetwork))]
[Dependency(typeof(IZarnAppController)), Dependency(typeof(IJsonProvider)), Dependency(typeof(SoundManager))]
[Dependency(typeof(IDataProvider)), Dependency(typeof(IDailyChallengeFacade))]
public sealed class AwardsInitializer(AwardsManagerSettings featureConfig) : HInitializeBase
{
    /// <summary>
    /// Exposed for others to read; nothing here passes the settings to the manager.
    /// </summary>
    public AwardsManagerSettings FeatureConfig => featureConfig;

    public AwardsManager AwardsManager { get; } = new();

    public bool IsAwardsFeatureEnabled => false;

    public void Subscribe(Action<int> onUnwatchedCountChanged) => AwardsManager.UnwatchedCountChanged += onUnwatchedCountChanged;

    public void Unsubscribe(Action<int> onUnwatchedCountChanged) =>
        AwardsManager.UnwatchedCountChanged -= onUnwatchedCountChanged;

    public int GetTotalUnwatched() => AwardsManager.GetTotalUnwatched();

    /// <summary>
    /// Reports completion at once, so initialization does not depend on any awards work.
    /// </summary>
    protected override void OnInitialize() => SetInitialized();
}
