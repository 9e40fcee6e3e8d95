/*
 * Plays through the daily challenge's calendar and cup window in a launched app, with the awards
 * module set up, left out or cut off from the network. SetUpAwards connects the module that
 * supplies the cup pictures, and OpenOnFinishedFebruary brings up the cup window by completing a
 * month. Without a picture the windows show a placeholder and, after a set time, a toast, which
 * the tests count through analytics. Opening a window only starts it, so the tests wait for
 * IsSubscribed before they look at its contents.
 */
using Halvora.Awards;
using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;
using Tintora.App;
using Tintora.Tests.Journeys;
using AppConstants = Tintora.App.Constants;
using Constants = Halvora.DailyChallenge.Constants;

namespace Tintora.Tests.Daily;

/// <summary>The months' cups: their pictures through the awards module, and what the calendar says when they cannot come.</summary>
public sealed class DailyChallengeCupJourneys
{
    [Fact]
    public void With_the_awards_set_up_the_calendar_and_the_cup_window_show_each_months_own_cup()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var daily = app.Service<IDailyChallengeFacade>();
        var awards = SetUpAwards(app, daily);
        // Init returns before the catalog has arrived, and a window opened earlier could show its
        // placeholder first.
        app.WaitUntil(() => awards.IsCatalogDownloaded());
        var cupWindow = OpenOnFinishedFebruary(app, daily);
        // The picture arrives on its own time, so being subscribed is not enough: the checks and
        // the tap on Collect wait for the sprite and for a window that can be closed.
        app.WaitUntil(() => cupWindow.IsSubscribed && cupWindow.CanBeClosed && cupWindow.Cup.Sprite is not null);
        Assert.Equal("dc_sprite_2026_02", cupWindow.Cup.Sprite!.Name);
        Assert.True(cupWindow.Particles.IsPlaying);
        app.Wait(0.5);
        app.Screenshot("dc-cup-award");
        app.Tap(cupWindow.Collect.Node);

