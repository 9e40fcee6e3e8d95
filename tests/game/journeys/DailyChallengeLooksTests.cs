/*
 * Launches the app at set window sizes and languages and measures where the daily challenge's
 * windows put their parts. Each test starts its own Journey with the feature on, opens a window
 * through the facade or a helper, and waits for IsSubscribed before it reads bounds, since earlier
 * ones may still be moving. Bounds are compared in world units with half a unit of slack for
 * rounding. The screenshots are saved for people to look at and assert nothing.
 */
using Halvora.DailyChallenge;
using Tintora.App;
using Tintora.ModulesImplementation.DailyChallenge;
using Constants = Halvora.DailyChallenge.Constants;

namespace Tintora.Tests.Journeys;

/// <summary>The calendar in the smallest window, in the languages whose words run longest or the other way.</summary>
public sealed class DailyChallengeLooksTests
{
    [Theory]
    [InlineData("ar", 320, 560)]
    [InlineData("de", 320, 560)]
    [InlineData("ru", 320, 560)]
    [InlineData("en", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    public void The_calendar_keeps_its_play_button_in_sight_and_its_weekdays_over_their_days(string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Language = language,
            Display = new Display(width, height, width >= 1024 ? 132 : 160),
            Features = JourneyFeatures.DailyChallenge,
        });
        var daily = app.Service<IDailyChallengeFacade>();
        // Set before OpenCalendar, because with the flag unset the same call brings up the
        // tutorial window, which is what the tutorial card's test relies on.
        daily.DailyChallengeController!.DataController.IsTutorialShown = true;
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);
        app.Wait(0.5);
        app.Screenshot($"dc-calendar-{language}-{width}");

