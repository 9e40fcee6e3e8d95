/*
 * Takes the awards from the main menu's command through the screen's two tabs and on to the
 * calendar that a month's cup opens. Each journey launches an app of its own. Those that need a
 * collection call SetUp, which initialises AwardsManager with the server links, then wait for the
 * catalog and claim awards before OpenAwards brings up the screen. The first journey leaves SetUp
 * out and so meets the screen with the awards feature not enabled.
 */
using Halvora.Awards;
using Halvora.Awards.UI;
using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;
using Halvora.UI;
using Tintora.App;
using Tintora.ModulesImplementation.Awards;
using Tintora.ModulesImplementation.DailyChallenge;
using Constants = Tintora.App.Constants;

namespace Tintora.Tests.Journeys;

public sealed class AwardsJourneys
{
    [Fact]
    public void The_menu_command_opens_the_awards_with_a_way_on_while_nothing_is_loaded_and_done_closes_them()
    {
        using var app = Journey.Launch();
        Assert.False(app.Service<AwardsInitializer>().IsAwardsFeatureEnabled);

        OpenAwards(app);
        app.Screenshot("awards-not-set-up");

        var screen = Assert.IsType<AwardsScreenVc>(app.Top);
        // Both tabs must be there although no award data exists, and the failure text below stands
        // in the page, so the player still has somewhere to go and a Done button to leave by.
        Assert.Equal([AwardsTabType.Challenges, AwardsTabType.Events], screen.Content.Tabs);
        Assert.True(app.Sees("Challenges") && app.Sees("Events"));
        Assert.True(app.Sees("Something went wrong"));
        Assert.Single(app.Analytics.Named("g_awards_open"));

        app.Tap(CommonTexts.Done);
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        // Done is reported as the action "back". Assert.Single also proves that opening and
        // leaving the screen logged no second action.
        Assert.Equal("back", Assert.Single(app.Analytics.Named("g_awards_action"))["action"]);
    }

    [Fact]
    public void A_collection_set_up_against_the_servers_shows_the_months_and_the_medals_that_were_won()
    {
        using var app = Journey.Launch();
        var awards = SetUp(app);
        // The claims go in only after the catalog is down and the manager reports its data as
        // actualized, so neither step is still under way when the counts are checked.
        app.WaitUntil(() => awards.IsCatalogDownloaded() && awards.DataActualized);
        // A challenge's id is its year and month in one number, so 202602 is February 2026, while
        // the events go by plain ids. Both events are claimed as not yet watched, and they alone
        // make up the total of 2 asserted below.
        awards.ClaimAwards(
            [
                new ClaimAwardModel(202602, AwardType.Challenge, false),
                new ClaimAwardModel(202603, AwardType.Challenge, false),
                new ClaimAwardModel(1, AwardType.Event, true, new DateTime(2025, 4, 2), isWatched: false),
                new ClaimAwardModel(2, AwardType.Event, true, new DateTime(2026, 2, 14), isWatched: false),
            ],
            saveAwardsData: true);
        // Each entry gives a month, the days done and the days it has: 28 of 28 is shown as
        // "Completed", and 10 of 31 as "10 of 31 days".
        awards.SetChallengeAwardsValues([new(202602, 28, 28), new(202603, 10, 31)]);
        Assert.Equal(2, awards.GetTotalUnwatched());

        OpenAwards(app);
        var screen = Assert.IsType<AwardsScreenVc>(app.Top);
        var challenges = screen.Content.TabsViewer.ShownTabs[0];
        // Two months were claimed, so two cells must have their pictures before the screenshot is
        // taken.
        app.WaitUntil(() => challenges.Scroller.ActiveRows.OfType<ChallengeRowView>().SelectMany(row => row.Cells)
            .Count(cell => cell.IsSpriteSet) == 2);
        app.Screenshot("awards-challenges");
        Assert.True(app.Sees("February") && app.Sees("Completed") && app.Sees("10 of 31 days"));
        // Showing the challenges leaves the events' count at 2. It falls to 0 only after the
        // Events tab has been opened, as the check further down proves.
        Assert.Equal(2, awards.GetUnwatchedCountByTab(AwardsTabType.Events));

        app.Tap("Events");
        var events = screen.Content.TabsViewer.ShownTabs[1];
        app.WaitUntil(() => events.Scroller.ActiveRows.OfType<EventRowView>().SelectMany(row => row.Cells)
            .Count(cell => cell.IsSpriteSet) == 2);
        app.Wait(1);
        app.Screenshot("awards-events");
        Assert.True(app.Sees("Spring festival") && app.Sees("2026") && app.Sees("2025"));
        Assert.Equal(0, awards.GetTotalUnwatched());
        // This wait is itself a check: no event may be left with a sync still required.
        app.WaitUntil(() => !awards.DataManager!.Data.EventModels!.Exists(award => award.IsSyncRequired));
    }

