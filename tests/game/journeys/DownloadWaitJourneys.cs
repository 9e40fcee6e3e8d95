using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.Event.Preparation;
using Halvora.Events.Core;
using Halvora.Network;
using Halvora.RateUs;
using Halvora.Tournaments;
using Halvora.UI;
using LiveOps;
using LiveOps.Postcard;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Liveops;
using Tintora.ModulesImplementation.Tournaments;
using Tintora.Tests.Trials;

namespace Tintora.Tests.Journeys;

/// <summary>Screens that wait on a download: each ends, with what came or with the reason it did not.</summary>
public sealed class DownloadWaitJourneys
{
    private const string ResourcesPackage = "resources.bundle";

    [Fact]
    public void The_holiday_room_tapped_while_its_package_is_on_its_way_opens_once_it_has_come()
    {
        var downloads = new Downloads(path => path.EndsWith(ResourcesPackage, StringComparison.Ordinal));
        using var app = WithoutRoomPackage(downloads, Fault.Hold);
        var room = EventPreparationController.Instance!.Processor.Events.Single();
        DateTime? reported = null;
        room.Packages.ResourcesLoaded += _ => reported ??= HTime.Now;

        var tapped = HTime.Now;
        app.Tap(app.Find<EventPreparationBanner>().Button.Node);
        app.WaitUntil(() => app.Top is LoadingScreen && downloads.Held > 0);
        app.Wait(5);
        Assert.IsType<LoadingScreen>(app.Top);

        downloads.Release();
        // The package that came is checked and opened on workers before the room is told; that takes no time of the game's.
        var downloader = EventPreparationController.Instance!.Packages.Caching.Downloader;
        downloads.Run(app, 60, until: () => app.Top is EventPreparationTutorialPopup,
            busy: () => downloader.IsChecking || room.Packages.IsOpening(Halvora.Events.Core.EventPackageType.Resources));
        var opened = HTime.Now;
        Assert.IsType<EventPreparationTutorialPopup>(app.Top);
        Assert.NotNull(reported);
        Assert.InRange((opened - reported.Value).TotalSeconds, 0, 1);
        Assert.True((opened - tapped).TotalSeconds >= 1);
    }

    [Fact]
    public void A_player_who_leaves_the_rooms_wait_just_after_its_package_came_stays_where_they_went()
    {
        var downloads = new Downloads(path => path.EndsWith(ResourcesPackage, StringComparison.Ordinal));
        using var app = WithoutRoomPackage(downloads, Fault.Hold);
        var room = EventPreparationController.Instance!.Processor.Events.Single();
        var reported = false;
        room.Packages.ResourcesLoaded += _ => reported = true;

        var tapped = HTime.Now;
        app.Tap(app.Find<EventPreparationBanner>().Button.Node);
        app.WaitUntil(() => app.Top is LoadingScreen && downloads.Held > 0);
        // The package is let through and taken in while the game stands still, so that it comes within the least wait
        // however busy the machine is.
        downloads.Release();
        var guard = new HangGuard(TimeSpan.FromMinutes(2));
        SpinWait.SpinUntil(() => downloads.Passed > 0 || guard.IsOver);
        Assert.True(downloads.Passed > 0, "the held package never went through");
        app.Stage.RunWithClockStill(() => reported);
        Assert.True(reported && (HTime.Now - tapped).TotalSeconds < 1, $"the package came {(HTime.Now - tapped).TotalSeconds} s after the tap");

        // Within the least second of the wait, which still runs.
        app.Escape();
        app.Wait(2);
        Assert.Empty(app.All<LoadingScreen>());
        Assert.Empty(app.All<EventPreparationTutorialPopup>());
        Assert.Equal(Tintora.App.Constants.ScreenId.MainScreen, app.Top?.ScreenId);
    }