        var play = calendar.PlayButton.Node.WorldBounds;
        var tabBar = app.Find<Halvora.UI.TabBarController>(bar => bar.Node.IsWithin(calendar.Node)).Node.WorldBounds;
        // Y grows upwards here: the bar lies at the window's bottom edge with Y near 0, so its top
        // is YMax and the button must start at or above that.
        Assert.True(play.Y >= tabBar.YMax - 0.5f, $"The play button reaches {play.Y}, under the tab bar's top at {tabBar.YMax}.");
        Assert.True(tabBar.X <= 0.5f && tabBar.XMax >= width - 0.5f && tabBar.Y <= 0.5f,
            $"The tab bar runs from {tabBar.X} to {tabBar.XMax} at {tabBar.Y}, short of the window's edges.");
        // Columns are matched by nearest centre and not by index, so the check holds whether the
        // week runs left to right or, as in Arabic, right to left.
        var first = calendar.DayCells.First(cell => cell.Data is { State: DailyChallengeDayState.Day }).Node.WorldBounds.Center.X;
        var above = calendar.WeekdayLabels.MinBy(label => MathF.Abs(label.Node.WorldBounds.Center.X - first))!;
        // DayOfWeek.Sunday is 0, so the expected key is DayShort followed by 1. This needs the
        // first cell in state Day to stand in Sunday's column, as 1 February and 1 March 2026 both
        // do.
        Assert.Equal(Constants.DayShort + ((int)DayOfWeek.Sunday + 1), above.Key);
    }

    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ru", 768, 1024)]
    [InlineData("ar", 1920, 1080)]
    public void The_tutorial_card_keeps_one_height_as_its_pages_turn(string language, int width, int height)
    {
        // The third Display value is picked by exact width here: 768 and 1024 get 132, while 1920
        // gets 160, unlike the tests that switch at 1024 and above.
        using var app = Journey.Launch(new()
        {
            Language = language,
            Display = new Display(width, height, width is 1024 or 768 ? 132 : 160),
            Features = JourneyFeatures.DailyChallenge,
        });
        app.Service<IDailyChallengeFacade>().OpenCalendar(ShowCalendarPlacement.start_screen);
        var tutorial = app.Find<DailyChallengeTutorialWindow>();
        app.WaitUntil(() => tutorial.IsSubscribed);

        var card = tutorial.Button.Node.Parent!;
        var heights = new List<float>();
        for (var page = 0; page < tutorial.PageCount; page++)
        {
            // The first page is already open, so a tutorial of n pages gets n - 1 taps. The last
            // page is measured but its button is left alone.
            if (page > 0)
                app.Tap(tutorial.Button.Node);
            app.WaitUntil(() => tutorial.CurrentPage == page);
            app.Wait(0.1);
            heights.Add(card.WorldBounds.Height);
        }
        // Max throws on an empty list, so a tutorial with no pages fails here instead of passing
        // unmeasured.
        Assert.True(heights.Max() - heights.Min() < 0.5f, $"The card's heights page by page: {string.Join(", ", heights)}.");
    }

    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("ar", 390, 780)]
    [InlineData("en", 1024, 768)]
    [InlineData("ar", 1024, 768)]
    public void The_cup_window_and_the_calendar_hold_the_months_cup_whole_and_their_texts_unclipped(string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Language = language,
            Display = new Display(width, height, width >= 1024 ? 132 : 160),
            Features = JourneyFeatures.DailyChallenge,
        });
        var cupWindow = DailyChallengeCupJourneys.OpenOnFinishedFebruary(app, app.Service<IDailyChallengeFacade>());
        app.WaitUntil(() => cupWindow.IsSubscribed && cupWindow.CanBeClosed);
        app.Wait(0.5);
        app.Screenshot($"dc-cup-window-{language}-{width}");
        AssertWhole(app, cupWindow.Node, cupWindow.Cup.Node);

        // Collecting the cup leads on to the calendar, which is why one run can check the cup in
        // both windows.
        app.Tap(cupWindow.Collect.Node);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        // The sprite is waited for as well as the subscription, so that the cup is measured and
        // photographed with its picture in place.
        app.WaitUntil(() => calendar.IsSubscribed && calendar.Cup.Sprite is not null);
        app.Wait(1);
        app.Screenshot($"dc-calendar-cup-{language}-{width}");
        AssertWhole(app, calendar.Node, calendar.Cup.Node);
    }

    /// <summary>
    /// Checks that the cup's box lies inside the window's on all four sides, then that the laid-out
    /// text of each visible, non-empty label under the window fits its node. The lower limit of 1
    /// also fails a label whose text came out with no size, which an upper limit alone would let
    /// through.
    /// </summary>
    private static void AssertWhole(Journey app, Node window, Node cup)
    {
        var screen = window.WorldBounds;
        var bounds = cup.WorldBounds;
        Assert.True(bounds.X >= screen.X - 0.5f && bounds.XMax <= screen.XMax + 0.5f && bounds.Y >= screen.Y - 0.5f
            && bounds.YMax <= screen.YMax + 0.5f, $"The cup at {bounds} leaves the window at {screen}.");
        Assert.All(app.All<Halvora.UI.TextLabel>().Where(label => label.Node.ActiveInHierarchy && label.Node.IsWithin(window)
            && label.Text.Value.Length > 0), label =>
        {
            Assert.InRange(label.Text.CurrentLayout.Size.X, 1, label.Node.Width + 0.5f);
            Assert.InRange(label.Text.CurrentLayout.Size.Y, 1, label.Node.Height + 0.5f);
        });
    }

    /// <summary>
    /// A direction of 1 drags to the right. In English that lands on February and a drag to the
    /// left on March; in Arabic the same two drags swap their months.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "2_2026")]
    [InlineData("en", -1, "3_2026")]
    [InlineData("ar", -1, "2_2026")]
    [InlineData("ar", 1, "3_2026")]
    public void The_months_follow_the_finger_the_way_the_language_reads(string language, int direction, string landed)
    {
        using var app = Journey.Launch(new() { Language = language, Features = JourneyFeatures.DailyChallenge });
        var daily = app.Service<IDailyChallengeFacade>();
        daily.DailyChallengeController!.DataController.IsTutorialShown = true;
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);

        var page = calendar.ScrollController.Node.WorldBounds;
        // The drag starts at the page's centre and covers half its width, so a page 300 wide is
        // pulled by 150, to its edge.
        app.Stage.Drag(page.Center, new Vector2(direction * page.Width / 2, 0));
        app.Wait(0.3);
        Assert.Equal(landed, calendar.CurrentMonth!.DateKey);
    }
}
