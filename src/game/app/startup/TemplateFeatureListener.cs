using Tintora.Coloring;
using Tintora.ModulesImplementation.Awards;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Liveops;
using Tintora.ModulesImplementation.Tournaments;

namespace Tintora.App;

/// <summary>Ready when every feature that the menu needs is: the signal that the splash waits for.</summary>
[Dependency(typeof(ITournamentsFacade)), Dependency(typeof(IDailyChallengeFacade)), Dependency(typeof(AwardsInitializer))]
[Dependency(typeof(ILiveOpsFacade)), Dependency(typeof(GameModeController))]
public sealed class TemplateFeatureListener : HInitializeBase
{
    protected override void OnInitialize() => SetInitialized();
}
