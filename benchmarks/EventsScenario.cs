using Halvora.DailyChallenge;
using Halvora.Event.Preparation;
using Halvora.Tournaments;
using LiveOps;
using Tintora.Coloring;
using Screens = Tintora.App.Constants.ScreenId;

namespace Tintora.Benchmarks;

/// <summary>
/// A new player's first visit to each event's screens from its card in the library, as the driver meets them with an empty
/// cache: what it links for each, written to standard error. The figure is the count of all it linked after the start.
/// </summary>
internal static class EventsScenario
{
    private const double SecondsOnScreen = 3;

    // What the events' first popups offer to go on, in the order a player reads them.
    private static readonly string[] WaysOn = ["Next", "OK", "Got it", "Continue", "Start"];

    public static Figure[] Measure()
    {
        using var game = new WindowedGame();
        game.Wait(2);
        Visit(game, "the holiday room", () => Card<EventPreparationBanner>(game)?.Button);
        Visit(game, "the postcards", () => Card<LiveOpsBanner>(game)?.Button);
        Visit(game, "the tournament", () => Card<TournamentsBannerView>(game)?.Button);
        Visit(game, "the daily calendar", () => Card<DailyChallengeBannerController>(game)?.Button);
        WinTheDay(game);
        return [];
    }

    private static T? Card<T>(WindowedGame game)
        where T : Component =>
        game.Stage.Scenes.FindAll<T>().FirstOrDefault(card => card.Node.ActiveInHierarchy);

    // A tap on the card, each way on that its popups offer, and a few seconds on the screen it leads to; then back.
    private static void Visit(WindowedGame game, string what, Func<Button?> card)
    {
        game.WaitUntil(() => card() is { Interactable: true });
        var driver = DriverWork.Total;
        card()!.Click();
        var seen = new List<string>();
        var clock = Stopwatch.StartNew();
        game.WaitUntil(() =>
        {
            if (game.Top?.ScreenId is { } id && !seen.Contains(id))
                seen.Add(id);
            TakeAWayOn(game);
            return clock.Elapsed.TotalSeconds >= SecondsOnScreen && game.Top is not { ScreenId: Screens.MainScreen };
        });
        game.Wait(1);
        DriverWork.Report($"a first visit to {what} ({string.Join(", ", seen)})", driver);
        for (var i = 0; i < 8 && game.Top is not { ScreenId: Screens.MainScreen, IsSubscribed: true }; i++)
        {
            game.Stage.Input.KeyDown(Key.Back);
            game.Wait(0.6);
        }
    }

    // The day's picture from the calendar, coloured to its end, and its win.
    private static void WinTheDay(WindowedGame game)
    {
        game.WaitUntil(() => Card<DailyChallengeBannerController>(game) is { Button.Interactable: true });
        Card<DailyChallengeBannerController>(game)!.Button.Click();
        game.WaitUntil(() => game.Top is not { ScreenId: Screens.MainScreen });
        game.Wait(1);
        var play = game.Stage.Scenes.FindAll<DailyChallengeDayCell>().LastOrDefault(cell => cell.Button.Interactable);
        play?.Button.Click();
        game.WaitUntil(() =>
        {
            TakeAWayOn(game, "Play");
            return game.Top is GameWindowController { IsSubscribed: true };
        });
        var painter = new Painter(game, ((GameWindowController)game.Top!).View);
        var driver = DriverWork.Total;
        painter.Color(painter.Uncolored, framesEach: 2);
        game.Wait(4);
        DriverWork.Report("the day's win", driver);
    }

    private static void TakeAWayOn(WindowedGame game, params string[] more)
    {
        var label = game.Stage.Scenes.FindAll<Text>().LastOrDefault(label => label.Node.ActiveInHierarchy
            && (WaysOn.Contains(label.Value) || more.Contains(label.Value)) && label.Node.GetInParent<Button>() is { Interactable: true });
        label?.Node.GetInParent<Button>()!.Click();
    }
}
