/*
 * Checks the wording an awards manager produces for tabs, months, dates, progress, toasts and
 * award titles. The first two tests use a manager that was never initialized, since these texts
 * need just the localization the base constructor starts. The last one needs a full start, because
 * titles depend on the downloaded catalog.
 */
using Halvora.UI;

namespace Halvora.Awards.Tests;

public sealed class AwardsTextsTests : AwardsTest
{
    [Fact]
    public void Texts_are_built_from_their_keys_and_a_missing_tab_title_shows_its_key()
    {
        var manager = new AwardsManager();

        Assert.Equal("Challenges", manager.GetLocalizedTab(AwardsTabType.Challenges));
        Assert.Equal("awards_tab_none", manager.GetLocalizedTab(AwardsTabType.None));
        Assert.Equal("November", manager.GetMonthLocalized(11, fullName: true, withFix: false));
        Assert.Equal("Nov", manager.GetMonthLocalized(11, fullName: false, withFix: true));
        Assert.Equal("1/1/1970", manager.GetCollectedDateTextLocalized(0));
        Assert.Equal("3 of 31 days", manager.GetProgressTextLocalized(3, 31));
        Assert.Equal("", manager.ArabicFix(""));
    }

    /// <summary>
    /// No request is made here, so the device's state alone decides between the two texts.
    /// </summary>
    [Theory]
    [InlineData(true, "offline", "No connection")]
    [InlineData(false, "error", "Something went wrong")]
    public void The_toast_says_whether_the_device_is_offline_or_the_request_failed(bool offline, string type, string title)
    {
        var manager = new AwardsManager();
        Online = !offline;
        var settings = new ToastControllerSettings("", "", null);

        manager.ConfigureToastTexts(settings, out var kind);

        Assert.Equal((type, title), (kind.ToString(), settings.TitleText));
        Assert.NotEmpty(settings.DescriptionText);
    }

    [Fact]
    public void A_tournament_award_takes_the_trophy_title_and_one_missing_from_the_catalog_none()
    {
        Server["awards"] = ServeCatalog(Catalog(Award(7, "tournaments"), Award(8)));
        var manager = StartReady();
        manager.ClaimAwards([new ClaimAwardModel(7, AwardType.Event, false), new ClaimAwardModel(8, AwardType.Event, false),
            new ClaimAwardModel(9, AwardType.Event, false)], true);

        // Award 7 has a title of its own, "Award 7", but its type "tournaments" overrides it.
        // Award 8 shows its catalog title, and 9, which the catalog lacks, gives an empty text
        // instead of failing.
        Assert.Equal(["Tournament trophy", "Award 8", ""], manager.DataManager!.Data.EventModels!.Select(manager.GetAwardLocalized));
    }
}