    /// <summary>
    /// A cell without an award compares null with the id and is passed over. The wait and the pick
    /// share this test, so they speak of the same cell.
    /// </summary>
    private static bool IsFebruarysCup(ChallengeCellView cell) => cell.Node.ActiveInHierarchy && cell.Award?.AwardId == 202602;

    [Fact]
    public void A_months_cup_opens_the_daily_challenges_calendar_at_that_month()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var awards = SetUp(app);
        app.WaitUntil(() => awards.IsCatalogDownloaded() && awards.DataActualized);
        awards.ClaimAwards([new ClaimAwardModel(202602, AwardType.Challenge, false)], saveAwardsData: true);
        awards.SetChallengeAwardsValues([new(202602, 28, 28)]);

        OpenAwards(app);
        // Under load the list has been seen with two rows showing, at the first look and for good: the month's own cup is
        // picked, and it must show once.
        app.WaitUntil(() => app.All<ChallengeCellView>().Count(IsFebruarysCup) == 1);
        var cup = app.All<ChallengeCellView>().Single(IsFebruarysCup);
        app.WaitUntil(() => cup.IsSpriteSet);
        app.Tap(cup.Button.Node);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsShown);
        app.Wait(1);
        app.Screenshot("awards-calendar");

        var months = app.Service<IDailyChallengeFacade>().DailyChallengeController!.CalendarData;
        // The calendar must open at the cup's own month, and a month is held as its first day.
        Assert.Equal(new DateTime(2026, 2, 1), months.GetMonthByIndex(months.OpeningMonthIndex)!.Month);
        Assert.Equal("awards", Assert.Single(app.Analytics.Named("dc_calendar_show"))["from"]);
        Assert.Equal("dc_calendar", Assert.Single(app.Analytics.Named("g_awards_action"))["action"]);
        // There is no month 13, so the calendar is refused with false.
        Assert.False(((IAwardsAdapterChallenges)app.Service<IDailyChallengeFacade>()).OpenCalendar(2026, 13));
    }

    [Theory]
    [InlineData("ar", 390, 780)]
    [InlineData("ru", 320, 560)]
    [InlineData("de", 1024, 768)]
    [InlineData("en", 1920, 1080)]
    public void The_awards_read_whole_in_the_players_language(string language, int width, int height)
    {
        using var app = Journey.Launch(new() { Language = language, Display = JourneySetup.Sized(width, height) });
        var awards = SetUp(app);
        app.WaitUntil(() => awards.IsCatalogDownloaded());
        awards.ClaimAwards(
            [new ClaimAwardModel(202511, AwardType.Challenge, false), new ClaimAwardModel(4, AwardType.Event, false)], saveAwardsData: true);
        awards.SetChallengeAwardValues(new(202511, 3, 30));

        OpenAwards(app);
        var screen = Assert.IsType<AwardsScreenVc>(app.Top);
        app.WaitUntil(() => app.All<ChallengeCellView>().Any(cell => cell.IsSpriteSet));
        app.Screenshot($"awards-{language}");

        // Labels outside the awards screen or not active are left out, as their layout says
        // nothing of what the player reads here.
        var labels = app.All<TextLabel>().Where(label => label.Node.ActiveInHierarchy && label.Node.IsWithin(screen.Node)).ToList();
        // Guards the check that follows, since Assert.All passes on an empty list.
        Assert.Contains(labels, label => label.Text.Value.Length > 0 && label.Text.Value.Any(char.IsLetter));
        Assert.All(labels.Where(label => label.Text.Value.Length > 0), label =>
        {
            // The lower bound catches text laid out to nothing, and the upper one allows half a
            // unit of rounding: in a label 100 wide, text of 100.4 passes and text of 101 fails.
            Assert.InRange(label.Text.CurrentLayout.Size.X, 1, label.Node.Width + 0.5f);
            Assert.InRange(label.Text.CurrentLayout.Size.Y, 1, label.Node.Height + 0.5f);
        });
    }

    /// <summary>
    /// Needs a launched app, as it takes the manager's Instance and the app's services. It does not
    /// wait for the catalog, so the caller must.
    /// </summary>
    private static AwardsManager SetUp(Journey app)
    {
        var awards = AwardsManager.Instance!;
        var addresses = ServiceAddresses.Current;
        awards.Init(app.Service<AwardsInitializer>().CreateSetup(),
            new AwardsManagerSettings { ServerLinks = new(addresses.AwardsApi, addresses.ProfileAwards) });
        return awards;
    }

    private static void OpenAwards(Journey app)
    {
        // The main menu must be on top, or the type check fails before the command is sent.
        Assert.IsType<MainMenuWindowController>(app.Top).ExecuteCommand<EmptyCommandData>(MainMenuCommandType.Awards, null);
        app.WaitForScreen(Halvora.Awards.Constants.Ui.ScreenId).Wait(1);
    }
}
