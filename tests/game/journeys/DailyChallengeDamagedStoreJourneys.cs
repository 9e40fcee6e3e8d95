/*
 * Writes daily challenge records with nulls inside them, restarts the app so that it has to start
 * from them, and then waits for the month's pack and opens the calendar. An error collected by the
 * stage along the way fails the test.
 */
using Halvora.Core;
using Halvora.DailyChallenge;
using Tintora.App;
using Tintora.ModulesImplementation.DailyChallenge;
using AppConstants = Tintora.App.Constants;

namespace Tintora.Tests.Journeys;

/// <summary>Records that still read as JSON but hold nulls where a cut or foreign write left them.</summary>
public sealed class DailyChallengeDamagedStoreJourneys
{
    [Fact]
    public void Records_holding_nulls_neither_stop_the_start_nor_the_calendar_nor_the_downloads()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var store = app.Service<IDataProvider>();
        // The null stands under "3_2026", the same month whose pack is awaited below, so the
        // damaged entry lies in the path being tried.
        store.SetValue(DailyChallengeDataController._DailyChallengeDataKey, """{"FirstMonthRaw":"x","IsTutorialShown":true,"Months":{"3_2026":null}}""");
        store.SetValue(DailyChallengeCacheManager.DataKey, """{"DailyChallengeContents":null,"PacksToUpdates":null}""");
        // Saved before the restart, so that the records are stored when the app starts again.
        store.ForceSave();
        app.Restart();
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);

        var daily = app.Service<IDailyChallengeFacade>();
        var downloads = daily.DailyChallengeController!.ResourceManager;
        app.WaitUntil(() => !downloads.IsDownloading && DailyChallengeContext.Require<DailyChallengeCacheManager>().IsPackExist("3_2026"));
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);
        Assert.All(app.Stage.TakeErrors(), error => Assert.Fail(error.ToString()));
    }
}
