/*
 * Checks what the awards manager answers about lists, tabs, counts and years, through its queries
 * and without a screen. A typical test scripts the catalog, starts a manager, claims awards and
 * compares the answers. The catalog answer is set before StartReady, so that the claims meet a
 * manager that already knows those awards.
 */
using Halvora.Awards.DataModels;

namespace Halvora.Awards.Tests;

public sealed class AwardsListsTests : AwardsTest
{
    [Fact]
    public void Of_a_set_only_the_heaviest_award_shows_in_the_sets_place_and_the_first_of_equal_weights()
    {
        // Awards 1 and 3 share set 5, where weight 20 beats 10. Awards 4 and 5 tie at 3 in set 6,
        // so the earlier one, 4, stands for the set. Award 2 belongs to no set and shows as
        // itself.
        Server["awards"] = ServeCatalog(Catalog(
            Award(1, set: 5, weight: 10), Award(2), Award(3, set: 5, weight: 20), Award(4, set: 6, weight: 3),
            Award(5, set: 6, weight: 3)));
        var manager = StartReady();
        manager.ClaimAwards([.. new uint[] { 1, 2, 3, 4, 5, 99 }.Select(id => new ClaimAwardModel(id, AwardType.Event, false, id, false))], true);

        Assert.Equal([3u, 4u, 2u], manager.GetEventsAwards().Select(award => award.AwardId));
        // Six unwatched claims count as three: awards hidden behind their set and id 99, which the
        // catalog lacks, are left out just as in the list above.
        Assert.Equal(3, manager.GetTotalUnwatched());
    }

    [Theory]
    [InlineData(ActiveOptions.Challenges | ActiveOptions.Events, new[] { AwardsTabType.Challenges, AwardsTabType.Events })]
    [InlineData(ActiveOptions.Events, new[] { AwardsTabType.Events })]
    public void The_saved_options_decide_the_tabs(ActiveOptions options, AwardsTabType[] tabs)
    {
        var manager = StartReady(new AwardsManagerSettings { Options = options, ServerLinks = new(Server.Url, Server.Url + "profile") });

        Assert.Equal(tabs, manager.GetAllTabs());
        Assert.Equal(tabs, manager.GetAllTabsWithCount().Keys);
    }

    [Fact]
    public void Watching_a_tab_clears_what_it_shows_and_announces_the_new_total_once()
    {
        Server["awards"] = ServeCatalog(Catalog(Award(1, set: 5, weight: 1), Award(2, set: 5, weight: 2), Award(3)));
        var manager = StartReady();
        manager.ClaimAwards([.. new uint[] { 1, 2, 3 }.Select(id => new ClaimAwardModel(id, AwardType.Event, false, id, false))], true);
        var announced = 0;
        manager.UnwatchedCountChanged += () => announced++;

        manager.SetTabWatched(AwardsTabType.Events);
        // The second call finds nothing left to clear, so the event must not be raised again and
        // announced stays at 1.
        manager.SetTabWatched(AwardsTabType.Events);

        Assert.Equal((0, 1), (manager.GetTotalUnwatched(), announced));
        // Award 1 is hidden behind the heavier award 2, so watching the tab leaves it unwatched
        // although the total has dropped to 0.
        Assert.False(manager.DataManager!.Data.EventModels![0].IsWatched);
    }

    [Fact]
    public void With_badges_off_every_count_is_nothing()
    {
        var manager = StartReady(new AwardsManagerSettings { ShowNewAwardsBadges = false, ServerLinks = new(Server.Url, Server.Url + "profile") });
        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, false));

        // The claimed award is unwatched, yet the total kept in the data is 0 as well as the two
        // answers of the manager.
        Assert.Equal((0, 0, 0), (manager.GetTotalUnwatched(), manager.GetUnwatchedCountByTab(AwardsTabType.Events), manager.DataManager!.Data.TotalUnwatched));
    }

    [Fact]
    public void Event_awards_are_grouped_by_the_year_they_were_won_newest_first()
    {
        Server["awards"] = ServeCatalog(Catalog(Award(1), Award(2), Award(3)));
        var manager = StartReady();
        // Awards 1 and 2 are won two hours apart, at 23:00 on 31 December and 01:00 on 1 January,
        // so the calendar year alone has to part them.
        manager.ClaimAwards(
            [
                new ClaimAwardModel(1, AwardType.Event, false, new DateTime(2022, 12, 31, 23, 0, 0), false),
                new ClaimAwardModel(2, AwardType.Event, false, new DateTime(2023, 1, 1, 1, 0, 0), false),
                new ClaimAwardModel(3, AwardType.Event, false, new DateTime(2023, 6, 1), false),
            ],
            true);

        var years = manager.GetCollectedEventAwardsByYears();

        Assert.Equal([2023, 2022], years.Keys);
        // The order is newest first inside a year too: June's award 3 comes before January's award
        // 2.
        Assert.Equal([3u, 2u], years[2023].Select(award => award.AwardId));
    }

    [Theory]
    [InlineData("07", 7)]
    [InlineData("July", -1)]
    public void A_months_display_parameter_reads_as_a_number_or_not_at_all(string value, int month)
    {
        var award = Award(1, type: "dc");
        award.Meta!.UiParams["dc_month"] = value;
        Server["awards"] = ServeCatalog(Catalog(award));
        var manager = StartReady();

        // The test sets the month parameter alone, so the year shows that an absent parameter
        // gives -1, the same answer as text that is no number.
        Assert.Equal((month, -1), (manager.GetMonthParam(1), manager.GetYearParam(1)));
    }

    [Fact]
    public void A_month_in_progress_that_the_catalog_knows_counts_as_collected()
    {
        Server["awards"] = ServeCatalog(Catalog(Award(202603, type: "dc", month: 3, year: 2026)));
        var manager = StartReady();
        Assert.False(manager.HasCollectedDailyChallengesAwards());

        manager.ClaimAward(new ClaimAwardModel(202603, AwardType.Challenge, false));

        // The claim leaves the month locked and without progress, and that is already enough for
        // it to count as collected.
        Assert.True(manager.HasCollectedDailyChallengesAwards());
        Assert.False(manager.HasCollectedEventAwards());
    }
}
