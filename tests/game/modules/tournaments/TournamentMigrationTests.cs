/*
 * Checks how tournament data held under preference keys is carried over into the files of the
 * module's LocalStorage. Each test seeds legacy values through Keys, lets the migration run,
 * either within Launch or by executing TournamentsMigrateToLocalStorageCommand directly, and reads
 * the outcome back through the data wrappers. Seeding has to come before the run, since that is
 * when the old values are read. The tests that execute the command directly also set up files
 * beforehand, to cover saved games that already exist and a games step already flagged as done.
 */
using Halvora.Core;
using Halvora.Platform.Tests;
using Halvora.Storage;
using Halvora.Tournaments.ApiMigration;

namespace Halvora.Tournaments.Tests;

public sealed class TournamentMigrationTests : TournamentsTest
{
    private static IDataProvider Keys => ProjectContext.Require<IDataProvider>();

    [Fact]
    public void What_an_earlier_version_kept_in_the_preferences_moves_into_the_modules_files_once()
    {
        Keys.SetValue("TournamentsTutorialShown", true);
        Keys.SetValue("TournamentsSingleRequestInfo", """{"timezone":3,"score_group":7,"serverState":"old"}""");
        Keys.SetValue("TournamentsSavedGameResults",
            """[{"ResultId":5,"Token":"user-1","Result":{"GameInfo":{"time":1800000100,"score":1},"hasServerTimeStamp":true}},"""
            + """{"ResultId":6,"Token":"user-1","Result":{"GameInfo":{"time":0,"score":1},"hasServerTimeStamp":true}}]""");
        // The list also names cup-0, under which nothing is stored, so the migration has to pass
        // over a listed key without a value and still take cup-1.
        Keys.SetValue("TournamentsProgressIdsKey", """{"ids":["TournamentsProgress_cup-0","TournamentsProgress_cup-1"]}""");
        Keys.SetValue("TournamentsProgress_cup-1", """{"PendingScore":4,"CustomValues":[{"Key":"BannerShowed","Value":"True"}]}""");
        Server[Post] = Halvora.Network.Tests.ScriptedServer.Silence;
        Launch();

        Assert.True(Controller.UiController.IsTutorialPopUpShown);
        var saved = Controller.BackendController.ManagerData;
        Assert.Equal((3, 7, "old"), (saved.LastRequest.TimeZone, saved.LastRequest.ScoreGroup, saved.LastRequest.ServerState));
        // The game without a time is dropped; the other went out with the first request, and stays until it is answered.
        WaitForRequests(1);
        Assert.Equal(1, Body(0).Games!.Single().Score);
        Assert.Equal([5L], TournamentsSavedGameResultsDataWrapper.Create(Controller.LocalStorage).Data.GameResults!.Select(game => game.ResultId));
        var progress = TournamentsEventProgressDataWrapper.Create(Controller.LocalStorage).Data;
        Assert.Equal(("cup-1", 4, true), (progress.TournamentId, progress.PendingScore, progress.IsCustomValue("BannerShowed")));
        Assert.False(Keys.HasKey<string>("TournamentsSingleRequestInfo") || Keys.HasKey<string>("TournamentsProgress_cup-1"));
    }

    [Theory]
    [InlineData(TournamentsConstants.TutorialShownKey)]
    [InlineData(TournamentsConstants.BannerShownKey)]
    [InlineData(TournamentsConstants.TournamentSaveKey)]
    [InlineData("TournamentsCachedResources")]
    [InlineData(TournamentsConstants.TournamentSingleRequestInfoSaveKey)]
    [InlineData(TournamentsConstants.TournamentSingleRequestSaveKey)]
    [InlineData(TournamentsConstants.ProgressIdsKey)]
    [InlineData(TournamentsConstants.TournamentsSavedGameResultsDataKey)]
    public void A_damaged_legacy_value_counts_as_absent_and_the_module_starts(string key)
    {
        // The text is neither valid JSON nor a boolean, so it cannot be read in whichever form a
        // key's value is expected. The key must go and the finished flag must be set all the same.
        Keys.SetValue(key, "{ not a record");
        Server[Post] = Halvora.Network.Tests.ScriptedServer.Silence;

        Launch();

        Assert.False(Controller.UiController.IsTutorialPopUpShown);
        Assert.False(Keys.HasKey<string>(key));
        Assert.True(TournamentsMigrationDataWrapper.Create(Controller.LocalStorage).Data.IsDataMigratedToLocalStorage);
    }

    /// <summary>
    /// Returns a new instance per call, so an assertion that reads through its own Storage() does
    /// not go through the object the command wrote with. Free space is reported as long.MaxValue,
    /// which keeps the machine's real disk out of the result.
    /// </summary>
    private static LocalStorage Storage() => new(new LocalStorageConfig(), TestUtils.FreeSpace(() => long.MaxValue));

