using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.Event.Preparation;
using Halvora.Tournaments;
using Halvora.UI;
using LiveOps;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Liveops;
using Screens = Tintora.App.Constants.ScreenId;

namespace Tintora.Benchmarks;

/// <summary>
/// A new player's first visit to each event's screens from its card in the library, as the driver meets them with an empty
/// cache: what it links for each, written to standard error. The figure is the count of all it linked after the start.
/// </summary>
internal static class EventsScenario
{
    private const double SecondsOnScreen = 3;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(12);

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

    // A tap on the card, each way on that its popups offer, and a few seconds on the screen it leads to; then back. A card
    // that is not there, or a tap that opens nothing in its time, is told and passed over.
    private static void Visit(WindowedGame game, string what, Func<Button?> card)
    {
        if (!game.TryWaitUntil(() => card() is { Interactable: true }, Patience))
        {
            Console.Error.WriteLine($"  {what}: no card in the library");
            return;
        }

        var driver = DriverWork.Total;
        card()!.Click();
        var seen = new List<string>();
        var clock = Stopwatch.StartNew();
        var opened = game.TryWaitUntil(() =>
        {
            if (Top(game)?.ScreenId is { } id && !seen.Contains(id))
                seen.Add(id);
            TakeAWayOn(game);
            return clock.Elapsed.TotalSeconds >= SecondsOnScreen && Top(game) is not { ScreenId: Screens.MainScreen };
        }, Patience);
        game.Wait(1);
        DriverWork.Report($"a first visit to {what} ({(opened ? "" : "it never opened; ")}{string.Join(", ", seen)})", driver);
        for (var i = 0; i < 8 && Top(game) is not { ScreenId: Screens.MainScreen, IsSubscribed: true }; i++)
        {
            game.Stage.Input.KeyDown(Key.Back);
            game.Wait(0.6);
        }
    }

    // The day's picture from the calendar, coloured to its end, and its win.
    private static void WinTheDay(WindowedGame game)
    {
        if (!game.TryWaitUntil(() => Card<DailyChallengeBannerController>(game) is { Button.Interactable: true }, Patience))
            return;
        Card<DailyChallengeBannerController>(game)!.Button.Click();
        var opened = game.TryWaitUntil(() =>
        {
            // The library's cards have Play buttons of their own, which lead elsewhere.
            if (Top(game) is not { ScreenId: Screens.MainScreen })
                TakeAWayOn(game, "Play");
            if (game.Top is not GameWindowController)
                game.Stage.Scenes.FindAll<DailyChallengeDayCell>().LastOrDefault(cell => cell.Button.Interactable)?.Button.Click();
            return game.Top is GameWindowController { IsSubscribed: true };
        }, Patience);
        if (!opened)
        {
            Console.Error.WriteLine($"  the day's picture never opened ({game.Top?.ScreenId})");
            return;
        }

        var painter = new Painter(game, ((GameWindowController)game.Top!).View);
        var driver = DriverWork.Total;
        painter.Color(painter.Uncolored, framesEach: 2);
        game.TryWaitUntil(() =>
        {
            TakeAWayOn(game);
            return game.Top is not GameWindowController;
        }, Patience);
        game.Wait(2);
        DriverWork.Report($"the day's win ({game.Top?.ScreenId})", driver);
    }

    // The postcards open their screens in a windows manager of their own, over the library's.
    private static IWindowController? Top(WindowedGame game) =>
        ProjectContext.TryGetInstance<ILiveOpsFacade>(out var liveOps) && liveOps is LiveOpsFacade { Controller: { } postcards }
        && postcards.WindowsManager.GetTop() is { } top ? top : game.Top;

    private static void TakeAWayOn(WindowedGame game, params string[] more)
    {
        var label = game.Stage.Scenes.FindAll<Text>().LastOrDefault(label => label.Node.ActiveInHierarchy
            && (WaysOn.Contains(label.Value) || more.Contains(label.Value)) && label.Node.GetInParent<Button>() is { Interactable: true });
        label?.Node.GetInParent<Button>()!.Click();
    }
}
