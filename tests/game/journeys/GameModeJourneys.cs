/*
 * Plays a second game mode through the whole app to show that it can borrow a library picture
 * without touching the library's own progress, and that unfit start requests are refused. Each
 * test registers a DailyMode with the GameModeController, makes a picture active through
 * LoadPicture, and only then calls RequestGameStart. DailyMode passes its Reports list to the
 * strategy it creates, so the calls made on the strategy can be checked afterwards as one ordered
 * list.
 */
using Halvora.Core;
using Halvora.RateUs;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class GameModeJourneys
{
    private const string Library = Constants.ScreenId.MainScreen;

    [Fact]
    public void Another_mode_plays_a_borrowed_picture_under_its_own_key_and_leaves_the_library_alone()
    {
        using var app = Journey.Launch();
        var (player, level) = (app.Service<PlayerData>(), app.LibraryLevel(0));
        var game = app.Play();
        game.Color(game.Uncolored()[0]);
        app.Escape();
        app.WaitForScreen(Library);

        var mode = new DailyMode();
        var key = ProgressKey.For(LevelType.DC, 20260310);
        app.Service<GameModeController>().RegisterGameModeProvider(GameMode.DailyChallenge, mode);
        game = StartDaily();
        Assert.True(app.Sees("10 March"));
        // Counted under the daily key, where the region coloured in the library is still blank.
        // With 40 regions, leaving out 35 colours the first 5 in palette order, so progress
        // becomes 5/40, or 0.125.
        var total = game.Uncolored().Count;
        game.ColorEverything(except: total - 5);
        app.Escape();
        app.WaitForScreen(Library);

        StartDaily().Win();
        app.LeaveWinScreen();
        app.WaitForScreen(Library);

        Assert.Equal([("started", 0), ("left", 5f / total), ("started", 5f / total), ("completed", 1)], mode.Reports);
        // Two starts but one strategy: the provider is asked once and its strategy serves both.
        Assert.Equal(1, mode.StrategiesMade);
        Assert.Equal((0, 0), (player.CompletedLevelsCount, player.LastUnlockedLevelIndex));
        Assert.Equal([level.Data.VarnelId], player.LevelsHistory.LastOpenedLevelsIds);
        // The region coloured before the daily run is all that the library's save holds, though
        // the same picture was since finished under the other key.
        Assert.Single(app.Service<LevelDataManager>().GetLevelSaveData(level.Data.VarnelId).ColoredRegions);
        Assert.False(player.LevelsInProgressData.IsLevelInProgress(key.Value));

        GameDriver StartDaily()
        {
            app.LoadPicture(level, key);
            app.Service<GameModeController>()
                .RequestGameStart(new DailyChallengeGameData("10 March", GameMode.DailyChallenge, 0));
            return app.Game;
        }
    }

    [Fact]
    public void A_request_with_no_mode_or_no_picture_of_its_own_is_refused_every_time_and_changes_nothing()
    {
        using var app = Journey.Launch();
        var modes = app.Service<GameModeController>();
        modes.RegisterGameModeProvider(GameMode.DailyChallenge, new DailyMode());
        // The active picture carries its library key, so the daily request below has none of its
        // own to play.
        app.LoadPicture(app.LibraryLevel(0), ProgressKey.Library(app.LibraryLevel(0).Data.VarnelId));

        // The second attempt shows that a refusal leaves nothing behind that lets the same request
        // through.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var error = Assert.Throws<ArgumentException>(
                () => modes.RequestGameStart(new LiveOpsGameData(1, GameMode.Tutorial, 0)));
            Assert.Equal("GameMode - Tutorial not found", error.Message);
        }
        Assert.Throws<InvalidOperationException>(
            () => modes.RequestGameStart(new DailyChallengeGameData("", GameMode.DailyChallenge, 0)));
        Assert.Throws<InvalidOperationException>(
            () => modes.RequestGameStart(new DefaultGameData(GameMode.Default, -1, null, -1)));
        // Gives a wrongly begun scene change half a second to show before the state is read.
        app.Wait(0.5);

        Assert.Equal(
            (GameMode.Default, null, 0), (modes.ActualGameMode, modes.GameData, app.Service<PlayerData>().TotalLevelAttempts));
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
    }

    private sealed class DailyMode : GameModeProviderBase
    {
        public List<(string What, float Progress)> Reports { get; } = [];

        public int StrategiesMade { get; private set; }

        public override BaseGameModeStrategy ProvideMode()
        {
            StrategiesMade++;
            return new Strategy(Reports);
        }

        private sealed class Strategy(List<(string, float)> reports)
            : BaseGameModeStrategy(ProjectContext.Require<RateUsController>(), ProjectContext.Require<RewardedFacade>(), [])
        {
            private string _title = "";

            public override void OnLevelStarted(IGameData gameData)
            {
                _title = ((DailyChallengeGameData)gameData).LevelTitle;
                reports.Add(("started", gameData.LevelProgress));
            }

            /// <summary>
            /// Reports before calling the base, so the progress listed is what was handed over,
            /// whatever the base does next.
            /// </summary>
            public override void OnLevelCompleted(IGameData gameData)
            {
                reports.Add(("completed", gameData.LevelProgress));
                base.OnLevelCompleted(gameData);
            }

            public override void OnGameScreenBackClick(IGameData gameData) => reports.Add(("left", gameData.LevelProgress));

            public override string GetLevelTitle() => _title;

            protected override RateUsAnalytics.Placement GetPlacement() => RateUsAnalytics.Placement.dc;
        }
    }
}