        // The calendar lies behind the cup window and still stands on February, the month whose
        // cup was collected, so one step forward leads to March.
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed && calendar.Cup.Sprite is not null);
        Assert.Equal("dc_sprite_2026_02", calendar.Cup.Sprite!.Name);
        Assert.False(calendar.Cup.IsPlaceholderShown);

        app.Tap(calendar.NextButton.Node);
        app.WaitUntil(() => calendar.CurrentMonth?.DateKey == "3_2026" && calendar.Cup.Sprite?.Name == "dc_sprite_2026_03");
        app.Wait(0.5);
        app.Screenshot("dc-calendar-award");
        // Both cups came in time, so no toast may have been reported on the way.
        Assert.Empty(app.Analytics.Named("dc_toast_show"));

        // The awards' challenges open the calendar at a cup's month.
        app.Escape();
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        // A month of 13 is refused with false and opens nothing, so the valid call after it still
        // starts from the main screen.
        Assert.False(awards.AdapterChallenges!.OpenCalendar(2026, 13));
        Assert.True(awards.AdapterChallenges.OpenCalendar(2026, 2));
        app.WaitUntil(() => calendar.IsSubscribed && calendar.Cup.Sprite?.Name == "dc_sprite_2026_02");
        // The last event is taken because the calendar was already shown once in this journey,
        // from another place.
        Assert.Equal(("2_2026", "awards"), (calendar.CurrentMonth!.DateKey, app.Analytics.Named("dc_calendar_show").Last()["from"]));
    }

    [Fact]
    public void Without_the_awards_the_cup_stays_a_placeholder_and_the_calendar_says_so_once()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var daily = app.Service<IDailyChallengeFacade>();
        // Marked as seen beforehand, so that the tutorial does not come between opening the
        // calendar and the checks.
        daily.DailyChallengeController!.DataController.IsTutorialShown = true;
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);
        Assert.True(calendar.Cup.IsPlaceholderShown);

        // Five sweeps of the loader, and the cup has not come.
        app.Wait(Constants.PlaceholderMoveDuration * Constants.PlaceholderAnimationIterationCount + 0.5);
        Assert.True(calendar.Toast.IsShown);
        Assert.True(app.Sees("The cup didn't load"));
        app.Screenshot("dc-calendar-toast");
        var toast = Assert.Single(app.Analytics.Named("dc_toast_show"));
        Assert.Equal(("calendar", "error"), (toast["screen"], toast["type"]));

        app.Wait(Constants.ToastShowingDuration + 0.5);
        Assert.False(calendar.Toast.IsShown);
        Assert.True(calendar.Cup.IsPlaceholderShown);
        // Counted again after the toast has gone: the placeholder is still up, and it must not
        // bring a second one.
        Assert.Single(app.Analytics.Named("dc_toast_show"));
    }

    [Fact]
    public void Without_the_awards_the_cup_window_says_that_the_cup_is_the_players_all_the_same()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var daily = app.Service<IDailyChallengeFacade>();
        var cupWindow = OpenOnFinishedFebruary(app, daily);
        app.WaitUntil(() => cupWindow.IsSubscribed);
        // The same wait as in the calendar, but the toast has its own words here and reports its
        // screen as cup, which tells the two apart in analytics.
        app.Wait(Constants.PlaceholderMoveDuration * Constants.PlaceholderAnimationIterationCount + 0.5);
        Assert.True(cupWindow.Toast.IsShown);
        Assert.True(app.Sees("The cup is yours all the same. Its picture will show once it arrives."));
        Assert.Equal("cup", Assert.Single(app.Analytics.Named("dc_toast_show"))["screen"]);
        app.Screenshot("dc-cup-toast");
    }

    [Fact]
    public void Offline_the_placeholder_cup_says_so_and_the_cup_comes_once_the_connection_is_back()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var daily = app.Service<IDailyChallengeFacade>();
        var awards = SetUpAwards(app, daily);
        // Both the catalog and the month packs must be in before the connection is cut, so that
        // the cup's picture is the thing left missing.
        app.WaitUntil(() => awards.IsCatalogDownloaded() && !daily.DailyChallengeController!.ResourceManager.IsDownloading);
        daily.DailyChallengeController!.DataController.IsTutorialShown = true;
        app.IsOnline = false;

        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);
        // Offline has its own timing: the placeholder's time and then a delay before the toast,
        // instead of the count of sweeps. The toast's type is offline, not error.
        app.Wait(Constants.PlaceholderShowDuration + Constants.ToastRequestWithoutInternetShowDelay + 0.5);
        Assert.True(calendar.Cup.IsOfflineShown);
        Assert.True(app.Sees("You're offline"));
        Assert.Equal("offline", Assert.Single(app.Analytics.Named("dc_toast_show"))["type"]);

        app.IsOnline = true;
        // Nothing is reopened or tapped here: the calendar has to fetch the cup itself once the
        // connection returns, and without another toast.
        app.WaitUntil(() => calendar.Cup.Sprite?.Name == "dc_sprite_2026_03");
        Assert.Single(app.Analytics.Named("dc_toast_show"));
    }

    /// <summary>Every day of February coloured, and the calendar opened: its cup is owed.</summary>
    internal static DailyChallengeCupWindow OpenOnFinishedFebruary(Journey app, IDailyChallengeFacade daily)
    {
        // Progress is written straight to the data, 1 for each of the 28 days; the loop ends when
        // adding a day reaches March. It has to be done before OpenCalendar, which then brings up
        // the cup window. That window may still be opening on return, so callers wait for it.
        var data = daily.DailyChallengeController!.DataController;
        data.IsTutorialShown = true;
        for (var day = new DateTime(2026, 2, 1); day.Month == 2; day = day.AddDays(1))
            data.UpdateProgressForDay(day, 1);
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        return app.Find<DailyChallengeCupWindow>();
    }

    private static AwardsManager SetUpAwards(Journey app, IDailyChallengeFacade daily)
    {
        // The instance exists only once the app is launched, so this comes after Journey.Launch.
        // The daily facade is passed as the awards' challenges adapter, which is how the awards
        // can open the calendar at a month.
        var awards = AwardsManager.Instance!;
        var addresses = ServiceAddresses.Current;
        awards.Init(
            new AwardsManagerSetup(
                app.Service<IDataProvider>(), app.Service<IJsonProvider>(), app.Service<IZarnAppController>(),
                new AwardsAdapterSounds(), app.Service<HNetwork>(), app.Service<LocalizationControllerBase>(),
                app.Service<IZarnAbController>(), (IAwardsAdapterChallenges)daily),
            new AwardsManagerSettings { ServerLinks = new(addresses.AwardsApi, addresses.ProfileAwards) });
        return awards;
    }
}
