using Halvora.Awards;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;
using Tintora.App;
using Tintora.ModulesImplementation.DailyChallenge;

namespace Tintora.ModulesImplementation.Awards;

/// <summary>
/// Owns the awards manager. The feature is carried but switched off: the manager is made and bound, and never set up, so
/// the menu hides its button and only the command that opens the awards window reaches it.
/// </summary>
[Dependency(typeof(LocalizationControllerBase)), Dependency(typeof(IZarnAbController)), Dependency(typeof(HNetwork))]
[Dependency(typeof(IZarnAppController)), Dependency(typeof(IJsonProvider)), Dependency(typeof(SoundManager))]
[Dependency(typeof(IDataProvider)), Dependency(typeof(IDailyChallengeFacade))]
public sealed class AwardsInitializer(AwardsManagerSettings featureConfig) : HInitializeBase
{
    private readonly Dictionary<Action<int>, Action> _subscribers = [];

    public AwardsManagerSettings FeatureConfig => featureConfig;

    public AwardsManager AwardsManager { get; } = new();

    public bool IsAwardsFeatureEnabled => false;

    /// <summary>The handler gets the new total each time it changes.</summary>
    public void Subscribe(Action<int> onUnwatchedCountChanged)
    {
        if (_subscribers.ContainsKey(onUnwatchedCountChanged))
            return;

        Action relay = () => onUnwatchedCountChanged(GetTotalUnwatched());
        _subscribers[onUnwatchedCountChanged] = relay;
        AwardsManager.UnwatchedCountChanged += relay;
    }

    public void Unsubscribe(Action<int> onUnwatchedCountChanged)
    {
        if (_subscribers.Remove(onUnwatchedCountChanged, out var relay))
            AwardsManager.UnwatchedCountChanged -= relay;
    }

    public int GetTotalUnwatched() => AwardsManager.GetTotalUnwatched();

    /// <summary>
    /// What the manager is set up with in this app, were the feature switched on: the app's services, no sounds, and the
    /// daily challenge for the challenge cups' calendar.
    /// </summary>
    public AwardsManagerSetup CreateSetup() => new(
        ProjectContext.Require<IDataProvider>(), ProjectContext.Require<IJsonProvider>(),
        ProjectContext.Require<IZarnAppController>(), new AwardsAdapterSounds(), ProjectContext.Require<HNetwork>(),
        ProjectContext.Require<LocalizationControllerBase>(), ProjectContext.Require<IZarnAbController>(),
        ProjectContext.Require<IDailyChallengeFacade>() as IAwardsAdapterChallenges ?? new DummyDailyChallengeFacade());

    /// <summary>Merges a feature's tabs into the saved ones.</summary>
    public void OnAwardsFeatureAdded(ActiveOptions option) => AwardsManager.SetOptions(AwardsManager.GetOptions() | option);

    protected override void OnInitialize() => SetInitialized();
}
