/*
 * Fills the preferences with tournament data in the earlier JSON form, launches the app, and
 * checks that each piece has landed in the module's own storage and that old keys are gone. The
 * values have to be set before Launch, which is when they are moved. The results are read through
 * the controller's local storage and its live manager data.
 */
using Halvora.Core;
using Halvora.Tournaments;

namespace Tintora.Tests.Tournaments;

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
        // Two tournaments are listed but only cup-1 has a value, so an id without data must not
        // stop the move.
        Keys.SetValue("TournamentsProgressIdsKey", """{"ids":["TournamentsProgress_cup-0","TournamentsProgress_cup-1"]}""");
        Keys.SetValue("TournamentsProgress_cup-1", """{"PendingScore":4,"CustomValues":[{"Key":"BannerShowed","Value":"True"}]}""");
        // An answer would clear the sent game from storage before the check below could find it.
        Server[Post] = Tintora.Tests.Net.ScriptedServer.Silence;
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
        // With "or" inside, the check fails if either of the two old keys is left.
        Assert.False(Keys.HasKey<string>("TournamentsSingleRequestInfo") || Keys.HasKey<string>("TournamentsProgress_cup-1"));
    }
}
