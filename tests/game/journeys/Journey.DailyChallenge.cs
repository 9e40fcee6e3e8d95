using Halvora.DailyChallenge;

namespace Tintora.Tests.Journeys;

public sealed partial class Journey
{
    /// <summary>Turns the daily challenge's tutorial through its pages, as a first visit does, into the calendar it opens.</summary>
    public DailyChallengeCalendarWindow ThroughDailyTutorial()
    {
        var tutorial = Find<DailyChallengeTutorialWindow>();
        WaitUntil(() => tutorial.IsSubscribed);
        for (var page = 0; page < tutorial.PageCount; page++)
            Tap(tutorial.Button.Node);
        var calendar = Find<DailyChallengeCalendarWindow>();
        WaitUntil(() => calendar.IsShown && calendar.IsSubscribed);
        return calendar;
    }
}
