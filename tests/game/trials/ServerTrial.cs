using System.Net;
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
