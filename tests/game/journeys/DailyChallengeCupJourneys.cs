using Halvora.Awards;
using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;
using Tintora.App;
using Tintora.ModulesImplementation.Awards;
using Tintora.ModulesImplementation.DailyChallenge;
using AppConstants = Tintora.App.Constants;
using Constants = Halvora.DailyChallenge.Constants;

namespace Tintora.Tests.Journeys;

/// <summary>The months' cups: their pictures through the awards module, and what the calendar says when they cannot come.</summary>
public sealed class DailyChallengeCupJourneys
{
    [Fact]
    public void With_the_awards_set_up_the_calendar_and_the_cup_window_show_each_months_own_cup()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var daily = app.Service<IDailyChallengeFacade>();
        var awards = SetUpAwards(app, daily);
        app.WaitUntil(() => awards.IsCatalogDownloaded());
        var cupWindow = OpenOnFinishedFebruary(app, daily);
        // The cup's burst lasts its seconds of the game's time, which the calendar's thumbnails must not use up.
        app.WaitUntilWithReadsTimeless(() => cupWindow.IsSubscribed && cupWindow.CanBeClosed && cupWindow.Cup.Sprite is not null);
        Assert.Equal("dc_sprite_2026_02", cupWindow.Cup.Sprite!.Name);
        Assert.True(cupWindow.Particles.IsPlaying);
        app.Wait(0.5);
        app.Screenshot("dc-cup-award");
        app.Tap(cupWindow.Collect.Node);

        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed && calendar.Cup.Sprite is not null);
        Assert.Equal("dc_sprite_2026_02", calendar.Cup.Sprite!.Name);
        Assert.False(calendar.Cup.IsPlaceholderShown);

        app.Tap(calendar.NextButton.Node);
        app.WaitUntil(() => calendar.CurrentMonth?.DateKey == "3_2026" && calendar.Cup.Sprite?.Name == "dc_sprite_2026_03");
        app.Wait(0.5);
        app.Screenshot("dc-calendar-award");
        Assert.Empty(app.Analytics.Named("dc_toast_show"));

        // The awards' challenges open the calendar at a cup's month.
        app.Escape();
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        Assert.False(awards.AdapterChallenges!.OpenCalendar(2026, 13));
        Assert.True(awards.AdapterChallenges.OpenCalendar(2026, 2));
        app.WaitUntil(() => calendar.IsSubscribed && calendar.Cup.Sprite?.Name == "dc_sprite_2026_02");
        Assert.Equal(("2_2026", "awards"), (calendar.CurrentMonth!.DateKey, app.Analytics.Named("dc_calendar_show").Last()["from"]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_awards_each_month_shows_a_cup_of_its_own_and_nothing_is_told_as_failed(bool online)
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var daily = app.Service<IDailyChallengeFacade>();
        app.IsOnline = online;
        var cupWindow = OpenOnFinishedFebruary(app, daily);
        app.WaitUntil(() => cupWindow.IsSubscribed && cupWindow.CanBeClosed);
        Assert.Same(DailyChallengeArt.MonthCup(2), cupWindow.Cup.Sprite);
        Assert.False(cupWindow.Cup.IsPlaceholderShown || cupWindow.Cup.IsOfflineShown);
        app.Wait(0.5);
        app.Screenshot($"dc-cup-built-in-{(online ? "online" : "offline")}");
        app.Tap(cupWindow.Collect.Node);

        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed && calendar.Cup.Sprite is not null);
        Assert.Same(DailyChallengeArt.MonthCup(2), calendar.Cup.Sprite);
        app.Tap(calendar.NextButton.Node);
        app.WaitUntil(() => calendar.CurrentMonth?.DateKey == "3_2026" && calendar.Cup.Sprite == DailyChallengeArt.MonthCup(3));
        Assert.NotSame(DailyChallengeArt.MonthCup(2), DailyChallengeArt.MonthCup(3));

        // Long past the loader's five sweeps and the offline toast's delay: still the cup, and never a toast.
        app.Wait(Constants.PlaceholderMoveDuration * Constants.PlaceholderAnimationIterationCount + 1);
        app.Screenshot($"dc-calendar-built-in-{(online ? "online" : "offline")}");
        Assert.False(calendar.Cup.IsPlaceholderShown || calendar.Cup.IsOfflineShown || calendar.Toast.IsShown);
        Assert.False(app.Sees("The cup didn't load") || app.Sees("You're offline"));
        Assert.Empty(app.Analytics.Named("dc_toast_show"));
    }

    [Fact]
    public void Offline_the_placeholder_cup_says_so_and_the_cup_comes_once_the_connection_is_back()
    {
        // The month's cup is asked for ahead once the catalogs have come: it must not have come before the connection goes,
        // however long the catalogs take to be read on a busy machine.
        var cups = new RefusedCups();
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge, Between = inner => cups.Over(inner) });
        var daily = app.Service<IDailyChallengeFacade>();
        var awards = SetUpAwards(app, daily);
        app.WaitUntil(() => awards.IsCatalogDownloaded() && !daily.DailyChallengeController!.ResourceManager.IsDownloading);
        daily.DailyChallengeController!.DataController.IsTutorialShown = true;
        app.IsOnline = false;

        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);
        // On a busy machine the mark and the toast may come later than their animations' length after the calendar opens.
        app.WaitUntil(() => calendar.Cup.IsOfflineShown && app.Sees("You're offline"));
        Assert.Equal("offline", Assert.Single(app.Analytics.Named("dc_toast_show"))["type"]);

        // The cup's sweeps before it says it failed are timed on the game's clock, which the thumbnails' reads and the caches'
        // disk work must not use up.
        cups.IsRefusing = false;
        app.IsOnline = true;
        app.WaitUntilWithReadsTimeless(() => calendar.Cup.Sprite?.Name == "dc_sprite_2026_03");
        Assert.Single(app.Analytics.Named("dc_toast_show"));
    }

    /// <summary>Every day of February coloured, and the calendar opened: its cup is owed.</summary>
    internal static DailyChallengeCupWindow OpenOnFinishedFebruary(Journey app, IDailyChallengeFacade daily)
    {
        var data = daily.DailyChallengeController!.DataController;
        data.IsTutorialShown = true;
        for (var day = new DateTime(2026, 2, 1); day.Month == 2; day = day.AddDays(1))
            data.UpdateProgressForDay(day, 1);
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        return app.Find<DailyChallengeCupWindow>();
    }

    /// <summary>Refuses the cups' pictures while asked to.</summary>
    private sealed class RefusedCups
    {
        public volatile bool IsRefusing = true;

        public HttpMessageHandler Over(HttpMessageHandler server) => new Door(this, server);

        private sealed class Door(RefusedCups cups, HttpMessageHandler server) : DelegatingHandler(server)
        {
            protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
                cups.IsRefusing && request.RequestUri!.AbsolutePath.StartsWith("/awards/files/", StringComparison.Ordinal)
                    ? Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.ServiceUnavailable))
                    : base.SendAsync(request, cancellationToken);
        }
    }

    private static AwardsManager SetUpAwards(Journey app, IDailyChallengeFacade daily)
    {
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
