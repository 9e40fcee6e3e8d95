using System.Net;
using Halvora.Tournaments;
using Halvora.UI;
using Tintora.App;
using Tintora.Saves;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.Trials;

public sealed class ServerTrial
{
    public enum Misconduct
    {
        Stalls,
        Lies,
        Vanishes,
    }

    [Theory]
    [InlineData(Misconduct.Stalls)]
    [InlineData(Misconduct.Lies)]
    [InlineData(Misconduct.Vanishes)]
    public void A_bad_server_neither_traps_the_player_nor_costs_any_work(Misconduct misconduct)
    {
        using var app = Journey.Launch();
        app.Play(12).FinishColor(0);
        var begun = app.LibraryLevel(12).Data.VarnelId;
        app.Restart().Library.Cell(50);

        app.Stage.Host.Network.Handler = new BadServer(misconduct);
        app.Library.Open(50);
        for (var second = 0; second < 300 && !app.Sees(CommonTexts.TryAgain); second++)
            app.Stage.RunAlongsideWorkers(1);
        app.Tap(CommonTexts.Cancel);
        app.WaitUntil(() => app.All<LevelLoadAnimation>() is []);

        app.Restart(setup => setup with { Handler = new BadServer(misconduct) }).Stage.RunAlongsideWorkers(5);
        Assert.True(app.Library.Count >= 60);
        Assert.True(app.Service<PlayerData>().LevelsInProgressData.IsLevelInProgress(begun));
        Assert.All(app.Stage.TakeErrors(), error => Assert.StartsWith("[Varnel]", error.Message));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tournaments_server_that_talks_nonsense_neither_traps_the_player_nor_loses_or_doubles_a_game(int seed)
    {
        var server = new HostileTournamentsServer(seed);
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Tournaments,
            Between = inner =>
            {
                server.InnerHandler = inner;
                return server;
            },
        });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;

        var played = 0;
        for (var picture = 0; picture < 4; picture++, played++)
        {
            app.Play(picture).ColorEverything();
            app.WaitUntil(() => app.Sees(CommonTexts.Continue));
            app.Tap(CommonTexts.Continue);
            app.Wait(2);
            BackToTheLibrary(app);
        }

        // What the card opens, wherever it leads, gives a way back: a wait that does not end by itself is closed by the
        // player. The card's own tap is the journeys' subject; here its entry is called as the card calls it.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (!controller.UiController.CanShowUi)
                break;
            var before = server.Posts;
            controller.UiController.OnBannerClicked();
            app.Stage.RunAlongsideWorkers(20);
            Assert.InRange(server.Posts - before, 0, 2);
            BackToTheLibrary(app);
        }

        // Left alone for an hour, the module asks now and then, and never in a loop.
        var quiet = server.Posts;
        for (var minute = 0; minute < 60; minute++)
        {
            app.Stage.Host.Clock.Advance(TimeSpan.FromMinutes(1));
            app.Stage.RunAlongsideWorkers(1);
        }
        Assert.InRange(server.Posts - quiet, 0, 12);
        BackToTheLibrary(app);

        // Once the server talks sense, every game reaches it, and none twice.
        server.Honest = true;
        app.Play(4).ColorEverything();
        played++;
        app.WaitUntil(() => app.Sees(CommonTexts.Continue));
        app.Tap(CommonTexts.Continue);
        app.Wait(2);
        BackToTheLibrary(app);
        for (var minute = 0; minute < 30 && controller.BackendController.SavedGames.HasSavedGameResults; minute++)
        {
            app.Stage.Host.Clock.Advance(TimeSpan.FromMinutes(1));
            app.Stage.RunAlongsideWorkers(1);
        }
        Assert.False(controller.BackendController.SavedGames.HasSavedGameResults);
        Assert.Equal(played, server.Delivered.Count);
        Assert.Equal(played, server.Delivered.Distinct().Count());
        Assert.True(app.Library.Count >= 60);
        Assert.Empty(app.Stage.TakeErrors());
    }

    /// <summary>Closes what stands over the library, as a player would with the back key.</summary>
    private static void BackToTheLibrary(Journey app)
    {
        for (var step = 0; step < 12 && app.Top?.ScreenId != Constants.ScreenId.MainScreen; step++)
        {
            var leavable = app.All<Tintora.Coloring.ExtendedZarnButton>().Any(button => button.Interactable);
            if (app.Top?.ScreenId == "win_screen" && leavable)
                app.LeaveWinScreen();
            else if (app.Top is TournamentsTutorialPopUpVc tutorial)
                app.Tap(tutorial.Next.Node);
            else
                app.Escape();
            app.Stage.RunAlongsideWorkers(1);
        }
        Assert.Equal(Constants.ScreenId.MainScreen, app.Top?.ScreenId);
    }

    private sealed class BadServer(Misconduct misconduct) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (misconduct is Misconduct.Stalls)
                await Task.Delay(Timeout.Infinite, cancellationToken).ConfigureAwait(false);
            if (misconduct is Misconduct.Vanishes)
                throw new HttpRequestException("Connection refused");
            var nonsense = new Random(1).GetItems<byte>([0, 1, 255], 999);
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(nonsense) };
        }
    }
}

file static class Patience
{
    /// <summary>Lets game time pass quickly, yet leaves requests a turn between its frames.</summary>
    public static void RunAlongsideWorkers(this TestStage stage, int seconds)
    {
        for (var tenth = 0; tenth < seconds * 10; tenth++)
        {
            stage.Run(0.1);
            Thread.Sleep(1);
        }
    }
}
