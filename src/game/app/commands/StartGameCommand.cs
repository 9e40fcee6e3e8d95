using Halvora.Core;
using Halvora.Platform;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.App;

/// <param name="IndexInScroll">The picture's place in the library; -1 for none.</param>
public sealed record StartGameCommandData(
    GameMode GameMode, int LevelId, LevelBundleContainer? LevelBundle, bool IsGameContinued, int IndexInScroll) : ICommandData;

/// <summary>Starts a loaded library picture, and offers the interstitial that goes with that.</summary>
public sealed class StartGameCommand : CommandWithDataBase<StartGameCommandData>
{
    protected override bool ExecuteInternal(StartGameCommandData data, out CommandExecuteError? error)
    {
        error = null;
        // A player who has gone to another screen while the picture came stays there, without the game or its interstitial.
        if (!ProjectContext.Require<GameModeController>()
            .RequestGameStart(new DefaultGameData(data.GameMode, data.LevelId, data.LevelBundle, data.IndexInScroll)))
            return true;

        var ads = ProjectContext.Require<AdsMarloManager>();
        if (data.IsGameContinued)
            ads.ShowInterstitial<GameContinueInter>(Constants.ScreenId.GameScreen);
        else
            ads.ShowInterstitial<GameStartInter>(Constants.ScreenId.GameScreen);
        return true;
    }
}
