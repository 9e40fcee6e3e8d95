/*
 * Measures the open calendar in several languages and window sizes, then drags its pages.
 * Positions are taken from WorldBounds, where Y grows upwards, so the same checks hold for layouts
 * that read from right to left. Both tests mark the tutorial as shown and wait for the calendar to
 * subscribe before they measure or drag.
 */
using Halvora.DailyChallenge;
using Tintora.App;
using Tintora.Tests.Journeys;
using Constants = Halvora.DailyChallenge.Constants;

namespace Tintora.Tests.Daily;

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
        daily.DailyChallengeController!.DataController.IsTutorialShown = true;
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);
        app.Wait(0.5);
        app.Screenshot($"dc-calendar-{language}-{width}");

        var play = calendar.PlayButton.Node.WorldBounds;
        // Looked up inside the calendar's own node, so that a tab bar of another screen cannot be
        // measured by mistake.
        var tabBar = app.Find<Halvora.UI.TabBarController>(bar => bar.Node.IsWithin(calendar.Node)).Node.WorldBounds;
        // Y is the button's lower edge, so it must be no lower than the bar's top; half a unit is
        // left for rounding.
        Assert.True(play.Y >= tabBar.YMax - 0.5f, $"The play button reaches {play.Y}, under the tab bar's top at {tabBar.YMax}.");
        Assert.True(tabBar.X <= 0.5f && tabBar.XMax >= width - 0.5f && tabBar.Y <= 0.5f,
            $"The tab bar runs from {tabBar.X} to {tabBar.XMax} at {tabBar.Y}, short of the window's edges.");
        // Cells in another state are passed over, so this is the first real day on the page.
        var first = calendar.DayCells.First(cell => cell.Data is { State: DailyChallengeDayState.Day }).Node.WorldBounds.Center.X;
        // The label is found by distance, not by index, so a mirrored week is checked by what
        // stands over the day.
        var above = calendar.WeekdayLabels.MinBy(label => MathF.Abs(label.Node.WorldBounds.Center.X - first))!;
        // The month begins on a Sunday, which DayOfWeek numbers 0 while the keys start at 1.
        Assert.Equal(Constants.DayShort + ((int)DayOfWeek.Sunday + 1), above.Key);
    }

    /// <summary>
    /// The calendar opens on March, the latest month. In English a drag to the right brings
    /// February and one to the left stays on March; in Arabic the two are swapped.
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
        // Half a page's width, with the sign giving the direction: 1 is to the right.
        app.Stage.Drag(page.Center, new Vector2(direction * page.Width / 2, 0));
        app.Wait(0.3);
        Assert.Equal(landed, calendar.CurrentMonth!.DateKey);
    }
}