    [Fact]
    public void The_holiday_rooms_card_whose_packages_came_as_noise_comes_back_in_the_run_once_the_server_mends()
    {
        var downloads = new Downloads(IsRoomPackage) { Fault = Fault.Noise };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Between = downloads.Over });
        app.WaitUntil(() => downloads.Failed > 0);
        app.Stage.RunAlongsideWorkers(20);
        Assert.Empty(app.All<EventPreparationBanner>());
        // Spaced: the banner's package from each of its hosts, then again only after the pause.
        var asked = downloads.Failed;
        Assert.InRange(asked, 1, 4);

        downloads.Fault = Fault.None;
        app.Stage.RunAlongsideWorkers(400, until: () => app.All<EventPreparationBanner>().Count > 0
            && EventPreparationController.Instance?.Processor.Events.SingleOrDefault()?.Packages.AreResourcesAndLevelsLoaded == true);
        Assert.NotEmpty(app.All<EventPreparationBanner>());
        Assert.True(EventPreparationController.Instance!.Processor.Events.Single().Packages.AreResourcesAndLevelsLoaded);
    }

    [Theory]
    [InlineData(Fault.ServerError)]
    [InlineData(Fault.NoConnection)]
    public void The_holiday_rooms_card_whose_events_list_failed_at_launch_comes_in_the_run_once_the_server_mends(Fault fault)
    {
        var downloads = new Downloads(path => path.EndsWith("/api/v2/event_core", StringComparison.Ordinal)) { Fault = fault };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Between = downloads.Over });
        downloads.Clock = app.Stage.Host.Clock;
        bool Waits() => EventsController.Instance?.MasterConfig.IsRetryPending == true;

        // The first request has spent its attempts, and the list waits to be asked for again. The clock stands still while
        // an attempt is on its way, so a slow machine spends no attempt's time budget and no pause between them.
        downloads.Run(app, 120, until: Waits);
        Assert.True(Waits());
        var attempts = downloads.Failed;
        Assert.True(attempts > 1, $"{attempts} attempts");
        Assert.Empty(app.All<EventPreparationBanner>());

        downloads.Fault = Fault.None;
        downloads.Run(app, 400, until: () => app.All<EventPreparationBanner>().Count > 0);
        Assert.NotEmpty(app.All<EventPreparationBanner>());
        // One request at a time, the first retry no sooner than the ladder's first pause.
        var asked = downloads.Requests.Select(request => request.At).ToArray();
        Assert.True((asked[attempts] - asked[attempts - 1]).TotalSeconds >= RetryPause.Content.Step(1) - 1,
            $"asked again {(asked[attempts] - asked[attempts - 1]).TotalSeconds} s after the last attempt");
    }

    [Fact]
    public void The_tournaments_card_whose_bundle_came_as_noise_comes_back_in_the_run_once_the_server_mends()
    {
        var downloads = new Downloads(path => path.EndsWith("cup.bundle", StringComparison.Ordinal)) { Fault = Fault.Noise };
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Tournaments,
            Now = new(2026, 3, 11, 16, 0, 0),
            Between = downloads.Over,
        });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        bool Shows() => controller.CurrentTournament is { State: TournamentState.Active }
            && app.All<TournamentsBannerView>().Any(banner => banner.Node.ActiveInHierarchy);
        app.WaitUntil(() => downloads.Failed > 0);
        app.Stage.RunAlongsideWorkers(20);
        Assert.False(Shows());
        Assert.Equal(1, downloads.Failed);

        downloads.Fault = Fault.None;
        app.Stage.RunAlongsideWorkers(400, until: Shows);
        Assert.True(Shows());
    }

    [Fact]
    public void The_rate_us_texts_that_came_as_noise_are_asked_for_again_and_taken_once_the_server_mends()
    {
        var downloads = new Downloads(path => path.EndsWith("/rate_us_loc", StringComparison.Ordinal)) { Fault = Fault.Noise };
        using var app = Journey.Launch(new() { Between = downloads.Over });
        var facade = app.Service<RateUsController>().LocalizationFacade;
        app.WaitUntil(() => downloads.Failed > 0 && facade.CurrentController is not null);
        Assert.IsNotType<RateUsLocalizationController>(facade.CurrentController);
        Assert.Contains(app.Analytics.Events, sent => sent.Json.Contains("rate_us_loc", StringComparison.Ordinal));

        downloads.Fault = Fault.None;
        app.Stage.RunAlongsideWorkers(400, until: () => facade.CurrentController is RateUsLocalizationController);
        Assert.IsType<RateUsLocalizationController>(facade.CurrentController);
        Assert.Equal(1, downloads.Failed);
    }

    [Theory]
    [InlineData(Fault.ServerError)]
    [InlineData(Fault.NoConnection)]
    [InlineData(Fault.Noise)]
    public void The_rate_us_fonts_that_fail_for_longer_than_any_ladder_come_back_once_the_server_mends(Fault fault)
    {
        var downloads = new Downloads(path => path.EndsWith("/rate_us_fonts_european", StringComparison.Ordinal)) { Fault = fault };
        using var app = Journey.Launch(new() { Between = downloads.Over });
        downloads.Clock = app.Stage.Host.Clock;
        var facade = app.Service<RateUsController>().LocalizationFacade;
        bool Taken() => facade.CurrentFontsController is RateUsFontsController fonts && fonts.IsFontReady();

        // The clock stands still while a request is on its way, and while an answer that came whole is being stored and read
        // back off the main thread: from the door's answer until the game tells that the font failed, or until it is taken.
        // So each pause between rounds is the game's own, however long that work takes on a busy machine.
        int FailuresTold() => app.Analytics.Events.Count(sent => sent.Json.Contains("RateUs font file", StringComparison.Ordinal));
        bool Judging() => (fault is Fault.Noise && downloads.Failed > FailuresTold())
            || (downloads.Requests.Count > downloads.Failed && !Taken());

        // Longer than resource delivery's own retries would go on for.
        downloads.Run(app, 900, until: () => false, busy: Judging);
        Assert.False(Taken());
        downloads.Fault = Fault.None;
        downloads.Run(app, 500, until: Taken, busy: Judging);
        Assert.True(Taken());
        facade.SelectLocalizationController();
        Assert.IsType<RateUsLocalizationController>(facade.CurrentController);

        // A round is one request's spaced attempts. Each pause is longer than the last until the ladder's last step, which
        // then repeats: a second ladder beside it would show as a pause shorter than the one before.
        var rounds = new List<DateTimeOffset>();
        foreach (var (_, at) in downloads.Requests.Where(asked => asked.At != default))
        {
            if (rounds.Count == 0 || (at - rounds[^1]).TotalSeconds > 20)
                rounds.Add(at);
        }
        var gaps = rounds.Zip(rounds.Skip(1), (first, next) => Math.Round((next - first).TotalSeconds)).ToArray();
        var told = $"gaps {string.Join(", ", gaps)}";
        Assert.True(gaps.Length >= 4 && gaps[0] >= 30, told);
        Assert.True(gaps.Zip(gaps.Skip(1)).All(pair => pair.First >= 300 ? pair.Second >= 300 : pair.Second > pair.First * 1.25), told);
    }

    [Theory]
    [InlineData("/tournaments/cup.bundle", JourneyFeatures.Tournaments, Fault.ServerError)]
    [InlineData("/tournaments/cup.bundle", JourneyFeatures.Tournaments, Fault.NoConnection)]
    [InlineData("/rate_us_loc", JourneyFeatures.None, Fault.ServerError)]
    [InlineData("/rate_us_loc", JourneyFeatures.None, Fault.NoConnection)]
    [InlineData(ResourcesPackage, JourneyFeatures.Events, Fault.ServerError)]
    [InlineData(ResourcesPackage, JourneyFeatures.Events, Fault.NoConnection)]
    [InlineData("/packs/LevelsPack/", JourneyFeatures.LiveOps, Fault.ServerError)]
    [InlineData("/packs/LevelsPack/", JourneyFeatures.LiveOps, Fault.NoConnection)]
    public void Content_that_keeps_failing_is_asked_for_again_after_pauses_that_grow(string file, JourneyFeatures features, Fault fault)
    {
        var downloads = new Downloads(path => path.Contains(file, StringComparison.Ordinal)) { Fault = fault };
        using var app = Journey.Launch(new()
        {
            Features = features,
            Now = features is JourneyFeatures.Tournaments ? new(2026, 3, 11, 16, 0, 0) : new JourneySetup().Now,
            Between = downloads.Over,
        });
        downloads.Clock = app.Stage.Host.Clock;
        // Time stands still while a request is on its way or what came is opened, so that a slow exchange or disk on a busy
        // machine stretches no pause.
        downloads.Run(app, 700, until: () => false);

        // Of each file: a round is one request's spaced attempts, the rounds are the retries, each after a longer pause than
        // the last, up to the ladder's last step. The requests made before the clock was known stand out of the count.
        var gaps = downloads.Requests.Where(asked => asked.At != default).GroupBy(asked => asked.Path).Select(ofFile =>
        {
            var rounds = new List<DateTimeOffset>();
            foreach (var (_, at) in ofFile)
            {
                if (rounds.Count == 0 || (at - rounds[^1]).TotalSeconds > 20)
                    rounds.Add(at);
            }
            return rounds.Zip(rounds.Skip(1), (first, next) => Math.Round((next - first).TotalSeconds)).ToArray();
        }).ToList();
        var told = string.Join("; ", gaps.Select(ofFile => string.Join(", ", ofFile)));
        Assert.True(gaps.Exists(ofFile => ofFile.Length >= 3), $"gaps {told}");
        Assert.True(gaps.TrueForAll(ofFile => ofFile.Zip(ofFile.Skip(1)).All(pair => pair.Second > pair.First * 1.25)), $"gaps {told}");
    }

    [Theory]
    [InlineData(Wait.HolidayRoom, Fault.ServerError)]
    [InlineData(Wait.HolidayRoom, Fault.CutShort)]
    [InlineData(Wait.HolidayRoom, Fault.NoConnection)]
    [InlineData(Wait.HolidayRoom, Fault.Noise)]
    [InlineData(Wait.Postcards, Fault.Noise)]
    [InlineData(Wait.DailyChallenge, Fault.Noise)]
    [InlineData(Wait.Postcards, Fault.ServerError)]
    [InlineData(Wait.Postcards, Fault.CutShort)]
    [InlineData(Wait.Postcards, Fault.NoConnection)]
    [InlineData(Wait.DailyChallenge, Fault.ServerError)]
    [InlineData(Wait.DailyChallenge, Fault.CutShort)]
    [InlineData(Wait.DailyChallenge, Fault.NoConnection)]
    [InlineData(Wait.Picture, Fault.ServerError)]
    [InlineData(Wait.Picture, Fault.CutShort)]
    [InlineData(Wait.HolidayRoom, Fault.Stall)]
    [InlineData(Wait.Postcards, Fault.Stall)]
    [InlineData(Wait.DailyChallenge, Fault.Stall)]
    [InlineData(Wait.Picture, Fault.Stall)]
    public void A_wait_on_a_download_that_fails_every_time_gives_way_to_the_reason(Wait wait, Fault fault)
    {
        var downloads = new Downloads(wait switch
        {
            Wait.HolidayRoom => path => path.EndsWith(ResourcesPackage, StringComparison.Ordinal),
            Wait.Postcards => path => path.Contains("/packs/LevelsPack/", StringComparison.Ordinal),
            Wait.DailyChallenge => path => path.Contains("/dailychallenge/packs/", StringComparison.Ordinal),
            _ => path => path.StartsWith("/pictures/", StringComparison.Ordinal) && path.EndsWith("level.bundle", StringComparison.Ordinal),
        });
        // Failing from the start: the live-ops event is already waiting out its first retry delay at the tap.
        if (wait is not Wait.HolidayRoom)
            downloads.Fault = fault;
        using var app = wait is Wait.HolidayRoom ? WithoutRoomPackage(downloads, fault) : Launch(wait, downloads);
        // The cell shows its thumbnail before the tap, so that the time taken is the wait's alone.
        if (wait is Wait.Picture)
            _ = app.Library.Cell(20);

        var tapped = HTime.Now;
        switch (wait)
        {
            case Wait.HolidayRoom:
                app.Tap(app.Find<EventPreparationBanner>().Button.Node);
                break;
            case Wait.Postcards:
                app.Stage.RunAlongsideWorkers(300, until: () => downloads.Failed > 0);
                app.Tap(app.Find<LiveOpsBanner>().Button.Node);
                break;
            case Wait.DailyChallenge:
                app.Tap(app.Find<DailyChallengeBannerController>().Button.Node);
                break;
            case Wait.Picture:
                app.Library.Open(20);
                break;
        }
        // A server that takes the connection and never answers is the connection's failure, as one that refuses it.
        var connection = fault is Fault.NoConnection or Fault.Stall;
        Func<bool> reason = wait switch
        {
            Wait.HolidayRoom or Wait.Postcards when connection => () => app.Top?.ScreenId == "no_internet_popup",
            Wait.HolidayRoom or Wait.Postcards => () => app.Top?.ScreenId == "smth_wrong_popup",
            Wait.DailyChallenge when connection => () => app.Top?.ScreenId == "dc_no_internet",
            Wait.DailyChallenge => () => app.Top?.ScreenId == "dc_download_error",
            _ when connection => () => app.Sees("Check your internet connection and try again."),
            _ => () => app.Sees("Something went wrong"),
        };
        bool IsWaiting() => app.All<LoadingScreen>().Count > 0;
        // A package that came whole is read on workers before it is judged, which takes no time of the game's.
        Func<bool>? checking = wait switch
        {
            Wait.HolidayRoom => () => EventPreparationController.Instance!.Packages.Caching.Downloader.IsChecking,
            Wait.Postcards => () => ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!.ResourceManager.IsChecking,
            _ => null,
        };
        downloads.Run(app, fault is Fault.Stall ? 400 : 30, until: () => reason() && !IsWaiting(), busy: checking);

        Assert.True(reason(), $"the reason is not shown; {app.Top?.ScreenId} is on top");
        Assert.False(IsWaiting());
        // Game time runs ahead of the downloads here, so the bound is loose: sooner than any retry delay. A stall is given
        // up only once each attempt has been silent a while.
        Assert.True((HTime.Now - tapped).TotalSeconds < (fault is Fault.Stall ? 400 : 25), $"the wait lasted {(HTime.Now - tapped).TotalSeconds} s");
        Assert.True(downloads.Failed > 0);
        if (fault is Fault.Noise)
        {
            // Nothing of the noise is reported downloaded, nor kept.
            Assert.DoesNotContain(app.Analytics.Named("liveops_package_download_success"),
                report => report["url"]?.Contains("/packs/LevelsPack/", StringComparison.Ordinal) == true);
            if (wait is Wait.HolidayRoom)
            {
                Assert.Empty(app.Analytics.Named("lo_package_download_success"));
                Assert.Empty(Directory.GetFiles(app.DataFolder, "2_*", SearchOption.AllDirectories));
            }
        }
    }

    [Theory]
    [InlineData("/dailychallenge/api/v1/coord")]
    [InlineData("/dailychallenge/api/v1/dc-content")]
    public void A_daily_card_whose_request_is_taken_and_never_answered_says_it_is_the_connection(string request)
    {
        var downloads = new Downloads(path => path.EndsWith(request, StringComparison.Ordinal)) { Fault = Fault.Stall };
        using var app = Launch(Wait.DailyChallenge, downloads);

        var tapped = HTime.Now;
        app.Tap(app.Find<DailyChallengeBannerController>().Button.Node);
        downloads.Run(app, 120, until: () => app.Top?.ScreenId == "dc_no_internet" && app.All<LoadingScreen>().Count == 0);

        Assert.Equal("dc_no_internet", app.Top?.ScreenId);
        Assert.Empty(app.All<LoadingScreen>());
        Assert.True((HTime.Now - tapped).TotalSeconds < 60, $"the wait lasted {(HTime.Now - tapped).TotalSeconds} s");
    }

    [Theory]
    [InlineData("/dailychallenge/api/v1/coord", 10)]
    [InlineData("/dailychallenge/api/v1/dc-content", 10)]
    [InlineData("/dailychallenge/packs/", 2)]
    public void A_daily_download_that_keeps_coming_slowly_is_taken_whole_and_asked_for_once(string request, int pauseSeconds)
    {
        // Each pause is shorter than the silence that gives a request up, and the whole answer takes longer than it.
        var downloads = new Downloads(path => path.Contains(request, StringComparison.Ordinal))
        {
            Fault = Fault.Trickle,
            TricklePause = TimeSpan.FromSeconds(pauseSeconds),
        };
        // From the first frame on, the clock keeps in step with the requests: the months' packs come from the launch on, and a
        // clock that ran on while a worker took a piece in would make a pack that still comes look silent.
        using var app = Journey.Start(new() { Features = JourneyFeatures.DailyChallenge, Between = downloads.Over });
        DailyChallengeBannerController? shown = null;
        app.Stage.RunInStepWithRequests(120, () => downloads.Silenced, until: () =>
            app.Top is { IsSubscribed: true } top && top.ScreenId == Tintora.App.Constants.ScreenId.MainScreen
            && (shown = app.All<DailyChallengeBannerController>().Find(card => card.Showed)) is not null);
        Assert.NotNull(shown);
        var card = shown;

        app.Tap(card.Button.Node);
        // Until every month that the pass asks for has come. Once the pack is stored, the picture is opened by work off the
        // main thread, which a clock stepped as fast as frames come would outrun by any amount on a busy machine; so what
        // follows is waited on as a condition, with no download left on its way.
        var cache = DailyChallengeContext.Require<DailyChallengeCacheManager>();
        var months = app.Service<IDailyChallengeFacade>().DailyChallengeController!.ResourceManager;
        downloads.Run(app, 120, until: () =>
            (cache.IsPackExist(card.ActualKey) || SceneHelper.CurrentScene == ProjectScenes.Game) && !months.IsDownloading);
        Assert.True(cache.IsPackExist(card.ActualKey), $"the pack never came; {app.Top?.ScreenId} is on top");
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);

        Assert.True(SceneHelper.CurrentScene == ProjectScenes.Game, $"{app.Top?.ScreenId} is on top");
        Assert.NotEmpty(downloads.Requests);
        Assert.Equal(downloads.Requests.Select(asked => asked.Path).Distinct(), downloads.Requests.Select(asked => asked.Path));
    }

    [Fact]
    public void A_tap_on_the_daily_card_whose_month_the_pass_under_way_has_given_up_is_told_why_at_once()
    {
        // The card's month comes first, as noise; the next month is held, so the pass that gave the card's month up runs on.
        string? first = null;
        var downloads = new Downloads(path => path.Contains("/dailychallenge/packs/", StringComparison.Ordinal))
        {
            FaultOf = path => (first ??= path) == path ? Fault.Noise : Fault.Hold,
        };
        using var app = Launch(Wait.DailyChallenge, downloads);
        var months = app.Service<IDailyChallengeFacade>().DailyChallengeController!.ResourceManager;
        app.Stage.RunInStepWithRequests(60, silenced: () => downloads.Held, until: () => downloads.Held > 0);
        Assert.True(downloads.Failed > 0 && months.IsDownloading);

        app.Tap(app.Find<DailyChallengeBannerController>().Button.Node);
        app.Stage.RunInStepWithRequests(5, silenced: () => downloads.Held, until: () => app.Top?.ScreenId == "dc_download_error");

        Assert.Equal("dc_download_error", app.Top?.ScreenId);
        Assert.Empty(app.All<LoadingScreen>());
    }

    [Theory]
    [InlineData(Wait.Picture, 1, false)]
    [InlineData(Wait.Picture, 20, false)]
    [InlineData(Wait.Picture, 1, true)]
    [InlineData(Wait.DailyPicture, 1, false)]
    [InlineData(Wait.DailyPicture, 20, true)]
    public void A_player_who_leaves_a_pictures_wait_is_back_at_once_and_nothing_opens_when_it_comes(Wait wait, double after, bool byButton)
    {
        var downloads = new Downloads(IsPictureBundle) { Fault = Fault.Hold };
        using var app = Launch(wait, downloads);
        var loading = app.Service<LevelLoadAnimation>();

        Tap(app, wait);
        // The wait shows from the tap on, and can be left before anything of the picture has come.
        app.Wait(0.1);
        Assert.True(loading.Node.ActiveSelf);
        app.WaitUntil(() => downloads.Held > 0);
        app.Wait(after);
        Assert.True(loading.Node.ActiveSelf);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);

        // Past the first silence the player has been told, over the wait, and leaves by the sheet, which slides away first.
        var told = after > StallWatch.SilenceSeconds;
        Assert.Equal(told ? DownloadFailure.NoConnection : null, loading.ShownFailure);
        if (byButton)
        {
            if (told)
                app.Tap("Cancel");
            else
                app.Tap(Halvora.UI.Icons.Back);
        }
        else
            app.Escape();
        app.Wait(told ? 2 : 0.5);
        Assert.False(loading.Node.ActiveSelf);
        Assert.Equal(Tintora.App.Constants.ScreenId.MainScreen, app.Top?.ScreenId);

        // The download runs on into the cache, and nothing opens when it has come.
        downloads.Release();
        app.Stage.RunInStepWithRequests(60, silenced: () => 0, until: () => downloads.Passed > 0);
        app.Wait(3);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.False(loading.Node.ActiveSelf);
        Assert.Equal(Tintora.App.Constants.ScreenId.MainScreen, app.Top?.ScreenId);

        // The next tap finds the picture there.
        var fetched = downloads.Passed;
        Tap(app, wait);
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        Assert.Equal(ProjectScenes.Game, SceneHelper.CurrentScene);
        Assert.Equal(fetched, downloads.Passed);
    }

    [Theory]
    [InlineData(Wait.Picture)]
    [InlineData(Wait.DailyPicture)]
    public void A_picture_that_comes_after_the_player_went_to_an_events_screen_opens_no_game_behind_it(Wait wait)
    {
        var downloads = new Downloads(IsPictureBundle) { Fault = Fault.Hold };
        using var app = Launch(wait, downloads, JourneyFeatures.LiveOps);
        var liveOps = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
        app.WaitUntil(() => app.Find<LiveOpsBanner>().State == LiveOpsBannerState.Active);
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        var loading = app.Service<LevelLoadAnimation>();

        Tap(app, wait);
        app.WaitUntil(() => loading.Node.ActiveSelf && downloads.Held > 0);
        app.Wait(1);
        // The event's card, reached past the wait as random input reaches it: its screen comes in front, of its own manager.
        Assert.True(liveOps.OpenLiveOpsFromBanner());
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is PostcardScreenVc { IsSubscribed: true });
        var postcards = liveOps.WindowsManager.GetTop();

        downloads.Release();
        app.WaitUntil(() => !loading.Node.ActiveSelf || SceneHelper.CurrentScene != ProjectScenes.Menu);
        app.Wait(3);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.False(loading.Node.ActiveSelf);
        Assert.Same(postcards, liveOps.WindowsManager.GetTop());
        Assert.Null(app.Service<LevelDataManager>().ActiveLevelBundle);
    }

    [Fact]
    public void A_player_who_leaves_the_days_wait_that_the_calendar_began_is_back_on_the_calendar()
    {
        var downloads = new Downloads(IsPictureBundle) { Fault = Fault.Hold };
        using var app = Launch(Wait.DailyPicture, downloads);
        var loading = app.Service<LevelLoadAnimation>();
        var daily = app.Service<IDailyChallengeFacade>();
        daily.DailyChallengeController!.DataController.IsTutorialShown = true;
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);

        app.Tap(calendar.PlayButton.Node);
        app.WaitUntil(() => loading.Node.ActiveSelf && downloads.Held > 0);
        app.Wait(1);
        app.Escape();
        app.Wait(0.5);

        Assert.False(loading.Node.ActiveSelf);
        Assert.True(calendar.IsShown && calendar.IsSubscribed);
        downloads.Release();
        app.Stage.RunInStepWithRequests(60, silenced: () => 0, until: () => downloads.Passed > 0);
        app.Wait(3);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.True(calendar.IsShown);
    }

    [Fact]
    public void A_player_who_leaves_the_wait_for_a_rooms_picture_is_back_in_the_room()
    {
        var downloads = new Downloads(IsPictureBundle) { Fault = Fault.Hold };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Between = downloads.Over });
        var screen = app.EnterTheRoomPastItsTutorial();
        var loading = app.Service<LevelLoadAnimation>();

        app.Tap("Play");
        app.WaitUntil(() => loading.Node.ActiveSelf);
        app.Wait(1);
        app.Escape();
        app.Wait(0.5);

        Assert.False(loading.Node.ActiveSelf);
        Assert.Same(screen, app.Top);
        downloads.Release();
        app.Stage.RunInStepWithRequests(60, silenced: () => 0, until: () => downloads.Passed > 0);
        app.Wait(3);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.Same(screen, app.Top);
    }

    [Theory]
    [InlineData(Fault.ServerError, "smth_wrong_popup")]
    [InlineData(Fault.NoConnection, "no_internet_popup")]
    public void A_rooms_picture_that_does_not_come_over_the_win_screen_says_why_over_the_room(Fault fault, string alert)
    {
        var downloads = new Downloads(IsPictureBundle);
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Between = downloads.Over });
        var screen = app.EnterTheRoomPastItsTutorial();
        app.Tap("Play");
        app.Game.Win();
        app.Wait(2);

        // The win screen's card opens the room over the game, where the menu's wait is not.
        downloads.Fault = fault;
        app.Tap(app.Find<EventPreparationWidget>().Button.Node);
        var room = app.WaitForWindow<EventPreparationScreenController>();
        app.WaitUntil(() => app.Top == room);
        app.Tap("Play");
        // The attempts and their pauses take some thirteen seconds of game time; the clock stands still while an attempt is on
        // its way, so that however long a busy machine takes to answer, the bound holds the pauses alone.
        downloads.Run(app, 30, until: () => app.Top?.ScreenId == alert);

        Assert.Equal(alert, app.Top?.ScreenId);
        Assert.Equal(ProjectScenes.Game, SceneHelper.CurrentScene);
        Assert.True(downloads.Failed > 0);
    }

    [Theory]
    [InlineData(Wait.Picture, Fault.ServerError, DownloadFailure.Server)]
    [InlineData(Wait.Picture, Fault.Unavailable, DownloadFailure.Server)]
    [InlineData(Wait.Picture, Fault.NotFound, DownloadFailure.Server)]
    [InlineData(Wait.Picture, Fault.CutShort, DownloadFailure.Server)]
    [InlineData(Wait.Picture, Fault.NoConnection, DownloadFailure.NoConnection)]
    [InlineData(Wait.Picture, Fault.Offline, DownloadFailure.NoConnection)]
    [InlineData(Wait.DailyPicture, Fault.ServerError, DownloadFailure.Server)]
    [InlineData(Wait.DailyPicture, Fault.CutShort, DownloadFailure.Server)]
    [InlineData(Wait.DailyPicture, Fault.NoConnection, DownloadFailure.NoConnection)]
    [InlineData(Wait.Picture, Fault.Noise, DownloadFailure.Server)]
    [InlineData(Wait.DailyPicture, Fault.Noise, DownloadFailure.Server)]
    [InlineData(Wait.Picture, Fault.Stall, DownloadFailure.NoConnection)]
    [InlineData(Wait.DailyPicture, Fault.Stall, DownloadFailure.NoConnection)]
    [InlineData(Wait.DailyPicture, Fault.StallInBody, DownloadFailure.Server)]
    [InlineData(Wait.Picture, Fault.StallInBody, DownloadFailure.Server)]
    public void A_picture_that_does_not_come_says_whether_the_connection_or_the_server_failed(Wait wait, Fault fault, DownloadFailure told)
    {
        var downloads = new Downloads(IsPictureBundle) { Fault = fault is Fault.Offline ? Fault.None : fault };
        using var app = Launch(wait, downloads);
        var loading = app.Service<LevelLoadAnimation>();
        // The cell shows its thumbnail before the tap, so that the time taken is the wait's alone.
        if (wait is Wait.Picture)
            _ = app.Library.Cell(20);
        if (fault is Fault.Offline)
            app.IsOnline = false;

        var tapped = HTime.Now;
        Tap(app, wait);
        // A library picture whose server went silent is told after the first silence, while its attempts go on behind; one
        // that fails is told after its spaced attempts. The clock keeps in step with the requests, and with the checks of
        // what came on workers, so that a busy machine's late answers never look silent nor use up the attempts' time.
        downloads.Run(app, fault is Fault.Stall or Fault.StallInBody ? 300 : 30, until: () => loading.ShownFailure is not null);
        var waited = (HTime.Now - tapped).TotalSeconds;
        app.Wait(1);

        Assert.Equal(told, loading.ShownFailure);
        if (wait is Wait.Picture && fault is Fault.Stall or Fault.StallInBody)
            Assert.True(waited < StallWatch.SilenceSeconds + 10, $"told after {waited} s");
        Assert.True(app.Sees(told is DownloadFailure.Server ? "Something went wrong" : "Check your internet connection and try again."));
        Assert.False(app.Sees(told is DownloadFailure.Server ? "Check your internet connection and try again." : "Something went wrong"));
        if (wait is Wait.DailyPicture)
            Assert.Equal(told is DownloadFailure.Server ? "no_content" : "no_internet", app.Analytics.Named("dc_no_content").Last()["reason"]);

        // The sheet slides away, and then the wait fades.
        app.Escape();
        app.Wait(2);
        Assert.False(loading.Node.ActiveSelf);
        Assert.Equal(Tintora.App.Constants.ScreenId.MainScreen, app.Top?.ScreenId);
    }

    [Theory]
    [InlineData(Fault.ServerError, "smth_wrong_popup")]
    [InlineData(Fault.NoConnection, "no_internet_popup")]
    public void An_event_whose_downloads_were_given_up_says_why_at_the_tap_without_a_wait(Fault fault, string alert)
    {
        var downloads = new Downloads(path => path.Contains("/packs/LevelsPack/", StringComparison.Ordinal)) { Fault = fault };
        using var app = Launch(Wait.Postcards, downloads);
        var liveOps = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
        var current = liveOps.CurrentEvent!;
        // Once at once, then after each of the four delays: 30 s, a minute, two and five, each try with its own spaced
        // attempts: some 570 s in all. The clock stands still while an attempt is on its way, so the bound holds the pauses alone.
        downloads.Run(app, 1200, until: () => liveOps.ResourceManager.IsGivenUp(current.Id));
        Assert.True(liveOps.ResourceManager.IsGivenUp(current.Id));
        Assert.True(downloads.Failed >= 5, $"{downloads.Failed} failed downloads");

        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.WaitUntil(() => app.Top?.ScreenId == alert);
        Assert.Empty(app.All<LoadingScreen>());
    }

    [Fact]
    public void Taps_on_an_event_that_keeps_failing_do_not_use_up_its_retries()
    {
        var downloads = new Downloads(path => path.Contains("/packs/LevelsPack/", StringComparison.Ordinal)) { Fault = Fault.ServerError };
        using var app = Launch(Wait.Postcards, downloads);
        var liveOps = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
        var current = liveOps.CurrentEvent!;
        app.WaitUntil(() => downloads.Failed > 0);

        // More taps than the event has retries, each answered with its failure, well within the first retry delay.
        for (var tap = 0; tap < 6; tap++)
        {
            app.Tap(app.Find<LiveOpsBanner>().Button.Node);
            downloads.Run(app, 10, until: () => app.Top?.ScreenId == "smth_wrong_popup" && app.All<LoadingScreen>().Count == 0);
            Assert.Equal("smth_wrong_popup", app.Top?.ScreenId);
            app.Tap("OK");
            app.WaitForScreen(Tintora.App.Constants.ScreenId.MainScreen);
        }

        Assert.False(liveOps.ResourceManager.IsGivenUp(current.Id), $"given up after {downloads.Failed} failed downloads");
    }

    [Fact]
    public void Thumbnails_that_failed_while_the_server_was_down_come_back_by_themselves_once_it_answers_and_at_a_tap()
    {
        var downloads = new Downloads(IsPreviewBundle) { Fault = Fault.NoConnection };
        using var app = Journey.Launch(new() { Between = downloads.Over });
        downloads.Clock = app.Stage.Host.Clock;

        var failed = FailAtTheEnd(app, downloads);
        Assert.All(failed, cell => Assert.False(new LibraryCell(cell).IsLoading));

        // They try again by themselves, one cell for all, with a pause that grows: some requests in each minute, and far
        // fewer than a request of each cell would be.
        int[] minutes = [0, 0];
        for (var minute = 0; minute < 2; minute++)
        {
            var before = downloads.Requests.Count;
            downloads.Run(app, 60, until: () => false);
            minutes[minute] = downloads.Requests.Count - before;
        }
        Assert.All(minutes, requests => Assert.InRange(requests, 1, 60));
        Assert.True(minutes[1] <= minutes[0], $"{minutes[0]} requests in the first minute, {minutes[1]} in the second");
        Assert.All(failed, cell => Assert.Null(cell.MenuPictureCreatorArgs));

        // A tap tries again, and shows that it is loading; no picture opens.
        var tapped = FailedCells(app).Where(IsInView).MinBy(cell => MathF.Abs(cell.Node.WorldBounds.Center.Y / Screen.Size.Y - 0.5f))!;
        app.WaitUntil(() => new LibraryCell(tapped).HasFailed);
        var asked = downloads.Requests.Count;
        app.Tap(tapped.Node);
        app.Wait(0.1);
        Assert.True(new LibraryCell(tapped).IsLoading);
        downloads.Run(app, 30, until: () => new LibraryCell(tapped).HasFailed);
        Assert.True(downloads.Requests.Count > asked);
        Assert.True(new LibraryCell(tapped).HasFailed);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);

        downloads.Fault = Fault.None;
        downloads.Run(app, 60, until: () => app.Library.Cells.All(cell => cell.MenuPictureCreatorArgs is not null));
        Assert.All(app.Library.Cells, cell => Assert.NotNull(cell.MenuPictureCreatorArgs));
        app.Library.WaitForThumbnails();
    }

    [Fact]
    public void A_thumbnail_that_stays_broken_does_not_keep_the_others_that_failed_from_coming_back()
    {
        var downloads = new Downloads(IsPreviewBundle) { Fault = Fault.NoConnection };
        using var app = Journey.Launch(new() { Between = downloads.Over });
        var failed = FailAtTheEnd(app, downloads);

        // The server mends but for the other cells' thumbnails, which it sends as noise from now on: the cell that is tried
        // last is the one that can come.
        var mended = failed[^1];
        var path = Tintora.Catalog.Varnel.GetLevelPreviewContentPath(mended.LevelModel!.Data.VarnelId, 0);
        downloads.FaultOf = asked => asked.EndsWith(path, StringComparison.Ordinal) ? Fault.None : Fault.Noise;
        downloads.Run(app, failed.Count * 90, until: () => mended.MenuPictureCreatorArgs is not null);

        Assert.NotNull(mended.MenuPictureCreatorArgs);
        Assert.All(failed.Where(cell => cell != mended), cell => Assert.True(new LibraryCell(cell).HasFailed || new LibraryCell(cell).IsLoading));
    }

    [Theory]
    [InlineData(Fault.NoConnection)]
    [InlineData(Fault.RedirectLoop)]
    public void Thumbnails_that_keep_failing_are_asked_for_again_after_pauses_that_keep_growing(Fault fault)
    {
        var downloads = new Downloads(IsPreviewBundle) { Fault = fault };
        using var app = Journey.Launch(new() { Between = downloads.Over });
        downloads.Clock = app.Stage.Host.Clock;
        var failed = FailAtTheEnd(app, downloads);
        var mends = app.Service<PreviewLoader>().Retries.Mends;

        // A try is one cell's request, whose own attempts follow each other closely; the tries take turns among the cells, and
        // the pause from the end of one to the start of the next grows each time while nothing comes. The count starts once
        // the first requests of the cells still loading have given up.
        downloads.Run(app, 15, until: () => false);
        var from = downloads.Requests.Count;
        downloads.Run(app, 150, until: () => false);
        var tries = new List<(string Path, DateTimeOffset First, DateTimeOffset Last)>();
        foreach (var (path, at) in downloads.Requests.Skip(from))
        {
            if (tries.Count > 0 && tries[^1].Path == path && (at - tries[^1].Last).TotalSeconds <= 2 * RetryPause.Attempts.Step(int.MaxValue))
                tries[^1] = (path, tries[^1].First, at);
            else
                tries.Add((path, at, at));
        }
        var pauses = tries.Zip(tries.Skip(1), (one, next) => Math.Round((next.First - one.Last).TotalSeconds, 1)).Skip(1).ToArray();
        var told = $"{downloads.Requests.Count - from} requests in {tries.Count} tries, pauses {string.Join(", ", pauses)}";
        Assert.True(pauses.Length >= 3, told);
        Assert.True(pauses.Zip(pauses.Skip(1)).All(pair => pair.Second > Math.Min(pair.First * 1.5, PreviewRetries.LongestPause - 1)), told);
        Assert.Equal(mends, app.Service<PreviewLoader>().Retries.Mends);
        Assert.All(failed, cell => Assert.Null(cell.MenuPictureCreatorArgs));
    }

    [Fact]
    public void A_thumbnail_that_comes_as_noise_fails_is_not_kept_and_comes_once_the_server_sends_it()
    {
        var downloads = new Downloads(IsPreviewBundle) { Fault = Fault.Noise };
        using var app = Journey.Launch(new() { Between = downloads.Over });
        app.Library.List.ScrollOffset = float.MaxValue;
        // The clock keeps in step with the requests and the checks: a busy machine that answers slowly spends none of the bound.
        downloads.Run(app, 30, until: () => FailedCells(app).Count > 0);
        var cell = FailedCells(app).First();
        var levelId = cell.LevelModel!.Data.VarnelId;
        Assert.Contains(app.Analytics.HandledExceptions, sent => sent.Json.Contains(
            FormattableString.Invariant($"preview_{levelId}"), StringComparison.Ordinal) && sent.Json.Contains("download_error"));
        var kept = Path.Combine(levelId.ToString(CultureInfo.InvariantCulture), "preview.bundle");
        Assert.DoesNotContain(Directory.GetFiles(app.DataFolder, "*", SearchOption.AllDirectories), file => file.EndsWith(kept, StringComparison.Ordinal));

        downloads.Fault = Fault.None;
        downloads.Run(app, 60, until: () => app.Library.Cells.All(shown => shown.MenuPictureCreatorArgs is not null));
        app.Library.WaitForThumbnails();
    }

    public enum Wait { HolidayRoom, Postcards, DailyChallenge, Picture, DailyPicture }

    public enum Fault { None, Hold, ServerError, CutShort, Unavailable, NotFound, NoConnection, Offline, Noise, Stall, StallInBody, Trickle, RedirectLoop }

    private static bool IsPreviewBundle(string path) =>
        path.StartsWith("/pictures/", StringComparison.Ordinal) && path.EndsWith("preview.bundle", StringComparison.Ordinal);

    private static List<LevelListItem> FailedCells(Journey app) =>
        [.. app.Library.Cells.Where(cell => new LibraryCell(cell).HasFailed)];

    /// <summary>
    /// Scrolls to the end and waits until more than one cell in view says that its thumbnail failed. The catalog may still
    /// grow below the end that the player scrolled to, so the player keeps to the end. The cells are taken the moment they
    /// have failed: a second later the shared pace of retries may have one of them loading again. The clock keeps in step
    /// with the requests, so that the bound counts the pauses between attempts and not how slowly a busy machine answers.
    /// </summary>
    private static List<LevelListItem> FailAtTheEnd(Journey app, Downloads downloads)
    {
        downloads.Run(app, 30, until: () =>
        {
            app.Library.List.ScrollOffset = float.MaxValue;
            return FailedCells(app).Count(IsInView) > 1;
        });
        var failed = FailedCells(app).Where(IsInView).ToList();
        Assert.True(failed.Count > 1, $"{failed.Count} cells in view say that their thumbnail failed");
        return failed;
    }

    // Rows are made ahead of the view, off the screen.
    private static bool IsInView(LevelListItem cell) => cell.Node.WorldBounds.Center.Y is var y && y > 0 && y < Screen.Size.Y;

    private static bool IsRoomPackage(string path) =>
        (path.EndsWith(".bundle", StringComparison.Ordinal) && !IsPictureBundle(path) && !IsPreviewBundle(path))
        || path.EndsWith("levels.pack", StringComparison.Ordinal);

    private static bool IsPictureBundle(string path) =>
        path.StartsWith("/pictures/", StringComparison.Ordinal) && path.EndsWith("level.bundle", StringComparison.Ordinal);

    private static void Tap(Journey app, Wait wait)
    {
        if (wait is Wait.DailyPicture)
            app.Tap(app.Find<DailyChallengeBannerController>().Button.Node);
        else
            app.Library.Open(20);
    }

    private static Journey Launch(Wait wait, Downloads downloads, JourneyFeatures alongside = JourneyFeatures.None)
    {
        var app = Journey.Launch(new()
        {
            Features = alongside | wait switch
            {
                Wait.Postcards => JourneyFeatures.LiveOps,
                Wait.DailyChallenge or Wait.DailyPicture => JourneyFeatures.DailyChallenge,
                _ => JourneyFeatures.None,
            },
            // That day's picture is not one that the game carries.
            Now = wait is Wait.DailyPicture ? new(2026, 3, 26, 12, 0, 0) : new JourneySetup().Now,
            Between = downloads.Over,
        });
        if (wait is Wait.Postcards)
        {
            var liveOps = ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;
            app.WaitUntil(() => app.Find<LiveOpsBanner>().State == LiveOpsBannerState.Active);
            liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        }
        else if (wait is Wait.DailyChallenge)
        {
            var card = app.Find<DailyChallengeBannerController>();
            app.WaitUntil(() => card.Showed);
        }
        else if (wait is Wait.DailyPicture)
        {
            var card = app.Find<DailyChallengeBannerController>();
            var months = app.Service<IDailyChallengeFacade>().DailyChallengeController!.ResourceManager;
            app.WaitUntil(() => card.Showed && !months.IsDownloading);
        }
        else
        {
            app.Library.WaitForThumbnails();
        }
        return app;
    }

    /// <summary>A player who has seen the room's card once, and starts again with its resources package gone from the device.</summary>
    private static Journey WithoutRoomPackage(Downloads downloads, Fault fault)
    {
        var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Between = downloads.Over });
        app.WaitUntil(() => EventPreparationController.Instance?.Processor.Events.SingleOrDefault()?.Packages.AreResourcesAndLevelsLoaded == true);
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        app.Restart(whileClosed: () =>
        {
            downloads.Fault = fault;
            foreach (var package in Directory.GetFiles(app.DataFolder, "2_*", SearchOption.AllDirectories))
                File.Delete(package);
        });
        app.WaitUntil(() => app.All<EventPreparationBanner>().Count > 0);
        return app;
    }

    /// <summary>Stands before the server for the downloads it matches: passes them on, holds them back or spoils them.</summary>
    private sealed class Downloads(Func<string, bool> matches)
    {
        private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _held;
        private int _failed;
        private int _passed;
        private int _silenced;

        /// <summary>What keeps a request silent from outside the door counts here too.</summary>
        public ref int SilencedCount => ref _silenced;

        public volatile Fault Fault;

        /// <summary>Where it gives a fault, it holds over <see cref="Fault"/>.</summary>
        public volatile Func<string, Fault?>? FaultOf;

        public int Held => _held;

        public int Failed => _failed;

        public int Passed => _passed;

        /// <summary>The requests that the door keeps silent at this moment: stalled, or between a trickle's pieces.</summary>
        public int Silenced => Volatile.Read(ref _silenced);

        /// <summary>Every request that the door saw, at the game clock's time.</summary>
        public ConcurrentQueue<(string Path, DateTimeOffset At)> Requests { get; } = new();

        public TimeProvider? Clock { get; set; }

        /// <summary>The game time that a trickled answer waits before each of its pieces, the first byte included.</summary>
        public TimeSpan TricklePause { get; set; }

        public bool Matches(HttpRequestMessage request) => matches(request.RequestUri!.AbsolutePath);

        public void Release() => _released.TrySetResult();

        /// <summary>
        /// Runs the game with its clock in step with the requests: time passes only while the door keeps all those running
        /// silent, and the game is neither checking or opening a picture or thumbnail that came on workers, nor opening a
        /// bundle, nor reading what a thumbnail's load reads off the frame before its request goes, nor <paramref name="busy"/>
        /// with what came.
        /// </summary>
        public void Run(Journey app, double seconds, Func<bool> until, Func<bool>? busy = null)
        {
            var (pictures, thumbnails) = (app.Service<Tintora.Catalog.Varnel>().ContentProvider, app.Service<PreviewLoader>());
            app.Stage.RunInStepWithRequests(seconds, () => Silenced, until,
                () => pictures.IsChecking || thumbnails.IsReading || BundleRequest.OpeningCount > 0 || busy?.Invoke() == true);
        }

        /// <summary>
        /// Waits out a trickle's pause of game time. It counts as silent from now until the clock reaches its end, and no
        /// longer: the count drops in the clock's own call, before the frame that it ends in runs.
        /// </summary>
        private async Task Pause(CancellationToken cancellation)
        {
            var over = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var ended = 0;
            void End()
            {
                if (Interlocked.Exchange(ref ended, 1) == 0)
                    Interlocked.Decrement(ref _silenced);
            }

            Interlocked.Increment(ref _silenced);
            using var timer = Clock!.CreateTimer(_ => { End(); over.TrySetResult(); }, null, TricklePause, Timeout.InfiniteTimeSpan);
            await using var cancelled = cancellation.Register(() => { End(); over.TrySetCanceled(cancellation); });
            await over.Task;
        }

        /// <summary>Stands before the server of the stage being built, whose clock it takes unless it has one.</summary>
        public HttpMessageHandler Over(HttpMessageHandler server)
        {
            Clock ??= Stage.CurrentOrNull?.Host.Clock;
            return new Door(this, server);
        }

        private sealed class Door(Downloads downloads, HttpMessageHandler server) : DelegatingHandler(server)
        {
            protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                if (!downloads.Matches(request))
                    return await base.SendAsync(request, cancellationToken);
                downloads.Requests.Enqueue((request.RequestUri!.AbsolutePath, downloads.Clock?.GetUtcNow() ?? default));
                var fault = downloads.FaultOf?.Invoke(request.RequestUri!.AbsolutePath) ?? downloads.Fault;
                if (fault is Fault.None)
                    return await base.SendAsync(request, cancellationToken);
                if (fault is Fault.Trickle)
                {
                    var whole = await base.SendAsync(request, cancellationToken);
                    var sent = await whole.Content.ReadAsByteArrayAsync(cancellationToken);
                    var trickled = new HttpResponseMessage(whole.StatusCode)
                    {
                        Content = new TrickleContent(sent, downloads.Pause),
                    };
                    foreach (var (name, values) in whole.Headers)
                        trickled.Headers.TryAddWithoutValidation(name, values);
                    return trickled;
                }
                if (fault is Fault.Hold)
                {
                    Interlocked.Increment(ref downloads._held);
                    await downloads._released.Task.WaitAsync(cancellationToken);
                    var answer = await base.SendAsync(request, cancellationToken);
                    await answer.Content.LoadIntoBufferAsync(cancellationToken);
                    Interlocked.Increment(ref downloads._passed);
                    return answer;
                }
                Interlocked.Increment(ref downloads._failed);
                switch (fault)
                {
                    case Fault.ServerError:
                        return new HttpResponseMessage(HttpStatusCode.InternalServerError);
                    case Fault.Unavailable:
                        return new HttpResponseMessage(HttpStatusCode.ServiceUnavailable);
                    case Fault.NotFound:
                        return new HttpResponseMessage(HttpStatusCode.NotFound);
                    case Fault.NoConnection:
                        throw new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused");
                    case Fault.RedirectLoop:
                        return new HttpResponseMessage(HttpStatusCode.MovedPermanently) { Headers = { Location = request.RequestUri } };
                    case Fault.Stall:
                        Interlocked.Increment(ref downloads._silenced);
                        try
                        {
                            await Task.Delay(Timeout.Infinite, cancellationToken);
                        }
                        finally
                        {
                            Interlocked.Decrement(ref downloads._silenced);
                        }
                        break;
                }
                using var real = await base.SendAsync(request, cancellationToken);
                var body = await real.Content.ReadAsByteArrayAsync(cancellationToken);
                if (fault is Fault.Noise)
                {
                    // Whole, of the length that the package should have, and no package at all.
                    Random.Shared.NextBytes(body);
                    return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };
                }
                return new HttpResponseMessage(HttpStatusCode.OK)
                {
                    Content = new CutShortContent(body, stallsFor: fault is Fault.StallInBody ? downloads : null),
                };
            }
        }
    }

    /// <summary>
    /// Gives the whole body in a few pieces as the game reads it, each after a pause of game time, the first byte too.
    /// </summary>
    private sealed class TrickleContent(byte[] body, Func<CancellationToken, Task> pause) : HttpContent
    {
        private const int Pieces = 4;

        protected override Task<Stream> CreateContentReadStreamAsync() => Task.FromResult<Stream>(new Pieced(body, pause));

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
            new Pieced(body, pause).CopyToAsync(stream);

        protected override bool TryComputeLength(out long length)
        {
            length = body.Length;
            return true;
        }

        private sealed class Pieced(byte[] body, Func<CancellationToken, Task> pause) : ReadOnlyStream
        {
            private readonly int _piece = Math.Max(1, (body.Length + Pieces - 1) / Pieces);
            private int _sent;

            public override long Length => body.Length;

            public override long Position { get => _sent; set => throw new NotSupportedException(); }

            public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
            {
                if (_sent >= body.Length)
                    return 0;
                await pause(cancellationToken);
                var count = Math.Min(buffer.Length, Math.Min(_piece, body.Length - _sent));
                body.AsMemory(_sent, count).CopyTo(buffer);
                _sent += count;
                return count;
            }

            public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
                ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        }
    }

    /// <summary>Promises the whole body, sends half and hangs up, or goes silent for good.</summary>
    /// <summary>Half of the body, then a reset; or, stalling for a door, silence that the door counts as its own.</summary>
    private sealed class CutShortContent(byte[] body, Downloads? stallsFor) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            await stream.WriteAsync(body.AsMemory(0, body.Length / 2));
            if (stallsFor is not null)
            {
                Interlocked.Increment(ref stallsFor.SilencedCount);
                try
                {
                    await Task.Delay(Timeout.Infinite);
                }
                finally
                {
                    Interlocked.Decrement(ref stallsFor.SilencedCount);
                }
            }
            throw new IOException("The connection was reset.");
        }

        protected override bool TryComputeLength(out long length)
        {
            length = body.Length;
            return true;
        }
    }
}