    private static TournamentsSavedGameResultData Game(int id, long time = Start) =>
        new() { ResultId = id, Token = "user-1", Result = new() { GameInfo = new() { Time = time, Score = 1 } } };

    /// <summary>
    /// Two legacy shapes occur: an object with Results, whose RequestInfo holds time and score as
    /// strings, and a bare array, whose GameInfo holds numbers. A game is dropped when its time is
    /// 0, its score is no number or its token is empty. Valid ones are appended after the games
    /// already on file.
    /// </summary>
    [Theory]
    [InlineData("not json", new long[] { 1 })]
    [InlineData("""{"Results":[{"ResultId":2,"Token":"user-1","Result":{"RequestInfo":{"time":"0","score":"12"}}}]}""", new long[] { 1 })]
    [InlineData("""{"Results":[{"ResultId":2,"Token":"user-1","Result":{"RequestInfo":{"time":"5","score":"x"}}}]}""", new long[] { 1 })]
    [InlineData("""[{"ResultId":2,"Token":"","Result":{"GameInfo":{"time":5,"score":1}}}]""", new long[] { 1 })]
    [InlineData("""{"Results":[{"ResultId":2,"Token":"user-1","Result":{"RequestInfo":{"time":"5","score":"12"}}}]}""", new long[] { 1, 2 })]
    [InlineData("""[{"ResultId":1,"Token":"user-1","Result":{"GameInfo":{"time":9,"score":3}}},{"ResultId":3,"Token":"user-1","Result":{"GameInfo":{"time":5,"score":1}}}]""", new long[] { 1, 3 })]
    public void Games_already_saved_survive_the_legacy_saved_games(string legacy, long[] expected)
    {
        var storage = Storage();
        var saved = TournamentsSavedGameResultsDataWrapper.Create(storage);
        saved.Data.GameResults = [Game(1)];
        // A failed write here would make the later loss of game 1 look like the migration's doing.
        Assert.True(saved.Write().IsSuccess);
        Keys.SetValue("TournamentsSavedGameResults", legacy);

        new TournamentsMigrateToLocalStorageCommand().Execute(Keys, storage);

        var games = TournamentsSavedGameResultsDataWrapper.Create(Storage()).Data.GameResults!;
        Assert.Equal(expected, games.Select(game => game.ResultId));
        // When both sides hold the same ResultId, the game on file wins: in the last case the
        // legacy game 1 has time 9, yet Start is still expected.
        Assert.Equal(Start, games[0].Result!.GameInfo!.Time);
        Assert.False(Keys.HasKey<string>("TournamentsSavedGameResults"));
        var flags = TournamentsMigrationDataWrapper.Create(Storage()).Data;
        Assert.True(flags.AreGamesMigrated && flags.IsDataMigratedToLocalStorage);
    }

    [Fact]
    public void An_empty_token_is_dropped_and_games_taken_over_before_stay_in_the_preferences()
    {
        var storage = Storage();
        var flags = TournamentsMigrationDataWrapper.Create(storage);
        // Only the games flag is set before the run. The command must then leave the saved games
        // key alone while it still moves the other values and sets the overall flag.
        flags.Data.AreGamesMigrated = true;
        flags.Write();
        Keys.SetValue("TournamentsUserToken", "");
        Keys.SetValue("TournamentsSavedGameResults", """[{"ResultId":2,"Token":"user-1","Result":{"GameInfo":{"time":5,"score":1}}}]""");
        Keys.SetValue("TournamentsSingleRequest",
            """{"tournament":{"uuid":"cup-1","status":"active","timezone":0,"score_group":1,"games_left":0}}""");

        new TournamentsMigrateToLocalStorageCommand().Execute(Keys, storage);

        Assert.False(Keys.HasKey<string>("TournamentsUserToken") || Keys.HasKey<string>("TournamentsSingleRequest"));
        // The empty token loses its key but leaves no token file behind.
        Assert.False(UserTokenDataWrapper.Create(Storage()).IsExistsOnDisk());
        Assert.True(Keys.HasKey<string>("TournamentsSavedGameResults"));
        Assert.Empty(TournamentsSavedGameResultsDataWrapper.Create(Storage()).Data.GameResults ?? []);
        var response = TournamentsResponseDataWrapper.Create(Storage()).Data;
        // The response taken over counts as not updated from the server, although its tournament
        // is available at once.
        Assert.Equal(("cup-1", false), (response.Tournament?.Uuid, response.IsUpdatedFromServer));
        Assert.True(TournamentsMigrationDataWrapper.Create(Storage()).Data.IsDataMigratedToLocalStorage);
    }
}
