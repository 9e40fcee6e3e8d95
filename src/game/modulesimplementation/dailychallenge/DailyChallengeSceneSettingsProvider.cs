using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>Adds the result screens to the game scene while the level played is a day's.</summary>
public sealed class DailyChallengeSceneSettingsProvider(GameModeController gameModeController, DailyChallengeFeatureConfig config)
    : ISceneSettingsProvider
{
    public UiSceneSettingsBase? Provide() =>
        gameModeController.ActualGameMode == GameMode.DailyChallenge ? config.GameSceneScreens : null;
}
