using Halvora.DailyChallenge;
using Tintora.App;

namespace Tintora.Tests.Journeys;

public sealed partial class Journey
{
    /// <summary>Plays today's picture from the library's card to its end, into the win screen that follows.</summary>
    public DailyChallengeWinScreen WinToday()
    {
        var card = Find<DailyChallengeBannerController>();
        WaitUntil(() => card.Showed);
        Tap(card.Button.Node);
        WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        var game = Game;
        game.ColorEverything();
        WaitUntil(() => game.View.WinGameImageRoot is not null);
        Tap(Halvora.UI.CommonTexts.Continue);
        return WaitForWindow<DailyChallengeWinScreen>();
    }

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
